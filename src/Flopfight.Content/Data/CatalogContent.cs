using Code.Data;
using Flopfight.Content.Fighters;
using Flopfight.Content.Shops;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;

namespace Flopfight.Content.Data;

/// <summary>Turns the catalog rows into the game's catalogs, each row with the template that builds it.</summary>
public static class CatalogContent
{
    /// <summary>Builds a skin's object from its row: every skin is a stickman on the default body in its own colours until its own body or power exists.</summary>
    public static Func<SkinRecord, Template> SkinTemplate { get; set; } = StickmanTemplates.Skin;

    /// <summary>Builds a weapon's object from its row; the weapon builder replaces the plain item.</summary>
    public static Func<ItemRecord, Template> WeaponTemplate { get; set; } = record => WeaponTemplates.Catalog(record) ?? PlainItem(record);

    public static void Install()
    {
        var weapons = BuildWeapons();
        Catalogs.Install(BuildSkins(weapons), weapons);
    }

    public static Weapons BuildWeapons()
    {
        var records = new List<ItemRecord>();
        foreach (var r in WeaponRows.Rows)
        {
            var record = new ItemRecord
            {
                ID = r.Id,
                Name = r.Name,
                Description = r.Description,
                Price = r.Price,
                Rarity = r.Rarity,
                IsReward = r.RewardAds > 0,
                RewardCount = r.RewardAds,
            };
            record.Template = WeaponTemplate(record);
            records.Add(record);
        }
        return new Weapons(records);
    }

    public static Skins BuildSkins(Weapons weapons)
    {
        var records = new List<SkinRecord>();
        foreach (var r in SkinRows.Rows)
        {
            var record = new SkinRecord
            {
                ID = r.Id,
                Name = r.Name,
                Description = r.Description,
                Price = r.Price,
                Rarity = r.Rarity,
                IsReward = r.RewardAds > 0,
                RewardCount = r.RewardAds,
                UniqueWeapon = r.Weapon > 0 ? weapons.Item(r.Weapon) : null,
            };
            record.Template = SkinTemplate(record);
            record.PaintSprite = () => ShopArt.SkinPicture(record);
            records.Add(record);
        }
        return new Skins(records);
    }

    /// <summary>An object that carries the item record and nothing else.</summary>
    static Template PlainItem(ItemRecord record) => new(record.ID_Name, parent =>
    {
        var root = new GameObject(record.Name, parent);
        root.AddComponent<Item>().Record = record;
        return root;
    });
}
