using Code;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>The bare hand: a weapon never grabbed that catches fire after ten quick hits.</summary>
public class FistTests : WeaponTest
{
    static Fist FieryFist(float coolingSpeed)
        => new Template("Fist", _ =>
        {
            var go = new GameObject("Fist");
            go.Transform.Position = new Vector3(20, 10, 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.GravityScale = 0;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(DartLength, 0.06f);
            box.Offset = new Vector2(-DartLength / 2, 0);
            var fist = go.AddComponent<Fist>();
            fist.Damage = 3;
            fist.CoolingSpeed = coolingSpeed;
            var flame = new GameObject("Flame", go.Transform);
            fist.FireParticle = flame.AddComponent<ParticleSystem>();
            fist.FireParticle.PlayOnAwake = false;
            fist.Glove = go.AddComponent<SpriteRenderer>();
            return go;
        }).Instantiate<Fist>(new Vector3(20, 10, 0));

    static void Wall()
    {
        var wall = new GameObject("Wall") { IsStatic = true };
        wall.Transform.Position = new Vector3(0.5f, 3, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 4);
    }

    [Fact]
    public void Ten_hits_in_a_row_set_the_fist_on_fire_for_five_seconds_at_one_and_a_half_times_the_damage()
    {
        Wall();
        var fist = FieryFist(coolingSpeed: 1);
        Steps(1);
        for (int i = 0; i < 9; i++) Launch(fist, new Vector2(0, 3), 5);
        Assert.False(fist.IsFired);
        Launch(fist, new Vector2(0, 3), 5);
        Assert.True(fist.IsFired);
        Assert.True(fist.FireParticle.IsPlaying);
        Assert.Equal(4.5f, fist.Damage, 4);
        // renewed within the 5 s: the time starts again, the damage does not rise twice
        Seconds(3);
        fist.Fire();
        Assert.Equal(4.5f, fist.Damage, 4);
        Seconds(4);
        Assert.True(fist.IsFired);
        Seconds(1.2f);
        Assert.False(fist.IsFired);
        Assert.Equal(3, fist.Damage, 4);
        // the glove stays charred
        Assert.True(fist.Glove.Color.R < 0.3f * 255);
    }

    [Fact]
    public void Hits_at_a_steady_three_a_second_never_set_it_on_fire()
    {
        Wall();
        var fist = FieryFist(coolingSpeed: 0.25f);
        Steps(1);
        for (int i = 0; i < 30; i++)
        {
            Launch(fist, new Vector2(0, 3), 5);
            Park(fist);
            Steps(14);
        }
        Assert.False(fist.IsFired);
    }

    [Fact]
    public void A_stickmans_fist_is_its_forearm_and_is_never_offered_for_grabbing()
    {
        var puncher = Target();
        var fist = puncher.Fists[0];
        Assert.False(fist.IsGrabbable);
        Assert.Same(puncher, fist.Holder);
        Assert.Same(puncher.Arm1.Rigidbody, fist.Rigidbody);
        Assert.Equal([puncher.Arm1.Collider], fist.Colliders);
        Assert.Equal(1.25f, fist.Damage);
    }

    [Fact]
    public void A_stickmans_fist_pummelled_quickly_bursts_into_flames_at_the_hand()
    {
        var man = Target();
        var fist = man.Fists[0];
        Steps(1);
        Assert.NotNull(fist.FireParticle);
        Assert.False(fist.FireParticle.IsPlaying);
        var hand = man.Grabbing1.Point.Position2;
        var pellet = new GameObject("Pellet");
        var body = pellet.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        pellet.AddComponent<CircleCollider2D>().Radius = 0.04f;
        int hits = 0;
        while (!fist.IsFired && hits < 20)
        {
            // knocks on the fist from below-left, one every two steps: faster than the counter cools
            body.Position = hand + new Vector2(-0.3f, -0.3f);
            body.Velocity = new Vector2(6, 6);
            Steps(2);
            hits++;
        }
        Assert.True(fist.IsFired, "twenty knocks did not set it on fire");
        Assert.InRange(hits, 10, 14);
        Assert.True(fist.FireParticle.IsPlaying);
        Assert.True(Vector2.Distance(fist.FireParticle.Transform.Position2, hand) < 0.05f);
        Assert.Equal(1.25f * 1.5f, fist.Damage, 3);
    }

    /// <summary>A bare fist of damage 3 that never crits, out of the way.</summary>
    static Fist PlainFist()
        => new Template("Fist", _ =>
        {
            var go = new GameObject("Fist");
            var body = go.AddComponent<Rigidbody2D>();
            body.GravityScale = 0;
            body.AngularDrag = 0;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(DartLength, 0.06f);
            box.Offset = new Vector2(-DartLength / 2, 0);
            var fist = go.AddComponent<Fist>();
            fist.Damage = 3;
            fist.Crit = 0;
            return go;
        }).Instantiate<Fist>(new Vector3(20, 10, 0));

    // the fist flies along +x into the target's back; the target's body moves along -x into the fist
    [Theory]
    [InlineData(8f, 0f, 24f)]
    [InlineData(0.01f, 8f, 0f)]
    [InlineData(4f, 4f, 12f)]
    public void A_fist_hurts_by_its_own_swing_not_by_a_fighter_who_runs_into_it(float fistSpeed, float bodySpeed, float damage)
    {
        var target = Target();
        var fist = PlainFist();
        Steps(1);
        foreach (var part in target.BodyParts) part.Rigidbody.Velocity = new Vector2(-bodySpeed, 0);
        Launch(fist, NearSide(target.Torso2), fistSpeed);
        Assert.Equal(damage, target.InitHealth - target.Health, 0.6f);
    }
}
