using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Weaponry;

/// <summary>
/// Paints a weapon's pieces into one texture: clean anti-aliased silhouettes, a dark rim, and a light edge on the
/// sides that face the light (up and back along the weapon), so the shapes read at a glance while they spin.
/// The sprite's pivot is the grip (the weapon's origin).
/// </summary>
internal static class WeaponSprites
{
    public const float PixelsPerUnit = 200;
    const int Margin = 3;
    const float RimPixels = 1.6f, HighlightPixels = 3.5f;
    const float RimShade = 0.45f, HighlightMix = 0.55f;
    /// <summary>Edges whose outward normal leans this much towards the light get the highlight.</summary>
    const float HighlightFacing = 0.25f;
    static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.35f, 1));

    public static Sprite Paint(string name, IReadOnlyList<ShapePart> parts)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            var (lo, hi) = part.Bounds();
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        int w = (int)MathF.Ceiling((max.X - min.X) * PixelsPerUnit) + 2 * Margin;
        int h = (int)MathF.Ceiling((max.Y - min.Y) * PixelsPerUnit) + 2 * Margin;
        var origin = new Vector2(Margin - min.X * PixelsPerUnit, Margin - min.Y * PixelsPerUnit);
        // a pixel more than half a pixel outside a piece's box gets nothing of it: those are skipped
        var reach = new Vector2(1 / PixelsPerUnit);
        var boxes = new (Vector2 Min, Vector2 Max)[parts.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            var (lo, hi) = parts[i].Bounds();
            boxes[i] = (lo - reach, hi + reach);
        }
        // painted when first drawn (or ahead on a worker): the catalog makes every weapon at start-up
        var texture = Texture.Painted(w, h, name, pixels =>
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // rows run from the top; the shapes are measured from the bottom
                    var units = (new Vector2(x + 0.5f, h - y - 0.5f) - origin) / PixelsPerUnit;
                    pixels[y * w + x] = Shade(parts, boxes, units);
                }
        });
        return new Sprite(texture, new Rectangle(0, 0, w, h), new Vector2(origin.X / w, origin.Y / h), PixelsPerUnit, name);
    }

    // the pieces one over the other, each with its rim and highlight
    static Color Shade(IReadOnlyList<ShapePart> parts, (Vector2 Min, Vector2 Max)[] boxes, Vector2 p)
    {
        var result = Vector4.Zero;
        for (int i = 0; i < boxes.Length; i++)
        {
            var (lo, hi) = boxes[i];
            if (p.X < lo.X || p.Y < lo.Y || p.X > hi.X || p.Y > hi.Y) continue;
            var part = parts[i];
            float inside = part.Distance(p, out var normal) * PixelsPerUnit;
            float coverage = Math.Clamp(inside + 0.5f, 0, 1);
            if (coverage <= 0) continue;
            var fill = part.Color.ToVector4();
            Vector4 colour;
            if (inside < RimPixels) colour = new Vector4(new Vector3(fill.X, fill.Y, fill.Z) * RimShade, 1);
            else if (inside < RimPixels + HighlightPixels && Vector2.Dot(normal, Light) > HighlightFacing)
                colour = Vector4.Lerp(fill, Vector4.One, HighlightMix);
            else colour = fill;
            result = Over(new Vector4(colour.X, colour.Y, colour.Z, coverage), result);
        }
        return new Color(result);
    }

    static Vector4 Over(Vector4 top, Vector4 below)
    {
        float a = top.W + below.W * (1 - top.W);
        if (a <= 0) return Vector4.Zero;
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(below.X, below.Y, below.Z) * below.W * (1 - top.W)) / a;
        return new Vector4(rgb, a);
    }
}
