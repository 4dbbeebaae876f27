using System.Globalization;
using Code;
using Flopfight.Content.Data;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Shops;

/// <summary>
/// Both shops in the real window under Xvfb, driven with xdotool (<see cref="ShopsProgram"/>). The same scene is
/// stood up headless here to know where everything lies. The pictures stay in the test output's screenshots folder.
/// </summary>
[Trait("Run", "Process")]
public class ShopScreenshotTests : ShopTest
{
    const int Width = 1280, Height = 720;

    static (Texture Shot, Dictionary<string, string> Probes) RunWindow(string mode, string name)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        if (File.Exists(file)) File.Delete(file);
        string data = Path.Combine(Path.GetTempPath(), "flopfight-shops-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = WindowRun.TestMode(mode, file, data);
            Assert.True(run.Code == 0 && File.Exists(file), $"the window run failed (exit {run.Code}):\n{run.Output}");
            var shot = Png.Load(file);
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            return (shot, new Dictionary<string, string>(run.Probes));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static Color Pixel(Texture shot, float x, float y) => shot.GetPixel(Math.Clamp((int)x, 0, Width - 1), Math.Clamp(Height - 1 - (int)y, 0, Height - 1));

    static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    static void AssertNear(Color expected, Color actual, string what, int tolerance = 40)
        => Assert.True(Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, found {actual}");

    /// <summary>
    /// Every caption under <paramref name="root"/> that shows inside the picture has glyphs: pixels
    /// that stand out from the most common colour of its rectangle, and pixels of its own ink.
    /// </summary>
    static void AssertCaptionsDrawn(Texture shot, GameObject root, string picture, int atLeast)
    {
        int checkedTexts = 0;
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || text.PlainText.Trim().Length == 0 || CanvasGroup.AlphaOf(text.Transform) < 0.9f) continue;
            var r = text.RectTransform.ScreenRect;
            var mask = text.Transform.Parent;
            for (; mask != null && mask.GameObject.GetComponent<RectMask2D>() == null; mask = mask.Parent) { }
            var clip = mask?.GameObject.GetComponent<RectTransform>().ScreenRect ?? new Flopfight.Engine.UI.Rect(0, 0, Width, Height);
            float x0 = MathF.Max(r.X, MathF.Max(clip.X, 0)), y0 = MathF.Max(r.Y, MathF.Max(clip.Y, 0));
            float x1 = MathF.Min(r.XMax, MathF.Min(clip.XMax, Width)), y1 = MathF.Min(r.YMax, MathF.Min(clip.YMax, Height));
            if (x1 - x0 < 8 || y1 - y0 < 8) continue;
            var counts = new Dictionary<(int, int, int), int>();
            for (int y = (int)y0; y < (int)y1; y++)
                for (int x = (int)x0; x < (int)x1; x++)
                {
                    var p = Pixel(shot, x, y);
                    var key = (p.R / 16, p.G / 16, p.B / 16);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            var (br, bg, bb) = counts.MaxBy(kv => kv.Value).Key;
            var background = new Color(br * 16 + 8, bg * 16 + 8, bb * 16 + 8);
            var ink = new Color(text.Color.R, text.Color.G, text.Color.B);
            int standOut = 0, inked = 0;
            for (int y = (int)y0; y < (int)y1; y++)
                for (int x = (int)x0; x < (int)x1; x++)
                {
                    var p = Pixel(shot, x, y);
                    if (Distance(p, background) > 48) standOut++;
                    if (Distance(p, ink) < 40) inked++;
                }
            Assert.True(standOut >= 25, $"\"{text.PlainText}\" ({text.GameObject.Name}) has {standOut} pixels off its background {background} in {picture}");
            if (Distance(background, ink) > 80)
                Assert.True(inked >= 15, $"\"{text.PlainText}\" ({text.GameObject.Name}) has {inked} pixels of its colour {ink} in {picture}");
            checkedTexts++;
        }
        Assert.True(checkedTexts >= atLeast, $"only {checkedTexts} captions on screen in {picture}");
    }

    static float Probe(Dictionary<string, string> probes, string name) => float.Parse(probes[name], CultureInfo.InvariantCulture);

    [Fact]
    public void The_skin_shop_takes_a_click_on_a_tile_and_the_wheel_and_shows_the_chosen_skin_with_its_ad_count()
    {
        var (shot, probes) = RunWindow(ShopsProgram.SkinsMode, "shops-skins.png");
        Assert.Equal(ShopsProgram.ClickedSkin.ToString(CultureInfo.InvariantCulture), probes["chosen"]);
        Assert.Equal("True", probes["pairShown"]);
        Assert.Equal("1/3", probes["adCount"]);
        float before = Probe(probes, "scrollBefore"), after = Probe(probes, "scrollAfter");
        Assert.Equal(1, before, 2);
        Assert.True(after < before - 0.02f, $"the wheel moved the list from {before} to {after}");

        // the same shop headless, at the same place in the list
        ShopsProgram.StorePreferences();
        RegisterScenes();
        SDK.LoadScene(ShopsProgram.Level);
        RunFrames(2);
        var shop = OpenSkinShop();
        shop.OnSkinClick(ShopsProgram.ShownSkin, false);
        shop.ScrollRect.VerticalNormalizedPosition = after;
        RunFrames(1);
        AssertCaptionsDrawn(shot, shop.GameObject, "the skin shop", 6);

        var k = ColorValues.Colors;
        var pair = shop.ButtonPair;
        var coins = pair.CoinButton.GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.Yellow, Pixel(shot, coins.XMax - 12, coins.Center.Y), "the coin button");
        var ad = pair.AdButton.GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.Green, Pixel(shot, ad.X + 14, ad.Center.Y), "the ad button");
        var badge = pair.AdCount.Transform.Parent.GameObject.GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.Red, Pixel(shot, badge.X + badge.Width * 0.2f, badge.Center.Y), "the ad counter badge", 50);

        // the preview: the skin's own orange near its middle, over the glow of its rarity
        var picture = shop.Image.RectTransform.ScreenRect;
        var look = Flopfight.Content.Fighters.SkinLooks.For(ShopsProgram.ShownSkin);
        int skinPixels = 0;
        for (int y = (int)picture.Y; y < (int)picture.YMax; y++)
            for (int x = (int)picture.X; x < (int)picture.XMax; x++)
                if (Distance(Pixel(shot, x, y), look.Near) < 40) skinPixels++;
        Assert.True(skinPixels > 800, $"pixels of the Firefighter's colour in the preview: {skinPixels}");

        // every tile wholly in view: a light face inside a rim of its rarity's colour
        var view = shop.ScrollRect.Viewport.ScreenRect;
        int tiles = 0;
        foreach (var tile in shop.Buttons)
        {
            var r = tile.GetComponent<RectTransform>().ScreenRect;
            if (r.Y < view.Y || r.YMax > view.YMax) continue;
            var face = Pixel(shot, r.X + r.Width * 0.18f, r.YMax - r.Height * 0.18f);
            Assert.True(face.R > 170 && face.G > 180 && face.B > 195, $"skin {tile.ID}'s face: {face}");
            AssertNear(tile.Rarity.Color, Pixel(shot, r.X + 3, r.Center.Y), $"skin {tile.ID}'s rarity rim", 60);
            if (tile.Check.ActiveSelf)
            {
                var tick = tile.Check.GetComponent<RectTransform>().ScreenRect;
                AssertNear(k.Green, Pixel(shot, tick.X + tick.Width * 0.2f, tick.Center.Y), $"skin {tile.ID}'s tick disc", 50);
            }
            tiles++;
        }
        Assert.True(tiles >= 10, $"only {tiles} tiles wholly in view");
    }

    [Fact]
    public void The_weapon_strip_buys_the_axe_on_a_click_and_marks_it_equipped()
    {
        var (shot, probes) = RunWindow(ShopsProgram.WeaponsMode, "shops-weapons.png");
        Assert.Equal("3", probes["selected"]);
        Assert.Equal("2000", probes["coins"]);
        Assert.Equal("3", probes["armed"]);

        ShopsProgram.StorePreferences();
        RegisterScenes();
        SDK.LoadScene(ShopsProgram.Level);
        RunFrames(2);
        var shop = Hub.WeaponShop;
        Assert.Same(StripButton(ShopsProgram.Bat), shop.SelectedButton);
        Save.AddCoins(-600);
        StripButton(ShopsProgram.BoughtWeapon).SetBought(true);
        StripButton(ShopsProgram.Bat).SetNotSelected();
        StripButton(ShopsProgram.BoughtWeapon).SetSelected();
        RunFrames(1);
        AssertCaptionsDrawn(shot, shop.GameObject, "the weapon strip", 5);

        var k = ColorValues.Colors;
        var axe = StripButton(ShopsProgram.BoughtWeapon).GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.Green, Pixel(shot, axe.X + 8, axe.Center.Y), "the equipped axe's plate");
        var close = StripButton(ShopsProgram.BoughtWeapon).Close.GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.Red, Pixel(shot, close.X + close.Width * 0.15f, close.Center.Y), "the axe's cross", 50);
        var bat = StripButton(ShopsProgram.Bat).GetComponent<RectTransform>().ScreenRect;
        AssertNear(k.GreyButton, Pixel(shot, bat.X + 8, bat.Center.Y), "the bat's plate");
        // the bat's own picture: its light ash wood in the middle of the button
        int wood = 0;
        var pic = StripButton(ShopsProgram.Bat).Weapon.ScreenRect;
        for (int y = (int)pic.Y; y < (int)pic.YMax; y++)
            for (int x = (int)pic.X; x < (int)pic.XMax; x++)
            {
                var p = Pixel(shot, x, y);
                if (p.R > 180 && p.G > 130 && p.G < 200 && p.B < 140) wood++;
            }
        Assert.True(wood > 60, $"pixels of the bat's wood: {wood}");
    }
}
