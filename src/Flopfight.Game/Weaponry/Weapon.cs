using Code.Data;
using Code.Misc;
using Code.Pooling;
using Code.Tutor;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// The common weapon: a free body (or a few) that hurts only by colliding. A hit on a segment of the other side
/// costs <see cref="Damage"/> × the relative speed (the segment applies its own factor), may be critical (×10),
/// and a loose blade sticks in what it hits; armour sparks instead of bleeding and a bomb goes off.
/// The holding side (hurt layer, grab record, fit, physics) is used by the hands' <see cref="Grabbing"/>.
/// </summary>
public class Weapon : Item
{
    /// <summary>Layer 1: the red side.</summary>
    public const int DefaultHurtLayerMask = 2;
    /// <summary>Layers 1 and 3: both sides.</summary>
    public const int SandboxHurtLayerMask = 10;

    // squared relative speeds: below a touch nothing happens; armour needs more than a tap; a strong hit shakes
    const float TouchSqrSpeed = 15, ArmourSqrSpeed = 50, StrongSqrSpeed = 200, StickSqrSpeed = 50;
    const float CritFactor = 10;
    const float UngrabbedCritSqrSpeed = 100, UngrabbedCritChance = 0.1f;
    const float BombDamage = 7;
    const float SparksChance = 0.8f, GoreChance = 0.5f, CrunchChance = 0.5f;
    /// <summary>A chain link's hinge gives way when its break force is below sqrV × this.</summary>
    const float ChainCutFactor = 50;
    const float MaxStuckBreakForce = 150;
    /// <summary>A stuck blade is drawn this much further back, behind the body it is in.</summary>
    const int StuckOrderShift = 50;
    const float ColliderOffSeconds = 0.15f;
    const float StainRayLength = 3;
    /// <summary>At or below this squared speed the weapon has no direction to throw a stain in.</summary>
    const float StillSqrSpeed = 1e-10f;

    /// <summary>Played on a strong hit that is not critical.</summary>
    public ParticleSystem Particle;
    /// <summary>The weapon's sprites; their drawing order moves as a group.</summary>
    public SpriteRenderer[] SpriteRenderers = [];
    /// <summary>Every collider of the weapon; entry 0 is the main one.</summary>
    public Collider2D[] Colliders = [];
    /// <summary>Damage per unit of relative speed.</summary>
    public float Damage = 3;
    /// <summary>Chance of a critical hit, 0..1.</summary>
    public float Crit = 0.03f;
    /// <summary>Strong hits bonk instead of gore or crunch.</summary>
    public bool BonkSound;
    /// <summary>Knocks woodenly on armour.</summary>
    public bool WoodenSound;
    /// <summary>Cuts: sparks on armour, sticks in bodies when thrown.</summary>
    public bool IsBlade;
    /// <summary>Moved halfway to the hand when first grabbed.</summary>
    public bool FitOnGrab;
    public bool CantDistanceGrab;
    /// <summary>The catalog weapon comes as a pair, one per hand.</summary>
    public bool IsDual;
    /// <summary>Held rigidly; still collides with the holder's head and trunk.</summary>
    public bool IsShield;

    /// <summary>Each damaging hit on a living segment.</summary>
    public readonly Subject<Collision2D> ImpactSubject = new();

    readonly List<int> grabbedArmsIds = new(2);
    Stickman stickmanStuckTo;
    Vector2 point;
    protected int hurtLayerMask = DefaultHurtLayerMask;
    FixedJoint2D stuckJoint;
    /// <summary>Hertz of the spring a stuck blade holds by: half the physics step's rate, the stiffest that stays stable.</summary>
    const float StuckFrequency = 25;
    double colliderRestsUntil = -1;

    public bool IsGrabbed { get; private set; }
    public bool IsStuck { get; private set; }
    /// <summary>The stickman whose hand last took this weapon (a fist's own stickman); credited with its hits.</summary>
    public Stickman Holder { get; internal set; }

    /// <summary>Layers whose segments this weapon hurts.</summary>
    public int HurtLayerMask => hurtLayerMask;

    /// <summary>Fists are not; the match's weapon search keeps only grabbable weapons.</summary>
    public virtual bool IsGrabbable => true;

    public Vector2 Position => Rigidbody.Position;
    /// <summary>A distance grab can pull it: allowed, and the weapon is nearly still.</summary>
    public bool CanDistanceGrab => !CantDistanceGrab && Rigidbody.Velocity.LengthSquared() < 16;
    public float SqrVelocity => Rigidbody.Velocity.LengthSquared();
    public bool IsKinematic => Rigidbody.IsKinematic;
    public Collider2D MainCollider => Colliders[0];

    protected override void Awake() => Subscriptions.Add(ImpactSubject);

    protected override void Start() => IgnoreTutorShuriken();

    // ---- holding ----

    public void Grab(int armId, int hurtLayer)
    {
        if (grabbedArmsIds.Contains(armId)) return;
        SetHurtLayer(hurtLayer);
        grabbedArmsIds.Add(armId);
        IsGrabbed = true;
    }

    /// <summary>The hand lets go; once the last one has, the weapon hurts the default side again.</summary>
    public void Ungrab(int armId)
    {
        if (!grabbedArmsIds.Remove(armId)) return;
        IsGrabbed = grabbedArmsIds.Count > 0;
        // a bot's weapon still in its other hand keeps hurting the bot's enemies
        if (!IsGrabbed) SetDefaultHurtLayerMask();
    }

    public bool IsGrabbedBy(int armId) => grabbedArmsIds.Contains(armId);

    /// <summary>A weapon that asks for it is moved halfway to the hand when first taken.</summary>
    public void FitPosition(Transform relateTo)
    {
        if (!FitOnGrab || IsGrabbed) return;
        var position = Transform.Position;
        Transform.Position = position + (relateTo.Position - position) * 0.5f;
    }

    /// <summary>A free weapon becomes dynamic and its sprites start at the hand's drawing order, keeping their own order.</summary>
    public void EnablePhysics(int spriteLayer)
    {
        if (IsGrabbed) return;
        Rigidbody.BodyType = RigidbodyType2D.Dynamic;
        if (SpriteRenderers.Length == 0 || SpriteRenderers[0] == null) return;
        int first = SpriteRenderers[0].SortingOrder;
        for (int i = 0; i < SpriteRenderers.Length; i++)
            if (SpriteRenderers[i] != null) SpriteRenderers[i].SortingOrder = spriteLayer + SpriteRenderers[i].SortingOrder - first;
    }

    public virtual void SetHurtLayer(int layer) => hurtLayerMask = Layers.Mask(layer);
    public virtual void SetDefaultHurtLayerMask() => hurtLayerMask = DefaultHurtLayerMask;
    public void SetSandboxHurtLayerMask() => hurtLayerMask = SandboxHurtLayerMask;

    /// <summary>Every collider of this weapon ignores every collider of the other (pairs, a bot's two weapons).</summary>
    public void IgnoreCollision(Weapon other)
    {
        for (int i = 0; i < other.Colliders.Length; i++) IgnoreCollision(other.Colliders[i]);
    }

    public void IgnoreCollision(Collider2D collider)
    {
        for (int i = 0; i < Colliders.Length; i++)
            if (Colliders[i] != null && collider != null && Colliders[i] != collider) Physics2D.IgnoreCollision(Colliders[i], collider, true);
    }

    public void Kinematic() => Rigidbody.BodyType = RigidbodyType2D.Kinematic;
    public void EnableColliders() => SetCollidersEnabled(true);
    public void DisableColliders() => SetCollidersEnabled(false);

    void SetCollidersEnabled(bool value)
    {
        for (int i = 0; i < Colliders.Length; i++)
            if (Colliders[i] != null) Colliders[i].Enabled = value;
    }

    /// <summary>A held weapon's main collider rests for 0.15 s after a hit, so one swing does not hit the same body many times.</summary>
    public virtual void TempDisableCollider()
    {
        if (!IsGrabbed || Colliders.Length == 0) return;
        MainCollider.Enabled = false;
        // on the step clock rather than a delayed call: a hit schedules nothing
        colliderRestsUntil = Time.FixedTime + ColliderOffSeconds;
    }

    protected override void FixedUpdate()
    {
        // the step clock adds up 0.02 s in floats: a rest due at a step must not slip to the next one
        if (colliderRestsUntil < 0 || Time.FixedTime < colliderRestsUntil - 1e-6) return;
        colliderRestsUntil = -1;
        if (Colliders.Length > 0 && Colliders[0] != null) Colliders[0].Enabled = true;
    }

    /// <summary>A loose weapon that hits hard crits on one hit in ten.</summary>
    public virtual bool UngrabbedCrit(float sqrV, float random) => !IsGrabbed && sqrV > UngrabbedCritSqrSpeed && random < UngrabbedCritChance;

    /// <summary>The speed a hit's damage goes by: the whole speed of the impact for a weapon.</summary>
    protected virtual float ImpactSpeed(Collision2D collision, float sqrV) => MathF.Sqrt(sqrV);

    public virtual void IgnoreTutorShuriken()
    {
        var shuriken = GameObject.FindObjectOfType<TutorShuriken>();
        if (shuriken != null) IgnoreCollision(shuriken.Collider);
    }

    // ---- hits ----

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // a weapon part's collider also reports to the body's object when it has no body of its own; the part handles it
        var own = collision.OtherCollider;
        if (own.GameObject != GameObject && own.GetComponent<WeaponPart>() != null) return;
        ProcessCollision(collision, Rigidbody, IsBlade);
    }

    /// <summary>A hit processed as a non-blade on the main body.</summary>
    public void ProcessCollision(Collision2D collision) => ProcessCollision(collision, Rigidbody, false);

    /// <summary>One collision start of the weapon; <paramref name="me"/> is the body pinned if a blade sticks.</summary>
    public void ProcessCollision(Collision2D collision, Rigidbody2D me, bool isBlade)
    {
        if (Rigidbody == null || Rigidbody.IsKinematic) return;
        var velocity = collision.RelativeVelocity;
        float sqrV = velocity.LengthSquared();
        if (sqrV < TouchSqrSpeed) return;
        float volume = sqrV > StrongSqrSpeed ? 1 : sqrV / StrongSqrSpeed;
        var other = collision.GameObject;

        if (sqrV > ArmourSqrSpeed && (other.CompareTag("Armor") || other.CompareTag("Block")))
        {
            point = FirstContact(collision);
            if (isBlade)
            {
                if (TryDestroyChain(other, sqrV) || Rand.Value < SparksChance) SparksPool.Instance?.Play(point);
                Sound.Instance?.MetalHit(volume);
            }
            else if (WoodenSound) Sound.Instance?.WoodHit(volume);
            return;
        }

        if (other.CompareTag("Bomb") && Damage * MathF.Sqrt(sqrV) > BombDamage)
        {
            ExplosionPool.Instance?.Explode(other);
            return;
        }

        if ((hurtLayerMask & Layers.Mask(other.Layer)) == 0 || !other.TryGetComponent(out BodyPart part)) return;
        point = FirstContact(collision);
        float damage = Damage * ImpactSpeed(collision, sqrV);
        float r = Rand.Value;
        if (r < Crit || UngrabbedCrit(sqrV, r))
        {
            Gore(part, velocity);
            CritPool.Instance?.Play(point);
            CameraShake.Instance?.HitShake();
            damage *= CritFactor;
        }
        else if (sqrV > StrongSqrSpeed)
        {
            if (BonkSound) Bonk(velocity, volume);
            else if (isBlade && Rand.Value < GoreChance) Gore(part, velocity);
            else if (Rand.Value < CrunchChance) Crunch(part, velocity);
            Particle?.Play();
            CameraShake.Instance?.HitShake();
        }
        else Sound.Instance?.MarkerHit();

        if (isBlade && sqrV > StickSqrSpeed && !IsGrabbed && StuckTo(me, part.Rigidbody, sqrV))
        {
            stickmanStuckTo = part.GetComponentInParent<Stickman>();
            stickmanStuckTo?.IgnoreCollision(Colliders, true);
            Gore(part, velocity);
        }
        var victim = part.GetComponentInParent<Stickman>();
        float healthBefore = victim != null ? victim.Health : 0;
        part.Damage(damage);
        if (victim != null && Holder != null) Holder.DamageDealt += healthBefore - victim.Health;
        BloodPool.Instance?.Play(point);
        HitPool.Instance?.Play(point);
        TempDisableCollider();
        if (!part.IsDead) ImpactSubject.OnNext(collision);
    }

    /// <summary>Where a collision first touched: its first contact point, or the other object's place when it reports none.</summary>
    internal static Vector2 FirstContact(Collision2D collision)
        => collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position2;

    /// <summary>A fast blade cuts the hinge of a chain link (or any hinged armour) that is weaker than the blow.</summary>
    internal static bool TryDestroyChain(GameObject other, float sqrV)
    {
        var hinge = other.GetComponent<HingeJoint2D>();
        if (hinge == null || !(hinge.BreakForce < sqrV * ChainCutFactor)) return false;
        GameObject.Destroy(hinge);
        return true;
    }

    /// <summary>Pins the blade in the body with a fixed joint that gives way under a pull above the blow's squared speed (at most 150).</summary>
    bool StuckTo(Rigidbody2D me, Rigidbody2D to, float breakForce)
    {
        if (IsStuck) return false;
        IsStuck = true;
        for (int i = 0; i < SpriteRenderers.Length; i++)
            if (SpriteRenderers[i] != null) SpriteRenderers[i].SortingOrder -= StuckOrderShift;
        // one joint per body, kept switched off between sticks: sticking again makes no new component
        if (stuckJoint == null || stuckJoint.IsDestroyed || stuckJoint.GameObject != me.GameObject)
        {
            stuckJoint = me.GameObject.AddComponent<FixedJoint2D>();
            stuckJoint.DestroyOnBreak = false;
        }
        stuckJoint.ConnectedBody = to;
        stuckJoint.BreakForce = MathF.Min(breakForce, MaxStuckBreakForce);
        // a stiff spring, not a rigid weld: rigid, an axe of 2.2 kg in a shoulder of 0.06 kg threw the fighter
        // kilometres in a few steps of an armed crowd's fight and then out of the numbers
        stuckJoint.Frequency = StuckFrequency;
        stuckJoint.DampingRatio = 1;
        stuckJoint.Enabled = true;
        return true;
    }

    protected override void OnJointBreak2D(Joint2D joint) => OnStuckJointBreak(joint);

    /// <summary>The blade comes loose (its joint broke) and the body it was in collides with it again. The drawing order stays shifted.</summary>
    public void OnStuckJointBreak(Joint2D joint)
    {
        if (joint == null || joint != stuckJoint || !IsStuck) return;
        IsStuck = false;
        if (stickmanStuckTo != null && !stickmanStuckTo.IsDestroyed) stickmanStuckTo.IgnoreCollision(Colliders, false);
    }

    // ---- effects ----

    void Gore(BodyPart part, Vector2 velocity)
    {
        BloodSpray(velocity);
        Stain(part);
        Sound.Instance?.Gore();
    }

    void Crunch(BodyPart part, Vector2 velocity)
    {
        BloodSpray(velocity);
        Stain(part);
        Sound.Instance?.Crunch();
    }

    void Bonk(Vector2 velocity, float volume)
    {
        BloodSpray(velocity);
        Sound.Instance?.BonkHit(volume);
    }

    void BloodSpray(Vector2 velocity) => BloodSprayPool.Instance?.Play(point, -velocity);

    // the blood lands where the weapon was going: the first stain surface within 3 along its motion
    void Stain(BodyPart part) => Stain(part, point, Rigidbody.Velocity);

    /// <summary>A blood stain on the first stain surface within 3 of <paramref name="point"/> along <paramref name="direction"/>, when the part and the settings allow it.</summary>
    internal static void Stain(BodyPart part, Vector2 point, Vector2 direction)
    {
        if (!part.Decals || !Statics.IsDecalsEnabled || !Statics.IsBloodEnabled) return;
        if (direction.LengthSquared() <= StillSqrSpeed) return;
        var hit = Physics2D.Raycast(point, Vector2.Normalize(direction), StainRayLength, Layers.Mask(Layers.StainSurfaces));
        if (hit.Collider != null) BloodDecalsPool.Instance?.Play(hit.Point);
    }

}
