using Microsoft.Xna.Framework;

namespace Code;

/// <summary>A firework's colours: its rocket and stars, and the flash of its burst.</summary>
public sealed class ColorPair
{
    public Color Main;
    public Color Flash;

    public ColorPair(Color main, Color flash)
    {
        Main = main;
        Flash = flash;
    }
}
