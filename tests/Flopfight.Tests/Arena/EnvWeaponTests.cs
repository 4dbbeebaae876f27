/*
 * Checks what a blow from a machine part does to a fighter's segment, an armour link or a bomb.
 * Each test builds its victim, makes a striker, runs one step, then sends the striker at a chosen
 * point and speed through Strike and reads the result. The touch threshold is on squared speed
 * while damage grows with plain speed, so rows given as squared speeds pass through a square root
 * first. Damage to a fighter is read as the health lost while the strike runs.
 */
using Code;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Arena;

/// <summary>Hurting machinery: what a hit costs a stickman, how hard it must be, blades that stick and cut links, bombs.</summary>
public class EnvWeaponTests : ArenaTest
{
    [Theory]
    // squared speeds either side of the threshold: 29 does nothing, 31 costs Damage × speed × the part's factor
    [InlineData(false, 29, false)]
    [InlineData(false, 31, true)]
    [InlineData(false, 100, true)]
    // a blade bites at a touch
    [InlineData(true, 0.8, false)]
    [InlineData(true, 2, true)]
    public void A_piece_hurts_a_segment_only_above_its_touch_speed(bool blade, float sqrSpeed, bool hurts)
    {
        var s = Target();
        var striker = Striker(damage: 2, blade: blade);
        Steps(1);
        float speed = MathF.Sqrt(sqrSpeed);
        float lost = HealthLost(s, () => Strike(striker, NearSide(s.Torso2), speed));
        // For 31 the speed is 5.57, so the loss is 2 × 5.57 = 11.1 times the torso's factor; for
        // 29 it is exactly 0. Both sides are rounded to one decimal.
        Assert.Equal(hurts ? 2 * speed * s.Torso2.DamageFactor : 0, lost, 1);
    }

    [Fact]
    public void A_piece_hurts_the_player_side_as_well_as_the_bots()
    {
        var green = StickmanTemplates.Default(StickmanSide.Green).Instantiate<Stickman>(new Vector3(0, 0, 0));
        green.Arm1.Transform.Parent.LocalRotation = 65;
        green.Arm2.Transform.Parent.LocalRotation = 100;
        // The arm angles were written to transforms, so the bodies have to be synced to them
        // before the pose is held and struck.
        Physics2D.SyncTransforms();
        green.Kinematic();
        var striker = Striker(damage: 2);
        Steps(1);
        float lost = HealthLost(green, () => Strike(striker, NearSide(green.Torso2), 8));
        // Speed 8 is 64 squared, well over the threshold, so the full 16 × factor is due.
        Assert.Equal(2 * 8 * green.Torso2.DamageFactor, lost, 1);
    }

    [Fact]
    public void A_blade_sticks_once_in_the_first_body_it_wounds()
    {
        var s = Target();
        s.Dynamic();
        var striker = Striker(blade: true);
        Steps(1);
        Strike(striker, NearSide(s.Torso2), 6);
        Assert.True(striker.IsStuck);
        // The joint sits on the striker and points at the wounded body, so the blade is the side
        // to search for it.
        var joint = striker.GetComponent<FixedJoint2D>();
        Assert.NotNull(joint);
        Assert.Same(s.Torso2.Rigidbody, joint.ConnectedBody);
        Assert.Equal(50, joint.BreakForce);
    }

    [Theory]
    // a link whose hinge breaks below sqrV × 50 is cut: 2000 at any squared speed above 50, 3000 above 60
    [InlineData(2000, 52, true)]
    [InlineData(3000, 55, false)]
    [InlineData(3000, 64, true)]
    public void A_blade_cuts_an_armour_link_weaker_than_the_blow(float breakForce, float sqrSpeed, bool cut)
    {
        var anchor = new GameObject("Anchor") { IsStatic = true };
        anchor.Transform.Position = new Vector3(0, 2, 0);
        var anchorBody = anchor.AddComponent<Rigidbody2D>();
        anchorBody.BodyType = RigidbodyType2D.Static;
        var link = new GameObject("Link") { Tag = "Armor" };
        link.Transform.Position = new Vector3(0, 1.7f, 0);
        var body = link.AddComponent<Rigidbody2D>();
        // A kinematic link on a static anchor does not sag or swing, which leaves the blow as the
        // thing that can break the hinge.
        body.BodyType = RigidbodyType2D.Kinematic;
        link.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.5f);
        var hinge = link.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = anchorBody;
        hinge.BreakForce = breakForce;
        var blade = Striker(blade: true);
        Steps(1);
        // The link is 0.2 wide around x = 0, so this is the middle of its left face. Squared speed
        // 55 gives 2750, short of 3000; 64 gives 3200 and cuts.
        Strike(blade, new Vector2(-0.1f, 1.7f), MathF.Sqrt(sqrSpeed));
        Assert.Equal(cut, hinge.IsDestroyed);
    }

    [Fact]
    public void A_hard_knock_sets_off_a_bomb()
    {
        var pool = ExplosionPool();
        var bomb = new GameObject("Bomb") { Tag = "Bomb" };
        bomb.Transform.Position = new Vector3(0, 1, 0);
        bomb.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        bomb.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var striker = Striker(damage: 1);
        Steps(1);
        // 1 × 6 is above the bomb's 5
        Strike(striker, new Vector2(-0.2f, 1), 6);
        // Going off is read from the bomb's object having been switched off.
        Assert.False(bomb.ActiveSelf);
    }
}
