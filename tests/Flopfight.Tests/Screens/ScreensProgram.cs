using System.Globalization;
using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.HostCheck;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Screens;

/// <summary>
/// Child-process modes of the screen tests, in the real window under Xvfb (dispatched by <c>UI/TestProgram</c>):
/// <c>screens-menu FILE DATA</c> opens level 3, clicks the skins button with xdotool, prints what the menu did
/// and saves the last frame; <c>screens-finish FILE DATA</c> shows level 8's finish screen for a win with 2 stars
/// and 38 % health and saves it once everything has settled; <c>screens-gallery</c> pictures every screen.
/// </summary>
public static class ScreensProgram
{
    public const string MenuMode = "screens-menu", FinishMode = "screens-finish";
    public const int MenuLevel = 3, FinishLevel = 8;
    public const int MenuFrames = 80, FinishFrames = 150;
    public const float FinishHealth = 0.375f;
    public const int OfferedSkin = 6;

    public static bool Handles(string mode) => mode is MenuMode or FinishMode;

    public const string GalleryMode = "screens-gallery";

    /// <summary>
    /// <c>screens-gallery FOLDER WxH LANG [NAME,NAME…]</c>: the window at that size and language walks every screen
    /// of the layout check (<see cref="ScreenWalk"/>), or the ones named, and pictures each into
    /// FOLDER/NAME-WxH-LANG.png with ImageMagick's import.
    /// </summary>
    public static int Gallery(string folder, string size, string language, string only = null)
    {
        var screens = only == null ? ScreenWalk.Names : only.Split(',');
        var parts = size.Split('x');
        var (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        string data = Path.Combine(Path.GetTempPath(), "flopfight-gallery-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { DataDir = data, Size = (width, height), Lang = language, Seed = 7 };
        GameSetup.Configure(options);
        Prefs.IsSkinShopScrolled = true;
        try
        {
            return DesktopHost.Run(options, () =>
            {
                var walker = new GameObject("Gallery");
                GameObject.DontDestroyOnLoad(walker);
                var walk = walker.AddComponent<GalleryWalk>();
                walk.Screens = screens;
                walk.PictureOf = f => Path.Combine(folder, $"{f}-{size}-{language}.png");
            });
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    sealed class GalleryWalk : Component
    {
        public string[] Screens;
        public Func<string, string> PictureOf;

        protected internal override void Start() => StartRoutine(Walk());

        IEnumerator<object> Walk()
        {
            string window = WindowSystem.FindWindow();
            foreach (var screen in Screens)
            {
                Statics.IsWeaponShopScrolled = true;
                yield return ScreenWalk.Open(screen);
                // two frames more, so the last change is on the window
                yield return null;
                yield return null;
                WindowSystem.Import(window, PictureOf(screen));
                Console.WriteLine(FormattableString.Invariant($"pictured {screen} at {Time.UnscaledTime:0.0} s"));
            }
            Application.Quit();
        }
    }

    public static int Run(string mode, string file, string data)
    {
        bool menu = mode == MenuMode;
        int level = menu ? MenuLevel : FinishLevel;
        var options = new LaunchOptions { DataDir = data, Scene = level, Level = level, Screenshot = file, Frames = menu ? MenuFrames : FinishFrames };
        GameSetup.Configure(options);
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadNow(level);
            if (menu) new GameObject("Clicker").AddComponent<Clicker>();
            else Timers.AfterFrames(2, ShowFinish);
        });
    }

    /// <summary>The result the finish screenshot shows.</summary>
    public static LevelResult FinishResult => new()
    {
        Level = FinishLevel,
        IsSuccess = true,
        Stars = 2,
        HealthRatio = FinishHealth,
        SkinOffer = Catalogs.Skins.Item(OfferedSkin),
    };

    static void ShowFinish()
    {
        var hub = GameObject.FindObjectOfType<UIAggregator>();
        hub.PlayMode();
        hub.ShowFinishMessage(true);
        hub.ShowFinishPopup(FinishResult);
    }

    sealed class Clicker : Component
    {
        const int WaitFrames = 60;

        protected internal override void Start() => StartRoutine(Click());

        static IEnumerator<object> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        /// <summary>Points at the skins button and clicks it, each step once the window system has delivered the last.</summary>
        static IEnumerator<object> Click()
        {
            yield return Frames(10);
            var menu = GameObject.FindObjectOfType<UIAggregator>().MenuButtons;
            var at = menu.SkinsButton.GetComponent<Flopfight.Engine.UI.RectTransform>().ScreenRect.Center;
            string window = WindowSystem.FindWindow();
            WindowSystem.Xdotool(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {window} {(int)at.X} {Screen.Height - (int)at.Y}"));
            yield return WindowSystem.Within(WaitFrames, () => Vector2.Distance(Input.MousePosition, at) < 2);
            WindowSystem.Xdotool("mousedown 1");
            yield return WindowSystem.Within(WaitFrames, () => Input.GetMouseButton(0));
            yield return Frames(3);
            WindowSystem.Xdotool("mouseup 1");
            yield return Frames(42);
            WindowSystem.Report("message", menu.MessageText.Value);
            WindowSystem.Report("messageY", menu.MessageRect.AnchoredPosition.Y);
        }
    }
}
