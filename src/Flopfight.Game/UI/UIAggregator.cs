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
public sealed class UIAggregator : Component, IScreenHub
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

    // ---- drawing a weapon ----

    public void InitDrawing(Vector2 cameraWorldPos)
    {
        WeaponShop?.GameObject.SetActive(false);
        CameraHolder?.DrawMode(new Vector3(cameraWorldPos, 0));
        SetMenuVisible(false);
        SetHubShown(false);
    }

    public void StopDrawing()
    {
        CameraHolder?.StopDrawMode();
        WeaponShop?.GameObject.SetActive(true);
        SetMenuVisible(true);
        SetHubShown(true);
    }

    void SetMenuVisible(bool visible)
    {
        if (MenuButtons != null && !MenuButtons.IsDestroyed) MenuButtons.GameObject.SetActive(visible);
    }

    void SetHubShown(bool shown)
    {
        CanvasGroup.Alpha = shown ? 1 : 0;
        CanvasGroup.Interactable = shown;
        // an invisible hub must not catch the drawing pointer either
        CanvasGroup.BlocksRaycasts = shown;
    }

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
        foreach (var o in MenuObjects)
            if (o != null) GameObject.Destroy(o);
        SettingButton.ChangeIcons();
        SkipLevelButton?.ShowTip();
        if (MenuButtons != null) GameObject.Destroy(MenuButtons.GameObject);
        if (skinShop != null) GameObject.Destroy(skinShop.GameObject);
    }

    // ---- finish ----

    public void ShowFinishMessage(bool success)
    {
        BossHealthWidget.GameObject.SetActive(false);
        LevelText.GameObject.SetActive(true);
        LevelText.Value = success ? WinMessage : LoseMessage;
        PunchCaption();
    }

    public void ShowFinishMessage_PvP(bool isPlayer1Win)
    {
        LevelText.FontSize = PvPMessageFontSize;
        LevelText.Value = isPlayer1Win ? BlueWins : RedWins;
        PunchCaption();
        RightButtons.SetActive(false);
    }

    void PunchCaption() => LevelText.Transform.DOPunchScale(captionPunch, PunchSeconds, 10, 1);

    public void ShowFinishPopup(LevelResult result)
    {
        // a narrow screen fits the panel by its width
        if (SDK.IsScreenRatioLess16x10())
        {
            var scaler = Canvas.RootOf(Transform)?.GetComponent<CanvasScaler>();
            if (scaler != null) scaler.MatchWidthOrHeight = 0;
        }
        PopupAggregator.ShowLevelResultPopup(result);
        RightButtons.SetActive(false);
        // the panel and its skin offer stand where the strip is
        WeaponShop?.GameObject.SetActive(false);
        LevelText.Value = "";
    }

    public void ShowMatchResultPopup(int p1, int p2)
    {
        PopupAggregator.ShowMatchResultPopup(p1, p2);
        LevelText.Value = "";
    }

    public void SetPvPScore(int p1, int p2)
        => LevelText.Value = string.Create(CultureInfo.InvariantCulture, $"<color=#67A5FF>{p1}</color> : <color=#E55C5C>{p2}</color>");

    // ---- windows ----

    public void ShowSkinShop()
    {
        if (save.UserLevel < SkinShopLevel)
        {
            ShowUnlockMessage(GameBase.RouletteUnlockLevel);
            return;
        }
        if (skinShop == null || skinShop.IsDestroyed)
        {
            var template = WindowTemplates.SkinShop;
            if (template == null)
            {
                Log.Info("skin shop: not in this build yet");
                return;
            }
            skinShop = Open(template, WindowsHolder);
            (skinShop as SkinShop)?.Init(save, skins);
            Prefs.IsSkinShopOpenedFirstTime = true;
        }
        Statics.LevelsWithoutSkinButtonFlex = 0;
        if (skinShop is SkinShop shop) shop.Show();
        else skinShop.GameObject.SetActive(true);
    }

    /// <summary>Opens the rating window and stops the game; the first close resumes it and calls <paramref name="onClose"/>.</summary>
    public void ShowRateUs(Action onClose)
    {
        var template = WindowTemplates.RateUs;
        if (template == null)
        {
            Log.Info("rating window: not in this build yet; carrying on");
            onClose?.Invoke();
            return;
        }
        var window = Open(template, OffersHolder);
        // the next scene must not start stopped
        subs.Add(window.ObserveClose().Take(1).Subscribe(onClose, static (_, close) =>
        {
            SDK.ResetTimeScale();
            close?.Invoke();
        }));
        SDK.ZeroTimeScale();
    }

    /// <summary>Opens the weapon-buying tutorial; its close or any weapon selection ends it.</summary>
    public void ShowWeaponBuyingTutor()
    {
        var template = WindowTemplates.WeaponBuyingTutor;
        if (template == null)
        {
            Log.Info("weapon-buying tutorial: not in this build");
            return;
        }
        var window = Open(template, WindowsHolder);
        ShowTutorSubject.OnNext(true);
        RightButtons.SetActive(false);
        subs.Add(Observable.Merge(window.ObserveClose(), save.SelectWeaponSubject.AsUnitObservable())
            .Take(1)
            .Subscribe((hub: this, window), static (_, s) => s.hub.EndTutor(s.window)));
    }

    // a window keeps the place its builder gave it in the holder: its pivot on the holder's
    static Window Open(Template template, RectTransform holder)
        => template.InstantiateLocal(Vector3.Zero, 0, holder.Transform).GetComponent<Window>();

    void EndTutor(Window window)
    {
        ShowTutorSubject.OnNext(false);
        RightButtons.SetActive(true);
        GameObject.Destroy(window.GameObject);
    }

    public void ShowSettings(bool isPlayMode) => PopupAggregator.ShowSettings(isPlayMode);

    public void HidePopup() => PopupAggregator.Hide();

    public void ShowUnlockMessage(int level)
    {
        if (MenuButtons != null && !MenuButtons.IsDestroyed) MenuButtons.ShowMessage(level);
        else Log.Info($"{GameBase.UnlockMessage(level)} (no menu in this scene)");
    }

    public void ShowPrevLevelButton()
    {
        PrevLevelButton?.SetActive(true);
        SkipLevelButton?.ShowTip();
    }

    // ---- outside pages ----

    public const string StorePage = "https://flopfight.example.com/store";
    public const string PrivacyPolicy = "https://flopfight.example.com/privacy";
    public const string TermsOfUse = "https://flopfight.example.com/terms";

    public void OpenStorePage() => Application.OpenURL(StorePage);
    public void OpenPrivacyPolicy() => Application.OpenURL(PrivacyPolicy);
    public void OpenTermsOfUse() => Application.OpenURL(TermsOfUse);

    // ---- main-screen analytics ----

    public void ButtonEvent_SkinShop() => Send(MainButton.button_skin_shop);
    public void ButtonEvent_1PlayerMode() => Send(MainButton.button_1player_mode);
    public void ButtonEvent_2PlayersMode() => Send(MainButton.button_2players_mode);
    public void ButtonEvent_Roulette() => Send(MainButton.button_roulette);
    public void ButtonEvent_Sandbox() => Send(MainButton.button_sandbox);
    public void ButtonEvent_Drawing() => Send(MainButton.button_drawing);
    public void ButtonEvent_Reward100Coins() => Send(MainButton.button_100coins_reward);
    public void ButtonEvent_RewardSkip() => Send(MainButton.button_skip_reward);

    static void Send(MainButton button) => SDK.Event("main_screen", new EventParams { { "button", button.ToString() } });
}
