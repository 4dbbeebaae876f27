using Code.Env;
using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// A hand's grab point. It holds one thing at a time with a hinge joint between the hand and that thing: a weapon,
/// a weapon's piece, a floor or wall, another body. Grabs are made by touch, by a distance grab, or by equipping.
/// </summary>
public class Grabbing : Component
{
    const float ReachRadius = 0.15f;
    const float JointBreakForce = 2000;
    /// <summary>What is held turns through a quarter turn on the grip.</summary>
    const float GripTurn = 90;
    /// <summary>A hand that let go of a wall or a body waits this long before it can take hold again.</summary>
    const float RegrabSeconds = 0.1f;

    /// <summary>The grip point on the hand.</summary>
    public Transform Point;
    /// <summary>Layers this hand can grab.</summary>
    public int GrabMask;
    /// <summary>Played on every grab.</summary>
    public ParticleSystem Particle;
    /// <summary>Drawing order given to a weapon this hand picks up.</summary>
    public int OrderInLayer;
    /// <summary>The layer a weapon picked up by this hand hurts: the other side's.</summary>
    public int HurtLayer;

    readonly Collider2D[] collides = new Collider2D[1];
    Weapon weapon;
    HingeJoint2D joint;
    /// <summary>The hand's grip, kept switched off while it holds nothing: each grab uses it again.</summary>
    HingeJoint2D grip;
    Stickman stickman;
    bool canGrab = true;
    internal float sign = 1;
    Action allowGrab;

    /// <summary>Emits the weapon each time this hand takes hold of one.</summary>
    public readonly Subject<Weapon> GrabbedSubject = new();
    /// <summary>Emits the weapon each time this hand lets go of one.</summary>
    public readonly Subject<Weapon> UngrabbedSubject = new();
    /// <summary>True when this hand takes hold of a floor, false when it lets go of anything that is not a weapon.</summary>
    public readonly Subject<bool> GrabbedFloorSubject = new();

    /// <summary>The hand object's instance identifier; weapons record the hands that hold them by it.</summary>
    public int ID { get; private set; }
    public bool IsGrabbed { get; private set; }

    /// <summary>The weapon this hand holds, or null.</summary>
    public Weapon Weapon => weapon;

    /// <summary>The joint that holds what is grabbed, while something is.</summary>
    public HingeJoint2D Joint => joint;

#pragma warning disable IDE1006
    CompositeDisposable subs => Subscriptions; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006

    protected override void Awake()
    {
        ID = GameObject.InstanceId;
        stickman = GetComponentInParent<Stickman>();
        subs.Add(GrabbedSubject);
        subs.Add(UngrabbedSubject);
        subs.Add(GrabbedFloorSubject);
    }

    public void SetSign(float value) => sign = value;

    /// <summary>Takes hold of what the hand touches: false when it already holds something, is blocked, or touches nothing it can hold.</summary>
    public bool TryGrab()
    {
        if (IsGrabbed || !canGrab || Point == null) return false;
        int count = Physics2D.OverlapCircle(Point.Position2, ReachRadius, collides, GrabMask);
        if (count == 0) return false;
        var collider = collides[0];
        collides[0] = null;
        var other = collider.GameObject;
        var body = other.GetComponentInParent<Rigidbody2D>();
        if (collider.IsTrigger || body == null) return false;
        // a fist is its forearm: a hand that meets one holds the arm, it does not take the fist as a weapon
        if (other.TryGetComponent(out Weapon w) && w.IsGrabbable) JoinWeapon(w);
        else if (other.TryGetComponent(out WeaponPart part)) JoinWeaponPart(part);
        else
        {
            Join(body);
            if (other.GetComponent<Floor>() != null) GrabbedFloorSubject.OnNext(true);
        }
        return true;
    }

    public void JoinWeapon(Weapon w)
    {
        weapon = w;
        // the first hand fits the weapon and takes it into the hands' physics; each hand records itself
        if (!w.IsGrabbed)
        {
            w.FitPosition(Point);
            w.EnablePhysics(OrderInLayer);
        }
        w.Grab(ID, HurtLayer);
        w.Holder = stickman;
        Join(w.Rigidbody);
        // a shield is held rigidly at the angle it was taken at
        if (w.IsShield) joint.Limits = new JointAngleLimits2D(0, 0);
        GrabbedSubject.OnNext(w);
    }

    public void JoinWeaponPart(WeaponPart part)
    {
        weapon = part.Weapon;
        if (!weapon.IsGrabbed) weapon.EnablePhysics(OrderInLayer);
        weapon.Grab(ID, HurtLayer);
        weapon.Holder = stickman;
        Join(part.GetRigidbody());
        GrabbedSubject.OnNext(weapon);
    }

    void Join(Rigidbody2D body)
    {
        var at = Point.Position2;
        if (grip == null || grip.IsDestroyed)
        {
            grip = GameObject.AddComponent<HingeJoint2D>();
            grip.DestroyOnBreak = false;
        }
        joint = grip;
        joint.AutoConfigureConnectedAnchor = false;
        joint.Anchor = new Vector2(Point.LocalPosition.X, Point.LocalPosition.Y);
        joint.UseLimits = true;
        joint.ConnectedBody = body;
        joint.ConnectedAnchor = body.Transform.InverseTransformPoint(at);
        joint.BreakForce = JointBreakForce;
        IsGrabbed = true;
        joint.Limits = sign < 0 ? new JointAngleLimits2D(-GripTurn, 0) : new JointAngleLimits2D(0, GripTurn);
        joint.Enabled = true;
        Particle?.Play();
        Sound.Instance?.Pop();
    }

    /// <summary>Lets go. A hand that let go of anything but a weapon cannot take hold again for 0.1 s.</summary>
    public void TryUngrab()
    {
        // a hand already gone (its stickman is being taken apart) holds nothing: its joint and streams went with it
        if (!IsGrabbed || IsDestroyed) return;
        IsGrabbed = false;
        // at once: the next physics step must not be held by it any more
        if (joint != null && !joint.IsDestroyed) joint.Enabled = false;
        joint = null;
        if (weapon != null)
        {
            var w = weapon;
            w.Ungrab(ID);
            UngrabbedSubject.OnNext(w);
            weapon = null;
            return;
        }
        GrabbedFloorSubject.OnNext(false);
        canGrab = false;
        Delay.For(subs, RegrabSeconds, allowGrab ??= AllowGrab);
    }

    void AllowGrab() => canGrab = true;

    /// <summary>Lets go of the held thing and takes the weapon instead.</summary>
    public void EquipWeapon(Weapon w)
    {
        TryUngrab();
        JoinWeapon(w);
    }

    public void DistanceGrab(Weapon w) => JoinWeapon(w);

    public void SetWeaponHurtLayer(int layer) => weapon?.SetHurtLayer(layer);

    // a pull above the break force: the hand lets go as if released
    protected override void OnJointBreak2D(Joint2D broken)
    {
        if (broken == joint) TryUngrab();
    }
}
