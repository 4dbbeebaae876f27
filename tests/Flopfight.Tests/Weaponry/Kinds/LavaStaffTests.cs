using Code;
using Code.Misc;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The lava staff charges in three 3 s stages and a strong hit lets the charge go as a blast of its radius.</summary>
public class LavaStaffTests : KindTest
{
    static LavaStaff Staff(Vector2 at) => Floating<LavaStaff>(WeaponKindTemplates.LavaStaff(), at);

    static int DotsLit(LavaStaff staff) => (staff.Dot1.ActiveSelf ? 1 : 0) + (staff.Dot2.ActiveSelf ? 1 : 0) + (staff.Dot3.ActiveSelf ? 1 : 0);

    [Theory]
    [InlineData(1f, 0f, 0, 1f, false)]
    [InlineData(4f, 1f, 1, 3f, false)]
    [InlineData(7f, 2f, 2, 10f, false)]
    [InlineData(10f, 4f, 3, 30f, true)]
    [InlineData(30f, 4f, 3, 30f, true)]
    public void It_charges_in_three_stages_of_three_seconds(float seconds, float charge, int dots, float rate, bool crackling)
    {
        var staff = Staff(new Vector2(0, 10));
        Seconds(seconds);
        Assert.Equal(charge, staff.Charge);
        Assert.Equal(dots, DotsLit(staff));
        Assert.Equal(rate, staff.Particle.EmissionRate);
        Assert.Equal(crackling, staff.ElectroParticle.GameObject.ActiveSelf);
    }

    /// <summary>Sends the staff, orb first, into the target's back at the speed; returns the blasts that went off.</summary>
    static List<Explosion> StrikeTarget(LavaStaff staff, Stickman target, float speed)
    {
        var orbAhead = staff.Particle.Transform.Position.X - staff.Transform.Position.X + 0.09f;
        var at = NearSide(target.Torso2);
        staff.Transform.Position = new Vector3(at.X - orbAhead - 0.06f, at.Y, 0);
        staff.Weapon.Rigidbody.Velocity = new Vector2(speed, 0);
        Flopfight.Engine.Physics.Physics2D.SyncTransforms();
        var before = Blasts();
        Steps(3);
        var fired = new List<Explosion>();
        foreach (var e in Blasts()) if (!before.Contains(e)) fired.Add(e);
        return fired;
    }

    static List<Explosion> Blasts()
    {
        var list = new List<Explosion>();
        foreach (var e in Code.Pooling.ExplosionPool.Instance._Pool) if (e.Enabled && e.GameObject.ActiveSelf) list.Add(e);
        return list;
    }

    [Theory]
    // a strong hit (squared speed 400) in each stage: nothing in the first, then radius 1, 2, 4
    [InlineData(1f, 0f)]
    [InlineData(4f, 1f)]
    [InlineData(7f, 2f)]
    [InlineData(10f, 4f)]
    public void AStrongHitReleasesABlastOfTheChargesRadius(float seconds, float radius)
    {
        ExplosionPool();
        var target = Target(0);
        var staff = Staff(new Vector2(-10, 10));
        Seconds(seconds);
        var blasts = StrikeTarget(staff, target, 20);
        Assert.True(target.Health < 1000, "the staff never struck the target");
        if (radius == 0)
        {
            Assert.Empty(blasts);
            return;
        }
        var blast = Assert.Single(blasts);
        Assert.Equal(radius, blast.Size);
        // the blast is at the orb, where it struck, and grows to its full radius
        var at = blast.Transform.Position2;
        Assert.True(Vector2.Distance(at, NearSide(target.Torso2)) < 0.3f, $"the blast is at {at}");
        Assert.True(RunUntil(() => blast.CurrentRadius >= radius, 60));
        // the charge is spent and builds again from nothing
        Assert.Equal(0, staff.Charge);
        Assert.Equal(0, DotsLit(staff));
        Seconds(3.1f);
        Assert.Equal(1, staff.Charge);
    }

    [Theory]
    // squared speeds 100 and 196: below the strong hit's 200
    [InlineData(10f)]
    [InlineData(14f)]
    public void AWeakerHitKeepsTheCharge(float speed)
    {
        ExplosionPool();
        var target = Target(0);
        var staff = Staff(new Vector2(-10, 10));
        Seconds(10);
        var blasts = StrikeTarget(staff, target, speed);
        Assert.True(target.Health < 1000, "the staff never struck the target");
        Assert.Empty(blasts);
        Assert.Equal(4, staff.Charge);
    }

    [Fact]
    public void A_full_blast_in_a_green_hand_hurts_the_red_stickman_beside_it_and_spares_the_holder()
    {
        ExplosionPool();
        var red = Target(1.5f);
        var green = StickmanTemplates.Default(StickmanSide.Green).Instantiate<Stickman>(new Vector3(-1.5f, 0, 0));
        green.Kinematic();
        var staff = Staff(new Vector2(0, 1));
        staff.Weapon.Kinematic();
        // held by a green hand: it hurts the red side
        staff.Weapon.Grab(1, Layers.RedSide);
        Seconds(10);
        staff.Impact(400);
        Seconds(0.5f);
        // both stand well inside the radius of 4
        Assert.True(red.Health < 1000, "the blast missed the red side");
        Assert.Equal(1000, green.Health);
    }

    [Fact]
    public void The_impact_operation_explodes_only_above_the_strong_hit()
    {
        var pool = ExplosionPool();
        var staff = Staff(new Vector2(0, 10));
        Seconds(4);
        staff.Impact(200);
        Assert.Empty(Blasts());
        staff.Impact(201);
        var blast = Assert.Single(Blasts());
        Assert.Equal(1, blast.Size);
        Assert.Equal(staff.Particle.Transform.Position, blast.Transform.Position);
    }
}
