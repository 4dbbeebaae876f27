using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// One rigid segment of a stickman: the operations that push, turn, balance, limp, mirror and tear it, and the
/// channel through which a hit on it reaches the stickman's health.
/// Angles are the visible (world) angles the bodies have; under a mirrored root a local rotation r shows as −r.
/// </summary>
public class BodyPart : Component
{
    public Rigidbody2D Rigidbody;
    public Collider2D Collider;
    /// <summary>Segments that get the full force of <see cref="AddForce"/> while this one gets half.</summary>
    public BodyPart[] ConnectedParts = [];
    public float TearOffChance;
    /// <summary>Multiplier of damage arriving through this segment; at 0 or below the segment is immune.</summary>
    public float DamageFactor;
    public float BloodFountainRotation;
    public bool Decals = true;
    public SpriteRenderer[] SpiteRenderers = [];

    readonly Subject<float> damageSubject = new();
    HingeJoint2D hingeJoint;
    AnchoredJoint2D joint;
    float groundCheckDistance;
    float initRotation;
    Vector2 initLocalPosition;
    Color[] baseColors = [];
    float tint;
    /// <summary>Seconds left of each running hit's reddening (a fixed set: a hit beyond it renews the nearest to its end).</summary>
    readonly float[] reddening = new float[MaxReddenings];
    int reddenings;
    const int MaxReddenings = 8;

    Rigidbody2D connectedBody;
    Vector2 anchor, connectedAnchor;
    JointAngleLimits2D limits;

    public bool IsTearedOff { get; private set; }
    public bool IsDead { get; private set; }

    public Vector2 Position => Rigidbody.Position;

    /// <summary>
    /// The foot's probe point: along the segment's x axis at its visible angle. The distance carries the facing
    /// sign, so a left-facing foot probes to its left, mirroring a right-facing one.
    /// </summary>
    public Vector2 GroundCheckPoint => Rigidbody.Position + Heading(Rigidbody.Rotation) * groundCheckDistance;

    public HingeJoint2D HingeJoint => hingeJoint;

    public Observable<float> ObserveDamage() => damageSubject;

    protected override void Awake() => Subscriptions.Add(damageSubject);

    /// <summary>Captures the starting pose and finds the joints. Run once by the stickman at its creation.</summary>
    public void Init()
    {
        initRotation = Transform.LocalRotation;
        initLocalPosition = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        hingeJoint = GetComponent<HingeJoint2D>();
        joint = GetComponent<AnchoredJoint2D>();
        baseColors = new Color[SpiteRenderers.Length];
        for (int i = 0; i < SpiteRenderers.Length; i++) baseColors[i] = SpiteRenderers[i] != null ? SpiteRenderers[i].Color : Color.White;
    }

    public void SetGroundCheckDistance(float distance) => groundCheckDistance = distance;

    public void Damage(float amount)
    {
        if (DamageFactor > 0) damageSubject.OnNext(amount);
    }

    /// <summary>After each hit the stickman takes: the tear-off chance of a killing blow, then a red tint.</summary>
    public void DamageRepresentation(float healthRatio)
    {
        if (healthRatio == 0 && !IsTearedOff && Rand.Value < TearOffChance && joint != null && !joint.IsDestroyed)
        {
            IsTearedOff = true;
            BloodFountain();
            GameObject.Destroy(joint);
            joint = null;
            Sound.Instance?.Crunch();
        }
        Redden(1 - healthRatio);
    }

    // the lower the health, the longer each hit reddens; every hit runs its own tint, so they add up: each adds
    // a frame's time to the tint every frame until its seconds are up, starting as it lands
    void Redden(float seconds)
    {
        float dt = Time.DeltaTime;
        tint += dt;
        ApplyTint();
        float left = seconds - dt;
        if (!(left > 0)) return;
        if (reddenings < MaxReddenings)
        {
            reddening[reddenings++] = left;
            return;
        }
        int nearest = 0;
        for (int i = 1; i < reddenings; i++)
            if (reddening[i] < reddening[nearest]) nearest = i;
        reddening[nearest] = MathF.Max(reddening[nearest], left);
    }

    protected override void Update()
    {
        if (reddenings == 0) return;
        float dt = Time.DeltaTime;
        for (int i = reddenings - 1; i >= 0; i--)
        {
            tint += dt;
            reddening[i] -= dt;
            if (!(reddening[i] > 0)) reddening[i] = reddening[--reddenings];
        }
        ApplyTint();
    }

    void ApplyTint()
    {
        for (int i = 0; i < SpiteRenderers.Length; i++)
        {
            if (SpiteRenderers[i] == null) continue;
            var c = baseColors[i].ToVector4();
            SpiteRenderers[i].Color = new Color(c.X + tint, c.Y - tint, c.Z - tint, c.W);
        }
    }

    /// <summary>Spurts blood from the stump on the neighbouring segment, while blood is switched on.</summary>
    public virtual void BloodFountain()
    {
        if (!Statics.IsBloodEnabled || joint == null || joint.ConnectedBody == null) return;
        var fountain = BloodFountainPool.Instance?.Play();
        if (fountain == null) return;
        fountain.SetParent(joint.ConnectedBody.Transform, false);
        fountain.LocalPosition = new Vector3(joint.ConnectedAnchor, 0);
        fountain.LocalRotation = BloodFountainRotation;
        fountain.LocalScale = Vector3.One;
    }

    /// <summary>Half the force on this segment, the full force on each connected segment.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode)
    {
        Rigidbody.AddForce(force * 0.5f, mode);
        for (int i = 0; i < ConnectedParts.Length; i++) ConnectedParts[i].Rigidbody.AddForce(force, mode);
    }

    public void AddYForce(float force) => Rigidbody.AddForce(new Vector2(0, force), ForceMode2D.Impulse);

    /// <summary>Turns the body by the given degrees during the next physics step.</summary>
    public void AddRotation(float degrees) => Rigidbody.MoveRotation(Rigidbody.Rotation + degrees);

    public void AddTorque(float torque) => Rigidbody.AddTorque(torque, ForceMode2D.Impulse);

    /// <summary>Turns the body back to its starting local rotation, as seen under its current parent, in one step.</summary>
    public void Balance() => Rigidbody.MoveRotation(WorldAngle(Transform.Parent, initRotation));

    public void DeadMass()
    {
        IsDead = true;
        Rigidbody.Mass /= 5;
    }

    public void EnableJointLimits()
    {
        if (hingeJoint != null) hingeJoint.UseLimits = true;
    }

    public void DisableJointLimits()
    {
        if (hingeJoint != null) hingeJoint.UseLimits = false;
    }

    public void DeadJointLimits()
    {
        if (hingeJoint != null) hingeJoint.Limits = new JointAngleLimits2D(-20, 20);
    }

    /// <summary>Mirrors the allowed range: the lower limit may end up above the upper one, which the hinge accepts.</summary>
    public void RevertJointLimits()
    {
        if (hingeJoint != null) hingeJoint.Limits = Mirrored(hingeJoint.Limits);
    }

    /// <summary>Saves the hinge's settings with mirrored limits and removes it; <see cref="RestoreHingeJoint"/> rebuilds it.</summary>
    public void CutHingeJoint()
    {
        connectedBody = hingeJoint.ConnectedBody;
        anchor = hingeJoint.Anchor;
        connectedAnchor = hingeJoint.ConnectedAnchor;
        limits = Mirrored(hingeJoint.Limits);
        // gone at once: the flip re-poses the body before the next step, and the old hinge would drag it back
        GameObject.DestroyImmediate(hingeJoint);
        hingeJoint = null;
    }

    public void RestoreHingeJoint()
    {
        var hinge = GameObject.AddComponent<HingeJoint2D>();
        hinge.AutoConfigureConnectedAnchor = false;
        hinge.ConnectedBody = connectedBody;
        hinge.Anchor = anchor;
        hinge.ConnectedAnchor = connectedAnchor;
        hinge.Limits = limits;
        hinge.UseLimits = true;
        hingeJoint = hinge;
    }

    public void RestoreLocalPosition() => RestorePose(Rigidbody, Transform, initLocalPosition, initRotation);

    public void Kinematic() => Rigidbody.BodyType = RigidbodyType2D.Kinematic;
    public void Dynamic() => Rigidbody.BodyType = RigidbodyType2D.Dynamic;

    /// <summary>Stops a body and puts its object back to a local pose.</summary>
    internal static void RestorePose(Rigidbody2D body, Transform transform, Vector2 localPosition, float localRotation)
    {
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        transform.LocalPosition = new Vector3(localPosition, 0);
        transform.LocalRotation = localRotation;
    }

    /// <summary>The visible angle of a local rotation under a parent (a mirrored parent turns r into −r).</summary>
    internal static float WorldAngle(Transform parent, float localRotation)
    {
        if (parent == null) return localRotation;
        return parent.IsMirrored ? parent.Rotation - localRotation : parent.Rotation + localRotation;
    }

    /// <summary>The unit vector at a visible angle.</summary>
    internal static Vector2 Heading(float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    static JointAngleLimits2D Mirrored(JointAngleLimits2D l) => new(-l.Min, -l.Max);
}
