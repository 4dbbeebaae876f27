using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// The fighter: the component on the root of a ragdoll of thirteen <see cref="BodyPart"/> segments. It holds its
/// feet at their angle and otherwise does what its driver (player binding or bot) tells it once per physics step:
/// balance, swing, jump, kick. Split by concern: creation and parts here, movement in Stickman.Locomotion,
/// facing and poses in Stickman.Flip, physics switches in Stickman.Physics, hands in Stickman.Grabbing, health in
/// Stickman.Health.
/// </summary>
public partial class Stickman : Item
{
    /// <summary>The segments in the fixed order: head, torso top to bottom, back leg, front leg, first arm, second arm.</summary>
    public BodyPart[] BodyParts = [];
    /// <summary>The stickman's own colliders, and those of the weapons it holds.</summary>
    public List<Collider2D> Colliders = new();
    public Grabbing[] Grabbing = [];
    public Fist[] Fists = [];
    public SpriteRenderer[] GrabCircles = [];
    /// <summary>Pin both feet to the world at creation, until woken.</summary>
    public bool FixLegsOnStart;
    public bool GrabOnStart;
    /// <summary>Only the hip is balanced, and only while swinging.</summary>
    public bool WeakBalance;
    /// <summary>Leg impulse per physics step.</summary>
    public float MoveForce = 0.5f;
    /// <summary>Base arm swing in degrees per step; after creation it carries the facing sign.</summary>
    public float ArmRotationSpeed = 30;
    public float JumpForce = 8;
    public float KickTorque = 25;
    public float InitHealth = 1000;
    /// <summary>Distance of each foot's ground probe along the foot.</summary>
    public float GroundCheckDistance = 0.2f;
    public StatWidget HealthWidget;
    /// <summary>Upward impulse per segment by the tilt of the hip in degrees (0..180).</summary>
    public FloatCurve JumpCurve;
    public Helmet Helmet;
    public GameObject EyeDot, EyeCross;
    /// <summary>The weapon that comes with this skin.</summary>
    public Template UniqueWeapon;

    /// <summary>Owns the subscriptions and pending delayed calls of this stickman.</summary>
    internal readonly CompositeDisposable subs = new();
    /// <summary>The pending delayed calls of jumps and kicks; held in <see cref="subs"/>.</summary>
    readonly StickmanDelays delays = new();
    internal readonly FixedJoint2D[] fixLegJoints = new FixedJoint2D[2];
    /// <summary>The ground probe's results; a body with a wider probe makes its own.</summary>
    internal Collider2D[] jumpCheckColliders = new Collider2D[3];
    /// <summary>Emits once, at death.</summary>
    public readonly Subject<Unit> DeathSubject = new();
    internal float armRotationAcceleration;
    /// <summary>Forearm swing factor: 0 with empty hands, √(2 × weapon mass) with a weapon.</summary>
    internal float armRotationFactor;
    internal float accelerationDelta;
    internal float accelerationMax = 135;
    internal bool canBalance = true;
    internal bool canKick = true;
    internal bool cantBeDamaged;
    internal bool isGrabFloor;
    internal float moveForce;
    internal Vector2 parentRelativePosition;

    public bool IsBot { get; private set; }
    public bool IsDead { get; internal set; }
    public float Health { get; internal set; }
    /// <summary>Facing: +1 right (root's world scale x ≥ 0), −1 left.</summary>
    public float Sign { get; private set; }
    public bool CanMove { get; private set; }
    public bool CanBalance => canBalance;
    public Grabbing Grabbing1 { get; private set; }
    public Grabbing Grabbing2 { get; private set; }

    BodyPart[] hands, allExceptHands, limbs;

    public virtual BodyPart Head => BodyParts[0];
    public virtual BodyPart Torso1 => BodyParts[1];
    public virtual BodyPart Torso2 => BodyParts[2];
    public virtual BodyPart Torso3 => BodyParts[3];
    /// <summary>The hip: the stickman's physical position.</summary>
    public virtual BodyPart Torso4 => BodyParts[4];
    public virtual BodyPart LegBack1 => BodyParts[5];
    public virtual BodyPart LegBack2 => BodyParts[6];
    public virtual BodyPart LegForward1 => BodyParts[7];
    public virtual BodyPart LegForward2 => BodyParts[8];
    public virtual BodyPart Shoulder1 => BodyParts[9];
    public virtual BodyPart Arm1 => BodyParts[10];
    public virtual BodyPart Shoulder2 => BodyParts[11];
    public virtual BodyPart Arm2 => BodyParts[12];

    public virtual IReadOnlyList<BodyPart> Hands => hands ??= [Shoulder1, Arm1, Shoulder2, Arm2];
    public virtual IReadOnlyList<BodyPart> AllExceptHands =>
        allExceptHands ??= [Head, Torso1, Torso2, Torso3, Torso4, LegBack1, LegBack2, LegForward1, LegForward2];
    public virtual IReadOnlyList<BodyPart> Limbs =>
        limbs ??= [LegBack1, LegBack2, LegForward1, LegForward2, Shoulder1, Arm1, Shoulder2, Arm2];
    public virtual IReadOnlyList<BodyPart> All => BodyParts;

    protected override void Awake()
    {
        Health = InitHealth;
        Sign = FacingOf(Transform);
        moveForce = Sign * MoveForce;
        ArmRotationSpeed = Sign * ArmRotationSpeed;
        accelerationDelta = Sign;
        IsBot = GameObject.CompareTag("Bot");
        restoreMoveForce = RestoreMoveForce;
        kickReturn = KickReturn;
        kickReady = KickReady;
        if (Grabbing.Length > 0)
        {
            Grabbing1 = Grabbing[0];
            Grabbing2 = Grabbing.Length > 1 ? Grabbing[1] : null;
            for (int i = 0; i < Grabbing.Length; i++) SubscribeHand(Grabbing[i]);
        }
        parentRelativePosition = Torso1.Rigidbody.Position - Transform.Position2;
        InitBody();
        InitHelmet();
        StartFallWatcher();
        subs.Add(DeathSubject);
        subs.Add(delays);
        if (GrabOnStart) Grab();
    }

    protected override void OnDestroy() => subs.Dispose();

    /// <summary>Readies every segment, the own-collision ignores, the mirrored forearms and the ground probes.</summary>
    public virtual void InitBody()
    {
        InitParts();
        IgnoreHandsCollision();
        IgnoreLegCollision();
        MirrorForearmLimits();
        SetGroundProbes();
        if (FixLegsOnStart) FixLegs();
    }

    /// <summary>Every segment captures its pose, and its hits reach the health.</summary>
    protected void InitParts()
    {
        for (int i = 0; i < BodyParts.Length; i++)
        {
            var part = BodyParts[i];
            part.Init();
            subs.Add(part.ObserveDamage().Subscribe(amount => Damage(part, amount)));
        }
    }

    /// <summary>The arms pass through the own body (and the worn hat).</summary>
    protected void IgnoreHandsCollision()
    {
        var h = Hands;
        for (int i = 0; i < h.Count; i++) IgnoreCollision(h[i].Collider, true);
    }

    /// <summary>Built facing right; a stickman that starts facing left bends its elbows the mirrored way.</summary>
    protected void MirrorForearmLimits()
    {
        if (Sign >= 0) return;
        Arm1.RevertJointLimits();
        Arm2.RevertJointLimits();
    }

    // the legs pass through each other and the front foot through the head
    void IgnoreLegCollision()
    {
        IgnorePair(LegForward2, Head);
        IgnorePair(LegForward1, LegBack1);
        IgnorePair(LegForward1, LegBack2);
        IgnorePair(LegForward2, LegBack1);
        IgnorePair(LegForward2, LegBack2);
    }

    static void IgnorePair(BodyPart a, BodyPart b) => Physics2D.IgnoreCollision(a.Collider, b.Collider, true);

    void SetGroundProbes()
    {
        LegBack2.SetGroundCheckDistance(Sign * GroundCheckDistance);
        LegForward2.SetGroundCheckDistance(Sign * GroundCheckDistance);
    }

    static float FacingOf(Transform t) => t.LossyScale.X >= 0 ? 1 : -1;
}
