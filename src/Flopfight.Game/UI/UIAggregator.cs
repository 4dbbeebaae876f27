using System.Globalization;
using Code.Data;
using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.UI;

/// <summary>
/// The interface hub of a level, arena or sandbox scene: top bar (coins, level caption or score, boss bar),
/// menu buttons, popup layer and the windows that open over the scene. The match controller drives it.
/// </summary>
public sealed partial class UIAggregator : Component, IScreenHub
{
    public const string LevelCaption = "关卡";
    public const string WinMessage = "通关！", LoseMessage = "失败";
    public const string BlueWins = "<color=#67A5FF>蓝色</color> 赢", RedWins = "<color=#E55C5C>红色</color> 赢";
    public const int PvPMessageFontSize = 80;
    /// <summary>UserLevel from which the skin shop opens (below it the message for level 5).</summary>
    public const int SkinShopLevel = 6;
    public const float FlashSeconds = 0.05f, BossFadeSeconds = 2f;
    public const float PunchSeconds = 0.3f;
    static readonly Vector3 captionPunch = new(0.6f, 0.6f, 0);
    public static readonly Color FlashColor = new(1f, 0.3f, 0.3f, 1f), CoinsColor = new(0.9f, 0.9f, 0.9f, 1f);

    public ButtonWithIcons SettingButton;
    /// <summary>May be absent.</summary>
    public ButtonWithPrompt SkipLevelButton;
    /// <summary>Developer mode only; may be absent.</summary>
    public GameObject PrevLevelButton;
    public Text SkullsText;
    public Text LevelText;
    public StatWidget BossHealthWidget;
    public GameObject RightButtons;
    /// <summary>Absent in scenes without the level menu.</summary>
    public MenuButtons MenuButtons;
    /// <summary>Everything that exists only before play starts.</summary>
    public GameObject[] MenuObjects = [];
    /// <summary>The weapon strip; absent in scenes without one.</summary>
    public WeaponShop WeaponShop;
    public PopupAggregator PopupAggregator;
    public RectTransform WindowsHolder, OffersHolder;
    public WindowTemplates WindowTemplates = new();
    public CanvasGroup CanvasGroup;
    /// <summary>The scene's camera holder; may be absent.</summary>
    public CameraHolder CameraHolder;

    /// <summary>True when the weapon-buying tutorial opens, false when it closes.</summary>
    public Subject<bool> ShowTutorSubject { get; } = new();

#pragma warning disable IDE1006
    CompositeDisposable subs => Subscriptions; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
    Saving save;
    Skins skins;
    Window skinShop;
    Tween fadeTween;
    readonly SerialDisposable flash = new();

    protected override void Awake()
    {
        subs.Add(ShowTutorSubject);
        subs.Add(flash);
    }

    // ---- starts ----

    public void Init(Saving save, Skins skins, bool dontShowWeaponShop)
    {
        this.save = save;
        this.skins = skins;
        CameraHolder?.Init();
        WeaponShop?.Init(save, dontShowWeaponShop, Prefs.SelectedWeapon, isPvP: false);
        PopupAggregator.Init();
        InitCoins();
        LevelText.Value = LevelCaption + save.UserLevel.ToString(CultureInfo.InvariantCulture);
        MenuButtons?.Init(save.UserLevel);
        CameraHolder?.KeepClearOf(MenuButtons?.Group, WeaponShop?.ScrollRect?.GetComponent<RectTransform>());
        // a level that forbids weapons keeps the editor shut too: its tile shows the lock
        if (dontShowWeaponShop) MenuButtons?.DrawButton?.Lock();
        if (SDK.IsEditorMode) ShowPrevLevelButton();
    }

    public void Init_PvP(Saving save) => InitCommon(save);

    public void InitSandbox(Saving save) => InitCommon(save);

    void InitCommon(Saving save)
    {
        this.save = save;
        CameraHolder?.Init();
        PopupAggregator.Init();
        InitCoins();
    }

    void InitCoins()
    {
        SkullsText.Value = save.Skulls.ToString(CultureInfo.InvariantCulture);
        subs.Add(save.CoinsChanged.Subscribe(this, static (coins, hub) => hub.SkullsText.Value = coins.ToString(CultureInfo.InvariantCulture)));
        subs.Add(save.NotEnoughCoinsSubject.Subscribe(this, static (_, hub) => hub.FlashCoins()));
    }

    void FlashCoins()
    {
        SkullsText.Color = FlashColor;
        // a new flash replaces the one still running
        flash.Disposable = Timers.After(FlashSeconds, ResetCoinsColor, realTime: true);
    }

    void ResetCoinsColor() => SkullsText.Color = CoinsColor;

    // ---- boss ----

    /// <summary>Shows the boss bar in place of the level caption and fades the hub in over 2 s of real time.</summary>
    public StatWidget InitBoss(string name)
    {
        LevelText.GameObject.SetActive(false);
        BossHealthWidget.GameObject.SetActive(true);
        if (BossHealthWidget.Text != null) BossHealthWidget.Text.Value = name;
        CanvasGroup.Alpha = 0;
        fadeTween?.Kill();
        fadeTween = CanvasGroup.DOFade(1, BossFadeSeconds).SetEase(Ease.InSine).SetUpdate(true);
        return BossHealthWidget;
    }

    // ---- play ----

    public void PlayMode()
    {
        CameraHolder?.KeepClearOf(null, null);
        foreach (var o in MenuObjects)
            if (o != null) GameObject.Destroy(o);
        SettingButton.ChangeIcons();
        SkipLevelButton?.ShowTip();
        if (MenuButtons != null) GameObject.Destroy(MenuButtons.GameObject);
        if (skinShop != null) GameObject.Destroy(skinShop.GameObject);
    }
}
