using System.Globalization;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>
/// In the real window under Xvfb (clicks, drags and keys sent by xdotool): the editor opened from level 6's menu
/// with a sword painted by the mouse, then the stickman holding it once confirmed (<see cref="EditorWindowProgram"/>;
/// pictures kept as screenshots/editor-open.png and editor-held.png); and the same by keys alone
/// (the same program's keys mode; screenshots/editor-keys-open.png, editor-keys-painted.png, editor-keys-held.png).
/// </summary>
[Trait("Run", "Process")]
public sealed class EditorWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-editor-window-" + Guid.NewGuid().ToString("N"));

    public EditorWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static Vector2 Point(string probe)
    {
        var p = probe.Split(',');
        return new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
    }

    static bool IsLightGrey(Color c) => PixelProbe.Distance(c, Flopfight.Content.Data.ColorValues.Colors.LightGrey) < 30;

    [Fact]
    public void A_sword_painted_by_keys_alone_shows_on_the_canvas_and_then_in_the_stickmans_hand()
    {
        var run = WindowRun.Run(ChildProcess.TestMode(EditorWindowProgram.KeysMode, dir), 180_000);
        foreach (string picture in new[] { "open", "painted", "held" })
            if (File.Exists(Path.Combine(dir, $"keys-{picture}.png"))) WindowRun.Keep(Path.Combine(dir, $"keys-{picture}.png"), $"editor-keys-{picture}.png");
        run.AssertSucceeded();
        Assert.True(run.Probe("unreached") == null, $"the arrows did not reach {run.Probe("unreached")}\n{run.Out}");
        foreach (string step in new[] { "focusOnBrush", "startsAtHand", "ringShown", "red", "canConfirm", "held", "playing" })
            Assert.True(run.Probe(step) == "True", $"{step}: {run.Probe(step) ?? "not reached"}\n{run.Out}");

        var painted = PixelProbe.Load(Path.Combine(dir, "keys-painted.png"));
        var blade = run.Probe("bladeColour").Split(',');
        var bladeColour = new Color(int.Parse(blade[0], CultureInfo.InvariantCulture), int.Parse(blade[1], CultureInfo.InvariantCulture), int.Parse(blade[2], CultureInfo.InvariantCulture));
        var at = Point(run.Probe("blade"));
        PixelProbe.AssertNear(bladeColour, painted.At(at.X, at.Y), 30, "the blade");
        at = Point(run.Probe("guard"));
        PixelProbe.AssertNear(Flopfight.Content.Data.ColorValues.Colors.Red, painted.At(at.X, at.Y), 30, "the red guard");
        at = Point(run.Probe("empty"));
        Assert.True(PixelProbe.Distance(painted.At(at.X, at.Y), bladeColour) > 30, "paint beside the blade");
    }

    [Fact]
    public void A_sword_painted_with_the_mouse_shows_on_the_canvas_and_then_in_the_stickmans_hand()
    {
        var run = WindowRun.Run(ChildProcess.TestMode(EditorWindowProgram.Mode, dir), 180_000);
        run.AssertSucceeded();
        Assert.Equal("True", run.Probe("canConfirm"));
        Assert.Equal("True", run.Probe("held"));
        Assert.Equal("True", run.Probe("playing"));

        var open = PixelProbe.Load(Path.Combine(dir, "editor.png"));
        WindowRun.Keep(Path.Combine(dir, "editor.png"), "editor-open.png");
        var held = PixelProbe.Load(Path.Combine(dir, "held.png"));
        WindowRun.Keep(Path.Combine(dir, "held.png"), "editor-held.png");

        // the painted blade and guard where the mouse went, and nothing beside them
        var blade = Point(run.Probe("blade"));
        PixelProbe.AssertNear(Flopfight.Content.Data.ColorValues.Colors.LightGrey, open.At(blade.X, blade.Y), 30, "the blade");
        var guard = Point(run.Probe("guard"));
        PixelProbe.AssertNear(Flopfight.Content.Data.ColorValues.Colors.YellowBody, open.At(guard.X, guard.Y), 30, "the guard");
        var empty = Point(run.Probe("empty"));
        Assert.False(IsLightGrey(open.At(empty.X, empty.Y)), "paint beside the blade");

        // in the level's framing the grey blade lies around the weapon's centre
        var centre = Point(run.Probe("weaponCentre"));
        var around = new Flopfight.Engine.UI.Rect(centre.X - 40, centre.Y - 40, 80, 80);
        Assert.True(held.Count(around, IsLightGrey) > 40, $"no grey blade around {centre}");
    }
}
