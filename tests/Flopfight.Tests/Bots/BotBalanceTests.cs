using Code;
using Flopfight.Content.Bots;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Bots;

/// <summary>The balance watcher: a fallen bot jumps only from the ground, and balances only with a foot on something.</summary>
public class BotBalanceTests : BotTest
{
    /// <summary>A bot lying on its side on the floor, head towards −x. Its own trunk balancing is off: only the watcher's flag decides.</summary>
    static Bot LyingBot(bool boss = false)
    {
        Floor();
        var bot = Lying(new Vector3(0.92f, -0.8f, 0), boss);
        Seconds(1);
        Assert.True(bot.Man.IsFallen);
        return bot;
    }

    static Bot Lying(Vector3 at, bool boss, float fieldOfView = 1.5f)
    {
        var bot = BotBuilder.Template(new BotDesign { IsBoss = boss, FieldOfView = fieldOfView }).Instantiate<Bot>(at);
        bot.ForceBalance = false;
        LayDown(bot.Man);
        return bot;
    }

    // turns the body (not the root, whose angle is what balancing aims at) a quarter turn about the hip
    static void LayDown(Stickman man)
    {
        var hip = man.Torso4.Transform.Position2;
        foreach (var part in man.BodyParts)
        {
            var t = part.Transform;
            var d = t.Position2 - hip;
            t.SetPositionAndRotation(new Vector3(hip + new Vector2(-d.Y, d.X), 0), t.Rotation + 90);
        }
        Physics2D.SyncTransforms();
    }

    // upward starts of the hip: each is a jump
    static List<double> Jumps(Bot bot, float seconds)
    {
        var starts = new List<double>();
        bool rising = false;
        Seconds(seconds, () =>
        {
            bool now = bot.Man.Torso4.Rigidbody.Velocity.Y > 1;
            if (now && !rising) starts.Add(Time.GameTime);
            rising = now;
        });
        return starts;
    }

    [Fact]
    public void Walking_bot_hops_at_once_then_about_every_three_tenths_while_it_can_move()
    {
        Floor();
        var bot = SpawnBot(new BotDesign { IsMoving = true });
        Seconds(1);
        var man = bot.Man;
        var hops = new List<double>();
        float last = UpwardMomentum(man);
        void Count()
        {
            float now = UpwardMomentum(man);
            if (now > last + 0.8f * man.BodyParts.Length * man.JumpForce) hops.Add(Time.GameTime);
            last = now;
        }
        Seconds(1, Count);
        Assert.Empty(hops);

        double woken = Time.GameTime;
        Wake(bot);
        Seconds(3, Count);
        Assert.True(hops[0] - woken < 0.03, $"first hop {hops[0] - woken:F2} s after waking");
        for (int i = 1; i < hops.Count; i++) Assert.InRange(hops[i] - hops[i - 1], 0.29, 0.33);
        Assert.InRange(hops.Count, 9, 11);
        float x = man.PhysicsPosition.X;

        man.Sleep();
        hops.Clear();
        Seconds(1, Count);
        Assert.Empty(hops);
        Assert.True(x < -1, $"it walked the way it faces, to {x}");
    }

    [Fact]
    public void Fallen_bot_with_a_foot_on_the_ground_jumps_at_most_once_per_half_second()
    {
        var bot = LyingBot();
        Assert.True(bot.Man.CheckGround());
        double woken = Time.GameTime;
        Wake(bot);
        var jumps = Jumps(bot, 3);
        Assert.NotEmpty(jumps);
        Assert.True(jumps[0] - woken < 0.1, $"the first jump {jumps[0] - woken:F2} s after waking");
        for (int i = 1; i < jumps.Count; i++) Assert.True(jumps[i] - jumps[i - 1] >= 0.48, $"jumps {jumps[i - 1]:F2} and {jumps[i]:F2}");
    }

    // Lying, its feet find ground even off a ledge: the other leg lies still beside them, and a still body is
    // ground. With nothing under it the bot is falling, and then nothing is still.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Falling_bot_finds_no_ground_and_neither_jumps_nor_straightens_while_fighting(bool boss, bool straightened)
    {
        // it sees far, so the enemy can stand clear of its fall
        var bot = Lying(new Vector3(0, 20, 0), boss, fieldOfView: 3);
        var enemy = Spawn(-3, facingLeft: false);
        Steps(1);
        enemy.Kinematic();
        Seconds(0.3f);
        Assert.False(bot.Man.CheckGround());
        enemy.Transform.Position = new Vector3(bot.Man.PhysicsPosition.X - 2.5f, bot.Man.PhysicsPosition.Y - 1.5f, 0);
        Physics2D.SyncTransforms();
        Wake(bot);
        Assert.True(bot.IsFighting);
        // the swing only moves the body's parts about: a jump is a sudden rise of the whole body's momentum
        float last = UpwardMomentum(bot.Man);
        bool jumped = false;
        Seconds(0.8f, () =>
        {
            float now = UpwardMomentum(bot.Man);
            jumped |= now > last + 10;
            last = now;
        });
        Assert.True(bot.IsFighting);
        Assert.False(jumped);
        float tilt = MathF.Abs(Transform.NormalizeAngle(bot.Man.Torso1.Rigidbody.Rotation));
        if (straightened) Assert.True(tilt < 5, $"trunk at {tilt}°");
        else Assert.True(tilt > 45, $"trunk at {tilt}°");
    }
}
