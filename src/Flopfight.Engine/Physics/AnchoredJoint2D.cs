using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Flopfight.Engine.Physics;

/// <summary>
/// A joint with a point on each body: <see cref="Anchor"/> in this object's local space and
/// <see cref="ConnectedAnchor"/> in the connected object's local space (world space when pinned to the world).
/// Local space includes the transform's scale, so anchors follow a scaled or mirrored object.
/// </summary>
public abstract class AnchoredJoint2D : Joint2D
{
    Vector2 anchor;
    Vector2 connectedAnchor;
    bool autoConfigure;
    bool configured;

    /// <param name="autoConfigure">Default of <see cref="AutoConfigureConnectedAnchor"/>: on for joints that pin two points together.</param>
    private protected AnchoredJoint2D(bool autoConfigure) => this.autoConfigure = autoConfigure;

    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            if (autoConfigure) configured = false;
            MoveAnchors();
        }
    }

    /// <summary>
    /// With <see cref="AutoConfigureConnectedAnchor"/> on (hinge and fixed joints), worked out when the joint is
    /// made so both points coincide; otherwise (0, 0) by default, the connected object's origin.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            configured = true;
            MoveAnchors();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set
        {
            autoConfigure = value;
            if (value) configured = false;
            Rebuild();
        }
    }

    private protected override void ConnectedBodyChanged()
    {
        if (autoConfigure) configured = false;
    }

    internal override void StartAfresh()
    {
        base.StartAfresh();
        if (autoConfigure) configured = false;
    }

    /// <summary>The anchor in world space.</summary>
    public Vector2 WorldAnchor => Transform.TransformPoint(anchor);

    public Vector2 WorldConnectedAnchor
    {
        get
        {
            var other = ConnectedBody;
            return other != null ? other.Transform.TransformPoint(connectedAnchor) : connectedAnchor;
        }
    }

    /// <summary>Moves the anchors of a live joint in place (a dragged spring's end moves every frame).</summary>
    void MoveAnchors()
    {
        if (joint == null) return;
        // joints are built with the connected (or world) body as Aether's body A
        ResolveAnchors(joint.BodyB, joint.BodyA, out var onOwn, out var onConnected);
        switch (joint)
        {
            case RevoluteJoint r: r.LocalAnchorA = onConnected; r.LocalAnchorB = onOwn; break;
            case WeldJoint w: w.LocalAnchorA = onConnected; w.LocalAnchorB = onOwn; break;
            case DistanceJoint d: d.LocalAnchorA = onConnected; d.LocalAnchorB = onOwn; break;
            case RopeJoint rope: rope.LocalAnchorA = onConnected; rope.LocalAnchorB = onOwn; break;
        }
        WakeBodies();
    }

    /// <summary>A live joint's change reaches bodies that had fallen asleep.</summary>
    private protected void WakeBodies()
    {
        if (joint == null) return;
        joint.BodyA.Awake = true;
        joint.BodyB.Awake = true;
    }

    /// <summary>Both anchors in the frames of the bodies they sit on.</summary>
    private protected void ResolveAnchors(Body own, Body connected, out Vector2 onOwn, out Vector2 onConnected)
    {
        var world = WorldAnchor;
        if (autoConfigure && !configured)
        {
            var other = ConnectedBody;
            connectedAnchor = other != null ? other.Transform.InverseTransformPoint(world) : world;
            configured = true;
        }
        onOwn = own.GetLocalPoint(world);
        onConnected = connected.GetLocalPoint(WorldConnectedAnchor);
    }
}
