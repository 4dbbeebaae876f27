using Flopfight.Content.Fighters;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Controls;

/// <summary>The pictures of the touch controls and the grab marker, drawn once in white (tinted where used).</summary>
internal static class InputSprites
{
    static Sprite arrow;

    /// <summary>A chevron pointing right (turned for the other directions).</summary>
    public static Sprite Arrow()
    {
        if (arrow != null) return arrow;
        const int size = 64;
        const float width = 9, lo = 14, hi = size - 14, mid = size / 2f;
        var tex = new Texture(size, size, "arrow");
        var tip = new Vector2(hi, mid);
        var top = new Vector2(lo + 8, hi);
        var bottom = new Vector2(lo + 8, lo);
        StickmanSprites.Paint(tex, p => width / 2 - MathF.Min(StickmanSprites.DistanceToSegment(p, top, tip), StickmanSprites.DistanceToSegment(p, bottom, tip)));
        return arrow = new Sprite(tex, 100);
    }

    public static Sprite Disc() => StickmanSprites.Disc(1);
    public static Sprite Ring() => StickmanSprites.Ring(1, 0.06f);
}
