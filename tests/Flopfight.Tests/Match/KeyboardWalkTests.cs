/*
 * Starts the keyboard walk as a child process and judges it by the probe lines it printed. The
 * constructor makes a directory of its own for the run, the walk writes its data and pictures
 * there, and Dispose deletes it. The test therefore copies the pictures out first and only then
 * asserts, from the exit of the process to the single probes.
 */
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>
/// Every screen and window of a later level in the real window, by quick key taps alone (see
/// <see cref="KeyboardWalkProgram"/>); the pictures are left in screenshots/ as keyboard-*.png.
/// </summary>
[Trait("Run", "Process")]
public sealed class KeyboardWalkTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs at the same time from sharing data or pictures.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-keyboard-walk-" + Guid.NewGuid().ToString("N"));

    public KeyboardWalkTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_screen_and_window_of_a_later_level_is_walked_by_quick_key_taps_alone()
    {
        var run = WindowRun.Run(ChildProcess.TestMode(KeyboardWalkProgram.Mode, dir), 300_000);
        // Kept before any assertion, so a failed run leaves its pictures too. Those the walk did
        // not get to are skipped.
        foreach (string picture in new[] { "settings", "shop", "editor", "wheel-prize", "sandbox-scenes", "pvp-result", "paused", "lost" })
            if (File.Exists(Path.Combine(dir, picture + ".png"))) WindowRun.Keep(Path.Combine(dir, picture + ".png"), $"keyboard-{picture}.png");
        run.AssertSucceeded();
        string Probe(string name) => run.Probe(name);
        Assert.True(Probe("unreached") == null, $"the arrows did not reach {Probe("unreached")}\n{run.Out}");
        Assert.Equal("PlayButton", Probe("menuFocus"));
        // The walk prints these as booleans, hence the text True. A step it never came to has no
        // probe and is reported as not reached.
        foreach (string step in new[]
        {
            "settingsOpen", "settingsClosed", "shopScrolled", "shopTile", "shopShows", "shopClosed", "weaponBought",
            "editorOpen", "editorColour", "editorClosed", "wheelPrize", "scenesListed", "scenesClosed", "pvpResult",
            "playing", "paused", "continued", "restartedFromPause", "lost", "retriedByEnter", "retriedByR",
        })
            Assert.True(Probe(step) == "True", $"{step}: {Probe(step) ?? "not reached"}\n{run.Out}");
        Assert.Equal("SettingButton", Probe("focusAfterSettings"));
        Assert.Equal("SkinsButton", Probe("focusAfterShop"));
        Assert.Equal("PaintArea", Probe("editorFocus"));
        Assert.Equal("DrawButton", Probe("focusAfterEditor"));
        // The gain in coins, measured by the walk just before and after the press, and not the
        // balance.
        Assert.Equal("50", Probe("dailyCoins"));
        foreach (string back in new[] { "backFromWheel", "backFromSandbox", "backFromPvp" })
            Assert.Equal(KeyboardWalkProgram.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), Probe(back));
        Assert.Equal("NextButton", Probe("pvpFocus"));
        Assert.Equal("RetryButton", Probe("finishFocus"));
    }
}
