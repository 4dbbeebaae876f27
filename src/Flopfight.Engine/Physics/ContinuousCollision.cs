using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Which continuous bodies sweep this step, and how. A body asks for continuous collision once (thrown blades,
/// projectiles, held weapons); it is swept only in a step where it can tunnel: its travel in the step — the
/// centre's speed plus the spin times its farthest point — exceeds its thinnest extent plus the thinnest thing it
/// could pass through. In a world of few continuous bodies such a body is an Aether bullet, whose impacts are
/// solved inside the step. In a crowd the game sweeps them itself after the step (<see cref="SweepCrowd"/>):
/// each is taken back to where its motion first touches something it could pass through, and the contact is
/// solved in the next step. Aether's pass walks every contact of the world once per impact it solves, so a
/// crowd of swung weapons made it most of the step (and most of its allocation); the game's sweep looks only at
/// what each fast body's swept box reaches.
/// </summary>
internal static class ContinuousCollision
{
    /// <summary>
    /// Up to this many continuous bodies in the world, every one that moves is an Aether bullet every step. A
    /// bullet's touching contacts are solved once more at the end of the step, which the game's fights were tuned
    /// with (a standing sword bot against an idle player: 15 wins in 26 starts swept by need, 16 swept always,
    /// and the six starts of the bot tests flip one long fight); a fight of a few armed fighters costs little.
    /// </summary>
    public const int FewBodies = 8;

    static readonly List<Rigidbody2D> candidates = new(64);
    /// <summary>The thinnest solid collider that does not sweep itself: what a swept body could pass through.</summary>
    static float thinnestTarget = float.PositiveInfinity;
    static bool targetsChanged;
    static Start[] tunnelling = new Start[64];
    /// <summary>Whether the bodies in <see cref="tunnelling"/> wait for the game's own sweep after the step.</summary>
    static bool sweepAfterStep;

    /// <summary>Bodies swept in the last step.</summary>
    public static int SweptCount { get; private set; }

    /// <summary>A body that can tunnel this step, with its centre of mass and angle before the step.</summary>
    readonly struct Start(Rigidbody2D rb, Vector2 center, float angle)
    {
        public readonly Rigidbody2D Rb = rb;
        public readonly Vector2 Center = center;
        public readonly float Angle = angle;
    }

    // the running sweep of one body against what its swept box reaches (static, so the query allocates nothing)
    static readonly QueryReportFixtureDelegate sweepCallback = OnSweptOver;
    static TOIInput toi = new();
    static Rigidbody2D sweeping;
    static Sweep sweep;
    static float sweepTravel, earliest;

    public static void Reset()
    {
        candidates.Clear();
        SweptCount = 0;
        sweepAfterStep = false;
        sweeping = null;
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

    /// <summary>
    /// A circle a quarter of the piece's thinnest extent across, at its centroid: when the piece already touches
    /// something at the step's start, its time of impact is 0 and says nothing; the core's says when the piece's
    /// middle would pass into it (a blade resting on a wall, swung on through it).
    /// </summary>
    public static DistanceProxy Core(Shape shape)
    {
        var core = shape switch
        {
            CircleShape circle => new CircleShape(0.5f * circle.Radius, 0) { Position = circle.Position },
            PolygonShape polygon => new CircleShape(0.25f * Width(polygon), 0) { Position = polygon.MassData.Centroid },
            _ => new CircleShape(0.01f, 0),
        };
        return new DistanceProxy(core, 0);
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
            if (few || Travel(rb, dt) > rb.thinnest + thinnestTarget) tunnelling[count++] = new Start(rb, body.WorldCenter, body.Rotation);
        }
        sweepAfterStep = !few;
        if (few)
            for (int i = 0; i < count; i++) SetSwept(tunnelling[i].Rb.body, true);
        SweptCount = count;
        Settings.ContinuousPhysics = few && count > 0;
        if (few) DropStarts(count);
    }

    /// <summary>
    /// In a crowd, after the step: each body that could tunnel goes back along its motion to the first moment it
    /// touches a solid thing it could have passed through (one it travelled across more than the two are thick),
    /// keeping its velocity, so the next step's contact solver meets what it hit. A piece already touching the
    /// thing at the step's start is followed by its core instead (<see cref="Core"/>): the contact it has does not
    /// hold a blade swung on through a thin wall. What it hits is taken where the step left it, as a swept blade
    /// moves far more than a limb in one step. The work of a step is one box query and a few time-of-impact
    /// computations per fast body, and allocates nothing.
    /// </summary>
    public static void SweepCrowd(World world)
    {
        if (!sweepAfterStep) return;
        sweepAfterStep = false;
        for (int i = 0; i < SweptCount; i++)
        {
            var start = tunnelling[i];
            var rb = start.Rb;
            var body = rb.body;
            if (body == null || !body.Enabled) continue;
            var center = body.WorldCenter;
            float angle = body.Rotation;
            if (!FiniteGuard.IsFinite(center) || !float.IsFinite(angle)) continue;
            sweepTravel = Vector2.Distance(start.Center, center) + MathF.Abs(angle - start.Angle) * rb.reach;
            if (sweepTravel <= rb.thinnest + thinnestTarget) continue;
            sweep = new Sweep { LocalCenter = body.LocalCenter, C0 = start.Center, C = center, A0 = start.Angle, A = angle, Alpha0 = 0 };
            var low = Vector2.Min(start.Center, center) - new Vector2(rb.reach);
            var high = Vector2.Max(start.Center, center) + new Vector2(rb.reach);
            var box = new AABB(low, high);
            sweeping = rb;
            earliest = 1f;
            world.QueryAABB(sweepCallback, ref box);
            sweeping = null;
            if (earliest >= 1f) continue;
            sweep.GetTransform(out var pose, earliest);
            // its contacts with what it reached are made at once, so the next step solves them
            body.SetTransform(ref pose.p, start.Angle + (angle - start.Angle) * earliest);
        }
        DropStarts(SweptCount);
    }

    /// <summary>The starts are dropped once used, so the array holds no body that has left.</summary>
    static void DropStarts(int count) => Array.Clear(tunnelling, 0, count);

    static bool OnSweptOver(Fixture fixture)
    {
        if (fixture.IsSensor || fixture.Tag is not Collider2D target) return true;
        var other = fixture.Body;
        var rb = sweeping;
        if (other == rb.body || sweepTravel <= rb.thinnest + target.thinnest || JoinedWithoutCollision(rb, other)) return true;
        int targetIndex = target.fixtures.IndexOf(fixture);
        if (targetIndex < 0) return true;
        // the target stands where the step left it
        var still = new Sweep { LocalCenter = other.LocalCenter, C0 = other.WorldCenter, C = other.WorldCenter, A0 = other.Rotation, A = other.Rotation, Alpha0 = 0 };
        for (int c = 0; c < rb.colliders.Count; c++)
        {
            var own = rb.colliders[c];
            if (own.IsTrigger) continue;
            for (int f = 0; f < own.fixtures.Count; f++)
            {
                var mine = own.fixtures[f];
                if ((mine.CollidesWith & fixture.CollisionCategories) == 0 || (fixture.CollidesWith & mine.CollisionCategories) == 0) continue;
                if (!CollisionFilter.ShouldCollide(mine, fixture)) continue;
                toi.ProxyA = own.proxies[f];
                toi.ProxyB = target.proxies[targetIndex];
                toi.SweepA = sweep;
                toi.SweepB = still;
                toi.TMax = earliest;
                TimeOfImpact.CalculateTimeOfImpact(out var output, ref toi);
                if (output.State == TOIOutputState.Touching && output.T == 0)
                {
                    // touching at the start: when would its middle get there
                    toi.ProxyA = own.cores[f];
                    TimeOfImpact.CalculateTimeOfImpact(out output, ref toi);
                }
                if (output.State == TOIOutputState.Touching && output.T > 0 && output.T < earliest) earliest = output.T;
            }
        }
        return true;
    }

    /// <summary>Bodies joined without collision between them (a hand and its weapon) never meet.</summary>
    static bool JoinedWithoutCollision(Rigidbody2D rb, Body other)
    {
        for (int i = 0; i < rb.joints.Count; i++)
        {
            var j = rb.joints[i];
            if (j.joint == null || j.EnableCollision) continue;
            var partner = j.ownBody == rb ? j.connectedRb : j.ownBody;
            if (partner?.body == other) return true;
        }
        return false;
    }
}
