using Code.Data;
using Code.Misc;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework.Input;
using R3;

namespace Code;

/// <summary>
/// Base of the match controllers (level, two-player, sandbox): navigation between the modes with their gates,
/// the developer controls, and the error report of everything logged as an error while the controller lives.
/// </summary>
public abstract class GameBase : Component
{
    /// <summary>UserLevel the two-player mode needs to be above.</summary>
    public const int PvPUnlockLevel = 10;
    /// <summary>UserLevel the prize wheel needs to be above.</summary>
    public const int RouletteUnlockLevel = 5;
    const int DeveloperPresses = 5;

    /// <summary>The scene's interface hub; a controller without one skips what it would show.</summary>
    public IScreenHub UI;
    public Weapons Weapons;
    public Skins Skins;

    /// <summary>Fires when a match begins playing.</summary>
    public Subject<Unit> PlaySubject { get; } = new();

    /// <summary>The scene's grabbable weapons, highest first (<see cref="UpdateWeapons"/>).</summary>
    protected readonly List<Weapon> weapons = new();
    /// <summary>The scene's weapon-transparent objects, collected when the match prepares its scene.</summary>
    protected readonly List<WeaponIgnorable> weaponIgnorables = new();

    int editorModePresses, adsDebuggerPresses;
    bool reportingError;

#pragma warning disable IDE1006
    protected static Saving save => SDK.Saving; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
#pragma warning disable IDE1006
    protected CompositeDisposable subs => Subscriptions; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006

    protected override void Awake()
    {
        SDK.Init();
        Skins ??= Catalogs.Skins;
        Weapons ??= Catalogs.Weapons;
        subs.Add(PlaySubject);
        Application.FocusChanged += OnFocusChanged;
        subs.Add(Disposable.Create(this, static self => Application.FocusChanged -= self.OnFocusChanged));
        if (!Application.IsEditor)
        {
            Log.MessageReceived += OnLogMessage;
            subs.Add(Disposable.Create(this, static self => Log.MessageReceived -= self.OnLogMessage));
        }
    }

    // ---- navigation ----

    public void Go1PlayerMode() => SDK.LoadScene(save.Level);

    public void Go2PlayersMode()
    {
        if (save.UserLevel <= PvPUnlockLevel) ShowUnlockMessage(PvPUnlockLevel);
        else NextPvPRound();
    }

    public void NextPvPRound() => SDK.LoadScene(Statics.RandomPvPLevel);

    public void GoRoulette()
    {
        if (save.UserLevel <= RouletteUnlockLevel) ShowUnlockMessage(RouletteUnlockLevel);
        else SDK.LoadScene(Statics.RouletteScene);
    }

    public void GoSandboxMode() => SDK.LoadScene(Statics.SandboxScene);
    public void RestartSandbox() => SDK.LoadScene(Statics.SandboxScene);
    public void Restart() => SDK.RestartScene();
    public void Restart_PvP() => SDK.RestartScene();

    /// <summary>After a won level: the next level, or first the prize wheel or the rating window when they are due.</summary>
    public void NextLevel()
    {
        save.IncreaseLevel();
        if (IsRouletteLevel(save.UserLevel) && Prefs.Spins == 0)
        {
            GoRoulette();
            return;
        }
        if (CanShowRateUs() && UI != null)
        {
            UI.ShowRateUs(() => SDK.LoadScene(save.Level));
            return;
        }
        SDK.LoadScene(save.Level);
    }

    /// <summary>Levels after which the wheel opens until it has been spun once.</summary>
    public static bool IsRouletteLevel(int userLevel) => userLevel is 6 or 16 or 26 or 46 or 86;

    /// <summary>The rating window is due before the level about to be played.</summary>
    public static bool CanShowRateUs()
    {
        if (!SDK.HasInternet || Prefs.RateUsShown || Prefs.RateUsRequested) return false;
        int level = save.Level, first = Prefs.RateUsFirstLevel;
        return level == first || level % 10 == 0 && level >= first;
    }

    public void AddSkulls_Reward()
        => SDK.ShowReward(AdPlacement.reward_get_100coins, () => save.AddCoins(SDK.IsEditorMode ? 10000 : 100));

    public void ShowSettings() => UI?.ShowSettings(Statics.IsPlaying);
    public void HideSettings() => UI?.HidePopup();

    // ---- pause ----

    /// <summary>Escape, or Start on any pad, during play opens the pause panel (whose own keys close it).</summary>
    protected override void Update()
    {
        if (Statics.IsPlaying && !SDK.IsPaused && PausePressed()) ShowSettings();
    }

    static bool PausePressed() => Input.GetKeyDown(Keys.Escape) || Input.GetButtonDownOnAnyPad(Buttons.Start);

    // a player who has left the window is not there to fight
    void OnFocusChanged(bool focused)
    {
        if (!focused && Statics.IsPlaying && !SDK.IsPaused) ShowSettings();
    }

    void ShowUnlockMessage(int level)
    {
        if (UI != null) UI.ShowUnlockMessage(level);
        else Log.Info($"{UnlockMessage(level)} (no interface in this scene)");
    }

    /// <summary>The menu's message for a mode that opens at <paramref name="level"/>.</summary>
    public static string UnlockMessage(int level) => $"完成<color=#CDFF66>关卡{level}</color>解锁";

    // ---- fighters and weapons ----

    /// <summary>Collects the scene's weapon-transparent objects into <see cref="weaponIgnorables"/>.</summary>
    protected void FindWeaponIgnorables()
    {
        weaponIgnorables.Clear();
        GameObject.FindObjectsOfType(weaponIgnorables);
    }

    /// <summary>
    /// Prepares one stickman of the scene: its player binding, if it has one, takes <paramref name="input"/>;
    /// for its life, a weapon it grabs (a shield aside) passes through the scene's weapon-transparent objects
    /// until it is let go.
    /// </summary>
    public void InitMan(Stickman man, InputBase input = null)
    {
        if (input != null) man.GetComponent<Player>()?.Init(input);
        for (int i = 0; i < man.Grabbing.Length; i++)
        {
            var hand = man.Grabbing[i];
            man.subs.Add(hand.GrabbedSubject.Subscribe(this, static (w, game) => game.IgnoreWeaponIgnorables(w, true)));
            man.subs.Add(hand.UngrabbedSubject.Subscribe(this, static (w, game) => game.IgnoreWeaponIgnorables(w, false)));
        }
    }

    void IgnoreWeaponIgnorables(Weapon w, bool ignore)
    {
        if (w.IsShield) return;
        for (int i = 0; i < weaponIgnorables.Count; i++)
        {
            var ignorable = weaponIgnorables[i];
            if (ignorable == null || ignorable.IsDestroyed) continue;
            Physics2D.IgnoreCollision(w.Colliders, ignorable.Colliders, ignore);
        }
    }

    /// <summary>The scene's grabbable weapons, ordered by height, highest first.</summary>
    public void UpdateWeapons()
    {
        weapons.Clear();
        GameObject.FindObjectsOfType(weapons);
        weapons.RemoveAll(static w => !w.IsGrabbable);
        weapons.Sort(static (a, b) => b.Transform.Position.Y.CompareTo(a.Transform.Position.Y));
    }

    /// <summary>The highest weapon of <see cref="weapons"/> within the stickman's reach, or null.</summary>
    protected Weapon ReachableWeapon(Stickman man)
    {
        for (int i = 0; i < weapons.Count; i++)
            if (man.IsCanGrab(weapons[i])) return weapons[i];
        return null;
    }

    /// <summary>The player's grab marker goes on <paramref name="reachable"/> when it can be pulled from a distance, else off.</summary>
    protected static void OfferWeapon(InputBase input, Weapon reachable)
    {
        if (reachable == null || !reachable.CanDistanceGrab) input.ClearWeaponCanBeGrabbed();
        else input.SetWeaponCanBeGrabbed(reachable);
    }

    // ---- developer controls ----

    /// <summary>Fifth press: 100000 coins, the previous-level button and the developer mode for the process.</summary>
    public void EditorMode()
    {
        if (++editorModePresses < DeveloperPresses) return;
        editorModePresses = 0;
        save.AddCoins(100000);
        UI?.ShowPrevLevelButton();
        Saving.CoinSound?.Invoke();
        SDK.EditorMode();
    }

    /// <summary>Fifth press opens the ads service's debugging screen.</summary>
    public void AdsDebugger()
    {
        if (++adsDebuggerPresses < DeveloperPresses) return;
        adsDebuggerPresses = 0;
        SDK.ShowMediationDebugger();
    }

    /// <summary>Deletes every preference and the progress record, writes that to disk and quits.</summary>
    public void ClearSaves()
    {
        // the play-time counter would write its key back while quitting
        if (Timer.Instance != null) GameObject.DestroyImmediate(Timer.Instance);
        Prefs.Clear();
        Prefs.Save();
        Application.Quit();
    }

    // ---- error report ----

    void OnLogMessage(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception) || reportingError) return;
        reportingError = true;
        try { UICommon.ErrorWindow(ErrorReport.Build(message, stackTrace, Skins, Weapons)); }
        finally { reportingError = false; }
    }
}
