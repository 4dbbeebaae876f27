using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>
/// A bot's idle fist waving: its object is a wheel that turns every physics step, and two target joints pull
/// the hands after two points on it. Destroying it destroys the joints and lets the hands go.
/// </summary>
public class WavingFists : Component
{
    public TargetJoint2D Joint1, Joint2;
    public Transform Target1, Target2;
    /// <summary>Turn of the wheel, degrees per physics step.</summary>
    public float Speed = 5;

    protected override void FixedUpdate()
    {
        Transform.LocalRotation += Speed;
        Follow(Joint1, Target1);
        Follow(Joint2, Target2);
    }

    static void Follow(TargetJoint2D joint, Transform target)
    {
        if (joint != null && !joint.IsDestroyed && target != null) joint.Target = target.Position2;
    }

    protected override void OnDestroy()
    {
        Release(Joint1);
        Release(Joint2);
    }

    static void Release(TargetJoint2D joint)
    {
        if (joint != null && !joint.IsDestroyed) GameObject.Destroy(joint);
    }
}
