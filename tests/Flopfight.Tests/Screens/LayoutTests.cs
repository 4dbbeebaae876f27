/*
 * Plays a scripted walk to a named screen and then measures what stands there. A test sets the
 * window size and language first, Open registers the scenes, and Drive runs the walk's steps on
 * the engine clocks until they end. Obstacles then turns things in the world into window
 * rectangles, and LayoutAudit.Problems compares these with the interface and returns sentences for
 * the failure message. The constructor and Dispose frame each case, because the text measurer,
 * window size and flags are static.
 */
using Code;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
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
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each case, which would
    /// otherwise load the fonts again each time.
    /// </summary>
    static readonly UIFonts fonts = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the measurer that was in
    /// force before the swap, ready for Dispose to put back.
    /// </summary>
    readonly ITextMeasurer measurer = Text.Measurer;

    public LayoutTests()
    {
        Text.Measurer = new FontStashTextMeasurer(fonts);
        BuildableCatalogs();
        // Marks the first-run hint as done, so the weapon list is not gliding while a screen is
        // measured. The weapon strip test turns it back on.
        Statics.IsWeaponShopScrolled = true;
    }

    public override void Dispose()
    {
        // These values outlive the instance. Without the reset a 3840×2160 case would leave its
        // size and measurer to whichever test runs next.
        Text.Measurer = measurer;
        Statics.IsWeaponShopScrolled = false;
        Screen.Width = 1280;
        Screen.Height = 720;
        SDK.IsMobile = false;
        base.Dispose();
    }

    /// <summary>
    /// 800×600 (about 1.33) and 2560×1080 (about 2.37) are the extremes of shape. The other three
    /// share 16:9 and differ in pixel scale, up to three times the width.
    /// </summary>
    public static readonly (int W, int H)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160)];

    public static TheoryData<string, string, int, int> Cases()
    {
        var data = new TheoryData<string, string, int, int>();
        // Two languages and five sizes make ten cases for each screen name.
        foreach (var language in new[] { Lang.Chinese, Lang.English })
            foreach (var name in ScreenWalk.Names)
                foreach (var (w, h) in Sizes)
                    data.Add(language, name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_keeps_its_controls_inside_the_window_and_apart(string language, string screen, int width, int height)
    {
        // Size and language are set before Open, so that the screen is built and laid out under
        // them.
        Screen.Width = width;
        Screen.Height = height;
        Lang.Set(language);
        Open(screen);
        // Obstacles reads the live scene, so it can only be called once the walk has ended.
        var problems = LayoutAudit.Problems(Obstacles(beforePlay: ScreenWalk.IsBeforePlay(screen), hint: screen == "weapon-tutor"));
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
        // Texts that are not showing are passed over. The language switch's own Chinese name is
        // the one allowed exception.
        foreach (var text in texts)
            if (text.IsActiveAndEnabled && Lang.HasChinese(text.PlainText) && text.PlainText != LanguageSwitch.ChineseName)
                chinese.Add($"{text.GameObject.Name}: \"{text.PlainText}\"");
        Assert.True(chinese.Count == 0, string.Join("\n", chinese));
    }

    public static TheoryData<int, int> SizeCases()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Sizes) data.Add(w, h);
        return data;
    }

    // play starts while the first-run hint still glides the list: once play runs the list rests at its start, the
    // first tile whole at the top of the view
    [Theory]
    [MemberData(nameof(SizeCases))]
    public void The_weapon_strip_rests_at_its_first_tile_once_play_starts(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Undoes the constructor's setting so that the first-run glide really happens in this
        // test.
        Statics.IsWeaponShopScrolled = false;
        Open("play");
        var shop = GameObject.FindObjectOfType<WeaponShop>();
        var view = shop.Viewport.ScreenRect;
        var first = shop.Buttons[0].GetComponent<RectTransform>().ScreenRect;
        Assert.True(Code.Statics.IsPlaying, "play has not started");
        // Y grows upwards, so YMax is the top edge. The tile must lie within the view, give or
        // take a pixel, and the gap above it must be smaller than one tile, which rules out a list
        // resting too low.
        Assert.True(first.Y >= view.Y - 1 && first.YMax <= view.YMax + 1 && view.YMax - first.YMax < first.Height,
            $"at {width}×{height} the first tile {first} is not whole at the top of the view {view}");
    }

    static void Open(string screen)
    {
        RegisterScenes();
        Drive(ScreenWalk.Open(screen));
    }

    /// <summary>Runs the walk's steps on the engine clocks: a frame, game seconds, real seconds.</summary>
    static void Drive(IEnumerator<object> steps)
    {
        while (steps.MoveNext())
        {
            switch (steps.Current)
            {
                case null: RunFrames(1); break;
                case WaitForSeconds wait: RunSeconds(wait.Seconds); break;
                case WaitForSecondsRealtime wait: RunRealSeconds(wait.Seconds); break;
                // A nested walk is run to its end before the outer one takes its next step.
                case IEnumerator<object> nested: Drive(nested); break;
                // Skipping an unknown step would measure a screen that is only partly open, so it
                // fails here instead.
                default: throw new InvalidOperationException($"a step the walk does not take: {steps.Current}");
            }
        }
    }

    /// <summary>
    /// What the world shows that a control must not cover: the prize wheel; before play the fighters' feet; under a
    /// hint the whole player, whom the hint talks to.
    /// </summary>
    static List<(string, Flopfight.Engine.UI.Rect)> Obstacles(bool beforePlay, bool hint)
    {
        var found = new List<(string, Flopfight.Engine.UI.Rect)>();
        // World positions cannot be projected without a main camera, so the list comes back empty,
        // never null.
        if (Camera.Main == null) return found;
        if (beforePlay) Feet(found);
        if (hint) Player(found);
        var wheel = GameObject.FindObjectOfType<Roulette>();
        if (wheel == null) return found;
        var centre = wheel.Rigidbody.Transform.Position2;
        var radius = new Microsoft.Xna.Framework.Vector2(Flopfight.Content.Wheel.WheelArt.WheelRadius);
        var min = Camera.Main.WorldToScreen(centre - radius);
        var max = Camera.Main.WorldToScreen(centre + radius);
        found.Add(("the wheel", Flopfight.Engine.UI.Rect.MinMax(min, max)));
        return found;
    }

    /// <summary>The player's body from its feet to the top of its head.</summary>
    static void Player(List<(string, Flopfight.Engine.UI.Rect)> found)
    {
        var fighters = new List<Stickman>();
        GameObject.FindObjectsOfType(fighters);
        foreach (var man in fighters)
        {
            // Bots are not the ones the hint talks to. A fighter without colliders would leave min
            // and max at their starting extremes and give an inside-out box.
            if (man.IsBot || man.Colliders.Count == 0) continue;
            var min = new Microsoft.Xna.Framework.Vector2(float.MaxValue);
            var max = new Microsoft.Xna.Framework.Vector2(float.MinValue);
            foreach (var collider in man.Colliders)
            {
                // The box starts inside out, so the first collider sets both corners and later
                // ones widen it: 1 to 3 joined with 2 to 5 gives 1 to 5.
                min = Microsoft.Xna.Framework.Vector2.Min(min, collider.Bounds.Min);
                max = Microsoft.Xna.Framework.Vector2.Max(max, collider.Bounds.Max);
            }
            found.Add(($"the player {man.GameObject.Name}", Flopfight.Engine.UI.Rect.MinMax(Camera.Main.WorldToScreen(min), Camera.Main.WorldToScreen(max))));
        }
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
            // True only when no collider was met, as min is then still the largest float and max
            // the smallest.
            if (min.X > max.X) continue;
            // The strip keeps the body's full width but only 0.25 of its height: a lowest point at
            // −1 gives −1 to −0.75.
            var feetTop = new Microsoft.Xna.Framework.Vector2(max.X, min.Y + 0.25f);
            found.Add(($"the feet of {man.GameObject.Name}", Flopfight.Engine.UI.Rect.MinMax(Camera.Main.WorldToScreen(min), Camera.Main.WorldToScreen(feetTop))));
        }
    }

    static void RunRealSeconds(double seconds)
    {
        // Counts unscaled time, so it also ends while the game is stopped. The small tolerance in
        // the loop keeps rounding in the summed frame times from costing an extra frame.
        double end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end - 1e-9) EngineLoop.RunFrame(FrameSeconds);
    }
}
