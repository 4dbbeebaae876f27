using System.Runtime.InteropServices;

namespace Flopfight.Desktop;

/// <summary>
/// The window's class on Linux desktops, "flopfight" (the name of the desktop entry), so docks group the game under
/// its own name and icon rather than with every program run by "dotnet". SDL reads it from the environment when it
/// makes the window; a class the user set is kept.
/// </summary>
static class WindowClass
{
    public const string Name = "flopfight";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the process's own environment: Environment.SetEnvironmentVariable would not reach SDL's getenv
        _ = SetEnv("SDL_VIDEO_X11_WMCLASS", Name, 0);
        _ = SetEnv("SDL_VIDEO_WAYLAND_WMCLASS", Name, 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);
}
