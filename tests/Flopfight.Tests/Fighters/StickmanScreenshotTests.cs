using System.Text.Json;
using Flopfight.Engine.UI;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>A level's two stickmen through the real window under Xvfb, checked where a headless run puts them.</summary>
[Trait("Run", "Process")]
public sealed class StickmanScreenshotTests : IDisposable
{
    const int Width = 1280, Height = 720, Frames = 45;
    /// <summary>Level 1's framing: the camera at the origin with this half height.</summary>
    static readonly float CameraSize = Flopfight.Content.Scenes.Levels.LevelScenes.Description(1).CameraHalfHeight;
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-stickman-shot-" + Guid.NewGuid().ToString("N"));

    public StickmanScreenshotTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Pixels from the bottom to the top of level 1's keys panel (14 + 184 units at 720 / 1080).</summary>
    const int KeysPanelTop = 132;

    static Point PixelOf(Vector2 world)
    {
        float halfWidth = CameraSize * Width / Height;
        return new Point((int)((world.X / halfWidth + 1) / 2 * Width), (int)((1 - world.Y / CameraSize) / 2 * Height));
    }

    static Vector2 Read(JsonElement point) => new(point[0].GetSingle(), point[1].GetSingle());

    [Fact]
    public void The_stickmen_are_drawn_where_their_heads_and_hips_are()
    {
        string report = Path.Combine(dir, "r.json"), shot = Path.Combine(dir, "level.png");
        var (code, stdout, stderr) = ChildProcess.Run(ChildProcess.Game("--headless", "--scene", "1", "--frames", $"{Frames}", "--data", Path.Combine(dir, "a"), "--report", report), 90_000);
        Assert.True(code == 0, stdout + stderr);
        WindowRun.Game("--scene", "1", "--frames", $"{Frames}", "--data", Path.Combine(dir, "b"), "--screenshot", shot).AssertSucceeded(shot);
        // kept for a look when something is off
        WindowRun.Keep(shot, "stickmen-level.png");
        var probe = PixelProbe.Load(shot);
        var picture = probe.Picture;
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var fighters = doc.RootElement.GetProperty("fighters");
        Assert.Equal(2, fighters.GetArrayLength());
        var skin = StickmanLookDark;
        foreach (var f in fighters.EnumerateArray())
        {
            foreach (var part in new[] { "head", "hip" })
            {
                var px = PixelOf(Read(f.GetProperty(part)));
                var c = picture.GetPixel(px.X, px.Y);
                Assert.True(c.R < skin && c.G < skin && c.B < skin, $"{part} of fighter {f.GetProperty("id")} at {px}: {c}");
            }
        }
        // the rest of the picture is not the stickmen's colour: 13 segments each, not a dark screen (the rows of
        // level 1's keys panel, dark by design and below the fighters' feet, are left out)
        var aboveKeys = new Rect(0, KeysPanelTop, Width, Height - KeysPanelTop);
        int dark = probe.Count(aboveKeys, c => c.R < skin && c.G < skin && c.B < skin);
        Assert.InRange(dark, 2 * 1500, Width * Height / 20);
    }

    /// <summary>Darker than this in every channel is stickman (skin 0 draws in 28, 28, 34; the top bar is about 60).</summary>
    const int StickmanLookDark = 50;
}
