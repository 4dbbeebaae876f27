using System.Globalization;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Controls;

/// <summary>The game's level 1 in a real window under Xvfb, the Right arrow held through the window system (xdotool).</summary>
[Trait("Run", "Process")]
public sealed class ControlsWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-controls-window-" + Guid.NewGuid().ToString("N"));

    public ControlsWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Runs the level for 240 frames; returns the probe lines and the last picture (kept in screenshots/).</summary>
    (WindowResult Run, PixelProbe Shot) RunLevel(bool hold)
    {
        string name = hold ? "level-right-held" : "level-standing";
        string shot = Path.Combine(dir, name + ".png");
        var args = new List<string> { "level", shot, "240", Path.Combine(dir, name) };
        if (hold) args.Add("hold");
        var run = WindowRun.HostCheck([.. args]);
        run.AssertSucceeded(shot);
        WindowRun.Keep(shot, name + ".png");
        return (run, PixelProbe.Load(shot));
    }

    /// <summary>Screen x of the player's green health bar: the middle of its pixels, away from the hub's buttons.</summary>
    static float HealthBarX(PixelProbe shot)
    {
        // the bar's own green (60, 200, 90), not the green of a meadow behind it
        var (x, count) = shot.MeanX(shot.FromTop(0, 150, 1100, 560), c => PixelProbe.Distance(c, new Color(60, 200, 90)) < 25);
        Assert.True(count > 30, $"no health bar in the picture ({count} green pixels)");
        return x;
    }

    [Fact]
    public void Holding_the_right_arrow_walks_the_players_stickman_right_in_the_window()
    {
        var (standing, still) = RunLevel(hold: false);
        var (walking, walked) = RunLevel(hold: true);
        Assert.Equal("InputDesktop", walking.Probe("bound"));

        float Moved(WindowResult run) =>
            float.Parse(run.Probe("end"), CultureInfo.InvariantCulture) - float.Parse(run.Probe("start"), CultureInfo.InvariantCulture);
        Assert.True(MathF.Abs(Moved(standing)) < 0.3f, $"standing, the stickman moved {Moved(standing):0.00}");
        Assert.True(Moved(walking) > 3, $"with Right held for 110 frames it moved only {Moved(walking):0.00}");

        // the picture agrees: level 1 shows 8 world units over 720 pixels, so 3 units are over 200 pixels
        float before = HealthBarX(still), after = HealthBarX(walked);
        Assert.True(after - before > 200, $"the health bar is at x {before:0} standing and {after:0} after walking");
    }
}
