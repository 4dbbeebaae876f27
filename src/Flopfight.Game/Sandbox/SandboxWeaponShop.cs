using Code.Data;
using R3;

namespace Code.Sandbox;

/// <summary>The weapon tab: the catalog's weapons that have a body; an unowned one shows its price and is bought with a click.</summary>
public sealed class SandboxWeaponShop : SandboxShop
{
    /// <summary>The weapons listed, in order (the content leaves out those without a body).</summary>
    public List<ItemRecord> Weapons = new();

    Saving save;

    public void Init(Dragger owner, Saving record, Func<ItemRecord, bool> mayPlace = null)
    {
        save = record;
        base.Init(owner, mayPlace);
        for (int i = 0; i < Weapons.Count; i++) AddButton(Weapons[i], save.IsWeaponBought(Weapons[i].ID));
        for (int i = 0; i < Buttons.Count; i++)
            subs.Add(Buttons[i].ObserveClick().Subscribe(this, static (b, shop) => Buy(b, shop.save, shop.save.OnGetWeapon)));
        // the sandbox has shown the weapons: the level strip's first-scroll hint is not needed in this run
        Statics.IsWeaponShopScrolled = true;
    }
}
