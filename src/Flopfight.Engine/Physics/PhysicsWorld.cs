using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Flopfight.Engine.Physics;

/// <summary>
/// The Aether world and its ties to the scene graph: bodies, colliders and joints join it when their components
/// are enabled (at the next flush, so a template's whole hierarchy is in place first) and leave when disabled or
/// destroyed; transforms moved by game code are taken over before each step and poses written back after it.
/// </summary>
internal static class PhysicsWorld
{
    static readonly List<Rigidbody2D> bodies = new(64);
    static readonly List<Collider2D> colliders = new(64);
    static readonly List<Joint2D> joints = new(32);
    static readonly List<Rigidbody2D> queuedBodies = new();
    static readonly List<Collider2D> queuedColliders = new();
    static readonly List<Transform> reparented = new();
    static readonly List<Rigidbody2D> movers = new();
    static readonly List<Collider2D> scratchColliders = new();
    static readonly List<Rigidbody2D> scratchBodies = new();
    static readonly List<Joint2D> scratchJoints = new();
    static readonly List<Joint2D> breaking = new();
    static readonly ShapeBuilder builder = new();
    static bool jointsPending, bodiesUnsorted;

    public static World World { get; private set; }
    /// <summary>Static body without shapes that joints pinned to the world hold on to.</summary>
    static Body ground;

    /// <summary>Length of the last physics step (for joint reaction forces).</summary>
    public static float LastStep { get; private set; } = Time.DefaultFixedDeltaTime;

    /// <summary>Stopwatch ticks spent in Aether's step during the last <see cref="Simulate"/> (benchmark split).</summary>
    public static long LastWorldStepTicks { get; private set; }

    /// <summary>Bytes this thread allocated inside Aether's step during the last <see cref="Simulate"/>.</summary>
    public static long LastWorldStepBytes { get; private set; }

    /// <summary>
    /// Bytes this thread has allocated inside Aether so far: its steps and the joints it makes (an Aether joint is
    /// a new object each time a joint is made). What the game allocates is everything else.
    /// </summary>
    public static long AetherBytes { get; private set; }

    public static int BodyCount => bodies.Count;
    public static int ColliderCount => colliders.Count;
    public static int ContactCount => World.ContactCount;

    static PhysicsWorld()
    {
        GameObject.LayerChanged += OnLayerChanged;
        Transform.ParentChanged += OnParentChanged;
        Create();
    }

    static void Create()
    {
        World = new World(new CrowdBroadPhase()) { Gravity = Physics2D.Gravity };
        World.ContactManager.ContactFilter = CollisionFilter.ShouldCollide;
        ContactTracker.Attach(World);
        ground = World.CreateBody(Vector2.Zero, 0f, BodyType.Static);
    }

    /// <summary>
    /// A fresh world when nothing is left in the old one (a scene unloaded, no persistent bodies): the old world's
    /// broad phase and contact lists otherwise order the next scene's contacts by what earlier scenes did, and the
    /// same level with the same input played out differently after other levels.
    /// </summary>
    public static void RenewWhenEmpty()
    {
        if (bodies.Count == 0 && colliders.Count == 0 && joints.Count == 0 && queuedBodies.Count == 0 && queuedColliders.Count == 0) Reset();
    }

    /// <summary>A fresh, empty world; components still holding parts of the old one forget them.</summary>
    public static void Reset()
    {
        foreach (var rb in bodies) { rb.body = null; rb.colliders.Clear(); rb.joints.Clear(); rb.continuous = false; }
        ContinuousCollision.Reset();
        FiniteGuard.Reset();
        foreach (var rb in queuedBodies) rb.queued = false;
        foreach (var c in colliders) { c.body = null; c.attached = null; c.fixtures.Clear(); c.proxies.Clear(); c.cores.Clear(); }
        // parked fixtures belong to the old world's bodies: a collider coming back builds afresh (its body is new)
        foreach (var c in queuedColliders) c.queued = false;
        foreach (var j in joints) { j.joint = null; j.ownBody = j.connectedRb = null; }
        bodies.Clear();
        colliders.Clear();
        joints.Clear();
        queuedBodies.Clear();
        queuedColliders.Clear();
        reparented.Clear();
        movers.Clear();
        jointsPending = bodiesUnsorted = false;
        ContactTracker.Reset();
        Create();
    }

    public static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Dynamic => BodyType.Dynamic,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };

    // ---- components joining and leaving ----

    public static void Enable(Rigidbody2D rb)
    {
        if (rb.queued || rb.IsLive) return;
        rb.queued = true;
        queuedBodies.Add(rb);
    }

    public static void Disable(Rigidbody2D rb)
    {
        if (rb.queued) { rb.queued = false; queuedBodies.Remove(rb); }
        if (rb.IsLive) RemoveBody(rb);
    }

    public static void Enable(Collider2D c)
    {
        if (c.queued || c.IsLive) return;
        c.queued = true;
        queuedColliders.Add(c);
    }

    public static void Disable(Collider2D c)
    {
        if (c.queued) { c.queued = false; queuedColliders.Remove(c); }
        if (c.IsLive) { Detach(c, park: true); colliders.Remove(c); }
    }

    /// <summary>Takes the collider out and queues it to be built again.</summary>
    public static void Reshape(Collider2D c)
    {
        if (c.IsLive) { Detach(c); colliders.Remove(c); }
        Enable(c);
    }

    public static void Enable(Joint2D j)
    {
        if (!j.DestroyOnBreak) j.StartAfresh();
        if (j.broken || joints.Contains(j)) return;
        joints.Add(j);
        jointsPending = true;
    }

    public static void Disable(Joint2D j)
    {
        Unmake(j);
        joints.Remove(j);
    }

    /// <summary>Makes the joint again with its current values (at the next flush).</summary>
    public static void Rebuild(Joint2D j)
    {
        Unmake(j);
        Flush();
    }

    static void OnLayerChanged(GameObject go)
    {
        scratchColliders.Clear();
        go.GetComponents(scratchColliders);
        foreach (var c in scratchColliders)
            for (int i = 0; i < c.fixtures.Count; i++) CollisionFilter.ApplyLayer(c.fixtures[i], go.Layer);
        scratchColliders.Clear();
    }

    static void OnParentChanged(Transform t) => reparented.Add(t);

    /// <summary>Layer matrix changed: every fixture takes its layer's new mask.</summary>
    public static void ApplyLayers()
    {
        foreach (var c in colliders)
            for (int i = 0; i < c.fixtures.Count; i++) CollisionFilter.ApplyLayer(c.fixtures[i], c.GameObject.Layer);
    }

    /// <summary>Per-pair ignore changed: Aether looks at the pairs' contacts again.</summary>
    public static void Refilter(Collider2D c)
    {
        // changing the group is what makes Aether flag a fixture's contacts for filtering
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            f.CollisionGroup = 1;
            f.CollisionGroup = 0;
        }
    }

    // ---- flushing queued work ----

    /// <summary>Brings queued bodies, colliders and joints into the world.</summary>
    public static void Flush()
    {
        if (reparented.Count > 0) ApplyReparenting();
        if (queuedBodies.Count > 0) CreateQueuedBodies();
        if (queuedColliders.Count > 0) AttachQueuedColliders();
        if (jointsPending) MakePendingJoints();
    }

    static void ApplyReparenting()
    {
        for (int r = 0; r < reparented.Count; r++)
        {
            var t = reparented[r];
            if (t.IsDestroyed) continue;
            scratchBodies.Clear();
            t.GameObject.GetComponentsInChildren(scratchBodies);
            foreach (var rb in scratchBodies) rb.depth = Depth(rb.Transform);
            bodiesUnsorted = true;
            scratchColliders.Clear();
            t.GameObject.GetComponentsInChildren(scratchColliders);
            foreach (var c in scratchColliders)
                if (c.IsLive && FindBody(c) != c.attached) Reshape(c);
        }
        reparented.Clear();
        scratchBodies.Clear();
        scratchColliders.Clear();
    }

    static void CreateQueuedBodies()
    {
        scratchBodies.Clear();
        scratchBodies.AddRange(queuedBodies);
        queuedBodies.Clear();
        foreach (var rb in scratchBodies)
        {
            rb.queued = false;
            if (rb.IsActiveAndEnabled && !rb.IsLive) CreateBody(rb);
        }
        // colliders below a new body that were built on an outer body or as scenery move over to it
        foreach (var rb in scratchBodies)
        {
            if (!rb.IsLive) continue;
            scratchColliders.Clear();
            rb.GameObject.GetComponentsInChildren(scratchColliders);
            foreach (var c in scratchColliders)
                if (c.IsLive && c.attached != rb && FindBody(c) == rb) Reshape(c);
        }
        scratchBodies.Clear();
        scratchColliders.Clear();
    }

    static void CreateBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var body = World.CreateBody(t.Position2, MathHelper.ToRadians(t.Rotation), ToAether(rb.BodyType));
        body.Tag = rb;
        rb.body = body;
        body.LinearDamping = rb.Drag;
        body.AngularDamping = rb.AngularDrag;
        body.IgnoreGravity = rb.GravityScale != 1f;
        body.FixedRotation = rb.FreezeRotation;
        body.SleepingAllowed = rb.SleepMode != RigidbodySleepMode2D.NeverSleep;
        body.Enabled = rb.Simulated;
        rb.scaleFrame = LocalToBody(t, t);
        rb.depth = Depth(t);
        ApplyBodySettings(rb);
        rb.ApplyPendingMotion();
        if (rb.SleepMode == RigidbodySleepMode2D.StartAsleep) body.Awake = false;
        bodies.Add(rb);
        // every body may move in one step: the list grows here, not in the middle of a fight
        movers.EnsureCapacity(bodies.Count);
        bodiesUnsorted = true;
        jointsPending = true;
    }

    /// <summary>Continuous collision, mass: what depends on the body type.</summary>
    public static void ApplyBodySettings(Rigidbody2D rb)
    {
        ContinuousCollision.Apply(rb);
        ApplyMass(rb);
    }

    static void RemoveBody(Rigidbody2D rb)
    {
        rb.KeepMotion();
        scratchJoints.Clear();
        scratchJoints.AddRange(rb.joints);
        foreach (var j in scratchJoints) Unmake(j);
        scratchJoints.Clear();
        // the colliders fall back to an outer body or become scenery (if they are not leaving too)
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        foreach (var c in scratchColliders) Reshape(c);
        scratchColliders.Clear();
        ContinuousCollision.Forget(rb);
        rb.hasMovePosition = rb.hasMoveRotation = false;
        World.Remove(rb.body);
        rb.body.Tag = null;
        rb.body = null;
        bodies.Remove(rb);
    }

    static void AttachQueuedColliders()
    {
        scratchColliders.Clear();
        scratchColliders.AddRange(queuedColliders);
        queuedColliders.Clear();
        foreach (var c in scratchColliders)
        {
            c.queued = false;
            if (c.IsActiveAndEnabled && !c.IsLive) Attach(c);
        }
        scratchColliders.Clear();
    }

    /// <summary>The nearest body in the world on the collider's object or above it.</summary>
    static Rigidbody2D FindBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.IsLive) return rb;
        }
        return null;
    }

    static void Attach(Collider2D c)
    {
        var t = c.Transform;
        var rb = FindBody(c);
        if (rb != null && c.parkedOn == rb.body && Same(LocalToBody(rb.Transform, t), c.bodyFrame))
        {
            Unpark(c, rb);
            return;
        }
        ForgetParked(c);
        Body body;
        if (rb != null)
        {
            body = rb.body;
            c.bodyFrame = LocalToBody(rb.Transform, t);
        }
        else
        {
            body = World.CreateBody(t.Position2, MathHelper.ToRadians(t.Rotation), BodyType.Static);
            body.Tag = c;
            body.IgnoreCCD = true;
            c.bodyFrame = LocalToBody(t, t);
        }
        c.body = body;
        c.attached = rb;
        builder.Begin(c, c.bodyFrame);
        c.BuildShape(builder);
        var material = c.Material;
        int layer = c.GameObject.Layer;
        var shapes = builder.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var f = new Fixture(shapes[i])
            {
                Tag = c,
                IsSensor = c.IsTrigger,
                Friction = material.Friction,
                Restitution = material.Bounciness,
            };
            body.Add(f);
            CollisionFilter.ApplyLayer(f, layer);
            c.fixtures.Add(f);
            c.proxies.Add(new DistanceProxy(f.Shape, 0));
            c.cores.Add(ContinuousCollision.Core(f.Shape));
        }
        ContinuousCollision.Measure(c);
        colliders.Add(c);
        if (rb != null)
        {
            rb.colliders.Add(c);
            ApplyMass(rb);
        }
    }

    /// <summary>
    /// Puts parked fixtures back on the body they came off, as a fresh build would add them (its material, trigger
    /// flag, layer and mass share of the moment), without making shapes, fixtures and distance views anew.
    /// </summary>
    static void Unpark(Collider2D c, Rigidbody2D rb)
    {
        var body = rb.body;
        c.body = body;
        c.attached = rb;
        c.parkedOn = null;
        var material = c.Material;
        int layer = c.GameObject.Layer;
        for (int i = 0; i < c.parked.Count; i++)
        {
            var f = c.parked[i];
            // a fresh shape starts at unit density; the body's mass share is spread again below
            f.Shape.Density = 1f;
            f.IsSensor = c.IsTrigger;
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
            body.Add(f);
            CollisionFilter.ApplyLayer(f, layer);
            c.fixtures.Add(f);
            c.proxies.Add(c.parkedProxies[i]);
            c.cores.Add(c.parkedCores[i]);
        }
        c.parked.Clear();
        c.parkedProxies.Clear();
        c.parkedCores.Clear();
        ContinuousCollision.Measure(c);
        colliders.Add(c);
        rb.colliders.Add(c);
        ApplyMass(rb);
    }

    /// <summary>The collider's parked fixtures are of no more use (its shape or kind changed, or it is built afresh).</summary>
    public static void ForgetParked(Collider2D c)
    {
        if (c.parkedOn == null) return;
        c.parkedOn = null;
        c.parked.Clear();
        c.parkedProxies.Clear();
        c.parkedCores.Clear();
    }

    /// <summary>Takes the collider's fixtures off; switched off (<paramref name="park"/>), a body's collider keeps them for its return.</summary>
    static void Detach(Collider2D c, bool park = false)
    {
        ContinuousCollision.Forget(c);
        var body = c.body;
        if (c.attached == null) World.Remove(body);
        else
        {
            for (int i = 0; i < c.fixtures.Count; i++) body.Remove(c.fixtures[i]);
            c.attached.colliders.Remove(c);
            if (c.attached.IsLive) ApplyMass(c.attached);
            if (park)
            {
                c.parkedOn = body;
                for (int i = 0; i < c.fixtures.Count; i++)
                {
                    c.parked.Add(c.fixtures[i]);
                    c.parkedProxies.Add(c.proxies[i]);
                    c.parkedCores.Add(c.cores[i]);
                }
            }
        }
        c.fixtures.Clear();
        c.proxies.Clear();
        c.cores.Clear();
        c.body = null;
        c.attached = null;
    }

    /// <summary>
    /// Spreads the body's mass over the area of its solid colliders (or takes it from their densities), so the
    /// inertia matches the shapes. Triggers carry no mass.
    /// </summary>
    public static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body.BodyType == BodyType.Dynamic) SpreadMass(rb);
        ContinuousCollision.Measure(rb);
    }

    static void SpreadMass(Rigidbody2D rb)
    {
        var body = rb.body;
        float area = 0;
        foreach (var c in rb.colliders)
            if (!c.IsTrigger)
                for (int i = 0; i < c.fixtures.Count; i++) area += c.fixtures[i].Shape.MassData.Area;
        float density = area > 0 ? rb.AssignedMass / area : 0;
        foreach (var c in rb.colliders)
            for (int i = 0; i < c.fixtures.Count; i++)
                c.fixtures[i].Shape.Density = c.IsTrigger ? 0 : rb.UseAutoMass ? c.Density : density;
        body.ResetMassData();
        if (area <= 0)
        {
            // nothing solid to take inertia from: a small disc's worth keeps it turning
            body.Mass = rb.AssignedMass;
            body.Inertia = rb.AssignedMass * 0.01f;
        }
        if (rb.CustomCenterOfMass is Vector2 center) body.LocalCenter = center;
    }

    static void MakePendingJoints()
    {
        jointsPending = false;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.joint != null || j.broken) continue;
            var own = j.GameObject.GetComponent<Rigidbody2D>();
            if (own == null || !own.IsLive) continue;
            var other = j.UsesConnectedBody ? j.ConnectedBody : null;
            if (other == own) { Log.Warning($"{j}: a joint cannot connect a body to itself"); continue; }
            if (other != null && !other.IsLive) continue;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Joint made;
            try { made = j.Create(own.body, other?.body ?? ground); }
            catch (Exception e) { Log.Warning($"{j}: could not be made ({e.Message})"); continue; }
            made.Tag = j;
            made.CollideConnected = j.EnableCollision;
            World.Add(made);
            AetherBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            j.joint = made;
            j.ownBody = own;
            j.connectedRb = other;
            own.joints.Add(j);
            other?.joints.Add(j);
        }
    }

    static void Unmake(Joint2D j)
    {
        jointsPending = true;
        if (j.joint == null) return;
        if (j.joint.World != null) World.Remove(j.joint);
        j.joint.Tag = null;
        j.joint = null;
        j.ownBody?.joints.Remove(j);
        j.connectedRb?.joints.Remove(j);
        j.ownBody = j.connectedRb = null;
    }

    // ---- transforms ----

    /// <summary>Pose of a transform as a body sees it: position and visible rotation, no scale.</summary>
    static Affine2 FrameOf(Transform t) => Affine2.Trs(t.Position2, t.Rotation, Vector2.One);

    /// <summary>Map from a transform's local space to the frame of the body on <paramref name="bodyTransform"/>.</summary>
    static Affine2 LocalToBody(Transform bodyTransform, Transform t) => FrameOf(bodyTransform).Inverse() * t.LocalToWorld;

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    static bool Same(in Affine2 a, in Affine2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.A - b.A) < eps && MathF.Abs(a.B - b.B) < eps && MathF.Abs(a.C - b.C) < eps &&
               MathF.Abs(a.D - b.D) < eps && MathF.Abs(a.Tx - b.Tx) < eps && MathF.Abs(a.Ty - b.Ty) < eps;
    }

    /// <summary>Moves a body at once, keeping its turn count.</summary>
    public static void Teleport(Rigidbody2D rb, Vector2 position, float radians)
    {
        var body = rb.body;
        body.SetTransform(ref position, radians);
        if (body.BodyType != BodyType.Static) body.Awake = true;
        // static bodies are never written back, so their transform follows now
        else rb.Transform.SetPositionAndRotation(new Vector3(position, rb.Transform.Position.Z), MathHelper.ToDegrees(radians));
    }

    /// <summary>
    /// Bodies and colliders whose transforms game code moved take the new poses (bodies teleport, shapes are
    /// rebuilt when scale or placement relative to the body changed); then every transform is marked unchanged.
    /// </summary>
    public static void SyncTransforms()
    {
        Flush();
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            if (!t.HasChanged) continue;
            var frame = LocalToBody(t, t);
            if (!Same(frame, rb.scaleFrame))
            {
                bool mirrored = (frame.Determinant < 0) != (rb.scaleFrame.Determinant < 0);
                rb.scaleFrame = frame;
                // anchors sit in local space: joints are made again at the new scale
                scratchJoints.Clear();
                scratchJoints.AddRange(rb.joints);
                foreach (var j in scratchJoints)
                {
                    if (mirrored) j.ForgetReference();
                    Unmake(j);
                }
                scratchJoints.Clear();
            }
            var body = rb.body;
            var position = t.Position2;
            if (!FiniteGuard.IsFinite(position) || !float.IsFinite(t.Rotation) || !float.IsFinite(t.LossyScale.X * t.LossyScale.Y))
            {
                // the transform takes the body's pose back before anything is built from it
                Log.Warning($"{rb}: its transform was moved to a pose that is not finite; the body stays where it was");
                t.SetPositionAndRotation(new Vector3(body.Position, float.IsFinite(t.Position.Z) ? t.Position.Z : 0), MathHelper.ToDegrees(body.Rotation));
                continue;
            }
            float current = body.Rotation;
            float delta = MathHelper.ToRadians(Transform.NormalizeAngle(t.Rotation - MathHelper.ToDegrees(current)));
            if (Vector2.DistanceSquared(position, body.Position) > 1e-12f || MathF.Abs(delta) > 1e-6f)
                Teleport(rb, position, current + delta);
        }
        scratchColliders.Clear();
        foreach (var c in colliders)
        {
            var t = c.Transform;
            if (!t.HasChanged) continue;
            if (!FiniteGuard.IsFinite(t.Position2) || !float.IsFinite(t.Rotation)) continue;
            if (c.attached == null)
            {
                if (!Same(LocalToBody(t, t), c.bodyFrame)) { scratchColliders.Add(c); continue; }
                var position = t.Position2;
                float angle = MathHelper.ToRadians(t.Rotation);
                if (Vector2.DistanceSquared(position, c.body.Position) > 1e-12f || MathF.Abs(angle - c.body.Rotation) > 1e-6f)
                    c.body.SetTransform(ref position, angle);
            }
            else if (!Same(LocalToBody(c.attached.Transform, t), c.bodyFrame)) scratchColliders.Add(c);
        }
        // reshaping takes them out of the list being walked, so it waits until here
        foreach (var c in scratchColliders) Reshape(c);
        scratchColliders.Clear();
        Flush();
        MarkTransformsUnchanged();
    }

    static void MarkTransformsUnchanged()
    {
        foreach (var rb in bodies) rb.Transform.HasChanged = false;
        foreach (var c in colliders) c.Transform.HasChanged = false;
    }

    /// <summary>Writes body poses to their transforms, outer bodies first so inner ones land where they are.</summary>
    static void WriteBack()
    {
        if (bodiesUnsorted) SortByDepth();
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            var t = rb.Transform;
            if (!body.Awake && !t.HasChanged) continue;
            var p = body.Position;
            t.SetPositionAndRotation(new Vector3(p.X, p.Y, t.Position.Z), MathHelper.ToDegrees(body.Rotation));
        }
        MarkTransformsUnchanged();
    }

    static void SortByDepth()
    {
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > rb.depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = rb;
        }
        bodiesUnsorted = false;
    }

    // ---- the step ----

    public static void Simulate(float dt)
    {
        if (!(dt > 0)) return;
        LastStep = dt;
        SyncTransforms();
        BeginMoves(dt);
        ContactTracker.BeginStep();
        ContinuousCollision.Choose(dt, colliders);
        Settings.AllowSleep = Physics2D.AllowSleeping;
        var iterations = new SolverIterations
        {
            VelocityIterations = Physics2D.VelocityIterations,
            PositionIterations = Physics2D.PositionIterations,
            TOIVelocityIterations = Physics2D.VelocityIterations,
            TOIPositionIterations = Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { World.Step(dt, ref iterations); }
        catch (Exception e) { Log.Exception(e); }
        LastWorldStepTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        LastWorldStepBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        AetherBytes += LastWorldStepBytes;
        ContinuousCollision.SweepCrowd(World);
        EndMoves();
        GuardFinite();
        WriteBack();
        CheckBreaks(dt);
        ContactTracker.Deliver();
    }

    static void GuardFinite()
    {
        FiniteGuard.Check(bodies, colliders, scratchBodies);
        if (scratchBodies.Count == 0) return;
        foreach (var rb in scratchBodies)
        {
            // joints remember impulses too: they are made again, fresh, at the next flush
            scratchJoints.Clear();
            scratchJoints.AddRange(rb.joints);
            foreach (var j in scratchJoints) Unmake(j);
            scratchJoints.Clear();
            FiniteGuard.Recover(rb);
        }
        scratchBodies.Clear();
    }

    /// <summary>Gives moved bodies the velocity that lands them on their targets, and scaled gravity.</summary>
    static void BeginMoves(float dt)
    {
        var gravity = World.Gravity;
        foreach (var rb in bodies)
        {
            var body = rb.body;
            bool moving = rb.hasMovePosition || rb.hasMoveRotation;
            if (moving)
            {
                if (!body.Enabled || body.BodyType == BodyType.Static)
                {
                    if (body.BodyType == BodyType.Static && body.Enabled)
                        Teleport(rb, rb.hasMovePosition ? rb.movePosition : body.Position,
                            rb.hasMoveRotation ? MathHelper.ToRadians(rb.moveRotation) : body.Rotation);
                    rb.hasMovePosition = rb.hasMoveRotation = false;
                }
                else
                {
                    if (rb.hasMovePosition)
                    {
                        rb.moveVelocity = (rb.movePosition - body.Position) / dt;
                        body.LinearVelocity = rb.moveVelocity;
                        body.LinearDamping = 0;
                        body.IgnoreGravity = true;
                    }
                    if (rb.hasMoveRotation && body.BodyType == BodyType.Dynamic && !TiedToUnturnable(rb))
                    {
                        // held for the step: joints and contacts cannot turn it short of the angle
                        float turn = MathHelper.ToRadians(Transform.NormalizeAngle(rb.moveRotation - MathHelper.ToDegrees(body.Rotation)));
                        body.FixedRotation = true;
                        body.AngularVelocity = turn / dt;
                        body.AngularDamping = 0;
                    }
                    else if (rb.hasMoveRotation)
                    {
                        rb.softTurn = true;
                        // the solver turns a body at most this much a step and cuts its spin to match: asking for
                        // more would leave the difference behind as a spin when the turn is taken back out
                        float turn = Math.Clamp(MathHelper.ToRadians(Transform.NormalizeAngle(rb.moveRotation - MathHelper.ToDegrees(body.Rotation))),
                            -nkast.Aether.Physics2D.Settings.MaxRotation, nkast.Aether.Physics2D.Settings.MaxRotation);
                        body.AngularVelocity = turn / dt;
                        rb.moveAngularVelocity = turn / dt;
                    }
                    body.Awake = true;
                    movers.Add(rb);
                }
            }
            if (rb.GravityScale != 1f && rb.GravityScale != 0f && !rb.hasMovePosition && body.BodyType == BodyType.Dynamic && body.Enabled && body.Awake)
            {
                var force = gravity * (rb.GravityScale * body.Mass);
                var center = body.WorldCenter;
                body.ApplyForce(ref force, ref center);
            }
        }
    }

    /// <summary>
    /// A body joined to something that cannot turn (the world, a static or kinematic body, one whose rotation is
    /// frozen) is not held: with no turning mass on either side the joint's angle would be unsolvable, and a held
    /// foot pinned to the world swings the body about the pin until it blows up. Such a body turns by velocity,
    /// and the joint has the last word.
    /// </summary>
    static bool TiedToUnturnable(Rigidbody2D rb)
    {
        for (int i = 0; i < rb.joints.Count; i++)
        {
            var j = rb.joints[i];
            if (j.joint == null || !j.joint.Enabled) continue;
            var other = j.ownBody == rb ? j.connectedRb : j.ownBody;
            if (other == null || other.body == null || other.body.BodyType != BodyType.Dynamic || other.FreezeRotation) return true;
        }
        return false;
    }

    /// <summary>Takes the move velocities back out: what contacts and joints did during the step stays.</summary>
    static void EndMoves()
    {
        foreach (var rb in movers)
        {
            var body = rb.body;
            if (body == null) continue;
            if (rb.hasMovePosition)
            {
                body.LinearVelocity -= rb.moveVelocity;
                body.LinearDamping = rb.Drag;
                body.IgnoreGravity = rb.GravityScale != 1f;
            }
            if (rb.hasMoveRotation && !rb.softTurn)
            {
                // the turn leaves no spin behind
                body.FixedRotation = rb.FreezeRotation;
                body.AngularVelocity = 0;
                body.AngularDamping = rb.AngularDrag;
                if (rb.CustomCenterOfMass is Vector2 center) body.LocalCenter = center;
            }
            else if (rb.hasMoveRotation) body.AngularVelocity -= rb.moveAngularVelocity;
            rb.hasMovePosition = rb.hasMoveRotation = rb.softTurn = false;
        }
        movers.Clear();
    }

    static void CheckBreaks(float dt)
    {
        scratchJoints.Clear();
        float inv = 1f / dt;
        foreach (var j in joints)
        {
            if (j.joint == null || (float.IsPositiveInfinity(j.BreakForce) && float.IsPositiveInfinity(j.BreakTorque))) continue;
            if (j.joint.GetReactionForce(inv).Length() > j.BreakForce || MathF.Abs(j.joint.GetReactionTorque(inv)) > j.BreakTorque)
                scratchJoints.Add(j);
        }
        if (scratchJoints.Count == 0) return;
        // callbacks may change the joint lists, so they run over a copy (kept, so a break allocates nothing)
        breaking.AddRange(scratchJoints);
        scratchJoints.Clear();
        foreach (var j in breaking) Break(j);
        breaking.Clear();
    }

    static void Break(Joint2D j)
    {
        if (j.broken || j.IsDestroyed) return;
        j.broken = true;
        Unmake(j);
        joints.Remove(j);
        var comps = j.GameObject.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || (CallbackMasks.Of(c) & CallbackMask.JointBreak) == 0) continue;
            SafeCall.Run(c, j, static (x, joint) => x.OnJointBreak2D(joint));
        }
        if (j.DestroyOnBreak) GameObject.Destroy(j);
        else if (!j.IsDestroyed) j.Enabled = false;
    }
}
