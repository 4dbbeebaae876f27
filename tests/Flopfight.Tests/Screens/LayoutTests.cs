using Code;
using Code.Data;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Flopfight.Tests.Match;
using Flopfight.Ui;
using Xunit;

namespace Flopfight.Tests.Screens;

/// <summary>
/// Every screen and window at the window sizes players use, from 4:3 to 21:9 and 4K, measured with the bundled
/// font: controls and captions inside the window, none on another, every caption inside its box.
/// </summary>
public class LayoutTests : MatchTest
{
    static readonly UIFonts fonts = new();
    readonly ITextMeasurer measurer = Text.Measurer;

    public LayoutTests()
    {
        Text.Measurer = new FontStashTextMeasurer(fonts);
        BuildableCatalogs();
        Statics.IsWeaponShopScrolled = true;
    }

    public override void Dispose()
    {
        Text.Measurer = measurer;
        Statics.IsWeaponShopScrolled = false;
        Screen.Width = 1280;
        Screen.Height = 720;
        SDK.IsMobile = false;
        base.Dispose();
    }

    public static readonly (int W, int H)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160)];

    public static readonly string[] ScreenNames =
    [
        "menu", "menu-first-levels", "play", "finish-win", "finish-lose", "finish-first-levels", "settings", "skin-shop",
        "rate-us", "weapon-tutor", "no-internet", "error", "loading-ads", "editor", "touch", "arena", "arena-result",
        "sandbox", "wheel", "wheel-after-spin", "wheel-result",
    ];

    public static TheoryData<string, string, int, int> Cases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { Lang.Chinese, Lang.English })
            foreach (var name in ScreenNames)
                foreach (var (w, h) in Sizes)
                    data.Add(language, name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_keeps_its_controls_inside_the_window_and_apart(string language, string screen, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Lang.Set(language);
        Open(screen);
        var problems = LayoutAudit.Problems(Obstacles(beforePlay: screen is "menu" or "menu-first-levels"));
        Assert.True(problems.Count == 0, $"{screen} in {language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("skin-shop")]
    [InlineData("settings")]
    [InlineData("finish-win")]
    [InlineData("finish-lose")]
    [InlineData("wheel-result")]
    [InlineData("wheel-after-spin")]
    [InlineData("rate-us")]
    [InlineData("no-internet")]
    public void In_english_no_chinese_shows(string screen)
    {
        Lang.Set(Lang.English);
        Open(screen);
        var texts = new List<Text>();
        GameObject.FindObjectsOfType(texts);
        var chinese = new List<string>();
        foreach (var text in texts)
            if (text.IsActiveAndEnabled && Lang.HasChinese(text.PlainText) && text.PlainText != LanguageSwitch.ChineseName)
                chinese.Add($"{text.GameObject.Name}: \"{text.PlainText}\"");
        Assert.True(chinese.Count == 0, string.Join("\n", chinese));
    }

    static void Open(string screen)
    {
        switch (screen)
        {
            case "menu":
                LoadLevel(8, coins: 12345);
                break;
            case "menu-first-levels":
                LoadLevel(3);
                break;
            case "play":
                LoadLevel(8, coins: 12345);
                Controls.Play.Press();
                RunSeconds(1);
                break;
            case "finish-win" or "finish-lose" or "finish-first-levels":
                int level = screen == "finish-first-levels" ? 3 : 8;
                LoadLevel(level, coins: 12345);
                Hub.PlayMode();
                bool win = screen != "finish-lose";
                Hub.ShowFinishMessage(win);
                Hub.ShowFinishPopup(new LevelResult
                {
                    Level = level,
                    IsSuccess = win,
                    Stars = 2,
                    HealthRatio = 0.5f,
                    SkinOffer = level >= UIAggregator.SkinShopLevel ? Catalogs.Skins.Item(6) : null,
                });
                RunRealSeconds(3);
                break;
            case "settings":
                LoadLevel(8);
                Hub.ShowSettings(isPlayMode: false);
                RunRealSeconds(1);
                break;
            case "skin-shop":
                LoadLevel(8, coins: 12345);
                Controls.Skins.Press();
                RunRealSeconds(1);
                break;
            case "rate-us":
                LoadLevel(8);
                Hub.ShowRateUs(null);
                RunRealSeconds(1);
                break;
            case "weapon-tutor":
                LoadLevel(8);
                Hub.ShowWeaponBuyingTutor();
                RunRealSeconds(1);
                break;
            case "no-internet":
                LoadLevel(8);
                UICommon.NoInternetWindow();
                RunRealSeconds(1.2);
                break;
            case "error":
                LoadLevel(8);
                UICommon.ErrorWindow(string.Concat(Enumerable.Repeat("System.InvalidOperationException: a long report line\n", 60)));
                RunRealSeconds(1);
                break;
            case "loading-ads":
                LoadLevel(8);
                UICommon.LoadingAds();
                RunRealSeconds(0.5);
                break;
            case "editor":
                LoadLevel(6);
                Controls.Draw.Press();
                RunFrames(60);
                break;
            case "touch":
                SDK.IsMobile = true;
                LoadLevel(8, coins: 12345);
                Controls.Play.Press();
                RunSeconds(1);
                break;
            case "arena" or "arena-result":
                RegisterScenes();
                SDK.LoadScene(Statics.FirstPvPScene);
                RunFrames(2);
                if (screen == "arena-result")
                {
                    Hub.ShowFinishMessage_PvP(true);
                    Hub.ShowMatchResultPopup(3, 1);
                }
                RunRealSeconds(2);
                break;
            case "sandbox":
                RegisterScenes();
                SDK.LoadScene(Statics.SandboxScene);
                RunFrames(2);
                RunRealSeconds(1);
                break;
            case "wheel" or "wheel-after-spin" or "wheel-result":
                RegisterScenes();
                if (screen != "wheel") RouletteUI.Cooldown.Start();
                SDK.LoadScene(Statics.RouletteScene);
                RunFrames(2);
                var ui = GameObject.FindObjectOfType<RouletteUI>();
                if (screen == "wheel-after-spin") ui.FinishMode();
                if (screen == "wheel-result") ui.ShowCoinResult(1000);
                RunRealSeconds(1.5);
                break;
        }
    }

    /// <summary>What the world shows that a control must not cover: the prize wheel; before play the fighters' feet.</summary>
    static List<(string, Flopfight.Engine.UI.Rect)> Obstacles(bool beforePlay)
    {
        var found = new List<(string, Flopfight.Engine.UI.Rect)>();
        if (Camera.Main == null) return found;
        if (beforePlay) Feet(found);
        var wheel = GameObject.FindObjectOfType<Roulette>();
        if (wheel == null) return found;
        var centre = wheel.Rigidbody.Transform.Position2;
        var radius = new Microsoft.Xna.Framework.Vector2(Flopfight.Content.Wheel.WheelArt.WheelRadius);
        var min = Camera.Main.WorldToScreen(centre - radius);
        var max = Camera.Main.WorldToScreen(centre + radius);
        found.Add(("the wheel", Flopfight.Engine.UI.Rect.MinMax(min, max)));
        return found;
    }

    /// <summary>The lowest quarter unit of every fighter, where it stands.</summary>
    static void Feet(List<(string, Flopfight.Engine.UI.Rect)> found)
    {
        var fighters = new List<Stickman>();
        GameObject.FindObjectsOfType(fighters);
        foreach (var man in fighters)
        {
            var min = new Microsoft.Xna.Framework.Vector2(float.MaxValue);
            var max = new Microsoft.Xna.Framework.Vector2(float.MinValue);
            foreach (var collider in man.Colliders)
            {
                min = Microsoft.Xna.Framework.Vector2.Min(min, collider.Bounds.Min);
                max = Microsoft.Xna.Framework.Vector2.Max(max, collider.Bounds.Max);
            }
            if (min.X > max.X) continue;
            var feetTop = new Microsoft.Xna.Framework.Vector2(max.X, min.Y + 0.25f);
            found.Add(($"the feet of {man.GameObject.Name}", Flopfight.Engine.UI.Rect.MinMax(Camera.Main.WorldToScreen(min), Camera.Main.WorldToScreen(feetTop))));
        }
    }

    static void RunRealSeconds(double seconds)
    {
        double end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end - 1e-9) EngineLoop.RunFrame(FrameSeconds);
    }
}
