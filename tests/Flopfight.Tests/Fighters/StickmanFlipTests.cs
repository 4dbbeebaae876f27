using Code;
using Xunit;

namespace Flopfight.Tests.Fighters;

public class StickmanFlipTests : FighterTest
{
    static readonly string[] RebuiltLimbs = ["LegBack1", "LegBack2", "LegForward1", "LegForward2", "Arm1", "Arm2"];

    static Dictionary<string, (float, float)> Limits(Stickman s)
    {
        var map = new Dictionary<string, (float, float)>();
        foreach (var p in s.BodyParts)
            if (p.HingeJoint != null) map[p.GameObject.Name] = (p.HingeJoint.Limits.Min, p.HingeJoint.Limits.Max);
        return map;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flipping_twice_restores_facing_drive_and_limits(bool facingLeft)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        Drive(s);
        Seconds(1);
        var start = (s.Sign, s.moveForce, s.ArmRotationSpeed, s.accelerationDelta);
        var limits = Limits(s);

        s.Flip();
        Steps(4);
        Assert.Equal((-start.Sign, -start.moveForce, -start.ArmRotationSpeed, -start.accelerationDelta),
            (s.Sign, s.moveForce, s.ArmRotationSpeed, s.accelerationDelta));
        Assert.Equal(s.Sign, s.Transform.LossyScale.X >= 0 ? 1 : -1);
        var flipped = Limits(s);
        foreach (var name in RebuiltLimbs)
            Assert.Equal((-limits[name].Item1, -limits[name].Item2), flipped[name]);

        Seconds(1);
        s.Flip();
        Steps(4);
        Assert.Equal(start, (s.Sign, s.moveForce, s.ArmRotationSpeed, s.accelerationDelta));
        Assert.Equal(limits, Limits(s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flipped_stickman_stands_and_walks_the_new_way(bool facingLeft)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        var driver = Drive(s);
        Seconds(1);
        s.Flip();
        Seconds(2);
        Assert.False(s.IsFallen);
        Assert.True(HeadAboveHip(s) > 0.8f);
        float startX = s.PhysicsPosition.X;
        driver.Clockwise = true;
        Seconds(3);
        driver.Clockwise = false;
        float moved = (s.PhysicsPosition.X - startX) * s.Sign;
        Assert.True(moved > 1.5f, $"moved only {moved:0.00} towards its new facing");
        Seconds(2);
        Assert.False(s.IsFallen);
    }

    [Fact]
    public void Flip_puts_the_body_back_in_its_starting_pose_where_it_stands()
    {
        Floor();
        var s = Spawn();
        var driver = Drive(s);
        Seconds(1);
        driver.Clockwise = true;
        Seconds(2);
        driver.Clockwise = false;
        Seconds(1);
        float hipX = s.PhysicsPosition.X;
        s.Flip();
        Steps(4);
        Assert.True(MathF.Abs(s.PhysicsPosition.X - hipX) < 0.3f, "the flip turns it where it is");
        Assert.True(MathF.Abs(s.Transform.Position.X - hipX) < 0.3f, "the root moved under the body");
        var elbow = s.Arm1.HingeJoint;
        Assert.True(MathF.Abs(elbow.JointAngle) < 5, "the rebuilt elbow measures from the new rest pose");
    }
}
