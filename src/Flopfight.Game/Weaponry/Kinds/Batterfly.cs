using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;

namespace Code;

/// <summary>
/// The butterfly knife: its blade and handles start loose on their hinges and are flicked open by a spin; half a
/// second later the hinges and their bodies go and the three pieces settle into one rigid knife on the main body.
/// </summary>
public class Batterfly : Component
{
    const float LockDelay = 0.5f, SettleSeconds = 0.1f;
    const float BladeAngle = 0, HandleAngle = -2.5f;

    public HingeJoint2D BladeJoint, Handle1Joint, Handle2Joint;
    public Rigidbody2D BladeRigidbody, Handle1Rigidbody, Handle2Rigidbody;
    /// <summary>The flick: a torque impulse on each piece.</summary>
    public float StartTorque;

    bool isLocked;

    public bool IsLocked => isLocked;

    protected override void Start()
    {
        // mirrored, the flick turns the other way
        if (Transform.LossyScale.X < 0) StartTorque = -StartTorque;
        BladeRigidbody?.AddTorque(StartTorque, ForceMode2D.Impulse);
        Handle1Rigidbody?.AddTorque(StartTorque, ForceMode2D.Impulse);
        Handle2Rigidbody?.AddTorque(StartTorque, ForceMode2D.Impulse);
        StartRoutine(Lock());
    }

    IEnumerator<object> Lock()
    {
        yield return new WaitForSeconds(LockDelay);
        var blade = BladeRigidbody?.Transform;
        var handle1 = Handle1Rigidbody?.Transform;
        var handle2 = Handle2Rigidbody?.Transform;
        Destroy(BladeJoint);
        Destroy(Handle1Joint);
        Destroy(Handle2Joint);
        Destroy(BladeRigidbody);
        Destroy(Handle1Rigidbody);
        Destroy(Handle2Rigidbody);
        isLocked = true;
        blade?.DOLocalRotate(BladeAngle, SettleSeconds);
        handle1?.DOLocalRotate(HandleAngle, SettleSeconds);
        handle2?.DOLocalRotate(HandleAngle, SettleSeconds);
    }

    static void Destroy(Component component)
    {
        if (component != null) GameObject.Destroy(component);
    }
}
