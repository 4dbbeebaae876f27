namespace Code.SkinPowers;

/// <summary>
/// A stickman with four arms: the two of every stickman and a third and fourth from the same shoulder
/// (<see cref="Stickman.BodyParts"/> 13 to 16). All four swing with the controls and all four hands grab; it can
/// grab while any hand is free.
/// </summary>
public class Squid : Stickman
{
    IReadOnlyList<BodyPart> hands;

    public BodyPart Shoulder3 => BodyParts[13];
    public BodyPart Arm3 => BodyParts[14];
    public BodyPart Shoulder4 => BodyParts[15];
    public BodyPart Arm4 => BodyParts[16];

    public override IReadOnlyList<BodyPart> Hands => hands ??= [Shoulder1, Arm1, Shoulder2, Arm2, Shoulder3, Arm3, Shoulder4, Arm4];

    public override bool CanGrab
    {
        get
        {
            for (int i = 0; i < Grabbing.Length; i++)
                if (Grabbing[i] != null && !Grabbing[i].IsGrabbed) return true;
            return false;
        }
    }

    public override void Grab()
    {
        for (int i = 0; i < Grabbing.Length; i++) Grabbing[i]?.TryGrab();
    }

    public override void RotateHandBack()
    {
        base.RotateHandBack();
        float upper = armRotationAcceleration + ArmRotationSpeed;
        Shoulder3.AddRotation(upper);
        Shoulder4.AddRotation(upper);
    }

    public override void RotateHandForward()
    {
        base.RotateHandForward();
        float upper = -ArmRotationSpeed - armRotationAcceleration;
        Shoulder3.AddRotation(upper);
        Shoulder4.AddRotation(upper);
        float fore = armRotationFactor * -ArmRotationSpeed;
        Arm3.AddRotation(fore);
        Arm4.AddRotation(fore);
    }
}
