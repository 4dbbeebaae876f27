using Flopfight.Content.Arena;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Engine.UI;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Levels;

/// <summary>Levels in the real game window under Xvfb: the arena's ground, a painted backdrop and the fighters on it.</summary>
[Trait("Run", "Process")]
public class LevelScreenshotTests : FlowTest
{
    const int TopBar = 130;
    static readonly Color StickmanColor = new(28, 28, 34);

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    public void A_level_shows_its_ground_its_backdrop_and_its_fighters(int level)
    {
        string file = WindowRun.FreshScreenshot($"level{level:000}.png");
        var run = WindowRun.Game("--scene", $"{level}", "--screenshot", file, "--frames", "30", "--data", DataDir);
        run.AssertSucceeded(file);
        Assert.DoesNotContain("[Error]", run.Output);

        var image = PixelProbe.Load(file);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var d = LevelScenes.Description(level);
        float bottom = d.CameraPosition.Y - d.CameraHalfHeight;
        int floorRow = (int)((d.Floors.Max(f => f.Position.Y + (f.IsBox ? f.Size.Y / 2 : f.Points!.Max(p => p.Y))) - bottom) / (2 * d.CameraHalfHeight) * image.Height);

        // the ground in the style's ground colour, shaded with depth
        var (ground, _) = ArenaPalettes.Of(d.Style).Of(d.Floors[0].Look);
        // a boss fight's camera follows the duel from the start, zooming in a little: look deeper below the edge
        bool bossFight = d.Bots.Count > 0 && d.Bots[0].Boss;
        // right of the middle: level 1 shows its keys panel at the bottom middle before play
        var under = image.At(1150, floorRow - (bossFight ? 60 : 25));
        Assert.True(PixelProbe.Distance(PieceArtShade(ground, 0.85f), under) < 45, $"ground {under}, style colour {ground}");

        // a painted backdrop: many colours above the ground, not one flat fill
        var colours = new HashSet<uint>();
        for (int y = floorRow + 5; y < image.Height - TopBar; y += 3)
            for (int x = 0; x < image.Width; x += 3)
                colours.Add(image.At(x, y).PackedValue);
        Assert.True(colours.Count > 300, $"{colours.Count} colours in the backdrop");

        // the fighters: stickman-coloured pixels standing on the ground
        int fighters = image.Count(new Rect(0, floorRow + 2, image.Width, image.Height - TopBar - floorRow - 2), p => PixelProbe.Distance(StickmanColor, p) < 12);
        Assert.True(fighters > 1500 * (1 + d.Bots.Count), $"{fighters} stickman pixels for {1 + d.Bots.Count} fighters");
    }

    static Color PieceArtShade(Color c, float k) => new((int)(c.R * k), (int)(c.G * k), (int)(c.B * k));
}
