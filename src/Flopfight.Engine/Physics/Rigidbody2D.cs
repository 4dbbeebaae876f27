using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// A rigid body on its object. The colliders on the object and on its children without a body of their own
/// make its shape. Its pose is the object's world position and visible rotation (degrees, counter-clockwise);
/// after each physics step the pose is written back to the transform, and a transform moved by game code is
/// taken over by the body at the next step (or at once with <see cref="Physics2D.SyncTransforms"/>).
/// Values set before the body joins the world are kept and applied when it does.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType;
    float mass = 1f;
    bool useAutoMass;
    Vector2? centerOfMass;
    float drag;
    float angularDrag = 0.05f;
    float gravityScale = 1f;
    bool simulated = true;
    bool freezeRotation;
    CollisionDetectionMode2D collisionDetection;
    RigidbodySleepMode2D sleepMode = RigidbodySleepMode2D.StartAwake;
    PhysicsMaterial2D sharedMaterial;

    // Motion given before the body exists.
    Vector2 velocity;
    float angularVelocity;
    Vector2 pendingForce;
    float pendingTorque;
    float pendingAngularImpulse;

    internal Body body;
    internal bool queued;
    internal int depth;
    internal Affine2 scaleFrame = Affine2.Identity;
    internal readonly List<Collider2D> colliders = new(2);
    // a limb's own hinges, a hand's grip and blades stuck in it: room for them all up front
    internal readonly List<Joint2D> joints = new(8);

    internal bool continuous;
    internal int lastFiniteReset;
    /// <summary>Thinnest extent of the solid shapes and farthest point from the centre of mass (continuous collision).</summary>
    internal float thinnest = float.PositiveInfinity, reach;
    internal bool hasMovePosition, hasMoveRotation, softTurn;
    internal Vector2 movePosition, moveVelocity;
    internal float moveRotation, moveAngularVelocity;

    internal bool IsLive => body != null;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            body.BodyType = PhysicsWorld.ToAether(value);
            PhysicsWorld.ApplyBodySettings(this);
        }
    }

    public bool IsKinematic => bodyType == RigidbodyType2D.Kinematic;

    /// <summary>Mass of the body. Its colliders share it by area unless <see cref="UseAutoMass"/> is set.</summary>
    public float Mass
    {
        get => body != null && bodyType == RigidbodyType2D.Dynamic ? body.Mass : mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"{this}: mass must be positive and finite, not {value}");
                return;
            }
            mass = value;
            if (body != null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Takes the mass from the colliders' densities and areas instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set
        {
            useAutoMass = value;
            if (body != null) PhysicsWorld.ApplyMass(this);
        }
    }

    internal float AssignedMass => mass;

    /// <summary>Centre of mass relative to the body's position, in the body's frame (no scale).</summary>
    public Vector2 CenterOfMass
    {
        get => body != null ? body.LocalCenter : centerOfMass ?? Vector2.Zero;
        set
        {
            centerOfMass = value;
            if (body != null) PhysicsWorld.ApplyMass(this);
        }
    }

    internal Vector2? CustomCenterOfMass => centerOfMass;

    public Vector2 WorldCenterOfMass => body != null ? body.WorldCenter : GetRelativePoint(CenterOfMass);

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => body != null ? body.Inertia - body.Mass * body.LocalCenter.LengthSquared() : 0f;

    /// <summary>Linear drag (damping of velocity per second).</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; if (body != null) body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (body != null) body.AngularDamping = value; }
    }

    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.IgnoreGravity = value != 1f; }
    }

    /// <summary>Off: the body and its colliders and joints leave the simulation but keep their state.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; if (body != null) body.Enabled = value; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (body != null) body.FixedRotation = value; }
    }

    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => collisionDetection;
        set
        {
            if (collisionDetection == value) return;
            collisionDetection = value;
            if (body != null) PhysicsWorld.ApplyBodySettings(this);
        }
    }

    public RigidbodySleepMode2D SleepMode
    {
        get => sleepMode;
        set { sleepMode = value; if (body != null) body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep; }
    }

    /// <summary>Surface of the attached colliders that have no material of their own.</summary>
    public PhysicsMaterial2D SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            for (int i = 0; i < colliders.Count; i++) colliders[i].ApplyMaterial();
        }
    }

    /// <summary>World position of the body (the object's position).</summary>
    public Vector2 Position
    {
        get => body != null ? body.Position : Transform.Position2;
        set
        {
            if (!IsFinite(value)) { Log.Warning($"{this}: ignored a position that is not finite"); return; }
            if (body != null) PhysicsWorld.Teleport(this, value, body.Rotation);
            else Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>World rotation in degrees, counter-clockwise; not wrapped, it counts whole turns.</summary>
    public float Rotation
    {
        get => body != null ? MathHelper.ToDegrees(body.Rotation) : Transform.Rotation;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"{this}: ignored a rotation that is not finite"); return; }
            if (body != null) PhysicsWorld.Teleport(this, body.Position, MathHelper.ToRadians(value));
            else Transform.Rotation = value;
        }
    }

    /// <summary>Velocity of the centre of mass.</summary>
    public Vector2 Velocity
    {
        get => body != null ? body.LinearVelocity : velocity;
        set
        {
            if (!IsFinite(value)) { Log.Warning($"{this}: ignored a velocity that is not finite"); return; }
            if (body != null) body.LinearVelocity = value; else velocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? MathHelper.ToDegrees(body.AngularVelocity) : angularVelocity;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"{this}: ignored a spin that is not finite"); return; }
            if (body != null) body.AngularVelocity = MathHelper.ToRadians(value); else angularVelocity = value;
        }
    }

    public bool IsSleeping => body != null && !body.Awake;
    public bool IsAwake => !IsSleeping;

    public void WakeUp()
    {
        if (body != null) body.Awake = true;
    }

    public void Sleep()
    {
        if (body != null) body.Awake = false;
    }

    /// <summary>Pushes the body at its centre of mass: a force acts for one physics step, an impulse at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsFinite(force)) { Log.Warning($"{this}: ignored a force that is not finite"); return; }
        if (body == null)
        {
            if (mode == ForceMode2D.Force) pendingForce += force;
            else velocity += force / mass;
            return;
        }
        var center = body.WorldCenter;
        if (mode == ForceMode2D.Force) body.ApplyForce(ref force, ref center);
        else body.ApplyLinearImpulse(ref force);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null) { AddForce(force, mode); return; }
        if (!IsFinite(force)) { Log.Warning($"{this}: ignored a force that is not finite"); return; }
        if (mode == ForceMode2D.Force) body.ApplyForce(ref force, ref position);
        else body.ApplyLinearImpulse(ref force, ref position);
    }

    /// <summary>A force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => AddForce(GetRelativeVector(force), mode);

    /// <summary>Turns the body counter-clockwise for a positive torque.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) { Log.Warning($"{this}: ignored a torque that is not finite"); return; }
        if (body == null)
        {
            if (mode == ForceMode2D.Force) pendingTorque += torque;
            else pendingAngularImpulse += torque;
            return;
        }
        if (mode == ForceMode2D.Force) body.ApplyTorque(torque);
        else body.ApplyAngularImpulse(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next physics step: for that step it gets the velocity that
    /// reaches the target, free of gravity and drag; contacts may stop it short. Afterwards its velocity is what it
    /// was before. The last call before a step wins.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!IsFinite(position)) { Log.Warning($"{this}: ignored a move to a position that is not finite"); return; }
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>
    /// Turns the body to a world angle (degrees) during the next physics step, the short way round, at most 90°
    /// per step. A dynamic body's rotation is held for that step, so joints and contacts cannot turn it short of
    /// the angle (its movement along still reacts to them); afterwards it has no spin. The last call before a
    /// step wins.
    /// </summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) { Log.Warning($"{this}: ignored a turn to an angle that is not finite"); return; }
        moveRotation = angle;
        hasMoveRotation = true;
    }

    /// <summary>A world point in the body's frame.</summary>
    public Vector2 GetPoint(Vector2 worldPoint)
    {
        if (body != null) return body.GetLocalPoint(worldPoint);
        return Rotate(worldPoint - Transform.Position2, -Transform.Rotation);
    }

    /// <summary>A point of the body's frame in world space.</summary>
    public Vector2 GetRelativePoint(Vector2 localPoint)
    {
        if (body != null) return body.GetWorldPoint(localPoint);
        return Transform.Position2 + Rotate(localPoint, Transform.Rotation);
    }

    public Vector2 GetVector(Vector2 worldVector) => body != null ? body.GetLocalVector(worldVector) : Rotate(worldVector, -Transform.Rotation);
    public Vector2 GetRelativeVector(Vector2 localVector) => body != null ? body.GetWorldVector(localVector) : Rotate(localVector, Transform.Rotation);

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body != null ? body.GetLinearVelocityFromWorldPoint(worldPoint) : velocity;

    /// <summary>Velocity of the body at a point of its own frame.</summary>
    public Vector2 GetRelativePointVelocity(Vector2 localPoint) => body != null ? body.GetLinearVelocityFromLocalPoint(localPoint) : velocity;

    /// <summary>The point of the body's solid colliders nearest to a world point (the body's position without any).</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        PhysicsWorld.Flush();
        var best = Position;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger) continue;
            var p = PhysicsQueries.ClosestPoint(colliders[i], point, out float d);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    /// <summary>The colliders that make this body's shape.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        results.AddRange(colliders);
        return colliders.Count;
    }

    protected internal override void OnEnable() => PhysicsWorld.Enable(this);
    protected internal override void OnDisable() => PhysicsWorld.Disable(this);

    /// <summary>Hands the motion given before the body existed to the new body.</summary>
    internal void ApplyPendingMotion()
    {
        body.LinearVelocity = velocity;
        body.AngularVelocity = MathHelper.ToRadians(angularVelocity);
        if (pendingForce != Vector2.Zero) AddForce(pendingForce);
        if (pendingTorque != 0) body.ApplyTorque(pendingTorque);
        if (pendingAngularImpulse != 0) body.ApplyAngularImpulse(pendingAngularImpulse);
        pendingForce = Vector2.Zero;
        pendingTorque = pendingAngularImpulse = 0;
    }

    /// <summary>Keeps the body's motion when it leaves the world, for when it comes back.</summary>
    internal void KeepMotion()
    {
        velocity = body.LinearVelocity;
        angularVelocity = MathHelper.ToDegrees(body.AngularVelocity);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    static bool IsFinite(Vector2 v) => FiniteGuard.IsFinite(v);
}
