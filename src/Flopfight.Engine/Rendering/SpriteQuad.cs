using Microsoft.Xna.Framework;

namespace Flopfight.Engine.Rendering;

/// <summary>Where a sprite renderer's picture lands: world corners and texture coordinates, bottom-left first, counter-clockwise.</summary>
public static class SpriteQuad
{
    public static void WorldCorners(SpriteRenderer renderer, Span<Vector2> corners)
    {
        var sprite = renderer.Sprite;
        var size = renderer.Size ?? sprite.Size;
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        // flipping mirrors about the pivot, which is the transform's origin
        if (renderer.FlipX) { x0 = -x0; x1 = -x1; }
        if (renderer.FlipY) { y0 = -y0; y1 = -y1; }
        var m = renderer.Transform.LocalToWorld;
        corners[0] = m.TransformPoint(new Vector2(x0, y0));
        corners[1] = m.TransformPoint(new Vector2(x1, y0));
        corners[2] = m.TransformPoint(new Vector2(x1, y1));
        corners[3] = m.TransformPoint(new Vector2(x0, y1));
    }

    /// <summary>Texture coordinates for the corners (texture rows run downward).</summary>
    public static void TexCoords(Sprite sprite, Span<Vector2> uv)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        float u0 = r.X / w, u1 = (r.X + r.Width) / w;
        float vTop = r.Y / h, vBottom = (r.Y + r.Height) / h;
        uv[0] = new Vector2(u0, vBottom);
        uv[1] = new Vector2(u1, vBottom);
        uv[2] = new Vector2(u1, vTop);
        uv[3] = new Vector2(u0, vTop);
    }
}
