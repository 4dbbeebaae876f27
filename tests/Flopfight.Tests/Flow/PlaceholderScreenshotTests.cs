using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Flow;

/// <summary>The game itself, in a real window under Xvfb, started on level 1.</summary>
[Trait("Run", "Process")]
public class PlaceholderScreenshotTests : FlowTest
{
    // the first frame too: the window's surface may not have its size yet, the picture must
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_level_shows_its_floor_the_caption_and_the_hub(int frames)
    {
        string file = WindowRun.FreshScreenshot($"placeholder-level-{frames}.png");
        WindowRun.Game("--scene", "1", "--screenshot", file, "--frames", $"{frames}", "--data", DataDir).AssertSucceeded(file);

        var image = PixelProbe.Load(file);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // level 1's earth: its top at y -2.5 with the camera showing 8 units over 720 pixels, a little darker with depth
        // (right of the keys panel that level 1 shows at the bottom before play, even as it pops in)
        PixelProbe.AssertNear(new Color(116, 82, 60), image.At(1262, 90), 20);
        PixelProbe.AssertNear(new Color(116, 82, 60), image.At(20, 90), 20);
        // open sky (blue, or a white cloud) above the trees
        var sky = image.At(640, 520);
        Assert.True(sky.B > 200, $"sky {sky}");
        // "关卡1" in white with its dark outline at the top middle
        var caption = new Rect(520, 640, 240, 80);
        int white = image.Count(caption, p => p.R > 235 && p.G > 235 && p.B > 235);
        int outline = image.Count(caption, p => p.R < 90 && p.G < 90 && p.B < 100);
        Assert.True(white > 500, $"caption pixels: {white}");
        Assert.True(outline > 300, $"outline pixels: {outline}");
        // the hub around it: the blue settings button at the top left, the gold coin at the top right
        PixelProbe.AssertNear(new Color(45, 133, 242), image.At(36, 653), 30);
        int gold = image.Count(new Rect(995, 615, 80, 80), p => p.R > 200 && p.G > 120 && p.B < 100);
        Assert.True(gold > 2500, $"coin pixels: {gold}");
    }
}
