using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Which continuous bodies sweep this step. A body asks for continuous collision once (thrown blades, projectiles,
/// held weapons); it is swept only in a step where it can tunnel: its travel in the step — the centre's speed plus
/// the spin times its farthest point — exceeds its thinnest extent. Aether sweeps a swept body only against the
/// bodies its swept bounding box reaches, so a resting or slowly swinging weapon costs nothing, and at most
/// <see cref="MaxSweptBodies"/> bodies, the fastest for their thickness, are swept in one step, which bounds the
/// time-of-impact work of a step in a crowd.
/// </summary>
internal static class ContinuousCollision
{
    /// <summary>
    /// Bodies swept in one step at most. Aether's time-of-impact pass walks every contact once per impact it
    /// solves, so its cost grows with the swept bodies times the contacts; 32 covers every weapon that swings hard
    /// in a fight of sixteen armed fighters, and a crowd beyond that sweeps its fastest 32.
    /// </summary>
    public const int MaxSweptBodies = 32;

    /// <summary>
    /// Up to this many continuous bodies in the world, every one that moves sweeps every step. A swept body's
    /// touching contacts are solved once more at the end of the step, which the game's fights were tuned with
    /// (a standing sword bot against an idle player: 15 wins in 26 starts swept by need, 16 swept always, and
    /// the six starts of the bot tests flip one long fight); a fight of a few armed fighters costs little either way.
    /// </summary>
    public const int FewBodies = 8;

    static readonly List<Rigidbody2D> candidates = new(64);
    /// <summary>The thinnest solid collider that does not sweep itself: what a swept body could pass through.</summary>
    static float thinnestTarget = float.PositiveInfinity;
    static bool targetsChanged;
    static Candidate[] tunnelling = new Candidate[64];

    /// <summary>Bodies swept in the last step.</summary>
    public static int SweptCount { get; private set; }

    readonly struct Candidate(Rigidbody2D body, float ratio)
    {
        public readonly Rigidbody2D Body = body;
        public readonly float Ratio = ratio;
    }

    sealed class FastestFirst : IComparer<Candidate>
    {
        public static readonly FastestFirst Instance = new();
        public int Compare(Candidate a, Candidate b) => b.Ratio.CompareTo(a.Ratio);
    }

    public static void Reset()
    {
        candidates.Clear();
        SweptCount = 0;
        thinnestTarget = float.PositiveInfinity;
        targetsChanged = false;
    }

    /// <summary>Takes the body's setting: a continuous body becomes a candidate, swept only in steps it can tunnel.</summary>
    public static void Apply(Rigidbody2D rb)
    {
        bool continuous = rb.CollisionDetectionMode == CollisionDetectionMode2D.Continuous && rb.BodyType != RigidbodyType2D.Static;
        SetSwept(rb.body, false);
        if (continuous == rb.continuous) return;
        rb.continuous = continuous;
        targetsChanged = true;
        if (continuous)
        {
            candidates.Add(rb);
            if (tunnelling.Length < candidates.Count) Array.Resize(ref tunnelling, candidates.Capacity);
        }
        else candidates.Remove(rb);
    }

    public static void Forget(Rigidbody2D rb)
    {
        if (!rb.continuous) return;
        rb.continuous = false;
        targetsChanged = true;
        candidates.Remove(rb);
    }

    static void SetSwept(Body body, bool swept)
    {
        body.IsBullet = swept;
        // Aether sweeps every dynamic body against static and kinematic ones unless told not to
        body.IgnoreCCD = !swept;
    }

    /// <summary>The thinnest extent of a collider's solid pieces (infinite for a trigger). Called when it is built.</summary>
    public static void Measure(Collider2D collider)
    {
        float thinnest = float.PositiveInfinity;
        if (!collider.IsTrigger)
            for (int i = 0; i < collider.fixtures.Count; i++)
            {
                var shape = collider.fixtures[i].Shape;
                if (shape is CircleShape circle) thinnest = MathF.Min(thinnest, 2 * circle.Radius);
                else if (shape is PolygonShape polygon) thinnest = MathF.Min(thinnest, Width(polygon));
            }
        collider.thinnest = thinnest;
        if (collider.attached == null || !collider.attached.continuous) thinnestTarget = MathF.Min(thinnestTarget, thinnest);
    }

    /// <summary>A collider left: the thinnest target is measured again before the next step.</summary>
    public static void Forget(Collider2D collider)
    {
        if (collider.thinnest <= thinnestTarget) targetsChanged = true;
    }

    /// <summary>
    /// A body's thinnest extent and the farthest point of its solid shapes from its centre of mass (for the
    /// travel of a spin). Called when its shapes or mass change, never per step.
    /// </summary>
    public static void Measure(Rigidbody2D rb)
    {
        var center = rb.body.LocalCenter;
        float thinnest = float.PositiveInfinity, reach = 0;
        for (int c = 0; c < rb.colliders.Count; c++)
        {
            var collider = rb.colliders[c];
            if (collider.IsTrigger) continue;
            thinnest = MathF.Min(thinnest, collider.thinnest);
            for (int i = 0; i < collider.fixtures.Count; i++)
            {
                var shape = collider.fixtures[i].Shape;
                if (shape is CircleShape circle) reach = MathF.Max(reach, Vector2.Distance(circle.Position, center) + circle.Radius);
                else if (shape is PolygonShape polygon)
                    for (int v = 0; v < polygon.Vertices.Count; v++)
                        reach = MathF.Max(reach, Vector2.Distance(polygon.Vertices[v], center) + polygon.Radius);
            }
        }
        rb.thinnest = thinnest;
        rb.reach = reach;
    }

    static void MeasureTargets(List<Collider2D> colliders)
    {
        thinnestTarget = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.attached == null || !c.attached.continuous) thinnestTarget = MathF.Min(thinnestTarget, c.thinnest);
        }
        targetsChanged = false;
    }

    /// <summary>The polygon's smallest width: the least, over its edge normals, of its extent along the normal.</summary>
    static float Width(PolygonShape polygon)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        float width = float.PositiveInfinity;
        for (int n = 0; n < normals.Count; n++)
        {
            float min = float.PositiveInfinity, max = float.NegativeInfinity;
            for (int v = 0; v < vertices.Count; v++)
            {
                float d = Vector2.Dot(vertices[v], normals[n]);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }
            width = MathF.Min(width, max - min);
        }
        return width + 2 * polygon.Radius;
    }

    /// <summary>
    /// How far the body's fastest point may travel in a step: by its own motion, or dragged by a body it is
    /// joined to (a held weapon is swung by the hand's turn during the step, starting from rest).
    /// </summary>
    public static float Travel(Rigidbody2D rb, float dt)
    {
        var body = rb.body;
        float speed = body.LinearVelocity.Length() + MathF.Abs(body.AngularVelocity) * rb.reach;
        for (int i = 0; i < rb.joints.Count; i++)
        {
            var j = rb.joints[i];
            var other = j.ownBody == rb ? j.connectedRb : j.ownBody;
            if (other?.body == null) continue;
            var o = other.body;
            // the far end of this body seen from the other's centre, at the other's spin
            float arm = Vector2.Distance(o.WorldCenter, body.WorldCenter) + rb.reach;
            speed = MathF.Max(speed, o.LinearVelocity.Length() + MathF.Abs(o.AngularVelocity) * arm);
        }
        return speed * dt;
    }

    /// <summary>
    /// Welded rigidly to another moving body (a blade stuck in a limb) it travels with that body and is not swept:
    /// the sweep moves a body alone, out of its weld, and the weld's correction of a forearm of 0.06 kg holding a
    /// spear of 1.4 kg grew from step to step in a crowd until both were kilometres away and then not finite.
    /// </summary>
    static bool StuckInto(Rigidbody2D rb)
    {
        for (int i = 0; i < rb.joints.Count; i++)
        {
            if (rb.joints[i] is not FixedJoint2D { Frequency: 0 } weld || weld.joint == null) continue;
            var other = weld.ownBody == rb ? weld.connectedRb : weld.ownBody;
            if (other?.body != null && other.body.BodyType == BodyType.Dynamic) return true;
        }
        return false;
    }

    /// <summary>Marks the bodies to sweep in the coming step (after moves set their velocities).</summary>
    public static void Choose(float dt, List<Collider2D> colliders)
    {
        if (targetsChanged) MeasureTargets(colliders);
        bool few = candidates.Count <= FewBodies;
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var rb = candidates[i];
            var body = rb.body;
            SetSwept(body, false);
            if (!body.Enabled || !body.Awake || body.BodyType == BodyType.Static || !(rb.thinnest < float.PositiveInfinity) || StuckInto(rb)) continue;
            // it passes through something only when it travels across both itself and that thing in one step
            float ratio = Travel(rb, dt) / (rb.thinnest + thinnestTarget);
            if (ratio > 1f || few) tunnelling[count++] = new Candidate(rb, ratio);
        }
        if (count > MaxSweptBodies)
        {
            Array.Sort(tunnelling, 0, count, FastestFirst.Instance);
            count = MaxSweptBodies;
        }
        for (int i = 0; i < count; i++) SetSwept(tunnelling[i].Body.body, true);
        Array.Clear(tunnelling, 0, tunnelling.Length);
        SweptCount = count;
        Settings.ContinuousPhysics = count > 0;
    }
}
