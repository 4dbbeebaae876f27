using System.Globalization;
using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.UI;

/// <summary>
/// The skin shop window: every skin of the catalog as a tile, grouped by rarity; the chosen skin large with its
/// name and the one action that fits it (play, select, buy for coins, unlock by rewarded ads). Selections go
/// through the progress record, so the level match swaps the player's stickman at once.
/// </summary>
public sealed class SkinShop : Window
{
    public const string CounterFormat = "皮肤 {0}/{1}";
    public const float ScrollSeconds = 1.5f, ScrollOvershoot = 1.01f;
    /// <summary>Tiles on screens narrower than 16:10 are this much of their size.</summary>
    public const float NarrowCellScale = 0.9f;
    const int SeasonalCount = Skins.LastSeasonal - Skins.FirstSeasonal + 1;

    public Image Image;
    public Text NameText;
    /// <summary>Shown when the chosen skin comes with its own weapon.</summary>
    public GameObject WeaponText;
    public ScrollRect ScrollRect;
    public SkinPriceButton PriceButton;
    public ButtonPair ButtonPair;
    public Template ButtonTemplate;
    public Colors Colors;
    public GridLayoutGroup[] Grids = [];
    /// <summary>The parent of each rarity's tiles.</summary>
    public Dictionary<Rarity, RectTransform> Sections = new();
    /// <summary>Tinted with the chosen skin's rarity; may be absent.</summary>
    public Image RarityGlow;
    /// <summary>The chosen skin's rarity in words; may be absent.</summary>
    public Text RarityText;
    /// <summary>The rarities' names, for <see cref="RarityText"/>.</summary>
    public Dictionary<Rarity, string> RarityNames = new();

    readonly CompositeDisposable tileSubs = new();
    readonly List<SkinButton> buttons = new();
    Saving save;
    Skins skins;
    SkinRecord skin;
    SkinButton chosenTile;

    /// <summary>The tiles in creation order.</summary>
    public IReadOnlyList<SkinButton> Buttons => buttons;
    /// <summary>The skin on show.</summary>
    public SkinRecord Skin => skin;
    public bool IsSkinBought => skin != null && save.IsSkinBought(skin.ID);
    public static int SelectedSkin => Prefs.SelectedSkin;

    protected override void Awake() => Subscriptions.Add(tileSubs);

    // ---- building ----

    /// <summary>Builds the tiles once: every skin in identifier order under its rarity's section.</summary>
    public void Init(Saving save, Skins skins)
    {
        this.save = save;
        this.skins = skins;
        if (SDK.IsScreenRatioLess16x10())
            foreach (var grid in Grids) grid.CellSize *= NarrowCellScale;
        bool xmas = Prefs.IsXmas;
        for (int id = 0; id < skins.Count; id++)
        {
            var s = skins.Item(id);
            bool owned = save.IsSkinBought(id);
            if (Skins.IsSeasonal(id) && !xmas && !owned) continue;
            if (!Sections.TryGetValue(s.Rarity, out var section))
            {
                Log.Warning($"skin shop: no section for {s.Rarity}; {s.ID_Name} is not listed");
                continue;
            }
            var tile = ButtonTemplate.InstantiateLocal(Vector3.Zero, 0, section.Transform).GetComponent<SkinButton>();
            tile.Set(id, s.Sprite, RarityColor(s.Rarity), s.IsReward, owned);
            buttons.Add(tile);
            if (s.RewardCount > 0) save.ValidateRewardAdImpressions(id);
        }
        OnClick(PriceButton.Button, OnPriceButtonClick);
        OnClick(ButtonPair.CoinButton, OnPriceButtonClick);
        OnClick(ButtonPair.AdButton, OnRewardButtonClick);
    }

    void OnClick(Button button, Action action)
    {
        if (button != null) Subscriptions.Add(button.OnClick.Subscribe(action, static (_, a) => a()));
    }

    public Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Rare => Colors.Rare,
        Rarity.Epic => Colors.Yellow,
        Rarity.Legendary => Colors.Legendary,
        _ => Colors.White,
    };

    // ---- opening ----

    GameObject focusBefore;

    public void Show()
    {
        // what had the keyboard gets it back when the shop closes
        focusBefore = UIInput.Selected;
        GameObject.SetActive(true);
        tileSubs.Clear();
        foreach (var tile in buttons)
        {
            tileSubs.Add(tile.ObserveClick().Subscribe(this, static (id, shop) => shop.OnSkinClick(id, true)));
            if (save.IsSkinBought(tile.ID)) tile.Bought();
        }
        OnSkinClick(ShownSelection(), false);
        UpdateCounter();
        if (!Prefs.IsSkinShopScrolled) StartRoutine(ScrollHint.Play(ScrollRect, ScrollOvershoot, ScrollSeconds, static () => Prefs.IsSkinShopScrolled = true));
        if (UIInput.NavigationEnabled && chosenTile != null) UIInput.SetSelected(chosenTile.GameObject);
    }

    // a stored selection that is not a listed, owned skin shows skin 0 rather than a skin the player cannot wear
    int ShownSelection()
    {
        int id = SelectedSkin;
        if (skins.Contains(id) && save.IsSkinBought(id)) return id;
        Log.Warning($"skin shop: the selected skin {id} is not an owned skin of the catalog; showing skin 0");
        return 0;
    }

    // opening subscribes the tiles again
    protected override void OnDisable()
    {
        base.OnDisable();
        tileSubs.Clear();
        if (focusBefore != null && !focusBefore.IsDestroyed && focusBefore.ActiveInHierarchy) UIInput.SetSelected(focusBefore);
        focusBefore = null;
    }

    // ---- choosing ----

    public void OnSkinClick(int id, bool clickSound)
    {
        skin = skins.Item(id);
        if (skin.Sprite != null) Image.Sprite = skin.Sprite;
        NameText.Value = skin.Name;
        if (RarityGlow != null) RarityGlow.Color = new Color(RarityColor(skin.Rarity), RarityGlow.Color.A);
        if (RarityText != null)
        {
            RarityText.Value = RarityNames.GetValueOrDefault(skin.Rarity, "");
            RarityText.Color = RarityColor(skin.Rarity);
        }
        PriceButton.GameObject.SetActive(false);
        ButtonPair.GameObject.SetActive(false);
        WeaponText.SetActive(skin.UniqueWeapon != null);
        if (save.IsSkinBought(id) && id == SelectedSkin) PriceButton.SetSelected();
        else if (save.IsSkinBought(id)) PriceButton.SetNotSelected();
        else if (skin.IsReward) ButtonPair.SetAd(skin.Price, skin.RewardCount, AdsWatched(skin));
        else PriceButton.SetPrice(skin.Price);
        MarkChosen(id);
        if (clickSound) Click();
    }

    void MarkChosen(int id)
    {
        chosenTile?.SetChosen(false);
        chosenTile = FirstTile(id);
        chosenTile?.SetChosen(true);
    }

    SkinButton FirstTile(int id)
    {
        foreach (var tile in buttons)
            if (tile.ID == id) return tile;
        return null;
    }

    int AdsWatched(SkinRecord s)
    {
        save.ValidateRewardAdImpressions(s.ID);
        return save.RewardAdImpressions(s.ID).Count;
    }

    // ---- actions ----

    public void OnPriceButtonClick()
    {
        if (skin == null) return;
        if (IsSkinBought && skin.ID == SelectedSkin)
        {
            // the close clicks by itself
            Close();
            return;
        }
        if (IsSkinBought)
        {
            save.SelectSkin(skin.ID);
            PriceButton.SetSelected();
        }
        else if (save.TryDebitCoins(skin.Price)) OnBought(skin, UnlockType.coins);
        Click();
    }

    public void OnRewardButtonClick()
    {
        if (skin == null) return;
        var target = skin;
        // the skin asked for, even if another one is on show when the ad ends
        SDK.ShowReward(AdPlacement.reward_get_skin, () => OnRewardAdShown(target));
        Click();
    }

    void OnRewardAdShown(SkinRecord target)
    {
        if (IsDestroyed) return;
        if (target.RewardCount < 2) OnBought(target, UnlockType.reward);
        else
        {
            save.ValidateRewardAdImpressions(target.ID);
            var watched = save.RewardAdImpressions(target.ID);
            watched.Count++;
            if (watched.Count >= target.RewardCount) OnBought(target, UnlockType.reward);
            else if (target == skin) ButtonPair.SetAd(target.Price, target.RewardCount, watched.Count);
        }
        save.Save();
    }

    void OnBought(SkinRecord bought, UnlockType unlockType)
    {
        save.OnGetSkin(bought, unlockType, isRestore: false, autoSelect: true);
        FirstTile(bought.ID)?.Bought();
        UpdateCounter();
        if (bought != skin) return;
        ButtonPair.GameObject.SetActive(false);
        PriceButton.SetSelected();
    }

    void UpdateCounter()
    {
        int owned = 0;
        foreach (var tile in buttons)
            if (save.IsSkinBought(tile.ID)) owned++;
        int total = Prefs.IsXmas ? skins.Count : skins.Count - SeasonalCount;
        SetText(string.Format(CultureInfo.InvariantCulture, CounterFormat, owned, total));
    }

    static void Click() => Sound.Instance?.PlayClick();
}
