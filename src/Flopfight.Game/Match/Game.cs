using Code.Data;
using Code.Extensions;
using Code.Misc;
using Code.UI;
using Flopfight.Engine;
using R3;

namespace Code;

/// <summary>
/// The match controller of a level scene: the player's stickman against the bots. It readies the scene (input
/// source, fighters, selected skin and weapon), starts play on the first input (levels 1–5) or the menu's play
/// control, pays coins for every bot that dies, wins when they are all dead and loses when the player dies, and
/// 3 s later hands the result to the finish screen. Split by concern: the match here, the skin and weapons of
/// the player and the weapon check in Game.Arming, the finish and play screens' choices in Game.Choices, the
/// level result and the skin offer in Game.Result, the weapon editor in Game.Drawing, the keyboard focus of the
/// menus in Game.Focus.
/// </summary>
public sealed partial class Game : GameBase
{
    /// <summary>Up to this level the first input starts the match and the finish screen offers no skin.</summary>
    public const int LastTutorialLevel = 5;
    public const float FinishScreenSeconds = 3f;

    /// <summary>Keyboard source; destroyed when the touch controls are in use.</summary>
    public InputDesktop InputDesktop;
    /// <summary>Touch source; destroyed when the keyboard is in use.</summary>
    public InputMobile InputMobile;
    /// <summary>Bots of this level also pull weapons from a distance.</summary>
    public bool BotCanDistanceGrab;
    public bool EnableKeysTutor;
    public bool EnableGrabTutor;
    /// <summary>No weapon shop and no drawing in this level.</summary>
    public bool DontShowWeaponShop;

    /// <summary>The player's stickman; replaced by a skin change before play.</summary>
    public Stickman Player { get; private set; }
    /// <summary>The input source in use.</summary>
    public InputBase Input { get; private set; }

    // the match's own list: cleared when play begins and when it ends, unlike the base's list, which holds the
    // error report and PlaySubject for the controller's whole life
    readonly CompositeDisposable matchSubs = new();
    readonly List<Stickman> stickmen = new();
    Stickman[] bots = [];
    Stickman boss;
    CameraHolder cameraHolder;
    LevelResult result;
    double levelStartTime;
    int coinsEarned;
    bool isFinishShown;

    public IReadOnlyList<Stickman> Bots => bots;
    public Stickman Boss => boss;
    public bool IsBossFight => boss != null;
    /// <summary>The finished match's result; null until it finishes.</summary>
    public LevelResult Result => result;
    /// <summary>Coins paid for bots in this match.</summary>
    public int CoinsEarned => coinsEarned;
    /// <summary>The finish screen has opened.</summary>
    public bool IsFinishShown => isFinishShown;

    UIAggregator Hub => UI as UIAggregator;

    protected override void Awake()
    {
        base.Awake();
        subs.Add(matchSubs);
        Application.Quitting += OnQuitting;
        subs.Add(Disposable.Create(this, static game => Application.Quitting -= game.OnQuitting));
    }

    // after every Awake of the scene: the fighters, the hub and the input sources are up
    protected override void Start()
    {
        SDK.Init();
        Statics.ResetMatchData();
        ChooseInput();
        if (save.UserLevel <= LastTutorialLevel)
        {
            Input.GameObject.SetActive(true);
            matchSubs.Add(Input.AnySubject.Take(1).Subscribe(this, static (_, game) => game.Play()));
            Input.Init(save.UserLevel);
            // the keys panel waits with the level, so a new player knows what to press
            if (EnableKeysTutor) Input.ActivateKeysTutor();
        }
        FindWeaponIgnorables();
        FindFighters();
        CheckBoss();
        FollowFighters();
        matchSubs.Add(save.SelectSkinSubject.Subscribe(this, static (id, game) => game.ChangeSkin(id)));
        matchSubs.Add(save.SelectWeaponSubject.Subscribe(this, static (id, game) => game.EquipWeapon(id)));
        var hub = Hub;
        if (hub != null)
        {
            hub.Init(save, Skins, DontShowWeaponShop);
            matchSubs.Add(hub.ShowTutorSubject.Subscribe(Input, static (showing, input) => input.IsShowingTutor = showing));
        }
        EquipStoredWeapon();
        UpdateWeapons();
        for (int i = 0; i < stickmen.Count; i++)
            if (stickmen[i] == Player || BotCanDistanceGrab && stickmen[i].IsBot) StartWeaponCheck(stickmen[i]);
        if (Prefs.SelectedSkin > 0) ChangeSkin(Prefs.SelectedSkin);
        ShowWeaponBuyingHint();
        FocusMenu();
    }

    /// <summary>The keyboard, or the touch controls with <see cref="SDK.IsMobile"/>; the other source goes.</summary>
    void ChooseInput()
    {
        InputBase kept = SDK.IsMobile ? InputMobile : InputDesktop;
        InputBase dropped = SDK.IsMobile ? InputDesktop : InputMobile;
        if (dropped != null) GameObject.Destroy(dropped.GameObject);
        if (kept == null)
        {
            Log.Error($"level match: the scene has no {(SDK.IsMobile ? "touch" : "keyboard")} input source; the player cannot be steered");
            kept = new GameObject("Input").AddComponent<InputBase>();
            kept.GameObject.SetActive(false);
        }
        Input = kept;
    }

    void FindFighters()
    {
        stickmen.Clear();
        GameObject.FindObjectsOfType(stickmen);
        var found = new List<Stickman>();
        for (int i = 0; i < stickmen.Count; i++)
        {
            var man = stickmen[i];
            InitMan(man, Input);
            if (man.IsBot) found.Add(man);
            else Player ??= man;
        }
        bots = found.ToArray();
        if (Player == null) Log.Error("level match: the scene has no player stickman");
    }

    void CheckBoss()
    {
        if (bots.Length == 0 || !IsBossController(bots[0])) return;
        boss = bots[0];
        var hub = Hub;
        if (hub != null)
        {
            boss.HealthWidget?.GameObject.SetActive(false);
            boss.HealthWidget = hub.InitBoss(boss.GetComponent<BotPlacement>()?.BossName ?? boss.Name ?? boss.GameObject.Name);
        }
    }

    void ShowWeaponBuyingHint()
    {
        if (!save.NoBoughtWeapons || save.Skulls < 100 || save.UserLevel < 10 || DontShowWeaponShop || Prefs.IsWeaponBuyTutorShowed) return;
        Hub?.ShowWeaponBuyingTutor(Player);
        Prefs.IsWeaponBuyTutorShowed = true;
    }

    // ---- play ----

    /// <summary>Begins the match; nothing while one is playing.</summary>
    public void Play()
    {
        if (Statics.IsPlaying) return;
        Statics.IsPlaying = true;
        Statics.LevelsWithoutSkinButtonFlex++;

        Input.GameObject.SetActive(true);
        PlaySubject.OnNext(Unit.Default);
        matchSubs.Clear();
        Hub?.PlayMode();
        UnfocusMenu();

        levelStartTime = Time.GameTime;
        SDK.LevelStartEvent(save.UserLevel);

        if (Player == null || Player.IsDead)
        {
            Finish(false);
            return;
        }
        if (AreBotsDead())
        {
            Finish(true);
            return;
        }
        matchSubs.Add(Player.DeathSubject.Take(1).Subscribe(this, static (_, game) => game.Finish(false)));
        Player.WakeUp();
        for (int i = 0; i < bots.Length; i++)
        {
            var bot = bots[i];
            if (bot.IsDead) continue;
            matchSubs.Add(bot.DeathSubject.Take(1).Subscribe(this, static (_, game) => game.OnBotDied()));
            bot.WakeUp();
            WakeBotController(bot);
        }
        StartTutorials();
        matchSubs.Add(Input.RestartSubject.Take(1).Subscribe(this, static (_, game) => game.Restart()));
    }

    void StartTutorials()
    {
        if (EnableKeysTutor) Input.ActivateKeysTutor();
        if (!EnableGrabTutor) return;
        Input.Init(save.UserLevel);
        Input.ActivateGrabTutor();
        matchSubs.Add(Input.GrabSubject.Subscribe(this, static (_, game) => game.Player?.ShowGrabCircles(true)));
        matchSubs.Add(Input.UngrabSubject.Subscribe(this, static (_, game) => game.Player?.ShowGrabCircles(false)));
    }

    bool AreBotsDead()
    {
        for (int i = 0; i < bots.Length; i++)
            if (!bots[i].IsDead) return false;
        return true;
    }

    void OnBotDied()
    {
        int coins = CoinsPerBot(Player != null && Player.ID == GoldenSkin, IsBossFight);
        save.AddCoins(coins);
        coinsEarned += coins;
        if (AreBotsDead()) Finish(true);
    }

    /// <summary>Ends the match as won or lost; nothing unless it is playing, so a late death changes nothing.</summary>
    public void Finish(bool success)
    {
        if (!Statics.IsPlaying) return;
        Statics.IsPlaying = false;
        result = MakeResult(success ? FinishType.win : FinishType.lose);

        Player?.CantBeDamaged();
        Hub?.ShowFinishMessage(success);
        Input.DeactivateTips();
        Input.DeactivateGrabTip();
        matchSubs.Clear();
        Delay.For(matchSubs, FinishScreenSeconds, ShowFinishScreen);
        SleepBotControllers();
    }

    void ShowFinishScreen()
    {
        Input.DeactivateKeysTutor();
        Hub?.ShowFinishPopup(result);
        isFinishShown = true;
        SendLevelFinish(result);
        FocusFinish();
    }

    /// <summary>"level_finish" with the level, the level-starts counter, the result's type and its seconds, sent at once.</summary>
    static void SendLevelFinish(LevelResult r)
    {
        SDK.Event("level_finish", new EventParams
        {
            { "level_number", r.Level },
            { "level_count", Prefs.LevelStarts },
            { "result", (int)r.FinishType },
            { "time", r.Time },
        });
        SDK.FlushEvents();
    }

    void OnQuitting()
    {
        if (Statics.IsPlaying && !IsDestroyed) SendLevelFinish(MakeResult(FinishType.game_closed));
    }
}
