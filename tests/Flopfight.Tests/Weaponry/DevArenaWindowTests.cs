using System.Globalization;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>
/// The development arena in a real window under Xvfb, played with the keyboard through the window system
/// (xdotool): jump, kick, walk into the dummy swinging the sword, let go, grab again. The pictures of each stage
/// are kept in the test output's screenshots/ folder.
/// </summary>
[Trait("Run", "Process")]
public sealed class DevArenaWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-arena-window-" + Guid.NewGuid().ToString("N"));

    public DevArenaWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    WindowResult Play()
    {
        var run = WindowRun.Run(Flow.ChildProcess.HostCheck("arena", dir), 180_000);
        run.AssertSucceeded();
        foreach (var file in Directory.GetFiles(dir, "*.png")) WindowRun.Keep(file, "arena-" + Path.GetFileName(file));
        return run;
    }

    static float Number(WindowResult run, string name) => float.Parse(run.Probe(name), CultureInfo.InvariantCulture);

    /// <summary>Screen x of the player's green health bar.</summary>
    static float HealthBarX(PixelProbe shot)
    {
        var (x, count) = shot.MeanX(shot.All, c => c.G > 150 && c.R < 120 && c.B < 130);
        Assert.True(count > 30, $"no health bar in the picture ({count} green pixels)");
        return x;
    }

    [Fact]
    public void The_keys_move_jump_kick_swing_and_grab_in_the_window()
    {
        var run = Play();
        string all = run.AllProbes;
        Assert.Equal("Sword/Sword", run.Probe("startHeld"));
        Assert.True(Number(run, "jumpRise") > 0.4f, all);
        Assert.True(Number(run, "kickTurn") > 60, all);
        Assert.True(Number(run, "walkedX") - Number(run, "startX") > 2, all);
        // the grab key's release lets go and holding it again reaches the game; what the hands then meet depends on
        // how the fight went (a knocked-down player may touch nothing), so taking hold is the headless grip tests' part
        Assert.Equal("-/-", run.Probe("afterRelease"));
        Assert.Equal("True", run.Probe("grabKeyHeld"));
        // the swings hurt the dummy, and while the sword is held the player is credited with all of it
        Assert.True(Number(run, "dummyHealth") < 1000, all);
        Assert.Equal(1000 - Number(run, "dummyHealth"), Number(run, "damageDealtWalking"), 0.5f);
        // once let go, a falling sword hurts on no one's behalf
        Assert.True(Number(run, "damageDealt") <= 1000 - Number(run, "endDummyHealth") + 0.5f, all);

        // the picture agrees: the player's bar has moved right across the screen
        float start = HealthBarX(PixelProbe.Load(Path.Combine(dir, "1-start.png")));
        float swinging = HealthBarX(PixelProbe.Load(Path.Combine(dir, "4-swinging.png")));
        Assert.True(swinging - start > 100, $"the health bar is at x {start:0} at the start and {swinging:0} walking");
    }
}
