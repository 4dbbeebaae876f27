using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// Places rectangles on a square page in shelves (rows as tall as their tallest rectangle), each with a frame of
/// <see cref="Pad"/> pixels around it that no other place overlaps; places are not reused.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    public const int Pad = 2;

    int shelfY, shelfHeight, x;

    /// <summary>A place for a rectangle of this size (its frame around it), or false when it does not fit any more.</summary>
    public bool TryPlace(int width, int height, out Rectangle area)
    {
        int w = width + 2 * Pad, h = height + 2 * Pad;
        if (x + w > size)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            x = 0;
        }
        if (shelfY + h > size || w > size)
        {
            area = Rectangle.Empty;
            return false;
        }
        area = new Rectangle(x + Pad, shelfY + Pad, width, height);
        x += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
