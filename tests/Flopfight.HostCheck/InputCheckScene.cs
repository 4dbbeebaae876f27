using System.Diagnostics;
using System.Globalization;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.HostCheck;

/// <summary>
/// Drives the window with xdotool (pointer, button, key, quick taps, a resize, F11) and prints what the engine's input and
/// screen saw, one <c>probe name=value</c> line each, then quits through <see cref="Application.Quit"/>. Each step
/// waits for its event to arrive (within <see cref="WaitFrames"/>) before it reports, so the window system's pace
/// does not decide the outcome.
/// </summary>
public static class InputCheckScene
{
    const int WaitFrames = 120, PacedFrames = 60;

    public static void Build()
    {
        new GameObject("Camera").AddComponent<Flopfight.Engine.Rendering.Camera>();
        new GameObject("Taps").AddComponent<Taps>();
        new GameObject("Probe").AddComponent<Probe>();
        Application.Quitting += () => WindowSystem.Report("quitting", "yes");
    }

    /// <summary>Counts the presses the frames see.</summary>
    sealed class Taps : Component
    {
        public static int R, Clicks;

        protected override void Update()
        {
            if (Input.GetKeyDown(Keys.R)) R++;
            if (Input.GetMouseButtonDown(0)) Clicks++;
        }
    }

    sealed class Probe : Component
    {
        protected override void Start() => StartRoutine(Check());

        static IEnumerator<object> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        static IEnumerator<object> Check()
        {
            yield return Frames(5);
            string window = WindowSystem.FindWindow();
            WindowSystem.Xdotool($"mousemove --window {window} 100 200");
            // 200 px down from the top of a 720 px window
            yield return WindowSystem.Within(WaitFrames, () => Input.MousePosition == new Vector2(100, 520));
            WindowSystem.Report("mouse", $"{Input.MousePosition.X:0},{Input.MousePosition.Y:0}");

            WindowSystem.Xdotool("mousedown 1");
            yield return WindowSystem.Within(WaitFrames, () => Input.GetMouseButton(0));
            WindowSystem.Report("left", Input.GetMouseButton(0));
            WindowSystem.Report("touches", Input.TouchCount);

            WindowSystem.Xdotool("mouseup 1 keydown a");
            yield return WindowSystem.Within(WaitFrames, () => Input.GetKey(Keys.A));
            WindowSystem.Report("keyA", Input.GetKey(Keys.A));

            // quick taps: xdotool presses and releases within one frame
            WindowSystem.Xdotool("keyup a key r click 1");
            yield return WindowSystem.Within(WaitFrames, () => Taps.R == 1 && Taps.Clicks == 2);
            WindowSystem.Report("taps", $"{Taps.R} {Taps.Clicks}");

            WindowSystem.Xdotool($"windowsize {window} 800 600");
            yield return WindowSystem.Within(WaitFrames, () => Screen.Width == 800 && Screen.Height == 600);
            WindowSystem.Report("resized", $"{Screen.Width}x{Screen.Height}");

            // a tap of F11 switches full screen, a second one comes back to the window's last size
            WindowSystem.Xdotool("key F11");
            yield return WindowSystem.Within(WaitFrames, () => Screen.FullScreen && Screen.Width == 1920);
            WindowSystem.Report("fullscreen", $"{Screen.FullScreen} {Screen.Width}x{Screen.Height}");
            WindowSystem.Xdotool("key F11");
            yield return WindowSystem.Within(WaitFrames, () => !Screen.FullScreen && Screen.Width == 800);
            WindowSystem.Report("windowed", $"{Screen.FullScreen} {Screen.Width}x{Screen.Height}");

            // the pace from the typical (median) frame time, so one stall of the machine does not decide it
            var clock = Stopwatch.StartNew();
            var frames = new List<double>();
            for (int i = 0; i < PacedFrames; i++)
            {
                double before = clock.Elapsed.TotalSeconds;
                yield return null;
                frames.Add(clock.Elapsed.TotalSeconds - before);
            }
            frames.Sort();
            WindowSystem.Report("fps", (1 / frames[frames.Count / 2]).ToString("0", CultureInfo.InvariantCulture));
            Application.Quit();
        }
    }
}
