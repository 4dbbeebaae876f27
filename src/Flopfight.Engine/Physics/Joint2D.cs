using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="Rigidbody2D"/> and ties that body to
/// <see cref="ConnectedBody"/>, or to a fixed point of the world when that is null. Set values before or after it
/// joins the world. A joint whose reaction exceeds <see cref="BreakForce"/> or <see cref="BreakTorque"/> after a
/// step breaks: it stops acting, OnJointBreak2D(joint) is called on the components of its object, and it is
/// destroyed at the end of the frame (or, with <see cref="DestroyOnBreak"/> off, switched off to be used again).
/// </summary>
public abstract class Joint2D : Component
{
    Rigidbody2D connectedBody;
    bool enableCollision;
    float breakForce = float.PositiveInfinity;
    float breakTorque = float.PositiveInfinity;

    internal Joint joint;
    internal Rigidbody2D ownBody, connectedRb;
    internal bool broken;
    float referenceAngle;
    bool hasReference;

    private protected Joint2D() { }

    internal bool IsLive => joint != null;

    /// <summary>The body this joint moves (the one on its object).</summary>
    public Rigidbody2D AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();

    /// <summary>The other body, or null to hold on to the world.</summary>
    public Rigidbody2D ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            ConnectedBodyChanged();
            Rebuild();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { if (enableCollision != value) { enableCollision = value; Rebuild(); } }
    }

    public float BreakForce
    {
        get => breakForce;
        set => breakForce = value < 0 ? 0 : value;
    }

    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = value < 0 ? 0 : value;
    }

    public bool IsBroken => broken;

    /// <summary>
    /// On (the default), a broken joint is destroyed. Off, the joint is one to use again: a break switches it off,
    /// and each time it is switched on it is made afresh where its bodies are then (reference angle and
    /// auto-configured anchor taken anew). A joint made again and again (a hand's grip, a blade sticking in one body
    /// after another) is then one component, not one a time.
    /// </summary>
    public bool DestroyOnBreak { get; set; } = true;

    /// <summary>Force the joint applied in the last step.</summary>
    public Vector2 ReactionForce => GetReactionForce(PhysicsWorld.LastStep);

    /// <summary>Torque the joint applied in the last step.</summary>
    public float ReactionTorque => GetReactionTorque(PhysicsWorld.LastStep);

    public Vector2 GetReactionForce(float timeStep) => joint != null && timeStep > 0 ? joint.GetReactionForce(1f / timeStep) : Vector2.Zero;
    public float GetReactionTorque(float timeStep) => joint != null && timeStep > 0 ? joint.GetReactionTorque(1f / timeStep) : 0f;

    /// <summary>True when this kind of joint needs <see cref="ConnectedBody"/> in the world before it can be made.</summary>
    internal virtual bool UsesConnectedBody => true;

    /// <summary>Builds the Aether joint between the body of this object and the connected (or world) body.</summary>
    internal abstract Joint Create(Body own, Body connected);

    /// <summary>Applies values that a live joint takes without being rebuilt.</summary>
    internal virtual void ApplyLive() { }

    private protected virtual void ConnectedBodyChanged() { }

    /// <summary>Angle of the own body relative to the connected one when first made, in degrees.</summary>
    private protected float KeptReferenceAngle => referenceAngle;

    /// <summary>Keeps the relative angle the joint was first made at, across rebuilds (scale changes, re-enabling).</summary>
    private protected float ReferenceRadians(float madeAt)
    {
        if (!hasReference)
        {
            referenceAngle = MathHelper.ToDegrees(madeAt);
            hasReference = true;
        }
        return MathHelper.ToRadians(referenceAngle);
    }

    /// <summary>Forgets the kept angle: the next build takes the current one (the bodies were mirrored).</summary>
    internal void ForgetReference() => hasReference = false;

    /// <summary>A joint used again: what it took when first made is taken again at the next build.</summary>
    internal virtual void StartAfresh()
    {
        broken = false;
        hasReference = false;
    }

    private protected void Rebuild()
    {
        if (joint != null) PhysicsWorld.Rebuild(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Enable(this);
    protected internal override void OnDisable() => PhysicsWorld.Disable(this);
}
