using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Base of the shapes that collide. A collider belongs to the body on its object or on its nearest ancestor;
/// without one it is fixed scenery. Its shape follows the transform's world scale relative to that body, so a
/// mirrored parent mirrors it. Enabling and disabling the component adds and removes the shape.
/// </summary>
public abstract class Collider2D : Component
{
    static int nextId;

    bool isTrigger;
    Vector2 offset;
    float density = 1f;
    PhysicsMaterial2D sharedMaterial;

    internal readonly int id = ++nextId;
    internal readonly List<Fixture> fixtures = new(1);
    /// <summary>Aether's distance view of each fixture, made once when built: queries reuse it and allocate nothing.</summary>
    internal readonly List<DistanceProxy> proxies = new(1);
    /// <summary>A small circle at each piece's centroid, for the crowd sweep of a piece that starts touching.</summary>
    internal readonly List<DistanceProxy> cores = new(1);
    /// <summary>The body carrying the fixtures: the attached rigidbody's, or one of the collider's own when static.</summary>
    internal Body body;
    internal Rigidbody2D attached;
    internal bool queued;
    /// <summary>Thinnest extent of the solid pieces (continuous collision).</summary>
    internal float thinnest = float.PositiveInfinity;
    /// <summary>Map from the collider's local space to its body's frame when the fixtures were built.</summary>
    internal Affine2 bodyFrame = Affine2.Identity;
    /// <summary>
    /// The fixtures of a collider switched off, with their distance views, kept to go back onto the same body as
    /// they are when the collider comes back unchanged (a held weapon rests its collider after every hit).
    /// </summary>
    internal readonly List<Fixture> parked = new(1);
    internal readonly List<DistanceProxy> parkedProxies = new(1);
    internal readonly List<DistanceProxy> parkedCores = new(1);
    /// <summary>The body the parked fixtures came off (null when none are parked).</summary>
    internal Body parkedOn;
    internal int ignoreCount;
    internal List<Collider2D> ignoredWith;

    private protected Collider2D() { }

    internal bool IsLive => body != null;

    /// <summary>A trigger reports overlaps (OnTrigger*) instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // rebuilt so that running contacts end and start again as the new kind
            Reshape();
        }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Reshape(); }
    }

    /// <summary>Density used when the body takes its mass from its colliders (<see cref="Rigidbody2D.UseAutoMass"/>).</summary>
    public float Density
    {
        get => density;
        set
        {
            density = MathF.Max(0f, value);
            if (attached != null && attached.IsLive) PhysicsWorld.ApplyMass(attached);
        }
    }

    public PhysicsMaterial2D SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ApplyMaterial(); }
    }

    /// <summary>The material in effect: the collider's, else its body's, else the default.</summary>
    public PhysicsMaterial2D Material => sharedMaterial ?? attached?.SharedMaterial ?? PhysicsMaterial2D.Default;

    public float Friction => Material.Friction;
    public float Bounciness => Material.Bounciness;

    /// <summary>The body this collider moves with, or null for fixed scenery.</summary>
    public Rigidbody2D AttachedRigidbody
    {
        get
        {
            if (body == null) PhysicsWorld.Flush();
            return attached;
        }
    }

    /// <summary>World box around the shape (a point at the object's position while it is not in the world).</summary>
    public Bounds2D Bounds
    {
        get
        {
            PhysicsWorld.Flush();
            if (fixtures.Count == 0) return new Bounds2D(Transform.Position2, Transform.Position2);
            body.GetTransform(out var xf);
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            for (int i = 0; i < fixtures.Count; i++)
            {
                var shape = fixtures[i].Shape;
                for (int c = 0; c < shape.ChildCount; c++)
                {
                    shape.ComputeAABB(out AABB box, ref xf, c);
                    lo = Vector2.Min(lo, box.LowerBound);
                    hi = Vector2.Max(hi, box.UpperBound);
                }
            }
            return new Bounds2D(lo, hi);
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld.Flush();
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].TestPoint(ref point)) return true;
        return false;
    }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        PhysicsWorld.Flush();
        return PhysicsQueries.ClosestPoint(this, point, out _);
    }

    /// <summary>Colliders overlapping this one (not those of its own body); see <see cref="Physics2D.OverlapCollider"/>.</summary>
    public int Overlap(Collider2D[] results, int layerMask = Physics2D.AllLayers) => Physics2D.OverlapCollider(this, results, layerMask);

    /// <summary>Appends this collider's convex pieces, in its local space (before scale), to the builder.</summary>
    internal abstract void BuildShape(ShapeBuilder builder);

    /// <summary>Rebuilds the fixtures at the next physics update (size, offset or kind changed).</summary>
    private protected void Reshape()
    {
        PhysicsWorld.ForgetParked(this);
        if (body != null || queued) PhysicsWorld.Reshape(this);
    }

    internal void ApplyMaterial()
    {
        var m = Material;
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Friction = m.Friction;
            fixtures[i].Restitution = m.Bounciness;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Enable(this);
    protected internal override void OnDisable() => PhysicsWorld.Disable(this);
    protected internal override void OnDestroy() => CollisionFilter.Forget(this);
}
