using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flopfight.Desktop;

/// <summary>
/// One large texture that holds many small ones, so quads of different sprites draw in one call. Places come
/// from a <see cref="ShelfPacker"/>; each picture is framed by a copy of its own edge pixels, so linear filtering at
/// its edges reads what clamping to its own texture would.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Size = 2048, Pad = ShelfPacker.Pad;

    readonly ShelfPacker packer = new(Size);

    public Texture2D Texture { get; }
    /// <summary>Pictures placed here and not yet released.</summary>
    public int Live { get; set; }

    public AtlasPage(GraphicsDevice device) => Texture = new Texture2D(device, Size, Size);

    /// <summary>A place for a picture of this size (without its frame), or false when the page is full.</summary>
    public bool TryPlace(int width, int height, out Rectangle area)
    {
        if (!packer.TryPlace(width, height, out area)) return false;
        Live++;
        return true;
    }

    /// <summary>Writes premultiplied pixels (rows from the top) into a place, with its frame of edge copies.</summary>
    public void Write(Rectangle area, Color[] pixels, ref Color[] scratch)
    {
        int w = area.Width + 2 * Pad, h = area.Height + 2 * Pad;
        if (scratch.Length < w * h) scratch = new Color[w * h];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Pad, 0, area.Height - 1) * area.Width;
            for (int xx = 0; xx < w; xx++) scratch[y * w + xx] = pixels[sy + Math.Clamp(xx - Pad, 0, area.Width - 1)];
        }
        Texture.SetData(0, new Rectangle(area.X - Pad, area.Y - Pad, w, h), scratch, 0, w * h);
    }

    public void Dispose() => Texture.Dispose();
}
