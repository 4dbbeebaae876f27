using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code;

// Facing and poses: the flip, the root placement, the starting pose and the arm poses.
public partial class Stickman
{
    readonly List<DecorPart> decorParts = new();
    readonly List<Rigidbody2D> ownBodies = new();

    /// <summary>Turns the stickman to face the other way, over four physics steps.</summary>
    public virtual void Flip() => StartRoutine(Flipping());

    IEnumerator<object> Flipping()
    {
        PositionParent();
        yield return WaitForFixedUpdate.Instance;

        LegBack1.CutHingeJoint();
        LegBack2.CutHingeJoint();
        LegForward1.CutHingeJoint();
        LegForward2.CutHingeJoint();
        Arm1.CutHingeJoint();
        Arm2.CutHingeJoint();
        TurnAbout();
        yield return WaitForFixedUpdate.Instance;

        // rebuilt in the new pose, so each hinge measures its angle from the mirrored rest
        LegBack1.RestoreHingeJoint();
        LegBack2.RestoreHingeJoint();
        LegForward1.RestoreHingeJoint();
        LegForward2.RestoreHingeJoint();
        Arm1.RestoreHingeJoint();
        Arm2.RestoreHingeJoint();
        SetGroundProbes();
        yield return WaitForFixedUpdate.Instance;

        LegBack2.GetComponent<Balance>()?.Capture();
        ReleaseForNewFacing();
    }

    /// <summary>The flip's turn: the body back in its starting pose at rest under a root mirrored the other way, and the facing-signed amounts after it.</summary>
    protected void TurnAbout()
    {
        Transform.LocalRotation = 0;
        RestorePartsLocalPosition();
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        Sign = FacingOf(Transform);
        accelerationDelta = Sign;
        moveForce = MoveForce * Sign;
        ArmRotationSpeed = MathF.Abs(ArmRotationSpeed) * Sign;
    }

    /// <summary>The flip's end: every grab released and the hands told the new facing.</summary>
    protected void ReleaseForNewFacing()
    {
        Ungrab();
        for (int i = 0; i < Grabbing.Length; i++) Grabbing[i].SetSign(Sign);
    }

    /// <summary>Where the root would stand under the body as it is now (its place relative to the top torso segment at creation).</summary>
    public Vector2 StandPosition => Torso1.Rigidbody.Position - parentRelativePosition;

    /// <summary>Moves the root under the body, where it was relative to the top torso segment at creation.</summary>
    public void PositionParent()
    {
        var target = StandPosition;
        // the segments stay where they are: only the root moves under them
        CollectBodies();
        Transform.Position = new Vector3(target, 0);
        for (int i = 0; i < ownBodies.Count; i++)
        {
            var body = ownBodies[i];
            body.Transform.SetPositionAndRotation(new Vector3(body.Position, body.Transform.Position.Z), body.Rotation);
        }
    }

    /// <summary>Every segment and decorative part back to its starting local pose, at rest.</summary>
    public void RestorePartsLocalPosition()
    {
        var all = All;
        for (int i = 0; i < all.Count; i++) all[i].RestoreLocalPosition();
        decorParts.Clear();
        GetComponentsInChildren(decorParts, true);
        for (int i = 0; i < decorParts.Count; i++) decorParts[i].RestoreLocalPosition();
    }

    /// <summary>Opens the arms: the first arm's pivot turns by +10°, the second's by −10°.</summary>
    public void SpreadArms()
    {
        Arm1.Transform.Parent.LocalRotation += 10;
        Arm2.Transform.Parent.LocalRotation -= 10;
        Physics2D.SyncTransforms();
    }

    /// <summary>Lays the second arm exactly over the first (before a two-handed grip).</summary>
    public void AlignArms()
    {
        Arm2.Transform.Parent.Rotation = Arm1.Transform.Parent.Rotation;
        Physics2D.SyncTransforms();
        Shoulder2.Rigidbody.Position = Shoulder1.Rigidbody.Position;
        Shoulder2.Rigidbody.Rotation = Shoulder1.Rigidbody.Rotation;
        Arm2.Rigidbody.Position = Arm1.Rigidbody.Position;
        Arm2.Rigidbody.Rotation = Arm1.Rigidbody.Rotation;
    }

    void CollectBodies()
    {
        ownBodies.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.GetComponentsInChildren(ownBodies, true);
    }
}
