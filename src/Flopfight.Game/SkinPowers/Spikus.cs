using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.SkinPowers;

/// <summary>
/// A four-legged stickman: a fifth trunk segment runs back from the hip (<see cref="Stickman.BodyParts"/> 5) to a
/// second pair of legs, so it stands like a table and never counts as fallen. Its segments, in order: head, four
/// trunk pieces, the fifth, the hip's back leg, the rear back leg, the hip's front leg, the rear front leg (each
/// thigh then shin), then the arms. The leg push of walking acts on the fifth piece and the rear back shin; it
/// never grabs (nor pulls a weapon from a distance).
/// </summary>
public class Spikus : Stickman
{
    IReadOnlyList<BodyPart> allExceptHands, limbs;

    public BodyPart Torso5 => BodyParts[5];
    public override BodyPart LegBack2 => BodyParts[9];
    public override BodyPart LegForward2 => BodyParts[13];
    public override BodyPart Shoulder1 => BodyParts[14];
    public override BodyPart Arm1 => BodyParts[15];
    public override BodyPart Shoulder2 => BodyParts[16];
    public override BodyPart Arm2 => BodyParts[17];

    public override IReadOnlyList<BodyPart> AllExceptHands => allExceptHands ??= BodyParts[..14];
    public override IReadOnlyList<BodyPart> Limbs => limbs ??= BodyParts[6..];

    public override bool CanGrab => false;
    public override bool IsFallen => false;
    public override Vector2 PhysicsPosition => Torso1.Rigidbody.Position;

    /// <summary>The stickman's own ignores, and the legs of each pair pass through each other as a stickman's two do.</summary>
    public override void InitBody()
    {
        base.InitBody();
        IgnoreWithin(6, 7, 10, 11);
        IgnoreWithin(8, 9, 12, 13);
    }

    void IgnoreWithin(params int[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Physics2D.IgnoreCollision(BodyParts[parts[i]].Collider, BodyParts[parts[j]].Collider, true);
    }
}
