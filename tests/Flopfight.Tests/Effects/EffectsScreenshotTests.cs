using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Effects;

/// <summary>The hit effects in the real window under Xvfb.</summary>
[Trait("Run", "Process")]
public class EffectsScreenshotTests : EngineTest
{
    const int Width = 1280, Height = 720;
    const float PixelsPerUnit = Height / (2 * EffectsShowcase.OrthographicSize);

    [Fact]
    public void A_struck_fighter_bleeds_under_a_critical_popup_beside_a_dead_one_over_stained_ground()
    {
        string file = WindowRun.FreshScreenshot("effects.png");
        WindowRun.TestMode(EffectsShowcase.Mode, file).AssertSucceeded(file);
        var image = PixelProbe.Load(file);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // blood: deep red drops about the struck chest and the torn elbow
        int blood = image.Count(Around(EffectsShowcase.Chest, 1.2f), IsBlood);
        Assert.True(blood > 150, $"blood pixels near the chest: {blood}");
        // stains: darker red on the floor's top edge
        foreach (var at in EffectsShowcase.Stains)
        {
            int stain = image.Count(Around(at, 0.2f), p => IsBlood(p) && p.R < 130);
            Assert.True(stain > 40, $"stain pixels at {at}: {stain}");
        }
        // the critical popup over the green head: orange-yellow strokes ringed in near-black
        int orange = image.Count(Around(new Vector2(-1, 2.6f), 0.9f), p => p.R > 200 && p.G > 140 && p.G < 215 && p.B < 110);
        int rim = image.Count(Around(new Vector2(-1, 2.6f), 0.9f), p => p.R < 50 && p.G < 45 && p.B < 45);
        Assert.True(orange > 1500, $"popup pixels: {orange}");
        Assert.True(rim > 500, $"popup rim pixels: {rim}");
        // the hit cross: white on the chest
        int white = image.Count(Around(EffectsShowcase.Chest, 0.25f), p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(white > 150, $"cross pixels: {white}");
    }

    static bool IsBlood(Color p) => p.R > 70 && p.R > 3 * p.G && p.R > 3 * p.B;

    static Rect Around(Vector2 world, float radius)
    {
        var c = (world - EffectsShowcase.CameraAt) * PixelsPerUnit + new Vector2(Width / 2f, Height / 2f);
        int r = (int)(radius * PixelsPerUnit);
        return new Rect((int)c.X - r, (int)c.Y - r, 2 * r, 2 * r);
    }
}
