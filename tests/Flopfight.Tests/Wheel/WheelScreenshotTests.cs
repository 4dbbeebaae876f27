using Code;
using Flopfight.Content.Wheel;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Wheel;

/// <summary>
/// The wheel in the real window under Xvfb: the same scene is built headless to know where things lie. The
/// picture stays in the test output's screenshots folder (wheel-idle.png).
/// </summary>
[Trait("Run", "Process")]
public class WheelScreenshotTests : WheelTest
{
    const int Width = 1280, Height = 720;

    static Texture Shoot()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "screenshots", "wheel-idle.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        if (File.Exists(file)) File.Delete(file);
        string data = Path.Combine(Path.GetTempPath(), "flopfight-wheel-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = WindowRun.TestMode(WheelWindowProgram.Mode, file, data);
            Assert.True(run.Code == 0 && File.Exists(file), $"the window run failed (exit {run.Code}):\n{run.Output}");
            var shot = Png.Load(file);
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            return shot;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static Color Pixel(Texture shot, Vector2 screen)
        => shot.GetPixel(Math.Clamp((int)screen.X, 0, Width - 1), Math.Clamp(Height - 1 - (int)screen.Y, 0, Height - 1));

    static Vector2 World(float radius, float degrees)
    {
        float a = MathHelper.ToRadians(degrees);
        return WheelScene.Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    [Fact]
    public void The_idle_wheel_shows_its_sectors_rim_pointer_and_buttons()
    {
        var shot = Shoot();

        Screen.Width = Width;
        Screen.Height = Height;
        SDK.Init();
        Prefs.Spins = 2;
        var wheel = LoadWheel();
        RunFrames(3);
        var camera = Camera.Main;

        // each sector's face in the colour of its prize, turned to the idle angle (sector 31 at 295°)
        for (int sector = 0; sector < Roulette.SectorCount; sector++)
        {
            float angle = MarkerAngle(wheel, sector);
            var expected = WheelArt.SectorColor(wheel.Items.Data[sector]);
            var seen = Pixel(shot, camera.WorldToScreen(World(3.0f, angle)));
            var e = expected.ToVector3();
            var s = seen.ToVector3();
            // shading changes the brightness, not which channel leads
            Assert.True(Vector3.Dot(Vector3.Normalize(e - new Vector3((e.X + e.Y + e.Z) / 3)), Vector3.Normalize(s - new Vector3((s.X + s.Y + s.Z) / 3))) > 0.8f,
                $"sector {sector} at {angle:0}°: expected a shade of {expected}, found {seen}");
        }
        // the gold rim, the red pointer at the top
        var rim = Pixel(shot, camera.WorldToScreen(World(10.7f, 180)));
        Assert.True(rim.R > 120 && rim.G > 70 && rim.R > rim.G && rim.G > rim.B + 40, $"the gold rim: {rim}");
        var pointer = Pixel(shot, camera.WorldToScreen(WheelScene.Centre + new Vector2(0, WheelScene.PointerHeight - 0.9f)));
        Assert.True(pointer.R > 150 && pointer.G < 110 && pointer.B < 120, $"the pointer: {pointer}");

        // the free spin is ready: centred, green, with its caption, and no ad spin beside it
        var k = Flopfight.Content.Data.ColorValues.Colors;
        var spin = wheel.UI.SpinButton.GetComponent<RectTransform>().ScreenRect;
        Assert.Equal(Width / 2f, spin.Center.X, 1);
        Assert.False(wheel.UI.RewardSpinButton.ActiveSelf);
        var daily = wheel.UI.DailyCoins.Button.GetComponent<RectTransform>().ScreenRect;
        foreach (var (rect, color, name) in new[] { (spin, k.Green, "spin"), (daily, k.Green, "daily coins") })
        {
            var plate = Pixel(shot, new Vector2(rect.X + 14, rect.Center.Y));
            Assert.True(Vector3.Distance(plate.ToVector3(), color.ToVector3()) < 0.35f, $"the {name} button: {plate} for {color}");
            int white = 0;
            for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
                for (int x = (int)rect.X; x < (int)rect.XMax; x++)
                {
                    var p = Pixel(shot, new Vector2(x, y));
                    if (p.R > 235 && p.G > 235 && p.B > 235) white++;
                }
            Assert.True(white > 300, $"the {name} caption: {white} white pixels");
        }
    }
}
