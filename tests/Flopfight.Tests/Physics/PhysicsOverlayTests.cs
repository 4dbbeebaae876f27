using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Physics.PhysicsScene;

namespace Flopfight.Tests.Physics;

/// <summary>The F3 overlay draws the world's own shapes, joints and contacts, and counts from the world.</summary>
public class PhysicsOverlayTests : EngineTest
{
    sealed class RecordingPainter : IWorldPainter
    {
        public readonly List<(Vector2 From, Vector2 To, Color Color)> Lines = new();
        public readonly List<(Vector2 Centre, float Radius, Color Color)> Circles = new();
        public readonly List<Vector2[]> Polygons = new();
        public readonly List<(Vector2 Min, Vector2 Max, Color Color)> Rects = new();

        public float PixelSize => 0.01f;
        public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1) => Lines.Add((from, to, color));
        public void Circle(Vector2 center, float radius, Color color, float thickness = 1) => Circles.Add((center, radius, color));
        public void Polygon(ReadOnlySpan<Vector2> points, Color color, float thickness = 1) => Polygons.Add(points.ToArray());
        public void FillRect(Vector2 min, Vector2 max, Color color) => Rects.Add((min, max, color));
    }

    public PhysicsOverlayTests() => WorldOverlays.DebugVisible = true;

    public override void Dispose()
    {
        WorldOverlays.DebugVisible = false;
        base.Dispose();
    }

    static RecordingPainter Drawn()
    {
        var painter = new RecordingPainter();
        PhysicsOverlay.Shared.Draw(painter);
        return painter;
    }

    static bool Near(Vector2 a, Vector2 b, float within = 0.02f) => Vector2.Distance(a, b) <= within;

    [Fact]
    public void It_draws_each_collider_where_the_world_has_it()
    {
        Floor(top: 0, width: 4);
        var ball = Ball(new Vector2(-1, 0.25f), radius: 0.25f);
        var box = Box(new Vector2(1, 2), new Vector2(0.6f, 0.4f));
        box.Rotation = 30;
        Step(1);

        var painter = Drawn();
        var (centre, radius, colour) = Assert.Single(painter.Circles, c => c.Radius > 0.1f);
        Assert.True(Near(centre, ball.Position), $"ball drawn at {centre}, is at {ball.Position}");
        Assert.Equal(0.25f, radius, 0.01f);
        Assert.Equal(PhysicsOverlay.Moving, colour);
        // the floor's corners and the turned box's, from the world's poses
        Assert.Contains(painter.Polygons, p => p.Length == 4 && p.Any(v => Near(v, new Vector2(-2, -1))) && p.Any(v => Near(v, new Vector2(2, 0))));
        var corner = box.Transform.TransformPoint(new Vector2(0.3f, 0.2f));
        Assert.Contains(painter.Polygons, p => p.Length == 4 && p.Any(v => Near(v, corner)));
    }

    [Fact]
    public void It_draws_joints_between_their_anchors_and_the_points_where_bodies_touch()
    {
        Floor();
        var ball = Ball(new Vector2(0, 0.25f));
        var rod = Box(new Vector2(3, 2.5f), new Vector2(0.1f, 1f));
        var hinge = rod.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(0, 0.5f);
        Step(30);

        var painter = Drawn();
        Assert.Contains(painter.Lines, l => l.Color == PhysicsOverlay.Joint && Near(l.From, new Vector2(3, 3)) && Near(l.To, new Vector2(3, 3)));
        // the ball rests on the floor: a contact mark right under it
        var under = new Vector2(ball.Position.X, 0);
        Assert.Contains(painter.Rects, r => r.Color == PhysicsOverlay.Contact && Near((r.Min + r.Max) / 2, under, 0.05f));
    }

    [Fact]
    public void Its_numbers_are_the_worlds_and_follow_it()
    {
        Floor();
        var a = Ball(new Vector2(-1, 0.25f));
        Ball(new Vector2(1, 0.25f));
        Step(30);
        var before = PhysicsOverlay.Measure();
        Assert.Equal(3, before.Bodies);
        Assert.Equal(2, before.Touching);
        Assert.Equal(PhysicsWorld.World.ContactCount, before.Contacts);

        GameObject.DestroyImmediate(a.GameObject);
        Step(2);
        var after = PhysicsOverlay.Measure();
        Assert.Equal(2, after.Bodies);
        Assert.Equal(1, after.Touching);
    }

    [Fact]
    public void With_the_switch_off_it_draws_nothing()
    {
        Floor();
        Ball(new Vector2(0, 0.25f));
        Step(5);
        WorldOverlays.DebugVisible = false;
        var painter = Drawn();
        Assert.Empty(painter.Lines);
        Assert.Empty(painter.Circles);
        Assert.Empty(painter.Polygons);
    }
}
