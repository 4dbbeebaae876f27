using Code.Data;
using R3;

namespace Code.Sandbox;

/// <summary>The skin tab: every skin of the catalog (the seasonal ones in their season or once owned); an unowned one shows its price and is bought with a click.</summary>
public sealed class SandboxSkinShop : SandboxShop
{
    public Skins Skins;

    Saving save;

    public void Init(Dragger owner, Saving record, Func<ItemRecord, bool> mayPlace = null)
    {
        save = record;
        base.Init(owner, mayPlace);
        Skins ??= Catalogs.Skins;
        for (int id = 0; id < Skins.Count; id++)
        {
            bool owned = save.IsSkinBought(id);
            if (Skins.IsSeasonal(id) && !Prefs.IsXmas && !owned) continue;
            AddButton(Skins.Item(id), owned);
        }
        for (int i = 0; i < Buttons.Count; i++)
            subs.Add(Buttons[i].ObserveClick().Subscribe(this, static (b, shop) =>
                Buy(b, shop.save, r => shop.save.OnGetSkin((SkinRecord)r, UnlockType.coins, false, true))));
    }
}
