using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// The physics world drawn over the scene while <see cref="WorldOverlays.DebugVisible"/> is on (F3 in the window):
/// every collider's shape in the colour of its body (static grey, kinematic blue, moving orange, asleep dim, swept
/// this step magenta; triggers faint), joints as cyan lines between their anchors, and the points of touching
/// contacts in red with their normals. <see cref="Measure"/> gives the counts the window prints beside it.
/// </summary>
public sealed class PhysicsOverlay : IWorldOverlay
{
    public static readonly Color Static = new(215, 235, 215), Kinematic = new(90, 150, 255), Moving = new(255, 170, 40),
        Asleep = new(150, 120, 80), Swept = new(255, 60, 220), Joint = new(60, 230, 240), Contact = new(255, 40, 40);
    const float NormalPixels = 14, PointPixels = 3;

    readonly Vector2[] outline = new Vector2[8];

    /// <summary>The overlay the window adds once.</summary>
    public static PhysicsOverlay Shared { get; } = new();

    public void Draw(IWorldPainter painter)
    {
        if (!WorldOverlays.DebugVisible) return;
        var world = PhysicsWorld.World;
        var bodies = world.BodyList;
        for (int b = 0; b < bodies.Count; b++) DrawBody(painter, bodies[b]);
        var joints = world.JointList;
        for (int j = 0; j < joints.Count; j++)
        {
            var joint = joints[j];
            if (!joint.Enabled) continue;
            var a = joint.WorldAnchorA;
            var b = joint.WorldAnchorB;
            painter.Line(a, b, Joint, 2);
            painter.Circle(a, 3 * painter.PixelSize, Joint);
            painter.Circle(b, 3 * painter.PixelSize, Joint);
        }
        var contacts = world.ContactList;
        for (var c = contacts.Next; c != contacts; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            int count = c.Manifold.PointCount;
            if (count == 0) continue;
            c.GetWorldManifold(out var normal, out var points);
            float half = PointPixels * painter.PixelSize;
            for (int i = 0; i < count; i++)
            {
                var p = points[i];
                painter.FillRect(p - new Vector2(half), p + new Vector2(half), Contact);
                painter.Line(p, p + normal * (NormalPixels * painter.PixelSize), Contact, 1);
            }
        }
    }

    void DrawBody(IWorldPainter painter, Body body)
    {
        if (!body.Enabled || body.FixtureList.Count == 0) return;
        var colour = ColourOf(body);
        var at = body.Position;
        float angle = body.Rotation, cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        Vector2 World(Vector2 local) => at + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        var fixtures = body.FixtureList;
        for (int f = 0; f < fixtures.Count; f++)
        {
            var fixture = fixtures[f];
            var c = fixture.IsSensor ? colour * 0.45f : colour;
            switch (fixture.Shape)
            {
                case CircleShape circle:
                    var centre = World(circle.Position);
                    painter.Circle(centre, circle.Radius, c, 1.5f);
                    // a spoke shows the turn
                    painter.Line(centre, World(circle.Position + new Vector2(circle.Radius, 0)), c, 1.5f);
                    break;
                case PolygonShape polygon:
                    var vertices = polygon.Vertices;
                    int n = Math.Min(vertices.Count, outline.Length);
                    for (int i = 0; i < n; i++) outline[i] = World(vertices[i]);
                    painter.Polygon(outline.AsSpan(0, n), c, 1.5f);
                    break;
                case EdgeShape edge:
                    painter.Line(World(edge.Vertex1), World(edge.Vertex2), c, 1.5f);
                    break;
                case ChainShape chain:
                    for (int i = 0; i + 1 < chain.Vertices.Count; i++) painter.Line(World(chain.Vertices[i]), World(chain.Vertices[i + 1]), c, 1.5f);
                    break;
            }
        }
    }

    static Color ColourOf(Body body) => body.BodyType switch
    {
        BodyType.Static => Static,
        BodyType.Kinematic => Kinematic,
        _ when body.IsBullet => Swept,
        _ when !body.Awake => Asleep,
        _ => Moving,
    };

    /// <summary>What the physics world holds now, counted from Aether's own lists, and its last step's time.</summary>
    public static PhysicsStats Measure()
    {
        var world = PhysicsWorld.World;
        int bodies = 0, awake = 0, touching = 0, joints = 0;
        foreach (var body in world.BodyList)
        {
            if (body.FixtureList.Count == 0) continue;
            bodies++;
            if (body.BodyType != BodyType.Static && body.Awake) awake++;
        }
        foreach (var joint in world.JointList)
            if (joint.Enabled) joints++;
        var contacts = world.ContactList;
        for (var c = contacts.Next; c != contacts; c = c.Next)
            if (c.IsTouching) touching++;
        double stepMs = PhysicsWorld.LastWorldStepTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        return new PhysicsStats(bodies, awake, joints, world.ContactCount, touching, stepMs);
    }
}
