/*
 * Sends hits to a default stickman and checks health, colour, the health bar and death. Damage
 * enters through a segment, which reports it to the stickman; the loss is scaled by that segment's
 * factor, and reaching zero health starts death. Death loosens the joints, lightens the segments,
 * swaps the eyes and announces itself through DeathSubject. Other tests cover falling out of the
 * arena, immunity, bad amounts and a stickman lacking optional pieces. Each test spawns its own
 * stickman on the shared kind of floor.
 */
using Code;
using Flopfight.Engine;
using R3;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>Hits reaching a default stickman through its segments, and what they leave.</summary>
public class DamageTests : FighterTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the floor is laid anew for each one.
    /// </summary>
    public DamageTests() => Floor();

    /// <summary>
    /// Expected health is 1000 less amount times factor: 50 × 1.5 = 75 leaves 925, and 100 × 0.7 =
    /// 70 leaves 930.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 50, 925)]
    [InlineData(0f, 50, 1000)]
    [InlineData(2f, 40, 920)]
    [InlineData(0.7f, 100, 930)]
    public void A_segment_hit_costs_the_amount_times_the_segments_factor(float factor, float amount, float left)
    {
        var s = Spawn();
        Steps(1);
        // Changed after the stickman has started, so the factor in force at the moment of the hit
        // has to count.
        s.Torso2.DamageFactor = factor;
        s.Torso2.Damage(amount);
        Assert.Equal(left, s.Health, 3);
        Assert.Equal(left / 1000, s.HealthWidget.Image.FillAmount, 4);
        Assert.False(s.IsDead);
    }

    [Fact]
    public void Hits_add_up_and_each_reddens_the_struck_segment_only()
    {
        var s = Spawn();
        Steps(1);
        var before = s.Head.SpiteRenderers[0].Color;
        var other = s.Torso3.SpiteRenderers[0].Color;
        s.Head.Damage(100); // head factor 1.5
        s.Head.Damage(100);
        Steps(30);
        Assert.Equal(700, s.Health, 3);
        // Reddening shows as a loss of green, here still visible 0.6 s after the hits.
        Assert.True(s.Head.SpiteRenderers[0].Color.G < before.G);
        Assert.Equal(other, s.Torso3.SpiteRenderers[0].Color);
    }

    [Fact]
    public void A_killing_blow_leaves_zero_and_death_runs_once()
    {
        var s = Spawn();
        Steps(1);
        int deaths = 0;
        s.DeathSubject.Subscribe(_ => deaths++);
        // Taken while alive, because death divides the masses in place.
        var masses = Array.ConvertAll(s.BodyParts, p => p.Rigidbody.Mass);
        s.Torso1.Damage(990);
        Assert.Equal(10, s.Health, 3);
        // Only 10 health is left, so a hit of 15 must stop at zero and not go to -5.
        s.Torso1.Damage(15);
        Assert.True(s.IsDead);
        Assert.Equal(0, s.Health);
        Assert.Equal(0, s.HealthRatio);
        Assert.Equal(1, deaths);

        // nothing reaches a dead stickman: not the segments' hits, not a second death
        s.Torso1.Damage(500);
        s.Die();
        Assert.Equal(1, deaths);
        Assert.Equal(0, s.Health);

        for (int i = 0; i < s.BodyParts.Length; i++)
        {
            Assert.True(s.BodyParts[i].IsDead);
            Assert.Equal(masses[i] / 5, s.BodyParts[i].Rigidbody.Mass, 5);
        }
        // Dead arms swing freely, while the other hinges keep limits, widened to ±20°. A segment
        // without a hinge is passed over.
        foreach (var arm in s.Hands) Assert.False(arm.HingeJoint.UseLimits);
        foreach (var part in s.AllExceptHands)
        {
            Assert.True(part.HingeJoint == null || part.HingeJoint.UseLimits);
            if (part.HingeJoint != null) Assert.Equal((-20f, 20f), (part.HingeJoint.Limits.Min, part.HingeJoint.Limits.Max));
        }
        Assert.False(s.EyeDot.ActiveSelf);
        Assert.True(s.EyeCross.ActiveSelf);
        Assert.False(s.HealthWidget.GameObject.ActiveSelf);
        // The fists are looked at a frame after death, by which time they must be destroyed.
        Steps(1);
        Assert.All(s.Fists, f => Assert.True(f.IsDestroyed));
    }

    [Fact]
    public void A_dead_body_collapses_with_its_trunk_bending_within_the_dead_limits()
    {
        var s = Spawn();
        Steps(5);
        s.Torso2.Damage(2000);
        float trunk = 0;
        Steps(150, () =>
        {
            // Keeps the largest bend of these three hinges over 150 steps (3 s), so a bend that
            // later straightens still counts.
            for (int i = 1; i <= 3; i++) trunk = MathF.Max(trunk, MathF.Abs(s.BodyParts[i].HingeJoint.JointAngle));
        });
        Assert.True(s.IsFallen);
        // alive the trunk joints hold within ±1°; dead they give. The engine's inequality limits sag under the
        // weight of the segments beyond them (a cantilever chain of four at ±20° reaches ~30°), hence the margin.
        Assert.InRange(trunk, 3, 45);
    }

    [Fact]
    public void After_CantBeDamaged_a_hit_of_any_size_changes_nothing()
    {
        var s = Spawn();
        Steps(1);
        var color = s.Torso1.SpiteRenderers[0].Color;
        s.CantBeDamaged();
        s.Torso1.Damage(1e6f);
        // Gives a delayed colour or health change time to appear before checking that there was
        // none.
        Steps(10);
        Assert.Equal(1000, s.Health);
        Assert.False(s.IsDead);
        Assert.Equal(1, s.HealthWidget.Image.FillAmount);
        Assert.Equal(color, s.Torso1.SpiteRenderers[0].Color);
    }

    /// <summary>
    /// The switch lies just above 1000: exactly 1000 still gives the low threshold.
    /// </summary>
    [Theory]
    [InlineData(1000, 25)]
    [InlineData(1001, 100)]
    [InlineData(2000, 100)]
    public void The_weapon_drop_threshold_follows_the_starting_health(float initHealth, float threshold)
    {
        var s = Spawn();
        s.InitHealth = initHealth;
        Assert.Equal(threshold, s.DropWeaponDamage());
    }

    [Fact]
    public void A_stickman_without_eyes_skull_or_helmet_dies_without_error()
    {
        var s = Spawn();
        // Cleared before the first step, so both the first frame and the death have to cope with
        // the nulls.
        s.EyeDot = null;
        s.EyeCross = null;
        s.SkullParticles = null;
        s.Helmet = null;
        s.HealthWidget = null;
        Steps(1);
        int errors = 0;
        Log.MessageReceived += Count;
        try
        {
            s.Head.Damage(5000);
            Steps(5);
        }
        finally { Log.MessageReceived -= Count; }
        Assert.True(s.IsDead);
        Assert.Equal(0, errors);

        // Warnings count as well as errors, since everything but Info adds to the total.
        void Count(string message, string stack, LogType type) { if (type != LogType.Info) errors++; }
    }

    [Fact]
    public void A_bad_amount_is_ignored_with_one_warning()
    {
        var s = Spawn();
        Steps(1);
        var warnings = new List<string>();
        Log.MessageReceived += Keep;
        try
        {
            // NaN would spread through any arithmetic on health, and a negative amount would add
            // health. The two rejected calls share one warning instead of giving one each.
            s.Damage(s.Torso1, float.NaN);
            s.Damage(s.Torso1, -50);
        }
        finally { Log.MessageReceived -= Keep; }
        Assert.Equal(1000, s.Health);
        Assert.Single(warnings);

        void Keep(string message, string stack, LogType type) { if (type == LogType.Warning) warnings.Add(message); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stickman_whose_hip_sinks_below_minus_seven_dies_within_three_tenths_of_a_second(bool facingLeft)
    {
        // beyond the floor's end it drops out of the arena at full health
        var s = Spawn(100, facingLeft);
        int deaths = 0;
        s.DeathSubject.Subscribe(_ => deaths++);
        // -1 means not seen yet, so each variable keeps the time of the first step on which its
        // condition held.
        double below = -1, died = -1;
        Steps(200, () =>
        {
            if (below < 0 && s.PhysicsPosition.Y < Stickman.FallDeathY) below = Time.GameTime;
            if (died < 0 && s.IsDead) died = Time.GameTime;
        });
        Assert.True(below > 0);
        Assert.True(died >= below);
        // The height is looked at on an interval, so death may lag by one full interval, plus one
        // step because the test samples after steps.
        Assert.InRange(died - below, 0, Stickman.FallCheckSeconds + Step);
        Assert.Equal(1, deaths);
        Assert.Equal(0, s.Health);
    }

    [Fact]
    public void A_dead_body_falling_out_of_the_arena_comes_to_rest_below_the_view()
    {
        var s = Spawn(100, facingLeft: false);
        // ten seconds of falling reach y -129 without it
        Steps(500);
        Assert.True(s.IsDead);
        // The stop may come up to 10 units late, as the body keeps falling between looks. Every
        // segment must leave the simulation, or the rest would drag on.
        Assert.InRange(s.PhysicsPosition.Y, Stickman.RestBelowY - 10, Stickman.RestBelowY);
        Assert.All(s.BodyParts, p => Assert.False(p.Rigidbody.Simulated));
    }
}
