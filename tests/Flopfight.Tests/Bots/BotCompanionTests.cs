using Code;
using Code.Env;
using Flopfight.Content.Bots;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Bots;

/// <summary>The companions: waving fists, grabbing at the start (and letting go), holding on, climbing and its stop.</summary>
public class BotCompanionTests : BotTest
{
    // the match's flag outlives scenes and tests: each test starts before play
    public BotCompanionTests() => Statics.IsPlaying = false;

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    /// <summary>A fixed bar under a hand's grip point, which the hand can take hold of.</summary>
    static void BarAt(Code.Grabbing hand)
    {
        var go = new GameObject("Bar") { IsStatic = true };
        go.Transform.Position = new Vector3(hand.Point.Position2, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.1f, 0.1f);
        go.AddComponent<Floor>().Collider = box;
    }

    static Bot BotAtBars(BotDesign design)
    {
        Floor();
        var bot = BotBuilder.Template(design, fixLegsOnStart: true).Instantiate<Bot>(Vector3.Zero);
        BarAt(bot.Man.Grabbing1);
        BarAt(bot.Man.Grabbing2);
        return bot;
    }

    [Fact]
    public void Waving_fists_turn_the_wheel_and_pull_the_hands_after_it_until_destroyed()
    {
        Floor();
        var bot = SpawnBot(new BotDesign { Companions = BotCompanions.WavingFists }, fixLegs: true);
        Steps(1);
        var fists = bot.WavingFists;
        float start = fists.Transform.LocalRotation;
        var hand = bot.Man.Grabbing1.Point;
        var first = hand.Position2;
        Steps(18);
        Assert.Equal(Transform.NormalizeAngle(start + 5 * 18), fists.Transform.LocalRotation, 2);
        // the hands follow the rim round: half a turn later the first hand is elsewhere
        Assert.True(Vector2.Distance(first, hand.Position2) > 0.1f);
        Assert.True(Vector2.Distance(fists.Target1.Position2, fists.Joint1.Target) < 0.01f);

        bot.DestroyWavingFists();
        Steps(1);
        Assert.Null(bot.Man.Arm1.GetComponent<TargetJoint2D>());
        Assert.Null(bot.Man.Arm2.GetComponent<TargetJoint2D>());
    }

    [Fact]
    public void Grab_on_start_holds_stops_walking_and_lets_go_drop_time_after_play_begins()
    {
        var bot = BotAtBars(new BotDesign { Companions = BotCompanions.BotGrabOnStart | BotCompanions.WavingFists, DropTime = 1, IsMoving = true });
        Steps(1);
        Assert.True(bot.Man.Grabbing1.IsGrabbed && bot.Man.Grabbing2.IsGrabbed);
        Assert.True(bot.IsMoving, "it still walks until the next look at its hands");
        Seconds(0.6f);
        Assert.False(bot.IsMoving);
        Assert.Null(bot.WavingFists);

        Seconds(2);
        Assert.True(bot.Man.Grabbing1.IsGrabbed, "it holds on until play");
        Statics.IsPlaying = true;
        Seconds(1.4f);
        Assert.True(bot.Man.Grabbing1.IsGrabbed, "it holds on for its drop time");
        Seconds(0.2f);
        Assert.False(bot.Man.Grabbing1.IsGrabbed || bot.Man.Grabbing2.IsGrabbed);
    }

    [Fact]
    public void Grab_bokken_holds_on_and_swings_once_play_begins()
    {
        var bot = BotAtBars(new BotDesign { Companions = BotCompanions.BotGrabBokken });
        Seconds(0.6f);
        Assert.False(bot.Man.CanGrab);
        float arm = bot.Man.Shoulder1.Rigidbody.Rotation;
        Seconds(1);
        Assert.Equal(0, bot.Man.armRotationAcceleration);

        Statics.IsPlaying = true;
        Assert.True(SecondsUntil(() => bot.Man.armRotationAcceleration != 0, 1) <= 0.52f, "play is looked for every 0.5 s");
        float before = MathF.Abs(bot.Man.armRotationAcceleration);
        Seconds(1);
        // one swing step every 0.1 s (as near as 0.02 s frames come): the acceleration grows by one each
        Assert.InRange(MathF.Abs(bot.Man.armRotationAcceleration) - before, 7, 11);
        Assert.True(bot.Man.Grabbing1.IsGrabbed);
    }

    [Theory]
    [InlineData(FightMode.None)]
    [InlineData(FightMode.Spear)]
    [InlineData(FightMode.Bat)]
    public void Climber_is_not_thrown_by_its_own_arms_before_play(FightMode mode)
    {
        Floor();
        Template[] weapons = mode == FightMode.None ? [] : [WeaponTemplates.Sword()];
        // as in a level before play: built, nothing woken
        var bot = SpawnBot(new BotDesign { Mode = mode, Weapons = weapons, IsMoving = true, Companions = BotCompanions.BotClimbing });
        float hipHeight = 0;
        Seconds(3, () => hipHeight = MathF.Max(hipHeight, bot.Man.PhysicsPosition.Y));
        Assert.True(hipHeight < 1.2f, $"its hip rose to {hipHeight:0.00}: thrown");
        if (mode != FightMode.None) Assert.True(bot.Man.Grabbing1.IsGrabbed && bot.Man.Grabbing2.IsGrabbed, "both hands still hold the weapon");
    }

    [Fact]
    public void Climber_waits_for_play_then_pulls_itself_up_on_every_hold_and_a_climb_stop_ends_it()
    {
        var bot = BotAtBars(new BotDesign { Companions = BotCompanions.BotClimbing });
        var man = bot.Man;
        man.WakeUp();
        Seconds(1);
        Assert.False(man.Grabbing1.IsGrabbed);

        Statics.IsPlaying = true;
        // each hold is a pull: every segment gets the jump impulse at once
        int pulls = 0;
        float last = UpwardMomentum(man);
        Seconds(1.2f, () =>
        {
            float now = UpwardMomentum(man);
            if (now > last + 0.8f * man.BodyParts.Length * man.JumpForce) pulls++;
            last = now;
        });
        Assert.InRange(pulls, 2, 3);

        var stop = new GameObject("ClimbStop") { IsStatic = true };
        stop.Transform.Position = new Vector3(man.PhysicsPosition, 0);
        var zone = stop.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(3, 3);
        zone.IsTrigger = true;
        stop.AddComponent<DestroyBotClimbing>();
        Steps(3);
        Assert.Null(man.GetComponent<BotClimbing>());
        Assert.False(man.Grabbing1.IsGrabbed || man.Grabbing2.IsGrabbed);
        Seconds(1);
        Assert.False(man.Grabbing1.IsGrabbed || man.Grabbing2.IsGrabbed);
    }

    [Fact]
    public void A_climber_taken_away_while_it_holds_on_lets_go_without_an_error()
    {
        var bot = BotAtBars(new BotDesign { Companions = BotCompanions.BotClimbing });
        var man = bot.Man;
        man.WakeUp();
        Statics.IsPlaying = true;
        Assert.True(RunUntil(() => man.Grabbing1.IsGrabbed || man.Grabbing2.IsGrabbed, 300), "the climber never took hold");
        var errors = new List<string>();
        Log.MessageReceived += Collect;
        try
        {
            // as a restart does: the whole stickman goes, its hands before the climbing on its root
            GameObject.Destroy(man.GameObject);
            RunFrames(2);
        }
        finally { Log.MessageReceived -= Collect; }
        Assert.Empty(errors);
        Assert.True(man.IsDestroyed);

        void Collect(string message, string stackTrace, LogType type)
        {
            if (type >= LogType.Error) errors.Add(message);
        }
    }
}
