using Code.Data;
using Flopfight.Engine;

namespace Flopfight.Content.Weaponry;

/// <summary>Templates of the drawn weapons, for the catalog, scenes, tests and the benchmark.</summary>
public static class WeaponTemplates
{
    public static Template Sword() => Of(WeaponDesigns.Sword);
    public static Template Spear() => Of(WeaponDesigns.Spear);
    public static Template Axe() => Of(WeaponDesigns.Axe);
    public static Template Bat() => Of(WeaponDesigns.Bat);
    /// <summary>One kunai; the catalog's kunai is a pair (one copy per hand).</summary>
    public static Template Kunai() => Of(WeaponDesigns.Kunai);
    public static Template Bokken() => Of(WeaponDesigns.Bokken);
    public static Template Shield() => Of(WeaponDesigns.Shield);
    public static Template Mace() => Of(WeaponDesigns.Mace);
    public static Template Knife() => Of(WeaponDesigns.Knife);
    public static Template IronBat() => Of(WeaponDesigns.IronBat);
    public static Template Hammer() => Of(WeaponDesigns.Hammer);
    /// <summary>Sheathed: its scabbard slides off with the blade's speed.</summary>
    public static Template Katana() => Of(WeaponDesigns.Katana);
    public static Template Trident() => Of(WeaponDesigns.Trident);
    public static Template Scythe() => Of(WeaponDesigns.Scythe);
    public static Template FryingPan() => Of(WeaponDesigns.FryingPan);
    public static Template Crowbar() => Of(WeaponDesigns.Crowbar);
    public static Template Pickaxe() => Of(WeaponDesigns.Pickaxe);
    public static Template Halberd() => Of(WeaponDesigns.Halberd);
    public static Template VikingAxe() => Of(WeaponDesigns.VikingAxe);
    public static Template CandyCane() => Of(WeaponDesigns.CandyCane);
    /// <summary>Flies back to its owner's hand while the grab control is held.</summary>
    public static Template Mjolnir() => Of(WeaponDesigns.Mjolnir);
    /// <summary>Every hit shoves.</summary>
    public static Template ForceGlove() => Of(WeaponDesigns.ForceGlove);
    /// <summary>Flicks open at start, then locks into one piece.</summary>
    public static Template ButterflyKnife() => Of(WeaponDesigns.ButterflyKnife);

    /// <summary>The template of a catalog row drawn here, with its icon on the record; null for rows not drawn yet.</summary>
    public static Template Catalog(ItemRecord record)
    {
        var design = WeaponDesigns.ForCatalog(record.ID);
        if (design == null) return WeaponKindTemplates.Catalog(record);
        record.Sprite = WeaponBuilder.SpriteOf(design);
        return new Template(record.ID_Name, parent => WeaponBuilder.Build(design, parent, record));
    }

    static Template Of(WeaponDesign design) => new($"Weapon.{design.Name}", parent => WeaponBuilder.Build(design, parent, null));
}
