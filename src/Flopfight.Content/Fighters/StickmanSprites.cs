using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// The stickman's pictures, drawn once into white textures (the renderer's colour gives the skin's colour, so the
/// red tint of hits shows on any skin). Edges are anti-aliased by pixel coverage. Shared by every stickman.
/// </summary>
internal static class StickmanSprites
{
    public const float PixelsPerUnit = 200;
    const int Margin = 2;

    static readonly Dictionary<(float, float, float), Sprite> sticks = new();
    static readonly Dictionary<float, Sprite> discs = new();
    static readonly Dictionary<(float, float), Sprite> rings = new();
    static Sprite cross;

    /// <summary>
    /// A rounded stick <paramref name="length"/> long between the centres of its round ends, <paramref name="thickness"/>
    /// wide, standing upright; its pivot lies on its axis, <paramref name="pivotAbove"/> above the lowest point.
    /// </summary>
    public static Sprite Stick(float length, float thickness, float pivotAbove)
    {
        var key = (length, thickness, pivotAbove);
        if (sticks.TryGetValue(key, out var sprite)) return sprite;
        float r = thickness / 2;
        int w = Pixels(thickness) + 2 * Margin;
        int h = Pixels(length + thickness) + 2 * Margin;
        var tex = new Texture(w, h, $"stick {length}x{thickness}");
        var a = new Vector2(w / 2f, Margin + r * PixelsPerUnit);
        var b = new Vector2(w / 2f, Margin + (r + length) * PixelsPerUnit);
        Paint(tex, p => r * PixelsPerUnit - DistanceToSegment(p, a, b));
        sprite = new Sprite(tex, new Rectangle(0, 0, w, h), new Vector2(0.5f, (Margin + pivotAbove * PixelsPerUnit) / h), PixelsPerUnit);
        sticks[key] = sprite;
        return sprite;
    }

    /// <summary>A filled circle with its pivot at the centre.</summary>
    public static Sprite Disc(float radius)
    {
        if (discs.TryGetValue(radius, out var sprite)) return sprite;
        int size = Pixels(2 * radius) + 2 * Margin;
        var tex = new Texture(size, size, $"disc {radius}");
        var c = new Vector2(size / 2f);
        Paint(tex, p => radius * PixelsPerUnit - Vector2.Distance(p, c));
        sprite = new Sprite(tex, PixelsPerUnit);
        discs[radius] = sprite;
        return sprite;
    }

    /// <summary>A circle outline (the grab markers).</summary>
    public static Sprite Ring(float radius, float width)
    {
        var key = (radius, width);
        if (rings.TryGetValue(key, out var sprite)) return sprite;
        int size = Pixels(2 * radius) + 2 * Margin;
        var tex = new Texture(size, size, $"ring {radius}");
        var c = new Vector2(size / 2f);
        float mid = (radius - width / 2) * PixelsPerUnit, half = width / 2 * PixelsPerUnit;
        Paint(tex, p => half - MathF.Abs(Vector2.Distance(p, c) - mid));
        sprite = new Sprite(tex, PixelsPerUnit);
        rings[key] = sprite;
        return sprite;
    }

    /// <summary>The dead eye: an X about 0.12 units across, pivot at the centre.</summary>
    public static Sprite Cross()
    {
        if (cross != null) return cross;
        const float size = 0.12f, width = 0.035f;
        int px = Pixels(size) + 2 * Margin;
        var tex = new Texture(px, px, "eye cross");
        float lo = Margin + width / 2 * PixelsPerUnit, hi = px - lo;
        var a1 = new Vector2(lo, lo); var b1 = new Vector2(hi, hi);
        var a2 = new Vector2(lo, hi); var b2 = new Vector2(hi, lo);
        float half = width / 2 * PixelsPerUnit;
        Paint(tex, p => half - MathF.Min(DistanceToSegment(p, a1, b1), DistanceToSegment(p, a2, b2)));
        cross = new Sprite(tex, PixelsPerUnit);
        return cross;
    }

    static int Pixels(float units) => (int)MathF.Ceiling(units * PixelsPerUnit);

    /// <summary>White pixels whose alpha is the coverage given by a signed distance to the edge (inside positive).</summary>
    public static void Paint(Texture tex, Func<Vector2, float> inside)
    {
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                // texture rows run from the top; the shapes are measured from the bottom
                var p = new Vector2(x + 0.5f, tex.Height - y - 0.5f);
                float coverage = Math.Clamp(inside(p) + 0.5f, 0, 1);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, coverage));
            }
        tex.Apply();
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
