using Code;
using Code.UI;
using Flopfight.Content;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.Services;
using Flopfight.Engine.UI;
using Flopfight.Headless;
using Flopfight.HostCheck;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Tests.Match;

/// <summary>
/// Child-process mode of the match window test, in the real window under Xvfb (dispatched by <c>UI/TestProgram</c>):
/// <c>match-window DIR</c> starts the game from the start-up scene on an empty data folder DIR/data and, through the
/// window system (xdotool keys and mouse clicks), wins level 1 with <see cref="ScriptedFighter"/> (DIR/finish.png),
/// taps Enter for level 2 (DIR/level2.png), starts it and taps Escape for the pause panel and again to go on
/// (DIR/paused.png), loses it by walking off its left edge (DIR/lose.png), clicks the finish screen's retry button
/// (DIR/restarted.png), loses again and taps R to retry, loses again and clicks its skip button, watches the simulated
/// rewarded ad to its reward (DIR/ad.png), closes it and takes a picture of the level it skipped to (DIR/level3.png).
/// Prints <c>probe name=value</c> lines on the way and quits, which writes the preferences.
/// </summary>
public static class MatchWindowProgram
{
    public const string Mode = "match-window";
    /// <summary>Frames the run may take at most (60 per second of game clock at 0.8).</summary>
    public const int MaxFrames = 60 * 300;
    public const int SettleFrames = 90, Attempts = 3, ReturnFrames = 4;
    /// <summary>Longest waits: a loss by walking off the arena, the ad to its reward, a scene load, a click's arrival.</summary>
    const int LossFrames = 60 * 40, AdFrames = 60 * 20, LoadFrames = 60 * 5, EventFrames = 60;
    /// <summary>The wait after each xdotool call: short, since the fighter sends keys nearly every frame.</summary>
    const int SettleMs = 30;
    /// <summary>Where the pointer rests between clicks: in the window (so the keys go to it), off the play screen's buttons.</summary>
    const int RestX = 640, RestY = 650;

    public static int Run(string dir)
    {
        // a recording run steps 1/60 s per frame however slowly the frames are drawn, so the fight is the same as headless
        var options = new LaunchOptions { DataDir = Path.Combine(dir, "data"), Screenshot = Path.Combine(dir, "last.png"), Frames = MaxFrames };
        GameSetup.Configure(options);
        // the ads must not depend on the machine's network
        Application.InternetReachability = static () => NetworkReachability.ViaLocalAreaNetwork;
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(0);
            var driver = new GameObject("Keyboard").AddComponent<Driver>();
            driver.Folder = dir;
            GameObject.DontDestroyOnLoad(driver.GameObject);
        });
    }

    sealed class Driver : Component
    {
        public string Folder;
        readonly ScriptedFighter fighter = new();
        readonly List<(Keys Key, bool Down)> changes = new();
        string window;
        int botsKilled;

        protected internal override void Start() => StartRoutine(Walk());

        static Game Match
        {
            get
            {
                var game = GameObject.FindObjectOfType<Game>();
                return game == null || game.IsDestroyed ? null : game;
            }
        }

        static Finish FinishPanel => GameObject.FindObjectOfType<UIAggregator>()?.PopupAggregator?.Finish;

        IEnumerator<object> Walk()
        {
            yield return Frames(5);
            window = WindowSystem.FindWindow();
            RestPointer();

            // level 1 at the keyboard; a lost try is retried with Enter, as a player would
            for (int attempt = 1; ; attempt++)
            {
                yield return WindowSystem.Within(MaxFrames, () => Match != null && SceneManager.ActiveScene.BuildIndex == 1);
                var game = Match;
                yield return Fight(game);
                yield return Frames(SettleFrames);
                WindowSystem.Report("result", game.Result.IsSuccess ? "win" : "lose");
                WindowSystem.Report("stars", game.Result.Stars);
                WindowSystem.Report("coins", SDK.Saving.Skulls);
                WindowSystem.Report("skin", game.Player.ID);
                if (game.Result.IsSuccess)
                {
                    Shoot("finish.png");
                    break;
                }
                if (attempt == Attempts)
                {
                    WindowSystem.Report("gaveUp", attempt);
                    Application.Quit();
                    yield break;
                }
                yield return PressReturn();
                yield return NextMatch(game);
            }

            // continue: the focused button of a won finish screen
            var won = Match;
            yield return PressReturn();
            yield return NextMatch(won);
            yield return Frames(SettleFrames);
            Shoot("level2.png");
            WindowSystem.Report("level", SDK.Saving.Level);
            WindowSystem.Report("caption", HubCaption());

            // a tap starts the fight; Escape taps pause it and go on
            WindowSystem.Xdotool("key Right", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Statics.IsPlaying);
            WindowSystem.Xdotool("key Escape", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => SDK.IsPaused && Time.TimeScale == 0);
            WindowSystem.Report("paused", SDK.IsPaused && Time.TimeScale == 0);
            Shoot("paused.png");
            WindowSystem.Xdotool("key Escape", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => !SDK.IsPaused && Time.TimeScale > 0);
            WindowSystem.Report("resumed", !SDK.IsPaused && Statics.IsPlaying);

            // lost, then retried with the lose screen's button
            var lost = Match;
            yield return LoseByFalling(lost);
            WindowSystem.Report("lostResult", lost.Result.IsSuccess ? "win" : "lose");
            WindowSystem.Report("lostStars", lost.Result.Stars);
            WindowSystem.Report("lostTitle", FinishPanel.Title.Value);
            ReportRect("retryRect", FinishPanel.RetryButton);
            ReportRect("skipRect", FinishPanel.SkipButton);
            ReportRect("nextRect", FinishPanel.NextButton);
            Shoot("lose.png");
            yield return Click(FinishPanel.RetryButton);
            yield return NextMatch(lost);
            WindowSystem.Report("restartedScene", Match == null ? "none" : SceneManager.ActiveScene.BuildIndex);
            WindowSystem.Report("restartedLevel", SDK.Saving.Level);
            yield return Frames(SettleFrames);
            Shoot("restarted.png");

            // lost again, retried with a tap of R
            var again = Match;
            yield return LoseByFalling(again);
            WindowSystem.Xdotool("key r", SettleMs);
            yield return NextMatch(again);
            WindowSystem.Report("retriedByR", Match == null ? "none" : SceneManager.ActiveScene.BuildIndex);

            // lost again, then skipped with the lose screen's ad button: the reward loads the next level under the ad
            var skipped = Match;
            yield return LoseByFalling(skipped);
            yield return Click(FinishPanel.SkipButton);
            yield return WindowSystem.Within(EventFrames, () => SimulatedAdNetwork.ShowingAd is { IsDisplayed: true });
            WindowSystem.Report("adShown", SimulatedAdNetwork.ShowingAd is { IsDisplayed: true });
            yield return Frames(60);
            Shoot("ad.png");
            var ad = SimulatedAdNetwork.ShowingAd;
            yield return WindowSystem.Within(AdFrames, () => Match != null && Match != skipped);
            WindowSystem.Report("rewarded", ad?.IsRewarded ?? false);
            WindowSystem.Report("adStillUp", SimulatedAdNetwork.ShowingAd == ad && ad != null);
            WindowSystem.Report("sceneUnderAd", SceneManager.ActiveScene.BuildIndex);
            if (ad?.Screen != null) yield return Click(ad.Screen.CloseButton.GameObject);
            yield return WindowSystem.Within(EventFrames, () => SimulatedAdNetwork.ShowingAd == null);
            WindowSystem.Report("adClosed", SimulatedAdNetwork.ShowingAd == null);
            yield return Frames(SettleFrames);
            Shoot("level3.png");
            WindowSystem.Report("skippedLevel", SDK.Saving.Level);
            WindowSystem.Report("skippedCaption", HubCaption());
            WindowSystem.Report("botsKilled", botsKilled);
            WindowSystem.Report("endCoins", SDK.Saving.Skulls);
            Application.Quit();
        }

        /// <summary>The scripted fighter plays until the finish screen is up, then lets go of every key.</summary>
        IEnumerator<object> Fight(Game game)
        {
            bool playing = false;
            while (!game.IsFinishShown)
            {
                changes.Clear();
                fighter.Decide(game, changes);
                Send(changes);
                playing = CountKills(game, playing);
                yield return null;
            }
            changes.Clear();
            fighter.Decide(null, changes);
            Send(changes);
        }

        /// <summary>Holds Left (its first press starts the match) until the player has fallen off the arena and the finish screen has settled.</summary>
        IEnumerator<object> LoseByFalling(Game game)
        {
            yield return Frames(SettleFrames);
            WindowSystem.Xdotool("keydown Left", SettleMs);
            bool playing = false;
            for (int i = 0; i < LossFrames && !game.IsFinishShown; i++)
            {
                playing = CountKills(game, playing);
                yield return null;
            }
            WindowSystem.Xdotool("keyup Left", SettleMs);
            yield return Frames(SettleFrames);
        }

        /// <summary>Counts the bots dead when the match ends (every bot dead in play was paid for); true while it plays.</summary>
        bool CountKills(Game game, bool wasPlaying)
        {
            if (!wasPlaying || Statics.IsPlaying) return Statics.IsPlaying;
            foreach (var bot in game.Bots)
                if (bot.IsDead) botsKilled++;
            return false;
        }

        void Send(List<(Keys Key, bool Down)> keys)
        {
            if (keys.Count > 0) WindowSystem.Xdotool(string.Join(" ", keys.Select(c => $"{(c.Down ? "keydown" : "keyup")} {XdotoolName(c.Key)}")), SettleMs);
        }

        /// <summary>A quick tap of Enter: pressed and released within one frame, it still counts.</summary>
        static IEnumerator<object> PressReturn()
        {
            WindowSystem.Xdotool("key Return", SettleMs);
            yield return Frames(ReturnFrames);
        }

        /// <summary>Waits for the scene after <paramref name="previous"/>'s to be up with its own match.</summary>
        static IEnumerator<object> NextMatch(Game previous)
        {
            yield return WindowSystem.Within(LoadFrames, () => Match != null && Match != previous);
            yield return Frames(2);
        }

        /// <summary>A left click in the middle of the control, each step once the window system has delivered the last.</summary>
        IEnumerator<object> Click(GameObject control)
        {
            var at = control.GetComponent<RectTransform>().ScreenRect.Center;
            WindowSystem.Xdotool(FormattableString.Invariant($"mousemove --window {window} {(int)at.X} {Screen.Height - (int)at.Y}"), SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Vector2.Distance(Input.MousePosition, at) < 2);
            WindowSystem.Xdotool("mousedown 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => Input.GetMouseButton(0));
            yield return Frames(3);
            WindowSystem.Xdotool("mouseup 1", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => !Input.GetMouseButton(0));
            RestPointer();
        }

        void RestPointer() => WindowSystem.Xdotool($"mousemove --window {window} {RestX} {RestY}", SettleMs);

        static IEnumerator<object> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        /// <summary>A control's screen rectangle (y up) as "x,y,width,height"; "hidden" when it does not show.</summary>
        static void ReportRect(string name, GameObject control)
        {
            var r = control.GetComponent<RectTransform>().ScreenRect;
            WindowSystem.Report(name, control.ActiveInHierarchy ? FormattableString.Invariant($"{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}") : "hidden");
        }

        static string HubCaption() => GameObject.FindObjectOfType<UIAggregator>()?.LevelText.PlainText ?? "none";

        void Shoot(string file)
        {
            string path = Path.Combine(Folder, file);
            WindowSystem.Import(window, path);
            WindowSystem.Report("shot", path);
        }

        static string XdotoolName(Keys key) => key switch
        {
            Keys.Space => "space",
            Keys.Enter => "Return",
            _ => key.ToString(),
        };
    }
}
