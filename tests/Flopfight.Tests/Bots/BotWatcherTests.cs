using Code;
using Flopfight.Content.Bots;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Bots;

/// <summary>
/// The bot's watchers on frozen fighters, so every distance stays what the test set: the enemy search, the side
/// watcher, the boss's rhythm, waking and sleeping.
/// </summary>
public class BotWatcherTests : BotTest
{
    /// <summary>A frozen bot at the origin facing left and a frozen green stickman whose nearest collider lies <paramref name="gap"/> from the bot's hip.</summary>
    static (Bot Bot, Stickman Enemy) FrozenPair(float gap, BotDesign design = null, bool enemyOnLeft = true)
    {
        Floor();
        var bot = SpawnBot(design ?? new BotDesign());
        var enemy = Spawn(enemyOnLeft ? -5 : 5, facingLeft: !enemyOnLeft);
        Steps(1);
        bot.Man.Kinematic();
        enemy.Kinematic();
        PlaceAt(enemy, bot.Man.PhysicsPosition, gap);
        Steps(1);
        return (bot, enemy);
    }

    // slides the enemy along x until its nearest collider lies exactly gap from the point
    static void PlaceAt(Stickman enemy, Vector2 from, float gap)
    {
        float side = MathF.Sign(enemy.PhysicsPosition.X - from.X);
        for (int i = 0; i < 3; i++)
        {
            float shift = (gap - NearestDistance(enemy, from)) * side;
            enemy.Transform.Position += new Vector3(shift, 0, 0);
            Physics2D.SyncTransforms();
        }
    }

    static float NearestDistance(Stickman enemy, Vector2 from)
    {
        float best = float.MaxValue;
        foreach (var part in enemy.BodyParts) best = MathF.Min(best, Vector2.Distance(part.Collider.ClosestPoint(from), from));
        return best;
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.45f, true)]
    [InlineData(1.6f, false)]
    [InlineData(2.5f, false)]
    public void Bot_fights_an_enemy_within_its_field_of_view_at_its_next_look(float gap, bool fought)
    {
        var (bot, enemy) = FrozenPair(gap);
        Assert.Equal(gap, NearestDistance(enemy, bot.Man.PhysicsPosition), 2);
        Wake(bot);
        float seconds = SecondsUntil(() => bot.IsFighting, limit: 5);
        if (fought) Assert.True(seconds <= 1.02f, $"fought {seconds} s after waking");
        else Assert.Equal(float.PositiveInfinity, seconds);
    }

    [Fact]
    public void Field_of_view_is_the_templates_radius()
    {
        var (bot, _) = FrozenPair(1.6f, new BotDesign { FieldOfView = 1.7f });
        Wake(bot);
        Assert.True(SecondsUntil(() => bot.IsFighting, limit: 1.5f) <= 1.02f);
    }

    [Fact]
    public void Enemy_that_changes_sides_turns_the_swing_within_a_second_without_turning_the_body()
    {
        var (bot, enemy) = FrozenPair(1.2f, enemyOnLeft: false);
        var man = bot.Man;
        float scale = man.Transform.LocalScale.X;
        Wake(bot);
        Assert.True(SecondsUntil(() => bot.IsFighting, limit: 1.1f) < 1.1f);
        // the bot faces left, the enemy is on its right: it swings and walks to the right
        Assert.True(man.ArmRotationSpeed > 0 && man.moveForce > 0);
        float before = SwingOfAStep(man);
        Assert.True(before < 0, $"upper arms turned {before}° a step");

        Seconds(0.5f);
        enemy.Transform.Position += new Vector3(-2 * (enemy.PhysicsPosition.X - man.PhysicsPosition.X), 0, 0);
        Physics2D.SyncTransforms();
        float seconds = SecondsUntil(() => man.ArmRotationSpeed < 0, limit: 2);
        Assert.True(seconds <= 1.02f, $"turned {seconds} s after the enemy changed sides");
        Assert.True(man.moveForce < 0 && man.accelerationDelta < 0);
        Assert.True(SwingOfAStep(man) > 0, "the arms now swing the other way");
        Assert.Equal(-1, man.Sign);
        Assert.Equal(scale, man.Transform.LocalScale.X);
    }

    // the visible turn of the first upper arm in one physics step
    static float SwingOfAStep(Stickman man)
    {
        float a = man.Shoulder1.Rigidbody.Rotation;
        Steps(1);
        return man.Shoulder1.Rigidbody.Rotation - a;
    }

    [Fact]
    public void Boss_fights_three_seconds_rests_three_without_its_eye_glow_and_looks_again_a_second_later()
    {
        var (bot, _) = FrozenPair(1.0f, new BotDesign { IsBoss = true });
        var eye = bot.BossEyeShine;
        Assert.Equal(0, eye.LocalScale.X);
        Wake(bot);
        Assert.True(bot.IsFighting);
        Seconds(0.2f);
        Assert.Equal(1, eye.LocalScale.X, 3);

        float fought = SecondsUntil(() => !bot.IsFighting, limit: 5) + 0.2f;
        Assert.InRange(fought, 2.95f, 3.05f);
        Seconds(0.2f);
        Assert.Equal(0, eye.LocalScale.X, 3);
        float arm = bot.Man.Shoulder1.Rigidbody.Rotation;

        float rested = SecondsUntil(() => bot.IsFighting || MathF.Abs(arm - bot.Man.Shoulder1.Rigidbody.Rotation) > 0.01f, limit: 6) + 0.2f;
        Assert.Equal(arm, bot.Man.Shoulder1.Rigidbody.Rotation, 2);
        Assert.InRange(rested, 3.95f, 4.05f);
        Seconds(0.2f);
        Assert.Equal(1, eye.LocalScale.X, 3);
    }

    [Fact]
    public void Bot_does_nothing_until_woken_and_stops_when_slept()
    {
        var (bot, _) = FrozenPair(1.0f, new BotDesign { IsMoving = true, Companions = BotCompanions.WavingFists });
        var man = bot.Man;
        float arm = man.Shoulder1.Rigidbody.Rotation;
        man.Dynamic();
        Seconds(3);
        Assert.False(bot.IsFighting);
        Assert.NotNull(bot.WavingFists);
        Assert.True(man.Torso4.Rigidbody.Velocity.Y < 1, "no hop before waking");

        man.Kinematic();
        Wake(bot);
        Assert.True(SecondsUntil(() => bot.IsFighting, limit: 1.1f) < 1.1f);
        Assert.Null(bot.WavingFists);
        Seconds(1);
        Assert.NotEqual(arm, man.Shoulder1.Rigidbody.Rotation);

        man.Sleep();
        bot.Sleep();
        Assert.False(bot.IsFighting);
        Assert.False(bot.IsMoving);
        arm = man.Shoulder1.Rigidbody.Rotation;
        Seconds(4);
        Assert.False(bot.IsFighting);
        Assert.Equal(arm, man.Shoulder1.Rigidbody.Rotation, 2);
    }

    [Fact]
    public void An_enemy_that_belongs_to_no_stickman_is_not_fought()
    {
        var bot = SpawnBot();
        Steps(1);
        bot.Man.Kinematic();
        var post = new GameObject("Post") { Layer = Layers.GreenSide, IsStatic = true };
        post.Transform.Position = new Vector3(bot.Man.PhysicsPosition.X - 0.8f, 0.5f, 0);
        post.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 1);
        Wake(bot);
        Seconds(2.5f);
        Assert.False(bot.IsFighting);
    }

    [Fact]
    public void A_killed_enemy_ends_the_fight_at_the_next_check()
    {
        var (bot, enemy) = FrozenPair(1.0f);
        Wake(bot);
        Assert.True(SecondsUntil(() => bot.IsFighting, limit: 1.1f) < 1.1f);
        enemy.Die();
        Assert.True(SecondsUntil(() => !bot.IsFighting, limit: 2) <= 1.02f);
        // a dead enemy lying in view is still seen, and dropped again at once
        Seconds(3);
        Assert.False(bot.IsFighting);
    }
}
