using Flopfight.Desktop;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.HostCheck;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Host;

/// <summary>The real window under Xvfb: the check scene's picture and the recorded sound output.</summary>
[Trait("Run", "Process")]
public sealed class WindowTests : IDisposable
{
    const int Width = 1280, Height = 720;
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Starts the check program under its own Xvfb (or with no display at all) and waits for it.</summary>
    static WindowResult RunWindowed(string[] args, Dictionary<string, string> env = null, bool display = true)
    {
        var start = ChildProcess.HostCheck(args);
        foreach (var (k, v) in env ?? new()) start.Environment[k] = v;
        return WindowRun.Run(start, 90_000, display);
    }

    static Point PixelOf(Vector2 world)
    {
        float halfHeight = VisualCheckScene.CameraSize, halfWidth = halfHeight * Width / Height;
        return new Point((int)((world.X / halfWidth + 1) / 2 * Width), (int)((1 - world.Y / halfHeight) / 2 * Height));
    }

    static void AssertColor(Texture shot, Vector2 world, Color expected, string what, int tolerance = 10)
    {
        var px = PixelOf(world);
        PixelProbe.AssertNear(expected, shot.GetPixel(px.X, px.Y), tolerance, $"{what} at {px}");
    }

    [Fact]
    public void The_check_scene_draws_sprites_in_order_mirrored_and_turned_with_particles_lines_and_overlays()
    {
        string path = Path.Combine(dir, "check.png");
        RunWindowed(["scene", path, "30"]).AssertSucceeded(path);
        var shot = Png.Load(path);
        // kept for a look when something is off
        WindowRun.Keep(path, "visual-check.png");
        string keep = Path.Combine(WindowRun.Screenshots, "visual-check.png");
        Assert.Equal(Width, shot.Width);
        Assert.Equal(Height, shot.Height);

        var bg = VisualCheckScene.Background;
        Assert.Equal(bg, shot.GetPixel(2, 2));
        Assert.Equal(bg, shot.GetPixel(Width - 3, Height - 3));
        Assert.True(shot.Pixels.Distinct().Count() > 100, $"the picture is nearly blank ({keep})");

        AssertColor(shot, new Vector2(-6.7f, 2.5f), Color.Red, "the red disc alone");
        AssertColor(shot, new Vector2(-5.5f, 2.5f), Color.Yellow, "yellow (order 2) over red and magenta");
        AssertColor(shot, new Vector2(-6f, 1.6f), Color.Magenta, "magenta (order 1) over red (order 0)");

        var (left, right) = (VisualCheckScene.BarLeft, VisualCheckScene.BarRight);
        AssertColor(shot, VisualCheckScene.BarAt - new Vector2(0.5f, 0), left, "bar, left half");
        AssertColor(shot, VisualCheckScene.BarAt + new Vector2(0.5f, 0), right, "bar, right half");
        AssertColor(shot, VisualCheckScene.FlippedBarAt - new Vector2(0.5f, 0), right, "flipped bar, left half");
        AssertColor(shot, VisualCheckScene.FlippedBarAt + new Vector2(0.5f, 0), left, "flipped bar, right half");

        // the green stick leans 30° to the left of upright
        AssertColor(shot, new Vector2(-2f - 0.7f * 0.5f, 0.7f * 0.866f), Color.LimeGreen, "along the turned stick");
        AssertColor(shot, new Vector2(-2f, 0.7f), bg, "beside the turned stick");

        AssertColor(shot, VisualCheckScene.OverlayAt, Color.Cyan, "the overlay's filled square");
        AssertColor(shot, VisualCheckScene.RepaintedAt, VisualCheckScene.Repainted, "a texture repainted after its upload");
        var onLine = Vector2.Lerp(VisualCheckScene.LineFrom, VisualCheckScene.LineTo, 0.1f);
        Assert.True(shot.GetPixel(PixelOf(onLine).X, PixelOf(onLine).Y).R > 200, "the line near its white start");
        var trailTop = shot.GetPixel(PixelOf(new Vector2(-3, -1.5f)).X, PixelOf(new Vector2(-3, -1.5f)).Y);
        Assert.True(trailTop.G > 150 && trailTop.R < 100, $"the trail's head at the top of its circle: {trailTop}");

        var a = PixelOf(VisualCheckScene.BurstAt + new Vector2(-2.5f, 2.5f));
        var b = PixelOf(VisualCheckScene.BurstAt + new Vector2(2.5f, -2.5f));
        var picture = new PixelProbe(shot);
        int lit = picture.Count(picture.FromTop(a.X, a.Y, b.X, b.Y), c => c.R > 120 && c.B < 200);
        Assert.True(lit > 800, $"only {lit} particle pixels around the burst");
    }

    [Theory]
    [InlineData("")]
    [InlineData("part-way")] // a loop started 0.75 s into a 1 s clip must go on past the clip's end
    public void The_host_plays_a_generated_tone_through_openal(string start)
    {
        string wav = Path.Combine(dir, "out.wav");
        string conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var run = RunWindowed(start == "" ? ["sound", "40"] : ["sound", "40", start], new() { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf });
        run.AssertSucceeded();
        Assert.DoesNotContain("sound is off", run.Output);

        var (samples, rate) = Wave.ReadFirstChannel(wav);
        int first = Array.FindIndex(samples, s => MathF.Abs(s) > 0.05f);
        int last = Array.FindLastIndex(samples, s => MathF.Abs(s) > 0.05f);
        Assert.True(first >= 0, "the recorded output is silent");
        float seconds = (float)(last - first) / rate;
        Assert.True(seconds > 0.3f, $"only {seconds:0.00} s of sound");
        int crossings = 0;
        for (int i = first + 1; i <= last; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) crossings++;
        float hz = crossings / 2f / seconds;
        Assert.InRange(hz, SoundCheckScene.ToneHz * 0.95f, SoundCheckScene.ToneHz * 1.05f);
    }

    [Fact]
    public void Pointer_keys_quick_taps_resizing_and_full_screen_reach_the_engine_and_quit_closes_the_window()
    {
        var run = RunWindowed(["input"]);
        run.AssertSucceeded();
        var probe = run.Probes;
        Assert.Equal("100,520", probe["mouse"]); // 200 px down from the top of a 720 px window
        Assert.Equal("True", probe["left"]);
        Assert.Equal("1", probe["touches"]); // the mouse is touch 0
        Assert.Equal("True", probe["keyA"]);
        Assert.Equal("1 2", probe["taps"]); // a key tap and a click within one frame each count (with the held press before)
        Assert.Equal("800x600", probe["resized"]);
        Assert.Equal("True 1920x1080", probe["fullscreen"]);
        Assert.Equal("False 800x600", probe["windowed"]);
        Assert.InRange(int.Parse(probe["fps"]), 50, 66);
        Assert.Equal("yes", probe["quitting"]);
    }

    [Fact]
    public void The_window_has_our_icon_F12_saves_a_screenshot_and_size_and_position_are_remembered()
    {
        string data = Path.Combine(dir, "data");
        var first = RunWindowed(["desktop", data, "change"]);
        first.AssertSucceeded();
        Assert.StartsWith("1280x720 at ", first.Probes["opened"]);
        Assert.Equal("True", first.Probes["icon"]);
        var shots = Directory.GetFiles(Path.Combine(data, Screenshots.FolderName), "*.png");
        var shot = Png.Load(Assert.Single(shots));
        Assert.Equal((900, 700), (shot.Width, shot.Height));

        var second = RunWindowed(["desktop", data, "look"]);
        second.AssertSucceeded();
        Assert.Equal("900x700 at 120,90", second.Probes["opened"]);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_start_with_a_clear_message()
    {
        var run = RunWindowed(["sound", "5"], display: false);
        Assert.Equal(DesktopHost.ExitNoDisplay, run.Code);
        Assert.Contains("DISPLAY is not set", run.Output);
    }
}
