using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Screens;

/// <summary>
/// The level menu and the finish screen in the real window under Xvfb. The same hubs are built headless here
/// to know where everything lies; every caption on screen must show its glyphs. The pictures stay in the test
/// output's screenshots folder.
/// </summary>
[Trait("Run", "Process")]
public class ScreenshotTests : ScreensTest
{
    const int Width = 1280, Height = 720;

    internal static (PixelProbe Shot, string Output) RunWindow(string mode, string name)
    {
        string file = WindowRun.FreshScreenshot(name);
        string data = Path.Combine(Path.GetTempPath(), "flopfight-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = WindowRun.TestMode(mode, file, data);
            run.AssertSucceeded(file);
            var shot = PixelProbe.Load(file);
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            return (shot, run.Out);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static void AssertNear(Color expected, Color actual, string what, int tolerance = 30) => PixelProbe.AssertNear(expected, actual, tolerance, what);

    /// <summary>The part of a rectangle on screen and inside every mask above it; empty when hidden.</summary>
    static Flopfight.Engine.UI.Rect VisiblePart(RectTransform rect)
    {
        var r = rect.ScreenRect;
        float x0 = MathF.Max(r.X, 0), y0 = MathF.Max(r.Y, 0), x1 = MathF.Min(r.XMax, Width), y1 = MathF.Min(r.YMax, Height);
        for (var t = rect.Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask2D>();
            if (mask == null) continue;
            var m = mask.RectTransform.ScreenRect;
            x0 = MathF.Max(x0, m.X); y0 = MathF.Max(y0, m.Y); x1 = MathF.Min(x1, m.XMax); y1 = MathF.Min(y1, m.YMax);
        }
        return new Flopfight.Engine.UI.Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Every caption that shows (active, not faded out, not clipped away) has glyphs in its rectangle: pixels
    /// that stand out from the background around them, and pixels of its own colour where it is drawn at full
    /// strength (not faded, not under <paramref name="cover"/>'s dimming when that is open).
    /// </summary>
    internal static void AssertEveryCaptionDrawn(PixelProbe shot, GameObject root, string picture, Transform cover = null)
    {
        int checkedTexts = 0;
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || text.PlainText.Trim().Length == 0) continue;
            if (CanvasGroup.AlphaOf(text.Transform) * text.Color.A / 255f < 0.1f) continue;
            var area = VisiblePart(text.RectTransform);
            if (area.Width < 4 || area.Height < 4) continue;
            var counts = new Dictionary<(int, int, int), int>();
            for (int y = (int)area.Y; y < (int)area.YMax; y++)
                for (int x = (int)area.X; x < (int)area.XMax; x++)
                {
                    var p = shot.At(x, y);
                    var key = (p.R / 16, p.G / 16, p.B / 16);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            var (br, bg, bb) = counts.MaxBy(kv => kv.Value).Key;
            var background = new Color(br * 16 + 8, bg * 16 + 8, bb * 16 + 8);
            var ink = new Color(text.Color.R, text.Color.G, text.Color.B);
            int standOut = 0, inked = 0;
            for (int y = (int)area.Y; y < (int)area.YMax; y++)
                for (int x = (int)area.X; x < (int)area.XMax; x++)
                {
                    var p = shot.At(x, y);
                    if (PixelProbe.Distance(p, background) > 48) standOut++;
                    if (PixelProbe.Distance(p, ink) < 48) inked++;
                }
            // glyphs or their outline stand out; where the ink differs enough from the background, it shows too
            Assert.True(standOut >= 25, $"\"{text.PlainText}\" ({text.GameObject.Name}) has {standOut} pixels off its background {background} in {picture}");
            bool full = CanvasGroup.AlphaOf(text.Transform) * text.Color.A / 255f > 0.99f && (cover == null || IsUnder(text.Transform, cover));
            if (full && PixelProbe.Distance(background, ink) > 80)
                Assert.True(inked >= 15, $"\"{text.PlainText}\" ({text.GameObject.Name}) has {inked} pixels of its colour {ink} in {picture}");
            checkedTexts++;
        }
        Assert.True(checkedTexts >= 5, $"only {checkedTexts} captions on screen in {picture}");
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    [Fact]
    public void The_level_3_menu_shows_its_locks_and_a_click_on_the_skins_button_brings_the_unlock_message()
    {
        var (shot, output) = RunWindow(ScreensProgram.MenuMode, "screens-menu-level3.png");
        Assert.Contains("probe message=完成<color=#CDFF66>关卡5</color>解锁", output);
        Assert.Contains($"probe messageY={MenuButtons.MessageShownY}", output);

        var hub = LevelHub(ScreensProgram.MenuLevel);
        hub.MenuButtons.ShowMessage(5);
        RunSeconds(0.5f);
        AssertEveryCaptionDrawn(shot, hub.GameObject, "the level menu");

        var k = ColorValues.Colors;
        foreach (var tile in new[] { hub.MenuButtons.RouletteButton, hub.MenuButtons.SkinsButton, hub.MenuButtons.PvPButton })
        {
            var lockAt = tile.Locker.GetComponent<RectTransform>().ScreenRect;
            // the dark disc around the white lock, solid over the faded button
            AssertNear(new Color(16, 20, 36), shot.At(lockAt.X + lockAt.Width * 0.12f, lockAt.Center.Y), $"{tile.Name}'s lock disc", 40);
            var body = shot.At(lockAt.Center.X + lockAt.Width * 0.12f, lockAt.Center.Y - lockAt.Height * 0.1f);
            Assert.True(body.R > 220 && body.G > 220 && body.B > 220, $"{tile.Name}'s lock body: {body}");
        }
        // the open sandbox button in full colour, the hidden play button leaves the floor showing
        var sandbox = Controls(hub).Sandbox.RectTransform.ScreenRect;
        AssertNear(k.YellowBody, shot.At(sandbox.X + 12, sandbox.Center.Y), "the sandbox button", 40);
        // the message bar's lime level number
        var message = hub.MenuButtons.MessageText.RectTransform.ScreenRect;
        int lime = shot.Count(message, p => PixelProbe.Distance(p, new Color(0xCD, 0xFF, 0x66)) < 30);
        Assert.True(lime > 200, $"lime pixels in the message: {lime}");
    }

    [Fact]
    public void The_finish_screen_of_a_win_shows_2_yellow_stars_the_crown_38_percent_and_the_offer()
    {
        var (shot, _) = RunWindow(ScreensProgram.FinishMode, "screens-finish-win.png");

        var hub = LevelHub(ScreensProgram.FinishLevel);
        hub.PlayMode();
        hub.ShowFinishMessage(true);
        hub.ShowFinishPopup(ScreensProgram.FinishResult);
        RunSeconds(2);
        var finish = hub.PopupAggregator.Finish;
        Assert.Equal("健康值: 38%", finish.Health.Value);
        AssertEveryCaptionDrawn(shot, hub.GameObject, "the finish screen", hub.PopupAggregator.Transform);

        var k = ColorValues.Colors;
        for (int i = 0; i < 3; i++)
        {
            var star = finish.Stars[i].RectTransform.ScreenRect;
            var c = shot.At(star.Center.X, star.Center.Y);
            if (i < 2) Assert.True(c.R > 200 && c.G > 160 && c.B < 110, $"star {i + 1} should be yellow: {c}");
            else Assert.True(c.R < 80 && c.G < 80 && c.B < 110, $"star 3 should stay dark: {c}");
        }
        var crown = finish.Crown.ScreenRect;
        Assert.True(Math.Abs(crown.Center.X - Width / 2f) < 2, $"the crown has come to the middle: {crown}");
        var gold = shot.At(crown.Center.X - crown.Width * 0.1f, crown.Y + crown.Height * 0.6f);
        Assert.True(gold.R > 220 && gold.G > 150 && gold.B < 120, $"the crown's gold: {gold}");
        var next = finish.NextButton.GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.Green, shot.At(next.X + 20, next.Center.Y), "the next button", 40);
        Assert.NotNull(finish.SkinOffer);
    }
}
