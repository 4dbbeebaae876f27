using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code;

// Pinning, waking, freezing and the collision ignores of the stickman's own and held colliders.
public partial class Stickman
{
    static readonly Vector2 FixLegAnchor = new(1, 0);

    /// <summary>Pins both feet to the world.</summary>
    public virtual void FixLegs()
    {
        fixLegJoints[0] = PinToWorld(LegBack2);
        fixLegJoints[1] = PinToWorld(LegForward2);
    }

    static FixedJoint2D PinToWorld(BodyPart foot)
    {
        var pin = foot.GameObject.AddComponent<FixedJoint2D>();
        pin.Anchor = FixLegAnchor;
        pin.ConnectedBody = null;
        return pin;
    }

    public void WakeUp()
    {
        CanMove = true;
        DeactivateWidgetText();
        if (!FixLegsOnStart) return;
        FixLegsOnStart = false;
        for (int i = 0; i < fixLegJoints.Length; i++)
        {
            GameObject.Destroy(fixLegJoints[i]);
            fixLegJoints[i] = null;
        }
    }

    public void Sleep()
    {
        CanMove = false;
        armRotationAcceleration = 0;
    }

    /// <summary>Physics simulation on for every body in the stickman's hierarchy.</summary>
    public void Dynamic() => SetBodyType(RigidbodyType2D.Dynamic);

    /// <summary>Physics simulation off for every body in the stickman's hierarchy: it stays where it is.</summary>
    public void Kinematic() => SetBodyType(RigidbodyType2D.Kinematic);

    void SetBodyType(RigidbodyType2D type)
    {
        ownBodies.Clear();
        GetComponentsInChildren(ownBodies, true);
        for (int i = 0; i < ownBodies.Count; i++)
        {
            var body = ownBodies[i];
            body.BodyType = type;
            // a kinematic body would go on at its speed: frozen means still
            if (type != RigidbodyType2D.Kinematic) continue;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
    }

    /// <summary>Sets the ignore flag between the collider and each own collider (and the worn hat).</summary>
    public void IgnoreCollision(Collider2D collider, bool value)
    {
        if (collider == null) return;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i] != null && Colliders[i] != collider) Physics2D.IgnoreCollision(collider, Colliders[i], value);
        if (Helmet != null && Helmet.HatCollider != null) Physics2D.IgnoreCollision(collider, Helmet.HatCollider, value);
    }

    public void IgnoreCollision(Collider2D[] colliders, bool value)
    {
        for (int i = 0; i < colliders.Length; i++) IgnoreCollision(colliders[i], value);
    }

    public void IgnoreCollisionWithLimbs(Collider2D[] colliders, bool value)
    {
        var limbs = Limbs;
        for (int i = 0; i < colliders.Length; i++)
            for (int j = 0; j < limbs.Count; j++)
                Physics2D.IgnoreCollision(colliders[i], limbs[j].Collider, value);
    }

    /// <summary>The colliders stop colliding with both forearms (arena pistons).</summary>
    public void IgnoreCollisionArms(Collider2D[] colliders)
    {
        for (int i = 0; i < colliders.Length; i++)
        {
            Physics2D.IgnoreCollision(colliders[i], Arm1.Collider, true);
            Physics2D.IgnoreCollision(colliders[i], Arm2.Collider, true);
        }
    }

    /// <summary>A template check: repairs and reports segments that lost their collider reference.</summary>
    public void CheckColliders()
    {
        for (int i = 0; i < BodyParts.Length; i++)
        {
            var part = BodyParts[i];
            if (part.Collider != null) continue;
            Log.Info(GameObject.Name + " " + part.GameObject.Name);
            part.Collider = part.GetComponent<Collider2D>();
        }
    }

    /// <summary>Widens <paramref name="min"/>, <paramref name="max"/> (world units) to the boxes of the stickman's colliders, held weapons' among them.</summary>
    public void EncloseColliders(ref Vector2 min, ref Vector2 max)
    {
        for (int c = 0; c < Colliders.Count; c++)
        {
            if (Colliders[c] == null) continue;
            var b = Colliders[c].Bounds;
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
        }
    }
}
