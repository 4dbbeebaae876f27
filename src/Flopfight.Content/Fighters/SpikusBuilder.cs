using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Fighters.StickmanBuilder;

namespace Flopfight.Content.Fighters;

/// <summary>
/// The four-legged skin: the default body with a fifth trunk piece running back from the hip to a second pair of
/// legs of the same make. Each rear shin holds its angle to the fifth piece, as the front back shin does to the hip,
/// so the body stands on four struts.
/// </summary>
internal static class SpikusBuilder
{
    /// <summary>How far back the rear legs stand: wide enough that a shove does not tip the body over its feet.</summary>
    const float BackLength = 0.7f;
    const float BackBend = 6;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var look = fighter.Look;
        var root = Build<Spikus>(parent, fighter);
        var man = root.GetComponent<Spikus>();
        var b = new Parts(root.Transform, root.Layer);
        var old = man.BodyParts;
        var (torso4, backThigh, backShin, frontThigh, frontShin) = (old[4], old[5], old[6], old[7], old[8]);
        var hip = new Vector2(torso4.Transform.LocalPosition.X, torso4.Transform.LocalPosition.Y);

        // pointing back (−x) from the hip
        var torso5 = b.Stick("Torso5", hip, -90, BackLength, TrunkWidth, up: false, HipMass, look.Near, TrunkOrder);
        Hinge(torso5, torso4, Vector2.Zero, -BackBend, BackBend);
        var rear = hip - new Vector2(BackLength, 0);
        var rearBack = Leg(b, "LegBack2", rear, BackThigh, BackShin, look.Far);
        var rearFront = Leg(b, "LegForward2", rear, FrontThigh, FrontShin, look.Near);
        Hinge(rearBack.Thigh, torso5, Vector2.Zero, -HipSwing, HipSwing);
        Hinge(rearFront.Thigh, torso5, Vector2.Zero, -HipSwing, HipSwing);
        foreach (var shin in new[] { rearBack.Shin, rearFront.Shin })
        {
            var balance = shin.GameObject.AddComponent<Code.Balance>();
            balance.Rigidbody = shin.Rigidbody;
            balance.ConnectedRigidbody = torso5.Rigidbody;
        }
        rearBack.Thigh.ConnectedParts = [rearFront.Thigh];
        rearBack.Shin.ConnectedParts = [rearFront.Shin];
        torso5.ConnectedParts = [torso4];

        Damage(torso5, TorsoDamage, 0, 0);
        foreach (var l in new[] { rearBack.Thigh, rearBack.Shin, rearFront.Thigh, rearFront.Shin }) Damage(l, LegDamage, LimbTearOff, LimbFountain);
        man.BodyParts =
        [
            old[0], old[1], old[2], old[3], torso4, torso5,
            backThigh, backShin, rearBack.Thigh, rearBack.Shin,
            frontThigh, frontShin, rearFront.Thigh, rearFront.Shin,
            old[9], old[10], old[11], old[12],
        ];
        foreach (var p in new[] { torso5, rearBack.Thigh, rearBack.Shin, rearFront.Thigh, rearFront.Shin }) man.Colliders.Add(p.Collider);
        return root;
    }

    static (BodyPart Thigh, BodyPart Shin) Leg(Parts b, string name, Vector2 top, float thighAngle, float shinAngle, Color colour)
    {
        var knee = top + Thigh * Hanging(thighAngle);
        var thigh = b.Stick($"{name}_1", top, thighAngle, Thigh, LimbWidth, up: false, ThighMass, colour, LegOrder);
        var shin = b.Foot($"{name}_2", knee - Shin * Standing(shinAngle), shinAngle, ShinMass, colour, LegOrder);
        Hinge(shin, thigh, new Vector2(0, LimbWidth / 2 + Shin), -KneeBend, KneeBend);
        return (thigh, shin);
    }
}
