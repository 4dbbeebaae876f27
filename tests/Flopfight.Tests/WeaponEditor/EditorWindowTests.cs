using System.Globalization;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>
/// In the real window under Xvfb (clicks, drags and keys sent by xdotool): the editor opened from level 6's menu
/// with a sword painted by the mouse, then the stickman holding it once confirmed. One window run
/// (<see cref="EditorWindowProgram"/>); the pictures are kept as screenshots/editor-open.png and editor-held.png.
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
