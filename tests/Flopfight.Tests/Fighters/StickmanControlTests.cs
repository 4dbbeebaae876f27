using Code;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>The numbers of the control contract: facing values, swing steps, jump and kick windows, balance modes.</summary>
public class StickmanControlTests : FighterTest
{
    [Fact]
    public void Left_facing_stickman_starts_with_mirrored_values()
    {
        var right = Spawn();
        var left = Spawn(x: 5, facingLeft: true);
        Assert.Equal(1, right.Sign);
        Assert.Equal(-1, left.Sign);
        Assert.Equal(-0.5f, left.moveForce);
        Assert.Equal(-30, left.ArmRotationSpeed);
        Assert.Equal(-1, left.accelerationDelta);
        Assert.Equal(0.5f, right.moveForce);
        Assert.Equal(30, right.ArmRotationSpeed);
        var r = right.Arm1.HingeJoint.Limits;
        var l = left.Arm1.HingeJoint.Limits;
        Assert.Equal((-r.Min, -r.Max), (l.Min, l.Max));
        Assert.Equal(right.LegBack1.HingeJoint.Limits, left.LegBack1.HingeJoint.Limits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Held_forward_swing_asks_the_upper_arms_to_turn_faster_each_step_up_to_165(bool facingLeft)
    {
        // frozen, so each step's turn is exactly what the swing asked for, up to the engine's 90° a step
        var s = Spawn(facingLeft: facingLeft);
        s.Kinematic();
        Steps(1);
        for (int i = 0; i < 200; i++)
        {
            var (asked, turned) = SwingStep(s, () => s.RotateClockwise());
            float expected = -MathF.Min(31 + i, 165) * s.Sign;
            Assert.True(MathF.Abs(asked - expected) < 0.01f, $"step {i + 1}: asked {asked}, expected {expected}");
            Assert.True(MathF.Abs(turned - Math.Clamp(expected, -90, 90)) < 0.01f, $"step {i + 1}: turned {turned}");
        }
        s.OnStopRotateHand();
        Assert.Equal(-31 * s.Sign, SwingStep(s, () => s.RotateClockwise()).Asked, 2);
    }

    [Fact]
    public void Back_swing_turns_the_upper_arms_the_other_way_and_leaves_the_forearms()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        float forearm = s.Arm1.Rigidbody.Rotation;
        Assert.Equal(31, SwingStep(s, () => s.RotateCounterClockwise()).Turned, 2);
        Assert.Equal(32, SwingStep(s, () => s.RotateCounterClockwise()).Turned, 2);
        Assert.Equal(forearm, s.Arm1.Rigidbody.Rotation, 2);
    }

    [Fact]
    public void With_a_weapon_of_mass_two_the_forearms_turn_sixty_and_the_swing_caps_at_eighty()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        // what taking a weapon of mass 2 sets: √(2 × 2) and the weapon cap
        s.armRotationFactor = MathF.Sqrt(2 * 2);
        s.accelerationMax = 50;
        float forearm = 0, upper = 0;
        for (int i = 0; i < 60; i++)
        {
            float before = s.Arm1.Rigidbody.Rotation;
            upper = SwingStep(s, () => s.RotateClockwise()).Turned;
            forearm = s.Arm1.Rigidbody.Rotation - before;
        }
        Assert.Equal(-60, forearm, 2);
        Assert.Equal(-80, upper, 2);
    }

    [Fact]
    public void Jump_halves_the_leg_push_for_half_a_second_counted_from_the_first_jump()
    {
        Floor();
        // pinned feet keep it on the ground, so the second jump also finds ground
        var s = Spawn(fixLegs: true);
        Seconds(0.5f);
        s.Jump();
        Assert.Equal(0.25f, s.moveForce);
        Seconds(0.3f);
        s.Jump();
        Assert.Equal(0.25f, s.moveForce);
        Seconds(0.16f);
        Assert.Equal(0.25f, s.moveForce);
        Seconds(0.06f);
        Assert.Equal(0.5f, s.moveForce);
        Seconds(0.4f);
        Assert.Equal(0.5f, s.moveForce);
    }

    [Fact]
    public void Jump_without_ground_does_nothing()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var before = s.Torso4.Rigidbody.Velocity;
        s.Jump();
        Assert.Equal(before, s.Torso4.Rigidbody.Velocity);
        Assert.Equal(0.5f, s.moveForce);
    }

    [Fact]
    public void A_hand_on_a_floor_jumps_head_trunk_and_legs_without_ground()
    {
        var s = Spawn();
        Steps(1);
        s.isGrabFloor = true;
        var head = s.Head.Rigidbody.Velocity.Y;
        var arm = s.Arm1.Rigidbody.Velocity.Y;
        s.Jump();
        Assert.Equal(head + s.JumpForce / s.Head.Rigidbody.Mass, s.Head.Rigidbody.Velocity.Y, 3);
        Assert.Equal(arm, s.Arm1.Rigidbody.Velocity.Y, 3);
    }

    [Fact]
    public void A_second_kick_within_point_four_seconds_does_nothing()
    {
        Floor();
        var s = Spawn();
        Drive(s);
        Seconds(1);
        s.Kick();
        Assert.False(s.canKick);
        Assert.False(s.LegForward1.HingeJoint.UseLimits);
        Seconds(0.1f);
        var trunk = s.Torso1.Rigidbody.Velocity;
        s.Kick();
        Assert.Equal(trunk, s.Torso1.Rigidbody.Velocity);
        Seconds(0.12f);
        Assert.True(s.LegForward1.HingeJoint.UseLimits, "limits back on after 0.2 s");
        Assert.False(s.canKick);
        Seconds(0.2f);
        Assert.True(s.canKick);
        trunk = s.Torso1.Rigidbody.Velocity;
        s.Kick();
        Assert.True(s.Torso1.Rigidbody.Velocity.X - trunk.X > 1, "a kick after 0.4 s throws the trunk again");
    }

    [Fact]
    public void Clearing_the_subscriptions_cancels_pending_kick_and_jump_calls()
    {
        // what death does to the stickman's subscription list
        Floor();
        var s = Spawn(fixLegs: true);
        Seconds(0.5f);
        s.Jump();
        s.Kick();
        s.subs.Clear();
        Seconds(1);
        Assert.False(s.canKick, "a kick cut short stays locked");
        Assert.False(s.LegForward1.HingeJoint.UseLimits);
        Assert.Equal(0.25f, s.moveForce);
    }

    [Fact]
    public void Leg_push_acts_only_while_the_stickman_can_balance_and_doubles_with_a_hand_on_a_floor()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        s.Dynamic();
        s.canBalance = false;
        var thigh = s.LegBack1.Rigidbody.Velocity;
        s.AddForceToLegs(1);
        Assert.Equal(thigh, s.LegBack1.Rigidbody.Velocity);
        s.canBalance = true;
        s.isGrabFloor = true;
        var front = s.LegForward1.Rigidbody.Velocity;
        s.AddForceToLegs(1);
        Assert.Equal(0.5f, (s.LegBack1.Rigidbody.Velocity.X - thigh.X) * s.LegBack1.Rigidbody.Mass, 3);
        Assert.Equal(1f, (s.LegForward1.Rigidbody.Velocity.X - front.X) * s.LegForward1.Rigidbody.Mass, 3);
    }

    [Fact]
    public void Weak_balance_holds_nothing_upright_while_merely_standing()
    {
        Floor();
        var s = Spawn();
        s.WeakBalance = true;
        Drive(s);
        Seconds(6);
        Assert.True(s.IsFallen, "nothing holds a weak stickman up while it merely stands");
    }

    [Fact]
    public void Weak_balance_keeps_the_hip_upright_while_swinging()
    {
        Floor();
        var s = Spawn();
        s.WeakBalance = true;
        Drive(s).Clockwise = true;
        float worstHip = 0;
        Steps(100, () => worstHip = MathF.Max(worstHip, MathF.Abs(Flopfight.Engine.Transform.NormalizeAngle(s.Torso4.Rigidbody.Rotation))));
        Assert.True(worstHip < 30, $"hip tilted {worstHip:0}° while swinging");
        Assert.False(s.IsFallen);
    }

    [Fact]
    public void Update_arm_rotation_by_new_direction_turns_the_drive_without_turning_the_body()
    {
        var s = Spawn();
        s.armRotationAcceleration = 7;
        s.UpdateArmRotationByNewDirection(-1);
        Assert.Equal((-0.5f, -30f, -7f, -1f), (s.moveForce, s.ArmRotationSpeed, s.armRotationAcceleration, s.accelerationDelta));
        Assert.Equal(1, s.Sign);
        s.UpdateArmRotationByNewDirection(1);
        Assert.Equal((0.5f, 30f, 7f, 1f), (s.moveForce, s.ArmRotationSpeed, s.armRotationAcceleration, s.accelerationDelta));
    }

    /// <summary>The upper arm's turn the swing asked of the engine for one step, and the turn it made.</summary>
    static (float Asked, float Turned) SwingStep(Stickman s, Action swing)
    {
        var shoulder = s.Shoulder1.Rigidbody;
        float before = shoulder.Rotation;
        swing();
        float asked = shoulder.moveRotation - before;
        Steps(1);
        return (asked, shoulder.Rotation - before);
    }
}
