using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

// The hands: touch grabs, distance grabs, equipping, and what holding a weapon does to the body.
public partial class Stickman
{
    /// <summary>A weapon's body must lie this near a forearm (squared)…</summary>
    const float ReachSqrDistance = 4;
    /// <summary>…and its nearest point this near (squared) for the hand to reach it.</summary>
    const float ReachSqrClosest = 0.7f;
    /// <summary>A weapon placed in a hand turns this much past the grip.</summary>
    const float GripAngle = 45;
    const float EmptyHandsAccelerationMax = 135, ArmedAccelerationMax = 50;
    const float EnableCollisionSeconds = 0.1f;

    /// <summary>The weapon last grabbed.</summary>
    internal Weapon weapon;

    /// <summary>True unless both hands hold something.</summary>
    public virtual bool CanGrab => !(Grabbing1 != null && Grabbing1.IsGrabbed && Grabbing2 != null && Grabbing2.IsGrabbed);

    /// <summary>Health taken from other stickmen by this stickman's fists and the weapons it held.</summary>
    public float DamageDealt { get; internal set; }

    /// <summary>The weapon last grabbed, or null.</summary>
    public Weapon Weapon => weapon;

    /// <summary>Where the weapon editor places a new drawing: the first grab circle.</summary>
    public Vector2 RightGrabPosition => GrabCircles.Length > 0 && GrabCircles[0] != null ? GrabCircles[0].Transform.Position2 : PhysicsPosition;

    void SubscribeHand(Grabbing hand)
    {
        hand.SetSign(Sign);
        subs.Add(hand.GrabbedSubject.Subscribe(this, static (w, s) => s.OnGrabbed(w, true)));
        subs.Add(hand.UngrabbedSubject.Subscribe(this, static (w, s) => s.OnGrabbed(w, false)));
        subs.Add(hand.GrabbedFloorSubject.Subscribe(this, static (value, s) => s.isGrabFloor = value));
    }

    public virtual void Grab()
    {
        Grabbing1?.TryGrab();
        Grabbing2?.TryGrab();
    }

    public void Ungrab()
    {
        for (int i = 0; i < Grabbing.Length; i++) Grabbing[i].TryUngrab();
    }

    /// <summary>Whether a free weapon lies within reach of a forearm.</summary>
    public bool IsCanGrab(Weapon w)
    {
        if (w == null || w.IsDestroyed || w.IsGrabbed || w.IsStuck || w.Rigidbody == null) return false;
        return InReach(w.Rigidbody, Arm1) || InReach(w.Rigidbody, Arm2);
    }

    static bool InReach(Rigidbody2D body, BodyPart forearm)
    {
        var arm = forearm.Rigidbody.Position;
        if (Vector2.DistanceSquared(body.Position, arm) >= ReachSqrDistance) return false;
        return Vector2.DistanceSquared(body.ClosestPoint(arm), arm) < ReachSqrClosest;
    }

    /// <summary>Pulls a weapon into the first empty hand; nothing when both hands are full.</summary>
    public void TryDistanceGrab(Weapon w)
    {
        if (!CanGrab || w == null) return;
        for (int i = 0; i < Grabbing.Length; i++)
        {
            if (Grabbing[i].IsGrabbed) continue;
            PositionWeapon(w.Transform, Grabbing[i]);
            Grabbing[i].DistanceGrab(w);
            return;
        }
    }

    /// <summary>
    /// Puts a weapon into a hand's grip, turned 45° past the grip the way the stickman faces, and mirrored to face
    /// the way the stickman does.
    /// </summary>
    public void PositionWeapon(Transform t, Grabbing grab)
    {
        t.Position = grab.Point.Position;
        t.Rotation = grab.Point.Rotation + GripAngle * Sign;
        var scale = t.LocalScale;
        if (Sign < 0 && scale.X > 0 || Sign > 0 && scale.X < 0) t.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        Physics2D.SyncTransforms();
    }

    /// <summary>One weapon in both hands: the second arm is laid over the first.</summary>
    public void EquipWeapon(Weapon w)
    {
        if (Grabbing1 == null) return;
        PositionWeapon(w.Transform, Grabbing1);
        Grabbing1.TryUngrab();
        Grabbing1.JoinWeapon(w);
        if (Grabbing2 == null) return;
        AlignArms();
        Grabbing2.TryUngrab();
        Grabbing2.JoinWeapon(w);
    }

    /// <summary>One weapon per hand.</summary>
    public void EquipDualWeapon(Weapon weapon1, Weapon weapon2)
    {
        if (Grabbing1 == null || Grabbing2 == null) return;
        PositionWeapon(weapon1.Transform, Grabbing1);
        PositionWeapon(weapon2.Transform, Grabbing2);
        Grabbing1.TryUngrab();
        Grabbing1.JoinWeapon(weapon1);
        Grabbing2.TryUngrab();
        Grabbing2.JoinWeapon(weapon2);
    }

    /// <summary>A new copy of each template per hand, in order, as far as there are hands.</summary>
    public void EquipWeapons(IReadOnlyList<Template> templates)
    {
        int n = Math.Min(templates.Count, Grabbing.Length);
        for (int i = 0; i < n; i++)
        {
            var copy = templates[i].Instantiate(Grabbing[i].Point.Position).GetComponent<Weapon>();
            if (copy == null)
            {
                Log.Warning($"{templates[i].Name} is not a weapon; hand {i + 1} of {GameObject.Name} stays as it is");
                continue;
            }
            PositionWeapon(copy.Transform, Grabbing[i]);
            Grabbing[i].TryUngrab();
            Grabbing[i].JoinWeapon(copy);
        }
    }

    /// <summary>
    /// A held weapon passes through the body (a shield only through the limbs, so it still guards head and
    /// trunk), joins <see cref="Colliders"/> so a second weapon passes through it too, and slows the swing.
    /// </summary>
    public void OnGrabbed(Weapon w, bool grabbed)
    {
        if (grabbed)
        {
            weapon = w;
            if (w.IsShield) IgnoreCollisionWithLimbs(w.Colliders, true);
            else IgnoreCollision(w.Colliders, true);
            // once per hand that holds it: the entries count the hands
            Colliders.AddRange(w.Colliders);
            armRotationFactor = MathF.Sqrt(2 * w.Rigidbody.Mass);
            accelerationMax = ArmedAccelerationMax;
            return;
        }
        weapon = null;
        for (int i = 0; i < w.Colliders.Length; i++) Colliders.Remove(w.Colliders[i]);
        Delay.For(subs, EnableCollisionSeconds, () => EnableCollision(w));
        armRotationFactor = 0;
        accelerationMax = EmptyHandsAccelerationMax;
    }

    /// <summary>Gives a released weapon its collisions with the body back, unless a hand of this stickman still holds it.</summary>
    public void EnableCollision(Weapon w)
    {
        if (w == null || w.IsDestroyed) return;
        for (int i = 0; i < Grabbing.Length; i++)
            if (w.IsGrabbedBy(Grabbing[i].ID)) return;
        if (w.IsShield) IgnoreCollisionWithLimbs(w.Colliders, false);
        else IgnoreCollision(w.Colliders, false);
    }

    public void ShowGrabCircles(bool value)
    {
        for (int i = 0; i < GrabCircles.Length; i++)
            if (GrabCircles[i] != null) GrabCircles[i].Enabled = value;
    }
}
