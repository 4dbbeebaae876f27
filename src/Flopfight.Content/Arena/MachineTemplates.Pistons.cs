using Code.Env;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Arena.MachineParts;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Arena;

public static partial class MachineTemplates
{
    const float PlateHalfHeight = 0.6f;

    /// <summary>
    /// A piston pointing along +x from a housing at the origin: whatever steps into the zone before its plate is
    /// shoved 0.95 out in 0.25 s (the plate reaches about 9 units a second) and the plate slides back.
    /// </summary>
    public static Template Piston() => new("Machine.Piston", parent =>
    {
        var go = new GameObject("Piston", parent);
        Body(go, RigidbodyType2D.Static);
        ShapePart[] housing =
        [
            Polygon(DarkSteel, new(-0.5f, -0.45f), new(0.6f, -0.3f), new(0.6f, 0.3f), new(-0.5f, 0.45f)),
            Bar(Hazard, -0.42f, -0.22f, 0.3f).Drawn(),
            Bar(Steel, 0.45f, 0.58f, 0.25f).Drawn(),
        ];
        Draw(go, "piston housing", housing, Order + 1);
        Collider(go, housing);
        var zone = go.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(1.1f, 2 * PlateHalfHeight);
        zone.Offset = new Vector2(Code.Env.Piston.RestReach + 0.1f + 0.55f, 0);

        var plate = Child("Plate", go.Transform, new Vector2(Code.Env.Piston.RestReach, 0));
        var body = Body(plate, RigidbodyType2D.Kinematic);
        Draw(plate, "piston rod", [Bar(Steel, -1.0f, 0, 0.08f)], BackOrder);
        ShapePart[] face = [Bar(Steel, -0.08f, 0.1f, PlateHalfHeight), Bar(Hazard, 0.02f, 0.1f, PlateHalfHeight - 0.05f).Drawn()];
        Draw(plate, "piston plate", face);
        var shield = Collider(plate, face);

        var piston = go.AddComponent<Code.Env.Piston>();
        piston.Record = new Code.Data.ItemRecord { Name = "Piston", IsActionable = true };
        piston.ShieldRigidbody = body;
        piston.ShieldCollider = shield;
        piston.TriggerCollider = zone;
        return go;
    });

    /// <summary>A plate set in the ground that jumps up now and then: sharply (1.5 in 0.25 s) or heavily (2 in 0.5 s).</summary>
    public static Template Jumper(bool sharp = true) => new(sharp ? "Machine.Jumper.Sharp" : "Machine.Jumper", parent =>
    {
        var go = new GameObject("Jumper", parent);
        Draw(go, "jumper well", [Bar(DarkSteel, -0.8f, 0.8f, 0.18f, -0.1f)], BackOrder);
        var plate = Child("Plate", go.Transform, Vector2.Zero);
        Body(plate, RigidbodyType2D.Kinematic);
        ShapePart[] parts = [Bar(Steel, -0.7f, 0.7f, 0.1f), Bar(Hazard, -0.6f, 0.6f, 0.04f).Drawn(), Bar(Steel, -0.06f, 0.06f, 0.5f, -0.6f).Drawn()];
        Draw(plate, "jumper plate", parts);
        Collider(plate, [parts[0]]);
        plate.AddComponent<PistonRandom>().IsSharply = sharp;
        return go;
    });

    /// <summary>
    /// A press: once the fight starts a heavy block creeps along +x at <paramref name="speed"/> units a step until it
    /// has gone <paramref name="maxDistance"/>, pushing what is in its way.
    /// </summary>
    public static Template Press(float speed = 0.01f, float maxDistance = 3) => new(Key("Machine.Press", speed, maxDistance), parent =>
    {
        var go = new GameObject("Press", parent);
        var block = Child("Block", go.Transform, Vector2.Zero);
        var body = Body(block, RigidbodyType2D.Kinematic);
        ShapePart[] parts =
        [
            Bar(DarkSteel, -0.3f, 0.3f, 1.3f),
            Bar(Hazard, 0.18f, 0.28f, 1.2f).Drawn(),
            Bar(Steel, -0.2f, 0.1f, 0.15f, 0.7f).Drawn(),
            Bar(Steel, -0.2f, 0.1f, 0.15f, -0.7f).Drawn(),
        ];
        Draw(block, "press block", parts);
        Collider(block, parts);
        var move = go.AddComponent<PistonMove>();
        move.Rigidbody = body;
        move.Speed = speed;
        move.MaxDistance = maxDistance;
        return go;
    });

    /// <summary>A steel platform of <paramref name="size"/> gliding by <paramref name="distance"/> and back, a leg each 1 / <paramref name="speed"/> s.</summary>
    public static Template MovingPlatform(Vector2 size, Vector2 distance, float speed = 0.5f) => new(Key("Machine.MovingPlatform", size.X, size.Y, distance.X, distance.Y, speed), parent =>
    {
        var go = new GameObject("MovingPlatform", parent);
        var platform = Platform(go.Transform, Vector2.Zero, size);
        var mover = go.AddComponent<PlatformMoving>();
        mover.Platform = platform;
        mover.Distance = distance;
        mover.Speed = speed;
        return go;
    });

    /// <summary>A steel platform of <paramref name="size"/> gliding between two points (relative to the template's origin).</summary>
    public static Template ShuttlePlatform(Vector2 size, Vector2 a, Vector2 b, float speed = 0.5f) => new(Key("Machine.ShuttlePlatform", size.X, size.Y, a.X, a.Y, b.X, b.Y, speed), parent =>
    {
        var go = new GameObject("ShuttlePlatform", parent);
        var mover = go.AddComponent<PlatformMovingPoints>();
        mover.A = Child("A", go.Transform, a).Transform;
        mover.B = Child("B", go.Transform, b).Transform;
        mover.Platform = Platform(go.Transform, a, size);
        mover.Speed = speed;
        return go;
    });

    /// <summary>
    /// A wheel of <paramref name="count"/> platforms on a circle of <paramref name="radius"/> about the origin,
    /// turning at <paramref name="speed"/> radians a second after a 5 s spin-up.
    /// </summary>
    public static Template Carousel(float radius = 2, int count = 3, float speed = 0.6f, float width = 1.4f) => new(Key("Machine.Carousel", radius, count, speed, width), parent =>
    {
        var go = new GameObject("Carousel", parent);
        Draw(go, Key("carousel hub", radius), [Ring(DarkSteel, Vector2.Zero, radius + 0.03f, radius - 0.03f), Disc(DarkSteel, Vector2.Zero, 0.22f), Disc(Steel, Vector2.Zero, 0.09f).Drawn()], BackOrder);
        var wheel = go.AddComponent<RotateAround>();
        wheel.Radius = radius;
        wheel.RotationSpeed = speed;
        wheel.Platforms = new Rigidbody2D[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathHelper.TwoPi * i / count;
            wheel.Platforms[i] = Platform(go.Transform, radius * new Vector2(MathF.Sin(a), MathF.Cos(a)), new Vector2(width, 0.25f));
        }
        return go;
    });

    /// <summary>A kinematic steel platform a hand can hold and held weapons pass through.</summary>
    static Rigidbody2D Platform(Transform parent, Vector2 at, Vector2 size)
    {
        var go = Child("Platform", parent, at);
        var body = Body(go, RigidbodyType2D.Kinematic);
        float w = size.X / 2, h = size.Y / 2;
        ShapePart[] parts = [Bar(DarkSteel, -w, w, h), Bar(Steel, -w + 0.04f, w - 0.04f, h - 0.04f).Drawn(), Bar(Hazard, -w + 0.04f, -w + 0.2f, h - 0.04f).Drawn(), Bar(Hazard, w - 0.2f, w - 0.04f, h - 0.04f).Drawn()];
        Draw(go, Key("platform", size.X, size.Y), parts);
        go.AddComponent<Floor>().Collider = Collider(go, [parts[0]]);
        return body;
    }
}
