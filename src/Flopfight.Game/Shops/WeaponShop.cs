using Flopfight.Engine;
using Flopfight.Engine.UI;
using R3;

namespace Code.UI;

/// <summary>
/// The strip of weapon buttons at the side of a level or arena: a tap on an owned weapon equips it, a second tap
/// takes it away, a tap on one not owned buys it for coins, and one weapon not owned may be offered for a
/// rewarded ad. Selections go through the progress record (the level match equips them) and
/// <see cref="SelectWeaponSubject"/> (the two-player match's per-player choice).
/// </summary>
public sealed class WeaponShop : Component
{
    public const float AdChanceMany = 0.9f, AdChanceOne = 0.5f;
    public const float ScrollSeconds = 1f, ScrollOvershoot = 1.01f, LockedAlpha = 0.2f;

    /// <summary>From top to bottom.</summary>
    public WeaponButton[] Buttons = [];
    public ScrollRect ScrollRect;
    public RectTransform Viewport;
    public GameObject Lock;
    /// <summary>The strip stands on the right edge; its pictures are mirrored.</summary>
    public bool IsRightSide;

    /// <summary>Each weapon this shop selects; 0 when it takes the weapon away.</summary>
    public Subject<int> SelectWeaponSubject { get; } = new();

#pragma warning disable IDE1006
    CompositeDisposable subs => Subscriptions; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
    Saving save;
    WeaponButton prevButton;
    bool isPvP;

    /// <summary>The button marked as selected, or null.</summary>
    public WeaponButton SelectedButton => prevButton;
    /// <summary>A two-player strip: its choices are its own player's, not the progress record's selection.</summary>
    public bool IsPvP => isPvP;

    protected override void Awake() => subs.Add(SelectWeaponSubject);

    public void Init(Saving save, bool dontShow, int selectedWeapon, bool isPvP)
    {
        this.save = save;
        this.isPvP = isPvP;
        GameObject.SetActive(true);
        foreach (var button in Buttons)
        {
            button.SetBought(save.IsWeaponBought(button.ID));
            if (IsRightSide) button.Flip();
            if (dontShow)
            {
                button.NameText.GameObject.SetActive(false);
                button.PriceText.GameObject.SetActive(false);
            }
        }
        if (dontShow)
        {
            Lock.SetActive(true);
            var group = ScrollRect.GameObject.GetComponent<CanvasGroup>() ?? ScrollRect.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = LockedAlpha;
            group.Interactable = false;
            return;
        }
        Lock.SetActive(false);
        foreach (var button in Buttons)
            subs.Add(button.Button.OnClick.Subscribe((shop: this, button), static (_, s) => s.shop.OnClick(s.button)));

        if (selectedWeapon > 0) StartWith(selectedWeapon);
        else if (!Statics.IsWeaponShopScrolled) StartRoutine(ScrollHint.Play(ScrollRect, ScrollOvershoot, ScrollSeconds, static () => Statics.IsWeaponShopScrolled = true));
        OfferForAd();
        if (!isPvP) subs.Add(save.SelectSkinSubject.Subscribe(this, static (_, shop) => shop.RecheckHidden()));
    }

    // a stored weapon without a button here (an old or edited save) is dropped rather than left half-selected
    void StartWith(int selectedWeapon)
    {
        var button = Find(selectedWeapon);
        if (button == null)
        {
            Log.Warning($"weapon shop: the selected weapon {selectedWeapon} has no button here; the player starts unarmed");
            Choose(0);
            return;
        }
        prevButton = button;
        Select(button);
        ScrollTo(button);
    }

    WeaponButton Find(int id)
    {
        foreach (var button in Buttons)
            if (button.ID == id) return button;
        return null;
    }

    /// <summary>
    /// Rests the list with <paramref name="button"/> in the middle of the view (or as near as the ends allow),
    /// measured on the laid-out list, so a stored weapon is in sight from the first frame at any window size.
    /// </summary>
    void ScrollTo(WeaponButton button)
    {
        UILayout.Refresh();
        var content = ScrollRect.Content;
        float room = content.Rect.Height - ScrollRect.Viewport.Rect.Height;
        if (room <= 0)
        {
            ScrollRect.VerticalNormalizedPosition = 1;
            return;
        }
        var place = button.GetComponent<RectTransform>().RectInParent;
        float fromTop = content.Rect.YMax - place.YMax;
        float offset = Math.Clamp(fromTop - (ScrollRect.Viewport.Rect.Height - place.Height) / 2, 0, room);
        ScrollRect.VerticalNormalizedPosition = 1 - offset / room;
        ScrollRect.StopMovement();
    }

    void OfferForAd()
    {
        var candidates = new List<WeaponButton>();
        foreach (var button in Buttons)
            if (button.IsActive && !button.IsBought) candidates.Add(button);
        PickForAd(candidates)?.SetPickableForAd(IsRightSide);
    }

    /// <summary>
    /// The weapon offered for an ad among <paramref name="candidates"/> (shown and not owned), or null: one of
    /// several nine times in ten, a single one half of the time.
    /// </summary>
    public static WeaponButton PickForAd(IReadOnlyList<WeaponButton> candidates)
    {
        if (candidates.Count == 0) return null;
        float chance = candidates.Count >= 2 ? AdChanceMany : AdChanceOne;
        return Rand.Value < chance ? Rand.Pick(candidates) : null;
    }

    // ---- taps ----

    void OnClick(WeaponButton button)
    {
        if (save.IsWeaponBought(button.ID) || button.IsPickableForAd) SelectDeselect(button);
        else Buy(button);
        Sound.Instance?.PlayClick();
    }

    void SelectDeselect(WeaponButton button)
    {
        prevButton?.SetNotSelected();
        if (button == prevButton)
        {
            // the second tap takes the weapon away
            prevButton = null;
            Choose(0);
            return;
        }
        if (button.IsPickableForAd)
        {
            // nothing is marked while the ad runs; the weapon in hand stays until the ad pays
            prevButton = null;
            SDK.ShowReward(AdPlacement.reward_get_weapon, () => OnAdWatched(button));
            return;
        }
        prevButton = button;
        Select(button);
    }

    void Select(WeaponButton button)
    {
        button.SetSelected();
        Choose(button.ID);
    }

    /// <summary>
    /// Announces the choice; in a level the progress record selects it too. A two-player strip tells only its own
    /// listeners (the match stores each player's weapon), so the one-player weapon stays as it was.
    /// </summary>
    void Choose(int id)
    {
        if (!isPvP) save.SelectWeapon(id);
        SelectWeaponSubject.OnNext(id);
    }

    void Buy(WeaponButton button)
    {
        if (!save.TryDebitCoins(button.Price))
        {
            button.BlinkPrice();
            return;
        }
        button.SetBought(true);
        // the record selects it in a level (the match equips it); the strip marks it and tells its own listeners
        save.OnGetWeapon(button.WeaponTemplate, Code.Data.UnlockType.coins, isRestore: false, autoSelect: !isPvP);
        MarkGranted(button);
    }

    void OnAdWatched(WeaponButton button)
    {
        if (IsDestroyed) return;
        button.SetBought(true);
        save.OnGetWeapon(button.WeaponTemplate, Code.Data.UnlockType.reward, isRestore: false, autoSelect: !isPvP);
        MarkGranted(button);
    }

    void MarkGranted(WeaponButton button)
    {
        prevButton?.SetNotSelected();
        prevButton = button;
        button.SetSelected();
        SelectWeaponSubject.OnNext(button.ID);
    }

    /// <summary>Marks the first not-owned button of weapon <paramref name="id"/> as owned (the other strip bought it).</summary>
    public void SetBought(int id)
    {
        foreach (var button in Buttons)
            if (!button.IsBought && button.ID == id)
            {
                button.SetBought(true);
                return;
            }
    }

    // a skin's own weapon shows up once the skin is obtained, and the stored weapon is marked
    void RecheckHidden()
    {
        foreach (var button in Buttons)
            if (!button.IsActive) button.SetBought(save.IsWeaponBought(button.ID));
        int stored = Prefs.SelectedWeapon;
        if (stored <= 0) return;
        var selected = Find(stored);
        if (selected == null) return;
        prevButton?.SetNotSelected();
        prevButton = selected;
        selected.SetSelected();
        ScrollRect.VerticalNormalizedPosition = 1;
    }
}
