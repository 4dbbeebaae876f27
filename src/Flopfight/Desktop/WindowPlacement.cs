using Flopfight.Engine.Storage;
using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// The window's size, position and full screen as the player left them, kept in the preferences. Stored values
/// that could not make a usable window (too small, larger than the desktop, off every edge) are ignored.
/// </summary>
internal readonly record struct WindowPlacement(Point Size, Point? Position, bool FullScreen)
{
    public const string WidthKey = "window_width", HeightKey = "window_height", XKey = "window_x", YKey = "window_y",
        FullScreenKey = "window_fullscreen";
    public const int MinWidth = 640, MinHeight = 480;

    /// <summary>What the preferences hold, checked against a desktop of <paramref name="desktop"/> pixels.</summary>
    public static WindowPlacement Load(Point standard, Point desktop)
    {
        var size = standard;
        int w = PreferenceStore.GetInt(WidthKey), h = PreferenceStore.GetInt(HeightKey);
        if (w >= MinWidth && h >= MinHeight && w <= desktop.X && h <= desktop.Y) size = new Point(w, h);
        Point? position = null;
        if (PreferenceStore.HasKey(XKey) && PreferenceStore.HasKey(YKey))
        {
            int x = PreferenceStore.GetInt(XKey), y = PreferenceStore.GetInt(YKey);
            // some of the title bar must stay on the desktop to drag it back
            if (x > -size.X + 100 && x < desktop.X - 100 && y >= 0 && y < desktop.Y - 50) position = new Point(x, y);
        }
        return new WindowPlacement(size, position, PreferenceStore.GetInt(FullScreenKey) == 1);
    }

    public void Store()
    {
        PreferenceStore.SetInt(WidthKey, Size.X);
        PreferenceStore.SetInt(HeightKey, Size.Y);
        if (Position is Point p)
        {
            PreferenceStore.SetInt(XKey, p.X);
            PreferenceStore.SetInt(YKey, p.Y);
        }
        PreferenceStore.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }
}
