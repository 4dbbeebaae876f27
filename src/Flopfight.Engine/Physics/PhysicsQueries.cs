using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Overlap and ray queries against the world, written into the caller's buffers. The state of the running query
/// lives in static fields and the Aether callbacks are cached delegates, so a query allocates nothing.
/// </summary>
internal static class PhysicsQueries
{
    struct Hit
    {
        public Collider2D Collider;
        public Vector2 Point, Normal;
        public float Fraction;
    }

    static readonly CircleShape probe = new(1f, 0f);
    static Manifold probeManifold;
    static readonly QueryReportFixtureDelegate circleCallback = OnCircleCandidate;
    static readonly QueryReportFixtureDelegate pointCallback = OnPointCandidate;
    static readonly QueryReportFixtureDelegate colliderCallback = OnColliderCandidate;
    static readonly QueryReportFixtureDelegate rayStartCallback = OnRayStartCandidate;
    static readonly RayCastReportFixtureDelegate rayCallback = OnRayHit;

    static Collider2D[] results;
    static int found;
    static int layerMask;
    static Vector2 queryPoint;
    static AetherTransform probeTransform;
    static Collider2D source;
    static int sourceIndex;
    static AetherTransform sourceTransform;
    static Hit[] hits = new Hit[32];
    static int hitCount;
    static bool clipRay;
    static Vector2 rayDirection;

    static bool Accept(Collider2D c)
    {
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !Physics2D.QueriesHitTriggers) return false;
        for (int i = 0; i < found; i++) if (results[i] == c) return false;
        return true;
    }

    static void Begin(Collider2D[] buffer, int mask)
    {
        PhysicsWorld.Flush();
        results = buffer;
        found = 0;
        layerMask = mask;
    }

    static int End()
    {
        results = null;
        source = null;
        return found;
    }

    // ---- circle ----

    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] buffer, int mask)
    {
        if (buffer.Length == 0 || !(radius >= 0) || !float.IsFinite(radius)) return 0;
        Begin(buffer, mask);
        probe.Radius = MathF.Max(radius, 1e-6f);
        probeTransform = new AetherTransform(point, 0f);
        var r = new Vector2(radius);
        var box = new AABB(point - r, point + r);
        PhysicsWorld.World.QueryAABB(circleCallback, ref box);
        return End();
    }

    static bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accept(c)) return true;
        f.Body.GetTransform(out var xf);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            if (!CircleTouches(f.Shape, child, ref xf)) continue;
            results[found++] = c;
            return found < results.Length;
        }
        return true;
    }

    /// <summary>
    /// The probe circle against one child of a shape. Circles and polygons (all the colliders make) go through the
    /// manifold functions, which allocate nothing; Aether's general overlap test builds distance proxies each call.
    /// </summary>
    static bool CircleTouches(Shape shape, int child, ref AetherTransform xf)
    {
        switch (shape)
        {
            case CircleShape circle:
                nkast.Aether.Physics2D.Collision.Collision.CollideCircles(ref probeManifold, circle, ref xf, probe, ref probeTransform);
                return probeManifold.PointCount > 0;
            case PolygonShape polygon:
                nkast.Aether.Physics2D.Collision.Collision.CollidePolygonAndCircle(ref probeManifold, polygon, ref xf, probe, ref probeTransform);
                return probeManifold.PointCount > 0;
            default:
                return nkast.Aether.Physics2D.Collision.Collision.TestOverlap(probe, 0, shape, child, ref probeTransform, ref xf);
        }
    }

    // ---- point ----

    public static int OverlapPoint(Vector2 point, Collider2D[] buffer, int mask)
    {
        if (buffer.Length == 0) return 0;
        Begin(buffer, mask);
        queryPoint = point;
        var e = new Vector2(1e-4f);
        var box = new AABB(point - e, point + e);
        PhysicsWorld.World.QueryAABB(pointCallback, ref box);
        return End();
    }

    static bool OnPointCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accept(c) || !f.TestPoint(ref queryPoint)) return true;
        results[found++] = c;
        return found < results.Length;
    }

    // ---- collider ----

    public static int OverlapCollider(Collider2D collider, Collider2D[] buffer, int mask)
    {
        if (buffer.Length == 0) return 0;
        Begin(buffer, mask);
        source = collider;
        if (collider.IsLive)
        {
            collider.body.GetTransform(out sourceTransform);
            for (int i = 0; i < collider.fixtures.Count && found < buffer.Length; i++)
            {
                sourceIndex = i;
                collider.fixtures[i].Shape.ComputeAABB(out AABB box, ref sourceTransform, 0);
                PhysicsWorld.World.QueryAABB(colliderCallback, ref box);
            }
        }
        return End();
    }

    static bool OnColliderCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || c == source || (source.attached != null && c.attached == source.attached) || !Accept(c)) return true;
        f.Body.GetTransform(out var xf);
        int index = c.fixtures.IndexOf(f);
        if (!Touch(source.proxies[sourceIndex], ref sourceTransform, c.proxies[index], ref xf)) return true;
        results[found++] = c;
        return found < results.Length;
    }

    /// <summary>Whether two shapes touch (their skins included), through their prepared distance proxies.</summary>
    static bool Touch(in DistanceProxy a, ref AetherTransform xa, in DistanceProxy b, ref AetherTransform xb)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xa, TransformB = xb, UseRadii = true };
        Distance.ComputeDistance(out DistanceOutput output, out SimplexCache _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    // ---- nearest point ----

    static readonly DistanceProxy pointProxy = new(new CircleShape(0f, 0f), 0);

    /// <summary>Nearest point of the collider's shape to a world point; <paramref name="distance"/> is how far it is.</summary>
    public static Vector2 ClosestPoint(Collider2D collider, Vector2 point, out float distance)
    {
        distance = float.MaxValue;
        var best = point;
        if (!collider.IsLive) return collider.Transform.Position2;
        collider.body.GetTransform(out var xf);
        var input = new DistanceInput
        {
            ProxyA = pointProxy,
            TransformA = new AetherTransform(point, 0f),
            TransformB = xf,
            UseRadii = true,
        };
        for (int i = 0; i < collider.proxies.Count; i++)
        {
            input.ProxyB = collider.proxies[i];
            Distance.ComputeDistance(out DistanceOutput output, out SimplexCache _, input);
            if (output.Distance >= distance) continue;
            distance = output.Distance;
            best = output.Distance > 0 ? output.PointB : point;
        }
        return best;
    }

    // ---- rays ----

    /// <summary>
    /// Hits along the ray, nearest first, one per collider. <paramref name="asIs"/> asks the world as it is, without
    /// first adding the bodies and colliders made since (drawing's own rays, which must leave the game as it is).
    /// </summary>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] buffer, int mask, bool asIs = false)
    {
        if (buffer.Length == 0) return 0;
        if (!asIs) PhysicsWorld.Flush();
        if (!Cast(origin, direction, distance, mask, false)) return 0;
        int n = Math.Min(buffer.Length, hitCount);
        float length = MathF.Min(distance, Physics2D.MaxRayLength);
        for (int i = 0; i < n; i++) buffer[i] = ToResult(hits[i], length);
        return n;
    }

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        PhysicsWorld.Flush();
        if (!Cast(origin, direction, distance, mask, true) || hitCount == 0) return default;
        return ToResult(hits[0], MathF.Min(distance, Physics2D.MaxRayLength));
    }

    static RaycastHit2D ToResult(in Hit h, float length) => new(h.Collider, h.Point, h.Normal, h.Fraction * length, h.Fraction);

    static bool Cast(Vector2 origin, Vector2 direction, float distance, int mask, bool nearestOnly)
    {
        hitCount = 0;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(distance > 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        rayDirection = direction / len;
        distance = MathF.Min(distance, Physics2D.MaxRayLength);
        layerMask = mask;
        results = null;
        found = 0;
        clipRay = nearestOnly;
        if (Physics2D.QueriesStartInColliders)
        {
            queryPoint = origin;
            var e = new Vector2(1e-4f);
            var box = new AABB(origin - e, origin + e);
            PhysicsWorld.World.QueryAABB(rayStartCallback, ref box);
        }
        if (!(nearestOnly && hitCount > 0))
            PhysicsWorld.World.RayCast(rayCallback, origin, origin + rayDirection * distance);
        SortAndMerge();
        return true;
    }

    static bool OnRayStartCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !AcceptRay(c) || !f.TestPoint(ref queryPoint)) return true;
        Add(c, queryPoint, -rayDirection, 0f);
        return !clipRay;
    }

    static float OnRayHit(Fixture f, Vector2 point, Vector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !AcceptRay(c)) return -1f;
        Add(c, point, normal, fraction);
        return clipRay ? fraction : 1f;
    }

    static bool AcceptRay(Collider2D c) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (!c.IsTrigger || Physics2D.QueriesHitTriggers);

    static void Add(Collider2D c, Vector2 point, Vector2 normal, float fraction)
    {
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[hitCount++] = new Hit { Collider = c, Point = point, Normal = normal, Fraction = fraction };
    }

    /// <summary>Nearest first; a collider hit through several of its pieces keeps its nearest hit.</summary>
    static void SortAndMerge()
    {
        for (int i = 1; i < hitCount; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Fraction > h.Fraction) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
        int kept = 0;
        for (int i = 0; i < hitCount; i++)
        {
            bool seen = false;
            for (int k = 0; k < kept && !seen; k++) seen = hits[k].Collider == hits[i].Collider;
            if (!seen) hits[kept++] = hits[i];
        }
        for (int i = kept; i < hitCount; i++) hits[i] = default;
        hitCount = kept;
    }
}
