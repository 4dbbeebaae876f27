using Code.Extensions;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework.Input;
using R3;

namespace Code;

/// <summary>
/// The match controller of a two-player arena: player 1 (blue) against player 2 (red) on one device. The first
/// move of either player starts the round; the first death ends it and the other player scores. 3 s later the
/// next round loads in a random arena, or, once a player has 5 wins, the match result shows and the scores start
/// again. The scores live in <see cref="Statics"/>, since every round is a new scene. The players' weapons are in
/// Game_PvP.Arming.
/// </summary>
public sealed partial class Game_PvP : GameBase
{
    public const int WinsToMatch = 5;
    public const float NextRoundSeconds = 3f;

    /// <summary>Keyboard halves (with gamepads 0 and 1); destroyed when the touch controls are in use.</summary>
    public InputDesktopLeft InputDesktop1;
    public InputDesktopRight InputDesktop2;
    /// <summary>Touch control sets, the second mirrored; destroyed when the keyboard is in use.</summary>
    public InputMobile InputMobile1, InputMobile2;
    /// <summary>Player 1 (blue) and player 2 (red), each with its player binding.</summary>
    public Stickman P1, P2;

    public InputBase Input1 { get; private set; }
    public InputBase Input2 { get; private set; }
    /// <summary>The match result popup has opened (a player reached 5 wins).</summary>
    public bool IsMatchResultShown { get; private set; }

    // the round's own list: cleared when play begins and when the round ends, unlike the base's list, which holds
    // the error report and PlaySubject for the controller's whole life
    readonly CompositeDisposable roundSubs = new();

    UIAggregator Hub => UI as UIAggregator;

    protected override void Awake()
    {
        base.Awake();
        subs.Add(roundSubs);
    }

    // after every Awake of the scene: the fighters, the hub and the input sources are up
    protected override void Start()
    {
        SDK.Init();
        // the arrows and Enter are the fighters' keys here, not the menus' (a level's menu may have left a focus)
        UIInput.NavigationEnabled = false;
        UIInput.SetSelected(null);
        ChooseInput();
        roundSubs.Add(Input1.AnySubject.Take(1).Subscribe(this, static (_, game) => game.Play()));
        roundSubs.Add(Input2.AnySubject.Take(1).Subscribe(this, static (_, game) => game.Play()));
        FindWeaponIgnorables();
        if (P1 == null || P2 == null) Log.Error("two-player match: the arena lacks a fighter");
        if (P1 != null) InitMan(P1, Input1);
        if (P2 != null)
        {
            InitMan(P2, Input2);
            // the binding pointed the fists at the red side, which is player 2's own
            P2.SetHurtLayer(Layers.GreenSide);
        }
        StartWeaponShops();
        var hub = Hub;
        if (hub != null)
        {
            hub.Init_PvP(save);
            hub.SetPvPScore(Statics.ScoreP1, Statics.ScoreP2);
            // the camera keeps both fighters in view, as a level's keeps its fighters
            if (P1 != null && P2 != null) hub.CameraHolder?.FollowMode([P2], P1);
        }
        UpdateWeapons();
        StartWeaponCheck(P1, Input1);
        StartWeaponCheck(P2, Input2);
        // the arms would pass the pistons' shields here once the arena machinery exists
    }

    /// <summary>The keyboard halves, or the touch sets with <see cref="SDK.IsMobile"/>; the other pair goes.</summary>
    void ChooseInput()
    {
        bool mobile = SDK.IsMobile;
        Drop(mobile ? InputDesktop1 : InputMobile1);
        Drop(mobile ? InputDesktop2 : InputMobile2);
        Input1 = Keep(mobile ? InputMobile1 : InputDesktop1, 1);
        Input2 = Keep(mobile ? InputMobile2 : InputDesktop2, 2);
    }

    static void Drop(InputBase source)
    {
        if (source != null) GameObject.Destroy(source.GameObject);
    }

    static InputBase Keep(InputBase source, int player)
    {
        if (source == null)
        {
            Log.Error($"two-player match: the arena has no {(SDK.IsMobile ? "touch" : "keyboard")} input for player {player}; that fighter cannot be steered");
            source = new GameObject($"Input{player}").AddComponent<InputBase>();
        }
        source.GameObject.SetActive(true);
        return source;
    }

    // ---- round ----

    /// <summary>Begins the round; nothing while one is playing. A fighter already dead means the arena is reloaded.</summary>
    public void Play()
    {
        if (Statics.IsPlaying) return;
        Statics.IsPlaying = true;
        if (P1 == null || P2 == null || P1.IsDead || P2.IsDead)
        {
            Restart_PvP();
            return;
        }
        PlaySubject.OnNext(Unit.Default);
        // the weapon selections end with the first move
        roundSubs.Clear();
        Hub?.PlayMode();
        roundSubs.Add(P1.DeathSubject.Take(1).Subscribe(this, static (_, game) => game.Finish(false)));
        roundSubs.Add(P2.DeathSubject.Take(1).Subscribe(this, static (_, game) => game.Finish(true)));
        P1.WakeUp();
        P2.WakeUp();
    }

    /// <summary>
    /// Ends the round for the winner; nothing unless it is playing, so the second death of a double knock-out is
    /// ignored. 3 s later the next round, or the match result at 5 wins (and the scores start again).
    /// </summary>
    public void Finish(bool isP1Win)
    {
        if (!Statics.IsPlaying) return;
        Statics.IsPlaying = false;
        roundSubs.Clear();
        Hub?.ShowFinishMessage_PvP(isP1Win);
        P1?.CantBeDamaged();
        P2?.CantBeDamaged();
        if (isP1Win) Statics.ScoreP1++;
        else Statics.ScoreP2++;
        Delay.For(roundSubs, NextRoundSeconds, AfterRound);
    }

    void AfterRound()
    {
        int p1 = Statics.ScoreP1, p2 = Statics.ScoreP2;
        if (p1 < WinsToMatch && p2 < WinsToMatch)
        {
            NextPvPRound();
            return;
        }
        IsMatchResultShown = true;
        Statics.ResetMatchData();
        var hub = Hub;
        if (hub == null) return;
        hub.ShowMatchResultPopup(p1, p2);
        // Enter takes the popup's next button: neither keyboard half uses it
        var next = hub.PopupAggregator?.Finish?.NextButton;
        if (next != null && next.ActiveInHierarchy)
        {
            UIInput.NavigationEnabled = true;
            UIInput.SetSelected(next);
        }
    }

    // keys outside both halves: R reloads the arena; Escape pauses a round in play and goes back to the levels
    // otherwise (so does pad B); not while the settings panel is up, whose own Escape closes it
    protected override void Update()
    {
        if (SDK.IsMobile) return;
        var settings = Hub?.PopupAggregator?.Settings;
        if (settings != null && settings.GameObject.ActiveInHierarchy) return;
        if (Statics.IsPlaying)
        {
            base.Update();
            if (SDK.IsPaused) return;
        }
        if (Input.GetKeyDown(Keys.R)) Restart_PvP();
        else if (UIInput.BackPressed() && !Statics.IsPlaying) Go1PlayerMode();
    }
}
