using Code;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>Segment operations on small fixtures of free bodies without gravity.</summary>
public class BodyPartTests : FighterTest
{
    static BodyPart Part(string name, float mass, Vector2 at, float localRotation = 0, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.LocalRotation = localRotation;
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.GravityScale = 0;
        go.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var part = go.AddComponent<BodyPart>();
        part.Rigidbody = body;
        part.Collider = go.GetComponent<CircleCollider2D>();
        return part;
    }

    [Fact]
    public void Add_force_gives_half_to_itself_and_the_full_force_to_each_connected_part()
    {
        var a = Part("a", 2, new Vector2(0, 0));
        var b = Part("b", 0.5f, new Vector2(3, 0));
        var c = Part("c", 4, new Vector2(6, 0));
        a.ConnectedParts = [b, c];
        Steps(1);
        a.AddForce(new Vector2(2, 0), ForceMode2D.Impulse);
        Assert.Equal(1, a.Rigidbody.Velocity.X * a.Rigidbody.Mass, 4);
        Assert.Equal(2, b.Rigidbody.Velocity.X * b.Rigidbody.Mass, 4);
        Assert.Equal(2, c.Rigidbody.Velocity.X * c.Rigidbody.Mass, 4);
        Assert.Equal(0, a.Rigidbody.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(false, 10, 95)]
    [InlineData(false, 10, -75)]
    [InlineData(true, -10, 75)]
    [InlineData(true, -10, -95)]
    public void Balance_turns_the_body_back_to_its_starting_local_rotation_in_one_step(bool mirroredParent, float visible, float from)
    {
        var root = new GameObject("root");
        if (mirroredParent) root.Transform.LocalScale = new Vector3(-1, 1, 1);
        var p = Part("p", 1, Vector2.Zero, 10, root.Transform);
        Steps(1);
        p.Init();
        Assert.Equal(visible, p.Rigidbody.Rotation, 3);
        // the engine turns a body at most 90° a step
        p.Rigidbody.Rotation = from;
        p.Rigidbody.AngularVelocity = 300;
        p.Balance();
        Steps(1);
        Assert.Equal(visible, Transform.NormalizeAngle(p.Rigidbody.Rotation), 1);
    }

    [Fact]
    public void Revert_joint_limits_mirrors_the_range_and_twice_restores_it()
    {
        var a = Part("a", 1, Vector2.Zero);
        var b = Part("b", 1, new Vector2(0, -0.5f));
        var hinge = b.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = a.Rigidbody;
        hinge.Limits = new JointAngleLimits2D(-30, 120);
        b.Init();
        b.RevertJointLimits();
        Assert.Equal((30f, -120f), (hinge.Limits.Min, hinge.Limits.Max));
        b.RevertJointLimits();
        Assert.Equal((-30f, 120f), (hinge.Limits.Min, hinge.Limits.Max));
    }

    [Fact]
    public void Cut_and_restore_rebuilds_the_hinge_with_mirrored_limits_and_the_same_anchors()
    {
        var a = Part("a", 1, Vector2.Zero);
        var b = Part("b", 1, new Vector2(0, -0.5f));
        var hinge = b.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = a.Rigidbody;
        hinge.Anchor = new Vector2(0, 0.5f);
        hinge.Limits = new JointAngleLimits2D(-30, 120);
        hinge.UseLimits = true;
        Steps(1);
        b.Init();
        var connectedAnchor = hinge.ConnectedAnchor;
        b.CutHingeJoint();
        Assert.Null(b.GetComponent<HingeJoint2D>());
        b.EnableJointLimits();
        b.RestoreHingeJoint();
        var rebuilt = b.GetComponent<HingeJoint2D>();
        Assert.Same(rebuilt, b.HingeJoint);
        Assert.Same(a.Rigidbody, rebuilt.ConnectedBody);
        Assert.False(rebuilt.AutoConfigureConnectedAnchor);
        Assert.Equal(new Vector2(0, 0.5f), rebuilt.Anchor);
        Assert.Equal(connectedAnchor, rebuilt.ConnectedAnchor);
        Assert.True(rebuilt.UseLimits);
        Assert.Equal((30f, -120f), (rebuilt.Limits.Min, rebuilt.Limits.Max));
    }

    [Fact]
    public void Joint_limit_operations_without_a_hinge_do_nothing()
    {
        var a = Part("a", 1, Vector2.Zero);
        a.Init();
        a.EnableJointLimits();
        a.DisableJointLimits();
        a.DeadJointLimits();
        a.RevertJointLimits();
        Assert.Null(a.HingeJoint);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1.5f, 1)]
    public void Damage_is_reported_only_by_a_segment_with_a_positive_factor(float factor, int reports)
    {
        var a = Part("a", 1, Vector2.Zero);
        a.DamageFactor = factor;
        var heard = new List<float>();
        using var sub = a.ObserveDamage().Subscribe(heard.Add);
        a.Damage(50);
        Assert.Equal(reports, heard.Count);
        if (reports > 0) Assert.Equal(50, heard[0]);
    }

    [Fact]
    public void Dead_mass_divides_the_mass_by_five()
    {
        var a = Part("a", 2, Vector2.Zero);
        Steps(1);
        a.DeadMass();
        Assert.True(a.IsDead);
        Assert.Equal(0.4f, a.Rigidbody.Mass, 4);
    }

    [Fact]
    public void Restore_local_position_stops_the_body_at_its_starting_pose()
    {
        var root = new GameObject("root");
        var a = Part("a", 1, new Vector2(1, 2), 25, root.Transform);
        Steps(1);
        a.Init();
        a.Rigidbody.Position = new Vector2(4, 4);
        a.Rigidbody.Rotation = 90;
        a.Rigidbody.Velocity = new Vector2(3, 1);
        a.Rigidbody.AngularVelocity = 200;
        a.RestoreLocalPosition();
        Physics2D.SyncTransforms();
        Assert.Equal(new Vector2(1, 2), a.Rigidbody.Position);
        Assert.Equal(25, a.Rigidbody.Rotation, 3);
        Assert.Equal(Vector2.Zero, a.Rigidbody.Velocity);
        Assert.Equal(0, a.Rigidbody.AngularVelocity);
    }
}
