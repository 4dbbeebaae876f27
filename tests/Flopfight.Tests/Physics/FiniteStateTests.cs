using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Physics.PhysicsScene;

namespace Flopfight.Tests.Physics;

/// <summary>Numbers that are not finite never reach the world: from game code they are refused, from the solver put right.</summary>
public class FiniteStateTests : EngineTest
{
    public enum Entry { Velocity, Spin, Position, Rotation, Force, Transform }

    static List<string> Warnings()
    {
        var lines = new List<string>();
        Log.MessageReceived += (message, _, type) => { if (type >= LogType.Warning) lines.Add(message); };
        return lines;
    }

    static bool Finite(Rigidbody2D rb) => FiniteGuard.IsFinite(rb.Position) && float.IsFinite(rb.Rotation)
        && FiniteGuard.IsFinite(rb.Velocity) && float.IsFinite(rb.AngularVelocity);

    [Theory]
    [InlineData(Entry.Velocity)]
    [InlineData(Entry.Spin)]
    [InlineData(Entry.Position)]
    [InlineData(Entry.Rotation)]
    [InlineData(Entry.Force)]
    [InlineData(Entry.Transform)]
    public void Game_code_cannot_give_a_body_a_number_that_is_not_finite(Entry entry)
    {
        Floor();
        var ball = Ball(new Vector2(0, 0.25f));
        Step(30);
        var warnings = Warnings();
        var before = ball.Position;
        switch (entry)
        {
            case Entry.Velocity: ball.Velocity = new Vector2(float.NaN, 0); break;
            case Entry.Spin: ball.AngularVelocity = float.PositiveInfinity; break;
            case Entry.Position: ball.Position = new Vector2(0, float.NaN); break;
            case Entry.Rotation: ball.Rotation = float.NegativeInfinity; break;
            case Entry.Force: ball.AddForce(new Vector2(float.NaN, 1), ForceMode2D.Impulse); break;
            case Entry.Transform: ball.Transform.Position = new Vector3(float.NaN, 0, 0); break;
        }
        Step(5);
        Assert.True(Finite(ball), "the ball stays finite");
        Assert.True(Vector2.Distance(before, ball.Position) < 0.01f, $"the ball stays put ({ball.Position})");
        Assert.Single(warnings);
    }

    [Fact]
    public void A_body_the_step_makes_non_finite_is_put_back_at_rest_and_the_world_around_it_stays_sound()
    {
        Floor();
        var box = Box(new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f));
        // a short rod hanging from the box's right edge, clear of the floor
        var rod = Box(new Vector2(0.3f, 0.45f), new Vector2(0.1f, 0.3f), mass: 0.2f);
        var hinge = rod.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(0, 0.15f);
        hinge.ConnectedBody = box;
        // a box on its own, sharing only the floor
        var other = Box(new Vector2(3, 0.25f), new Vector2(0.5f, 0.5f));
        Step(50);
        var rest = box.Position;
        var warnings = Warnings();
        // what a solver fault leaves behind: the body's own state gone bad inside the step
        box.body.LinearVelocity = new Vector2(float.NaN, float.NaN);
        Step();
        Assert.All(new[] { box, rod, other }, rb => Assert.True(Finite(rb), $"{rb} is finite"));
        Assert.True(Vector2.Distance(rest, box.Position) < 0.02f, $"put back where it was ({box.Position})");
        Assert.NotEmpty(warnings);
        int lines = warnings.Count;
        // a second box dropped onto the floor afterwards lands on it
        var dropped = Box(new Vector2(-3, 1.5f), new Vector2(0.5f, 0.5f));
        Step(100);
        // the floor, the contacts and the joint kept nothing bad: everything stands, the rod hangs on
        Assert.All(new[] { box, rod, other, dropped }, rb => Assert.True(Finite(rb), $"{rb} is finite"));
        Assert.All(new[] { box, other, dropped }, rb => Assert.InRange(rb.Position.Y, 0.2f, 0.3f));
        Assert.True(Vector2.Distance(rod.Transform.TransformPoint(new Vector2(0, 0.15f)), box.Transform.TransformPoint(new Vector2(0.3f, 0.35f))) < 0.05f,
            "the rod still hangs from the box");
        Assert.Equal(lines, warnings.Count);
    }

    [Fact]
    public void A_body_that_goes_bad_again_at_once_leaves_the_simulation()
    {
        Floor();
        var ball = Ball(new Vector2(0, 0.25f));
        Step(10);
        var warnings = Warnings();
        ball.body.AngularVelocity = float.NaN;
        Step();
        ball.body.AngularVelocity = float.NaN;
        Step();
        Assert.False(ball.Simulated);
        Assert.True(Finite(ball));
        // the floor under it is put back too, in lines of its own
        var about = warnings.FindAll(w => w.StartsWith("Ball"));
        Assert.Equal(2, about.Count);
        Assert.Contains("taken out", about[1]);
    }
}
