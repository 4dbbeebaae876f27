using Code;
using Code.Misc;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Arena.MachineParts;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Arena;

/// <summary>
/// Weapon stands: a wooden rack with four weapons of one kind hanging upright, grips at a standing stickman's hand
/// height (1.2 over the ground the stand's origin sits on). The rack itself is scenery and does not collide.
/// </summary>
public static class StandTemplates
{
    public const int Count = 4;
    public const float GripHeight = 1.2f, Spacing = 0.32f;

    public static Template Stand(StandWeapons type) => new($"Stand.{type}", parent =>
    {
        var go = new GameObject($"Stand{type}", parent);
        float w = Spacing * Count / 2 + 0.1f;
        Draw(go, "weapon stand",
        [
            Bar(DarkWood, -w, w, 0.06f, 0.06f),
            Bar(DarkWood, -w, -w + 0.09f, 0.6f, 0.6f),
            Bar(DarkWood, w - 0.09f, w, 0.6f, 0.6f),
            Bar(Wood, -w, w, 0.05f, GripHeight - 0.15f),
            Bar(Wood, -w, w, 0.04f, 0.5f),
        ], BackOrder - 2);
        var weapons = new Weapon[Count];
        var template = Of(type);
        for (int i = 0; i < Count; i++)
        {
            float x = (i - (Count - 1) / 2f) * Spacing;
            weapons[i] = template.InstantiateLocal(new Vector3(x, GripHeight, 0), 90, go.Transform).GetComponent<Weapon>();
        }
        var stand = go.AddComponent<Stand>();
        stand.Type = type;
        switch (type)
        {
            case StandWeapons.Bokken: stand.Bokkens = weapons; break;
            case StandWeapons.Spear: stand.Spears = weapons; break;
            case StandWeapons.Axe: stand.Axes = weapons; break;
            default: stand.Kunais = weapons; break;
        }
        return go;
    });

    static Template Of(StandWeapons type) => type switch
    {
        StandWeapons.Bokken => WeaponTemplates.Bokken(),
        StandWeapons.Spear => WeaponTemplates.Spear(),
        StandWeapons.Axe => WeaponTemplates.Axe(),
        _ => WeaponTemplates.Kunai(),
    };
}
