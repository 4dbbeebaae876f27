using Code;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>What one strike of a weapon on a segment costs and shows.</summary>
public class WeaponHitTests : WeaponTest
{
    static BodyPart PartOf(Stickman s, string name) => name switch
    {
        "Head" => s.Head,
        "Torso2" => s.Torso2,
        "LegBack1" => s.LegBack1,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("Head", 10, 1.5f)]
    [InlineData("Head", 20, 1.5f)]
    [InlineData("Torso2", 10, 1f)]
    [InlineData("LegBack1", 20, 0.7f)]
    public void A_held_weapon_costs_its_damage_times_the_speed_times_the_segments_factor(string segment, float speed, float factor)
    {
        var s = Target();
        var dart = Dart(damage: 3, held: true);
        Steps(1);
        var part = PartOf(s, segment);
        Assert.Equal(factor, part.DamageFactor);
        int impacts = 0;
        using var sub = dart.ImpactSubject.Subscribe(_ => impacts++);
        Launch(dart, NearSide(part), speed);
        Assert.Equal(1000 - 3 * speed * factor, s.Health, 1);
        Assert.Equal(1, impacts);
    }

    [Fact]
    public void A_touch_below_the_hit_speed_and_a_frozen_weapon_do_nothing()
    {
        var s = Target();
        var dart = Dart(held: true);
        Steps(1);
        // squared speed 14 < 15
        Launch(dart, NearSide(s.Torso2), MathF.Sqrt(14));
        Assert.Equal(1000, s.Health);
        Park(dart);
        dart.Kinematic();
        Launch(dart, NearSide(s.Torso2), 10);
        Assert.Equal(1000, s.Health);
    }

    [Fact]
    public void A_critical_costs_ten_times_and_shows_the_popup_above_the_hit()
    {
        var s = Target();
        var crits = CritPool();
        var dart = Dart(damage: 3, crit: 1, held: true);
        Steps(1);
        var at = NearSide(s.Torso2);
        Launch(dart, at, 10);
        Assert.Equal(1000 - 300, s.Health, 1);
        Assert.Equal(1, Showing(crits._Pool));
        var popup = Array.Find(crits._Pool, c => c.GameObject.ActiveSelf);
        // 0.5 above and up to 0.3 beside the contact (it drifts up 0.02 a step after)
        Assert.InRange(popup.Transform.Position.X, at.X - 0.35f, at.X + 0.35f);
        Assert.InRange(popup.Transform.Position.Y, at.Y + 0.45f, at.Y + 0.65f);
    }

    [Fact]
    public void An_ordinary_hit_shows_no_popup_but_a_hit_cross()
    {
        var s = Target();
        var crits = CritPool();
        var hits = HitPool();
        var dart = Dart(crit: 0, held: true);
        Steps(1);
        var at = NearSide(s.Torso2);
        Launch(dart, at, 10);
        Assert.Equal(0, Showing(crits._Pool));
        Assert.Equal(1, Showing(hits._Pool));
        var cross = Array.Find(hits._Pool, c => c.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(cross.Position2, at) < 0.1f, $"cross at {cross.Position2}, hit at {at}");
        Steps(3);
        Assert.Equal(0, Showing(hits._Pool));
    }

    [Theory]
    // a loose weapon hitting harder than squared speed 100 crits one hit in ten; slower or held, at its own 0 %
    [InlineData(false, 11, 0.04, 0.17)]
    [InlineData(false, 9, 0, 0)]
    [InlineData(true, 11, 0, 0)]
    public void ALooseWeaponHittingHardCritsOneHitInTen(bool held, float speed, double low, double high)
    {
        Rand.Seed(7);
        var s = Target();
        s.InitHealth = s.Health = 1e9f;
        var dart = Dart(damage: 1, crit: 0, held: held);
        Steps(1);
        const int trials = 200;
        int crits = 0;
        for (int i = 0; i < trials; i++)
        {
            float before = s.Health;
            Launch(dart, NearSide(s.Torso2), speed);
            // a critical costs ten times the plain hit
            if (before - s.Health > 5 * speed) crits++;
            Park(dart);
        }
        Assert.InRange(crits / (double)trials, low, high);
    }

    [Fact]
    public void A_held_weapon_rests_its_main_collider_for_a_moment_after_a_hit()
    {
        var s = Target();
        var dart = Dart(held: true);
        Steps(1);
        Launch(dart, NearSide(s.Torso2), 10);
        Assert.False(dart.MainCollider.Enabled);
        // 0.15 s: off for seven steps after the hit, on again by the ninth
        Steps(5);
        Assert.False(dart.MainCollider.Enabled);
        Steps(3);
        Assert.True(dart.MainCollider.Enabled);
        // a loose weapon keeps its collider
        dart.Ungrab(1_000_001);
        Park(dart);
        Launch(dart, NearSide(s.Torso2), 10);
        Assert.True(dart.MainCollider.Enabled);
    }

    [Fact]
    public void A_strike_on_a_dead_stickman_is_not_an_impact()
    {
        var s = Target();
        var hits = HitPool();
        var dart = Dart(held: true);
        Steps(1);
        int impacts = 0;
        using var sub = dart.ImpactSubject.Subscribe(_ => impacts++);
        s.Die();
        Launch(dart, NearSide(s.Torso2), 10);
        Assert.Equal(0, impacts);
        Assert.Equal(1, Showing(hits._Pool));
    }

    [Theory]
    [InlineData(Layers.GreenSide, false)]
    [InlineData(Layers.RedSide, true)]
    public void Only_segments_on_the_hurt_layers_are_hurt(int hurtLayer, bool hurts)
    {
        var s = Target();
        var dart = Dart();
        dart.SetHurtLayer(hurtLayer);
        Steps(1);
        Launch(dart, NearSide(s.Torso2), 10);
        Assert.Equal(hurts, s.Health < 1000);
        Park(dart);
        float health = s.Health;
        dart.SetSandboxHurtLayerMask();
        Launch(dart, NearSide(s.Torso2), 10);
        Assert.True(s.Health < health);
    }

    [Fact]
    public void The_holder_is_credited_with_the_health_its_weapon_took()
    {
        var s = Target();
        var holder = Target(x: 8);
        var dart = Dart(damage: 3, held: true);
        dart.Holder = holder;
        Steps(1);
        Launch(dart, NearSide(s.Head), 10);
        Assert.Equal(45, holder.DamageDealt, 1);
    }
}
