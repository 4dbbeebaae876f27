using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Physics.PhysicsScene;

namespace Flopfight.Tests.Physics;

public class SpringAndTargetJointTests : EngineTest
{
    [Fact]
    public void A_target_joint_drags_a_body_to_the_target_and_follows_it()
    {
        var box = Box(new Vector2(0, 1f), new Vector2(0.4f, 0.4f));
        var drag = box.GameObject.AddComponent<TargetJoint2D>();
        drag.Anchor = new Vector2(0.1f, 0.1f);
        StepSeconds(1f);
        // auto-configured: it holds the grabbed point where it was, against gravity
        Assert.InRange(Vector2.Distance(box.Transform.TransformPoint(drag.Anchor), new Vector2(0.1f, 1.1f)), 0f, 0.05f);
        drag.Target = new Vector2(3f, 2f);
        StepSeconds(2f);
        Assert.InRange(Vector2.Distance(box.Transform.TransformPoint(drag.Anchor), new Vector2(3f, 2f)), 0f, 0.05f);
    }

    [Fact]
    public void A_target_joint_with_little_force_cannot_lift_a_heavy_body()
    {
        Floor(top: 0f);
        var box = Box(new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f), mass: 10f);
        var drag = box.GameObject.AddComponent<TargetJoint2D>();
        drag.MaxForce = 20f;
        drag.Target = new Vector2(0, 3f);
        StepSeconds(1f);
        Assert.InRange(box.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_spring_joint_settles_at_its_distance()
    {
        var anchorBody = Box(new Vector2(0, 5f), new Vector2(0.2f, 0.2f));
        anchorBody.BodyType = RigidbodyType2D.Static;
        var weight = Ball(new Vector2(0, 3f), radius: 0.1f, mass: 0.5f);
        var spring = weight.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = anchorBody;
        spring.AutoConfigureDistance = false;
        spring.Distance = 1.5f;
        spring.Frequency = 3f;
        spring.DampingRatio = 0.7f;
        StepSeconds(4f);
        // a spring stretches under the weight: k = m (2 pi f)^2, sag = m g / k
        float sag = 9.81f / MathF.Pow(2f * MathF.PI * 3f, 2f);
        Assert.Equal(5f - 1.5f - sag, weight.Position.Y, 1);
        Assert.InRange(MathF.Abs(weight.Position.X), 0f, 0.01f);
    }

    [Fact]
    public void A_distance_joint_keeps_its_length_and_a_rope_only_its_maximum()
    {
        Physics2D.Gravity = Vector2.Zero;
        var hub = Box(Vector2.Zero, new Vector2(0.2f, 0.2f));
        hub.BodyType = RigidbodyType2D.Static;
        var rod = Ball(new Vector2(2f, 0), radius: 0.1f);
        rod.GameObject.AddComponent<DistanceJoint2D>().ConnectedBody = hub;
        var rope = Ball(new Vector2(0, 2f), radius: 0.1f);
        var ropeJoint = rope.GameObject.AddComponent<DistanceJoint2D>();
        ropeJoint.ConnectedBody = hub;
        ropeJoint.MaxDistanceOnly = true;
        Step();
        rod.Velocity = new Vector2(-1f, 1f);
        rope.Velocity = new Vector2(0, -1f);
        StepSeconds(1f);
        Assert.Equal(2f, rod.Position.Length(), 1);
        Assert.True(rope.Position.Length() < 1.5f, "a rope goes slack");
        rope.Velocity = new Vector2(0, 5f);
        StepSeconds(1f);
        Assert.InRange(rope.Position.Length(), 1.9f, 2.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_live_distance_joint_takes_a_new_length(bool rope)
    {
        Physics2D.Gravity = new Vector2(0, -9.81f);
        var hub = Box(new Vector2(0, 5f), new Vector2(0.2f, 0.2f));
        hub.BodyType = RigidbodyType2D.Static;
        var weight = Ball(new Vector2(0, 3f), radius: 0.1f);
        var joint = weight.GameObject.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = hub;
        joint.MaxDistanceOnly = rope;
        StepSeconds(1f);
        Assert.Equal(2f, 5f - weight.Position.Y, 1);
        joint.Distance = 1f;
        StepSeconds(1f);
        // a rod pulls the hanging weight up to the new length; a rope lets it hang no lower
        Assert.Equal(1f, 5f - weight.Position.Y, 1);
    }

    [Fact]
    public void A_spring_pinned_to_a_moving_world_point_drags_the_body_along()
    {
        var box = Box(new Vector2(0, 1f), new Vector2(0.3f, 0.3f), mass: 0.5f);
        var spring = box.GameObject.AddComponent<SpringJoint2D>();
        spring.Anchor = new Vector2(0.1f, 0);
        spring.AutoConfigureDistance = false;
        spring.Distance = 0.005f;
        spring.Frequency = 5f;
        spring.DampingRatio = 1f;
        var target = new Vector2(0.1f, 1f);
        for (int i = 0; i < 150; i++)
        {
            target.X += 0.02f;
            spring.ConnectedAnchor = target; // world space: pinned to the world
            Step();
        }
        StepSeconds(1f);
        Assert.InRange(Vector2.Distance(spring.WorldAnchor, target), 0f, 0.1f);
    }
}
