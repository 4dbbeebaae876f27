using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flopfight.Desktop;

/// <summary>
/// Where an engine texture lies on the card: a texture of its own, or a place on an atlas page (pixels, rows from
/// the top); and <see cref="Visible"/>, the engine texture's pixels that are not fully clear, a pixel wider each side
/// (what linear filtering reads), so a quad can leave out clear margins without changing a pixel; <see cref="Solid"/>
/// when every pixel is opaque; for a texture of its own its <see cref="Tiles"/>; for a small picture whose rows are
/// each one colour (a gradient), its <see cref="Bands"/>.
/// </summary>
public readonly record struct GpuImage(Texture2D Texture, Rectangle Area, Rectangle Visible, bool Solid = false, TileCover Tiles = null, ColorBands Bands = null)
{
    /// <summary>A texture coordinate of the engine texture (0..1 across it) as one of <see cref="Texture"/>.</summary>
    public Vector2 Map(Vector2 uv) => new(
        (Area.X + uv.X * Area.Width) / Texture.Width,
        (Area.Y + uv.Y * Area.Height) / Texture.Height);

    /// <summary>A pixel rectangle of the engine texture as one of <see cref="Texture"/>.</summary>
    public Rectangle Map(Rectangle source) => new(source.X + Area.X, source.Y + Area.Y, source.Width, source.Height);
}
