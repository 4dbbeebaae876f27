using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>What a player sees the default stickman do on a flat floor, driven as the player binding drives it.</summary>
public class StickmanLocomotionTests : FighterTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stands_upright_for_thirty_seconds_with_no_control_held(bool facingLeft)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        Drive(s);
        Seconds(1);
        float startX = s.PhysicsPosition.X;
        float lowestHeadLift = float.MaxValue, lowestHip = float.MaxValue;
        Seconds(30, () =>
        {
            lowestHeadLift = MathF.Min(lowestHeadLift, HeadAboveHip(s));
            lowestHip = MathF.Min(lowestHip, s.PhysicsPosition.Y);
        });
        Assert.True(lowestHeadLift > 0.8f, $"head sank to {lowestHeadLift:0.00} above the hip");
        Assert.True(lowestHip > 0.6f, $"hip sank to {lowestHip:0.00}");
        Assert.False(s.IsFallen);
        Assert.True(MathF.Abs(s.PhysicsPosition.X - startX) < 0.3f, $"drifted {s.PhysicsPosition.X - startX:0.00}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Swinging_walks_forward_clockwise_and_back_counter_clockwise(bool facingLeft, bool clockwise)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        var driver = Drive(s);
        Seconds(1);
        float startX = s.PhysicsPosition.X;
        driver.Clockwise = clockwise;
        driver.CounterClockwise = !clockwise;
        Seconds(3);
        driver.Clockwise = driver.CounterClockwise = false;
        float moved = (s.PhysicsPosition.X - startX) * s.Sign * (clockwise ? 1 : -1);
        Assert.True(moved > 1.5f, $"moved only {moved:0.00} the way it swung");
        Seconds(2);
        Assert.False(s.IsFallen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Jump_from_standing_lifts_the_hip(bool facingLeft)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        Drive(s);
        Seconds(1);
        float standing = s.PhysicsPosition.Y, startX = s.PhysicsPosition.X;
        s.Jump();
        float highest = standing;
        Seconds(1.5f, () => highest = MathF.Max(highest, s.PhysicsPosition.Y));
        Assert.True(highest - standing > 0.5f, $"hip rose only {highest - standing:0.00}");
        Seconds(1);
        Assert.False(s.IsFallen);
        Assert.True(MathF.Abs(s.PhysicsPosition.X - startX) < 0.5f, "a standing jump goes straight up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kick_swings_the_front_leg_forward(bool facingLeft)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        Drive(s);
        Seconds(1);
        float rest = s.LegForward1.Rigidbody.Rotation;
        float footStart = s.LegForward2.Position.X;
        s.Kick();
        float widest = 0, furthestFoot = 0;
        Seconds(0.3f, () =>
        {
            // visible angle: a right-facing thigh swings forward counter-clockwise, a left-facing one clockwise
            widest = MathF.Max(widest, (s.LegForward1.Rigidbody.Rotation - rest) * s.Sign);
            furthestFoot = MathF.Max(furthestFoot, (s.LegForward2.Position.X - footStart) * s.Sign);
        });
        Assert.True(widest > 45, $"thigh swung only {widest:0}°");
        Assert.True(furthestFoot > 0.3f, $"foot went only {furthestFoot:0.00} forward");
        Seconds(2);
        Assert.False(s.IsFallen);
    }
}
