using Flopfight.Engine;

namespace Flopfight.HostCheck;

/// <summary>
/// The window as the player keeps it: reports where and how large it opened and whether it has an icon, then
/// (on a first run) moves and resizes it and takes a screenshot with F12, and quits as the settings panel's quit
/// button does. A second run over the same data folder shows what was remembered.
/// </summary>
public static class DesktopCheckScene
{
    const int WaitFrames = 120;

    public static void Build(bool change)
    {
        new GameObject("Camera").AddComponent<Flopfight.Engine.Rendering.Camera>();
        new GameObject("Probe").AddComponent<Probe>().Change = change;
    }

    sealed class Probe : Component
    {
        public bool Change;

        protected override void Start() => StartRoutine(Check());

        IEnumerator<object> Check()
        {
            for (int i = 0; i < 5; i++) yield return null;
            string window = WindowSystem.FindWindow();
            WindowSystem.Report("opened", $"{Screen.Width}x{Screen.Height} at {Geometry(window)}");
            WindowSystem.Report("icon", WindowSystem.Xprop(window, "_NET_WM_ICON").Contains("Icon (64 x 64)", StringComparison.Ordinal));
            if (Change)
            {
                WindowSystem.Xdotool($"windowsize {window} 900 700");
                yield return WindowSystem.Within(WaitFrames, () => Screen.Width == 900);
                WindowSystem.Xdotool($"windowmove {window} 120 90");
                yield return WindowSystem.Within(WaitFrames, () => Geometry(window) == "120,90");
                WindowSystem.Xdotool("key F12");
                for (int i = 0; i < 10; i++) yield return null;
            }
            Application.Quit();
        }

        static string Geometry(string window)
        {
            foreach (string line in WindowSystem.Xdotool($"getwindowgeometry {window}", 0).Split('\n'))
                if (line.Trim().StartsWith("Position:", StringComparison.Ordinal)) return line.Trim()["Position:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            return "?";
        }
    }
}
