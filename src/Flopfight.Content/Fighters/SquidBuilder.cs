using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Fighters.StickmanBuilder;

namespace Flopfight.Content.Fighters;

/// <summary>The four-armed skin: the default body with a third arm in front and a fourth behind, from the same shoulder.</summary>
internal static class SquidBuilder
{
    // the extra arms hang further out than the two of every stickman, so all four show
    const float ThirdUpperArm = 55, ThirdForearm = 95, FourthUpperArm = -40, FourthForearm = 20;
    // the extra elbows bend as far either way: their limits need no mirroring for a stickman facing left
    const float ExtraElbow = 90;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var (look, side) = (fighter.Look, fighter.Side);
        var root = Build<Squid>(parent, fighter);
        var man = root.GetComponent<Squid>();
        int layer = root.Layer;
        var b = new Parts(root.Transform, layer);
        var shoulder = man.Shoulder1.Transform.Parent.LocalPosition;
        var (shoulder3, arm3) = Arm(b, root.Transform, "3", new Vector2(shoulder.X, shoulder.Y), ThirdUpperArm, ThirdForearm, look.Near, NearArmOrder, layer);
        var (shoulder4, arm4) = Arm(b, root.Transform, "4", new Vector2(shoulder.X, shoulder.Y), FourthUpperArm, FourthForearm, look.Far, FarArmOrder, layer);
        Hinge(shoulder3, man.Torso1, Vector2.Zero, 0, 0, limited: false);
        Hinge(shoulder4, man.Torso1, Vector2.Zero, 0, 0, limited: false);
        Hinge(arm3, shoulder3, Vector2.Zero, -ExtraElbow, ExtraElbow);
        Hinge(arm4, shoulder4, Vector2.Zero, -ExtraElbow, ExtraElbow);
        BodyPart[] extra = [shoulder3, arm3, shoulder4, arm4];
        foreach (var a in extra) Damage(a, ArmDamage, LimbTearOff, LimbFountain);

        man.BodyParts = [.. man.BodyParts, .. extra];
        foreach (var a in extra) man.Colliders.Add(a.Collider);
        var hand3 = Hand(arm3, side, NearArmOrder - 1, layer);
        var hand4 = Hand(arm4, side, FarArmOrder - 1, layer);
        man.Grabbing = [.. man.Grabbing, hand3.Grab, hand4.Grab];
        man.GrabCircles = [.. man.GrabCircles, hand3.Circle, hand4.Circle];
        man.Fists = [.. man.Fists, Fist(arm3), Fist(arm4)];
        return root;
    }

    static (BodyPart Shoulder, BodyPart Arm) Arm(Parts b, Transform root, string n, Vector2 at, float upper, float fore, Color colour, int order, int layer)
    {
        var pivot = Pivot($"Arm{n}Pivot", root, at, layer);
        var shoulder = b.Stick($"Shoulder{n}", Vector2.Zero, upper, UpperArm, LimbWidth, up: false, UpperArmMass, colour, order, pivot);
        var arm = b.Stick($"Arm{n}", UpperArm * Hanging(upper), fore, Forearm, LimbWidth, up: false, ForearmMass, colour, order, pivot);
        return (shoulder, arm);
    }
}
