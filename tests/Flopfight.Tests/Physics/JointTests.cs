using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Physics.PhysicsScene;

namespace Flopfight.Tests.Physics;

public class JointTests : EngineTest
{
    /// <summary>A rod hinged at its top end to a fixed point of the world.</summary>
    static (Rigidbody2D rod, HingeJoint2D hinge) Pendulum(Vector2 pivot, Rigidbody2D connected = null)
    {
        var rod = Box(pivot - new Vector2(0, 0.5f), new Vector2(0.1f, 1f), mass: 1f);
        var hinge = rod.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(0, 0.5f);
        hinge.ConnectedBody = connected;
        return (rod, hinge);
    }

    [Fact]
    public void A_hinge_keeps_the_anchors_together()
    {
        var (rod, _) = Pendulum(new Vector2(1f, 3f));
        rod.AddForce(new Vector2(5f, 0), ForceMode2D.Impulse);
        StepSeconds(2f);
        var top = rod.Transform.TransformPoint(new Vector2(0, 0.5f));
        Assert.InRange(Vector2.Distance(top, new Vector2(1f, 3f)), 0f, 0.01f);
        Assert.True(MathF.Abs(rod.Rotation) > 1f, "the rod swung");
    }

    [Theory]
    [InlineData(-30f, 60f)]
    [InlineData(60f, -30f)] // a mirrored pair: the range between the two
    [InlineData(0f, 90f)]
    public void Hinge_limits_hold_against_torque_both_ways(float min, float max)
    {
        Physics2D.Gravity = Vector2.Zero;
        var (rod, hinge) = Pendulum(new Vector2(0, 2f));
        hinge.UseLimits = true;
        hinge.Limits = new JointAngleLimits2D(min, max);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float reached = float.NaN;
        foreach (float torque in new[] { 3f, -3f })
        {
            for (int i = 0; i < 100; i++)
            {
                rod.AddTorque(torque);
                Step();
                // a limit hit at speed gives a few degrees before it holds
                Assert.InRange(hinge.JointAngle, lo - 5f, hi + 5f);
            }
            reached = hinge.JointAngle;
            // held at the limit within the solver's 2° slop
            Assert.InRange(reached, (torque > 0 ? hi : lo) - 2.5f, (torque > 0 ? hi : lo) + 2.5f);
        }
        // the joint angle is the body's own angle relative to the world at creation
        Assert.Equal(reached, Transform.NormalizeAngle(rod.Rotation), 1);
    }

    [Fact]
    public void JointAngle_is_the_own_angle_relative_to_the_connected_body()
    {
        Physics2D.Gravity = Vector2.Zero;
        var upper = Box(new Vector2(0, 3), new Vector2(0.1f, 1f));
        upper.Transform.Rotation = 20f;
        var (rod, hinge) = Pendulum(new Vector2(0, 2f), upper);
        rod.Transform.Rotation = 35f;
        Step();
        Assert.Equal(15f, hinge.ReferenceAngle, 2);
        Assert.Equal(0f, hinge.JointAngle, 2);
        rod.MoveRotation(55f);
        upper.MoveRotation(20f);
        Step();
        Assert.Equal(20f, hinge.JointAngle, 1);
    }

    [Fact]
    public void A_hinge_motor_drives_the_joint_angle_at_its_speed()
    {
        Physics2D.Gravity = Vector2.Zero;
        var (rod, hinge) = Pendulum(new Vector2(0, 2f));
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor2D(-90f, 100f);
        StepSeconds(1f);
        Assert.Equal(-90f, hinge.JointSpeed, 0);
        Assert.InRange(hinge.JointAngle, -92f, -85f);
    }

    [Fact]
    public void A_static_body_moved_by_its_position_moves_its_transform()
    {
        var post = Box(Vector2.Zero, Vector2.One);
        post.BodyType = RigidbodyType2D.Static;
        Step();
        post.Position = new Vector2(3f, 1f);
        Assert.Equal(3f, post.Transform.Position.X, 4);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3f, 1f)));
        Step();
        Assert.Equal(new Vector2(3f, 1f), post.Position);
    }

    [Fact]
    public void A_fixed_joint_pins_a_body_to_the_world()
    {
        var box = Box(new Vector2(2f, 4f), new Vector2(0.3f, 0.3f));
        var pin = box.GameObject.AddComponent<FixedJoint2D>();
        pin.Anchor = new Vector2(1f, 0);
        StepSeconds(1f);
        Assert.InRange(Vector2.Distance(box.Position, new Vector2(2f, 4f)), 0f, 0.01f);
        Assert.InRange(box.Rotation, -1f, 1f);
        GameObject.DestroyImmediate(pin);
        StepSeconds(0.5f);
        Assert.True(box.Position.Y < 3f, "falls once unpinned");
    }

    [Fact]
    public void A_fixed_joint_holds_two_bodies_together()
    {
        var a = Box(new Vector2(0, 1f), new Vector2(0.5f, 0.5f));
        var b = Box(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        a.GameObject.AddComponent<FixedJoint2D>().ConnectedBody = b;
        Floor(top: 0f);
        a.AddTorque(1f, ForceMode2D.Impulse);
        StepSeconds(2f);
        Assert.Equal(0.5f, Vector2.Distance(a.Position, b.Position), 2);
        Assert.Equal(0f, Transform.NormalizeAngle(a.Rotation - b.Rotation), 0);
    }

    sealed class BreakListener : Component
    {
        public readonly List<Joint2D> Broken = new();
        protected internal override void OnJointBreak2D(Joint2D joint) => Broken.Add(joint);
    }

    [Fact]
    public void A_joint_breaks_when_its_load_exceeds_the_break_force_and_tells_its_object()
    {
        var (rod, hinge) = Pendulum(new Vector2(0, 5f));
        var listener = rod.GameObject.AddComponent<BreakListener>();
        hinge.BreakForce = 30f; // the rod's weight is about 10
        StepSeconds(0.5f);
        Assert.Empty(listener.Broken);
        Assert.InRange(hinge.ReactionForce.Length(), 9f, 11f);
        rod.AddForce(new Vector2(0, -60f));
        Step();
        Assert.Equal(new Joint2D[] { hinge }, listener.Broken);
        Assert.True(hinge.IsBroken);
        RunFrames(1);
        Assert.True(hinge.IsDestroyed);
        Assert.Null(rod.GameObject.GetComponent<HingeJoint2D>());
        float y = rod.Position.Y;
        Step(10);
        Assert.True(rod.Position.Y < y - 0.1f, "falls free");
        Assert.Single(listener.Broken);
    }

    [Fact]
    public void A_joint_kept_on_break_is_switched_off_and_switched_on_again_holds_where_its_body_is_then()
    {
        var (rod, hinge) = Pendulum(new Vector2(0, 5f));
        var listener = rod.GameObject.AddComponent<BreakListener>();
        hinge.BreakForce = 30f;
        hinge.DestroyOnBreak = false;
        StepSeconds(0.5f);
        rod.AddForce(new Vector2(0, -60f));
        Step();
        Assert.Equal(new Joint2D[] { hinge }, listener.Broken);
        Assert.True(hinge.IsBroken);
        Assert.False(hinge.Enabled);
        RunFrames(1);
        Assert.False(hinge.IsDestroyed);
        Step(10);
        Assert.True(rod.Position.Y < 4.4f, "falls free");

        // made afresh: its connected anchor is where its anchor is now, not the old pivot
        rod.Velocity = Vector2.Zero;
        rod.AngularVelocity = 0;
        var pivot = rod.Transform.TransformPoint(hinge.Anchor);
        hinge.Enabled = true;
        Assert.False(hinge.IsBroken);
        StepSeconds(1f);
        Assert.InRange(Vector2.Distance(rod.Transform.TransformPoint(hinge.Anchor), pivot), 0f, 0.02f);
        Assert.Single(listener.Broken);
    }

    /// <summary>
    /// A hinge locked at its angle, switched off while its body is turned 40° and switched on again: a joint kept for
    /// use again takes the angle it is switched on at, an ordinary one keeps the angle it was first made at.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 40f)]
    public void A_joint_switched_on_again_keeps_its_first_angle_unless_kept_for_use_again(bool destroyOnBreak, float angle)
    {
        Physics2D.Gravity = Vector2.Zero;
        var (rod, hinge) = Pendulum(new Vector2(0, 5f));
        hinge.DestroyOnBreak = destroyOnBreak;
        hinge.UseLimits = true;
        hinge.Limits = new JointAngleLimits2D(0, 0);
        StepSeconds(0.2f);
        hinge.Enabled = false;
        Step();
        rod.Transform.Rotation = 40;
        Physics2D.SyncTransforms();
        hinge.Enabled = true;
        StepSeconds(1f);
        Assert.InRange(rod.Rotation, angle - 3, angle + 3);
    }

    [Fact]
    public void A_joint_made_before_its_bodies_exist_waits_for_them()
    {
        GameObject root;
        using (Construction.Begin())
        {
            root = new GameObject("root");
            var upper = new GameObject("upper", root.Transform);
            var rbUpper = upper.AddComponent<Rigidbody2D>();
            upper.AddComponent<BoxCollider2D>();
            upper.AddComponent<FixedJoint2D>();
            var lower = new GameObject("lower", root.Transform);
            lower.Transform.LocalPosition = new Vector3(0, -1f, 0);
            lower.AddComponent<HingeJoint2D>().ConnectedBody = rbUpper;
            lower.AddComponent<Rigidbody2D>();
            lower.AddComponent<BoxCollider2D>();
            root.Transform.Position = new Vector3(3f, 6f, 0);
        }
        StepSeconds(1f);
        var lowerRb = root.Transform.Find("lower").GameObject.GetComponent<Rigidbody2D>();
        Assert.InRange(Vector2.Distance(lowerRb.Position, new Vector2(3f, 5f)), 0f, 0.02f);
    }
}
