using Code;
using Code.Sandbox;
using Code.UI;
using Flopfight.Content;
using Flopfight.Content.UI;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.HostCheck;
using static Flopfight.Tests.Support.KeyTaps;
using Game = Code.Game;

namespace Flopfight.Tests.Match;

/// <summary>
/// Child-process mode of the keyboard walk (dispatched by <c>UI/TestProgram</c>): <c>keyboard-walk DIR</c> opens the
/// game in the real window under Xvfb on level 12 (DIR/data holds a record there with 3000 coins) and walks every
/// screen and window with quick xdotool key taps alone, each pressed and released at once; the arrows go the way a
/// player looking at the screen would. The settings panel, the skin shop (scrolled by the arrows), a weapon of the
/// strip, the weapon editor, the prize wheel (the daily coins, a spin and its prize), the sandbox's scene list
/// (Ctrl+O), a two-player match to its result (the round is shortened: the score stands at 4 to 0 and the right
/// fighter falls) and back, then the level: pause, continue, pause and restart, a loss (the fighter falls)
/// retried with Enter and with R. Prints <c>probe name=value</c> lines and pictures into DIR, and quits.
/// </summary>
public static class KeyboardWalkProgram
{
    public const string Mode = "keyboard-walk";
    public const int Level = 12, Coins = 3000;
    const int LoadFrames = 60 * 8, SpinFrames = 60 * 20, SettleFrames = 45;

    public static int Run(string dir)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            $"{{\"ints\":{{}},\"floats\":{{}},\"strings\":{{\"_data\":\"{{\\\"Level\\\":{Level},\\\"UserLevel\\\":{Level},\\\"Skulls\\\":{Coins}}}\"}}}}");
        var options = new LaunchOptions { DataDir = data, Frames = 60 * 600 };
        GameSetup.Configure(options);
        Application.InternetReachability = static () => NetworkReachability.ViaLocalAreaNetwork;
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(0);
            var driver = new GameObject("Keys").AddComponent<Driver>();
            driver.Folder = dir;
            GameObject.DontDestroyOnLoad(driver.GameObject);
        });
    }

    sealed class Driver : Component
    {
        public string Folder;
        string window;

        protected internal override void Start() => StartRoutine(Walk());

        static int Scene => SceneManager.ActiveScene.BuildIndex;
        static Game Match => GameObject.FindObjectOfType<Game>() is { IsDestroyed: false } g ? g : null;
        static UIAggregator Hub => GameObject.FindObjectOfType<UIAggregator>();
        static HubControls Controls => GameObject.FindObjectOfType<HubControls>();
        static string Focus => UIInput.Selected?.Name ?? "none";

        IEnumerator<object> Walk()
        {
            yield return WindowSystem.Within(LoadFrames, () => Scene == Level && Match != null && Hub != null);
            yield return Frames(SettleFrames);
            window = WindowSystem.FindWindow();
            // the keys go to the window under the pointer: it rests in a corner, on no control
            WindowSystem.Xdotool($"mousemove --window {window} 4 4", SettleMs);
            yield return Frames(5);
            var menu = Hub.MenuButtons;
            WindowSystem.Report("menuFocus", Focus);

            // the settings panel: opened from the gear, closed with Escape, the focus back on the gear
            var settings = Hub.PopupAggregator.Settings;
            yield return Press(Controls.Settings.GameObject);
            yield return WindowSystem.Within(EventFrames, () => settings.GameObject.ActiveInHierarchy);
            WindowSystem.Report("settingsOpen", settings.GameObject.ActiveInHierarchy);
            yield return Tap("Down");
            WindowSystem.Report("settingsFocus", Focus);
            Shoot("settings.png");
            yield return Tap("Escape");
            yield return WindowSystem.Within(EventFrames, () => !settings.GameObject.ActiveInHierarchy);
            WindowSystem.Report("settingsClosed", !settings.GameObject.ActiveInHierarchy);
            WindowSystem.Report("focusAfterSettings", Focus);

            // the skin shop: the arrows scroll its list down to a tile out of sight, Enter shows that skin, Escape closes
            yield return Press(menu.SkinsButton.GameObject);
            var shop = GameObject.FindObjectOfType<SkinShop>();
            yield return WindowSystem.Within(EventFrames, () => (shop ??= GameObject.FindObjectOfType<SkinShop>()) != null && shop.GameObject.ActiveInHierarchy);
            yield return Frames(120); // the first opening's scroll hint
            float top = shop.ScrollRect.VerticalNormalizedPosition;
            for (int i = 0; i < 6; i++) yield return Tap("Down");
            WindowSystem.Report("shopScrolled", top - shop.ScrollRect.VerticalNormalizedPosition > 0.2f);
            var tile = UIInput.Selected?.GetComponent<SkinButton>();
            WindowSystem.Report("shopTile", tile != null);
            yield return Tap("Return");
            WindowSystem.Report("shopShows", tile != null && shop.Skin.ID == tile.ID);
            Shoot("shop.png");
            yield return Tap("Escape");
            yield return WindowSystem.Within(EventFrames, () => !shop.GameObject.ActiveInHierarchy);
            WindowSystem.Report("shopClosed", !shop.GameObject.ActiveInHierarchy);
            WindowSystem.Report("focusAfterShop", Focus);

            // the weapon strip: a weapon out of sight below, bought and equipped with Enter
            var strip = new List<WeaponButton>();
            GameObject.FindObjectsOfType(strip);
            var weapon = strip.Where(b => !b.IsBought && b.WeaponTemplate.Price <= Coins).MinBy(b => b.Button.RectTransform.ScreenRect.Y);
            yield return Press(weapon.Button.GameObject);
            yield return Frames(10);
            WindowSystem.Report("weaponBought", weapon.IsBought && weapon.Selected);

            // the weapon editor: the arrows move the brush and over its controls, Enter picks a colour, Escape closes it
            var game = Match;
            yield return Press(menu.DrawButton.GameObject);
            yield return WindowSystem.Within(EventFrames, () => game.Drawing != null && game.Drawing.GameObject.ActiveInHierarchy);
            WindowSystem.Report("editorOpen", game.Drawing != null && game.Drawing.GameObject.ActiveInHierarchy);
            var pick = game.Drawing.UI.ColorPick;
            var colour = pick.Color;
            // an empty canvas gives the focus to the brush: a held arrow runs it to its area's edge, the next tap
            // leaves for the palette
            var cursor = game.Drawing.Cursor;
            WindowSystem.Report("editorFocus", Focus);
            WindowSystem.Xdotool("keydown Left", 0);
            yield return WindowSystem.Within(LoadFrames, () => cursor.Position.X <= cursor.Reach.X + 0.5f);
            WindowSystem.Xdotool("keyup Left", SettleMs);
            yield return Frames(4);
            yield return FocusOn(pick.RedToggle.GameObject);
            yield return Tap("Return");
            WindowSystem.Report("editorColour", pick.Color != colour);
            Shoot("editor.png");
            yield return Tap("Escape");
            yield return WindowSystem.Within(EventFrames, () => !game.Drawing.GameObject.ActiveInHierarchy);
            WindowSystem.Report("editorClosed", !game.Drawing.GameObject.ActiveInHierarchy);
            WindowSystem.Report("focusAfterEditor", Focus);

            // the prize wheel: the daily coins by the arrows, then Enter on the spin and on its prize, which goes back
            yield return Press(menu.RouletteButton.GameObject);
            yield return WindowSystem.Within(LoadFrames, () => Scene == Statics.RouletteScene && GameObject.FindObjectOfType<Roulette>() != null);
            yield return Frames(SettleFrames);
            var wheel = GameObject.FindObjectOfType<Roulette>();
            WindowSystem.Report("wheelFocus", Focus);
            int coins = SDK.Saving.Skulls;
            yield return Press(wheel.UI.DailyCoins.Button.GameObject);
            yield return Frames(10);
            WindowSystem.Report("dailyCoins", SDK.Saving.Skulls - coins);
            yield return Press(wheel.UI.SpinButton.GameObject);
            yield return WindowSystem.Within(SpinFrames, () => wheel.UI.FinishPopup.IsOpen);
            WindowSystem.Report("wheelPrize", wheel.UI.FinishPopup.IsOpen);
            yield return Frames(SettleFrames);
            Shoot("wheel-prize.png");
            yield return Tap("Return");
            yield return WindowSystem.Within(LoadFrames, () => Scene == Level && Match != null);
            yield return Frames(SettleFrames);
            WindowSystem.Report("backFromWheel", Scene);

            // the sandbox: a quick Ctrl+O lists the saved scenes, Escape closes the list, Escape goes back
            yield return Press(Controls.Sandbox.GameObject);
            yield return WindowSystem.Within(LoadFrames, () => Scene == Statics.SandboxScene && GameObject.FindObjectOfType<SandboxGame>() != null);
            yield return Frames(SettleFrames);
            var sandbox = GameObject.FindObjectOfType<SandboxGame>();
            yield return Tap("ctrl+o");
            WindowSystem.Report("scenesListed", sandbox.ScenesPanel.IsOpen);
            Shoot("sandbox-scenes.png");
            yield return Tap("Escape");
            WindowSystem.Report("scenesClosed", !sandbox.ScenesPanel.IsOpen);
            yield return Tap("Escape");
            yield return WindowSystem.Within(LoadFrames, () => Scene == Level && Match != null);
            yield return Frames(SettleFrames);
            WindowSystem.Report("backFromSandbox", Scene);

            // two players: the round starts on a key; at 4 to 0 the right fighter's fall ends the match; Escape goes back
            yield return Press(Hub.MenuButtons.PvPButton.GameObject);
            yield return WindowSystem.Within(LoadFrames, () => GameObject.FindObjectOfType<Game_PvP>() != null);
            yield return Frames(SettleFrames);
            var arena = GameObject.FindObjectOfType<Game_PvP>();
            Statics.ScoreP1 = 4;
            yield return Tap("w");
            yield return WindowSystem.Within(EventFrames, () => Statics.IsPlaying);
            arena.P2.Die();
            yield return WindowSystem.Within(LoadFrames, () => arena.IsMatchResultShown);
            WindowSystem.Report("pvpResult", arena.IsMatchResultShown);
            WindowSystem.Report("pvpFocus", Focus);
            yield return Frames(SettleFrames);
            Shoot("pvp-result.png");
            yield return Tap("Escape");
            yield return WindowSystem.Within(LoadFrames, () => Scene == Level && Match != null);
            yield return Frames(SettleFrames);
            WindowSystem.Report("backFromPvp", Scene);

            // the level: Enter plays, Escape pauses and continues, the pause panel's restart, a loss retried by Enter and by R
            game = Match;
            yield return Press(Hub.MenuButtons.PlayButton);
            yield return WindowSystem.Within(EventFrames, () => Statics.IsPlaying);
            WindowSystem.Report("playing", Statics.IsPlaying);
            yield return Tap("Escape");
            yield return WindowSystem.Within(EventFrames, () => SDK.IsPaused && Time.TimeScale == 0);
            WindowSystem.Report("paused", SDK.IsPaused && Time.TimeScale == 0);
            Shoot("paused.png");
            yield return Tap("Escape");
            yield return WindowSystem.Within(EventFrames, () => !SDK.IsPaused && Time.TimeScale > 0);
            WindowSystem.Report("continued", !SDK.IsPaused && Time.TimeScale > 0 && Statics.IsPlaying);
            yield return Tap("Escape");
            yield return WindowSystem.Within(EventFrames, () => SDK.IsPaused);
            yield return Press(Controls.Again.GameObject);
            yield return WindowSystem.Within(LoadFrames, () => Match != null && Match != game);
            WindowSystem.Report("restartedFromPause", Match != game && !SDK.IsPaused);
            yield return Frames(SettleFrames);

            game = Match;
            yield return LoseAfterPlay(game);
            WindowSystem.Report("lost", game.IsFinishShown && !game.Result.IsSuccess);
            WindowSystem.Report("finishFocus", Focus);
            Shoot("lost.png");
            yield return Tap("Return");
            yield return WindowSystem.Within(LoadFrames, () => Match != null && Match != game);
            WindowSystem.Report("retriedByEnter", Match != game);
            yield return Frames(SettleFrames);
            game = Match;
            yield return LoseAfterPlay(game);
            yield return Tap("r");
            yield return WindowSystem.Within(LoadFrames, () => Match != null && Match != game);
            WindowSystem.Report("retriedByR", Match != game);
            Application.Quit();
        }

        /// <summary>Enter on the play button; the player falls (the fight is not what this walk is about).</summary>
        IEnumerator<object> LoseAfterPlay(Game game)
        {
            yield return Press(Hub.MenuButtons.PlayButton);
            yield return WindowSystem.Within(EventFrames, () => Statics.IsPlaying);
            game.Player.Die();
            yield return WindowSystem.Within(LoadFrames, () => game.IsFinishShown);
            yield return Frames(SettleFrames);
        }

        /// <summary>A quick tap: xdotool's key presses and releases at once, so both arrive within one frame.</summary>
        static IEnumerator<object> Press(GameObject target)
        {
            yield return FocusOn(target);
            yield return Tap("Return");
        }

        static IEnumerator<object> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        void Shoot(string file) => WindowSystem.Import(window, Path.Combine(Folder, file));
    }
}
