using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Num = System.Numerics;

namespace Flopfight.Engine.Rendering;

/// <summary>
/// Draws sprite renderers into CPU pixels the way the host draws them into the window (the same corners, texture
/// coordinates, tint and order), for pictures of built objects that never show in a scene: an inactive hierarchy
/// can be built, painted and thrown away without waking anything.
/// </summary>
public static class SpritePainter
{
    // each pixel averages a 2 × 2 grid of bilinear samples: the stickman's sprites are drawn at 200 pixels a unit
    // and pictured at about 90, and one sample a pixel left their edges stepped
    static readonly Vector2[] subsamples = { new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f) };
    const int Subsamples = 4;

    /// <summary>
    /// The sprite renderers of <paramref name="root"/> and below that draw once it is active: enabled, visible, on
    /// objects active themselves (so a hierarchy kept inactive can be painted as it would show).
    /// </summary>
    public static void Collect(Transform root, List<SpriteRenderer> results)
    {
        var components = root.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Enabled: true, Sprite: not null } r && r.Color.A > 0) results.Add(r);
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.ActiveSelf) Collect(root.GetChild(i), results);
    }

    /// <summary>The world rectangle the renderers cover (<c>Min</c> above <c>Max</c> when there are none).</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<SpriteRenderer> renderers)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < renderers.Count; i++)
        {
            SpriteQuad.WorldCorners(renderers[i], corners);
            for (int k = 0; k < 4; k++)
            {
                min = Vector2.Min(min, corners[k]);
                max = Vector2.Max(max, corners[k]);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Paints <paramref name="renderers"/> in sorting order (ties in creation order) over <paramref name="pixels"/>:
    /// premultiplied colours, <paramref name="width"/> a row, row 0 at the top; the picture's bottom-left corner is
    /// the world point <paramref name="origin"/> and a world unit spans <paramref name="pixelsPerUnit"/> pixels.
    /// </summary>
    public static void Paint(IReadOnlyList<SpriteRenderer> renderers, Vector2 origin, float pixelsPerUnit, Vector4[] pixels, int width)
    {
        if (width <= 0 || pixels.Length % width != 0) throw new ArgumentException("pixels must hold whole rows of the width", nameof(pixels));
        var ordered = new List<SpriteRenderer>(renderers);
        ordered.Sort(static (a, b) =>
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        });
        for (int i = 0; i < ordered.Count; i++) PaintOne(ordered[i], origin, pixelsPerUnit, pixels, width, pixels.Length / width);
    }

    // optimised at its first call: a picture is painted once, so tiered compilation would run it unoptimised
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PaintOne(SpriteRenderer r, Vector2 origin, float pixelsPerUnit, Vector4[] pixels, int width, int height)
    {
        Span<Vector2> corners = stackalloc Vector2[4], uv = stackalloc Vector2[4];
        SpriteQuad.WorldCorners(r, corners);
        SpriteQuad.TexCoords(r.Sprite, uv);
        // corners in picture pixels, y up
        for (int k = 0; k < 4; k++) corners[k] = (corners[k] - origin) * pixelsPerUnit;
        var c0 = corners[0];
        var across = corners[1] - c0;
        var up = corners[3] - c0;
        float det = Cross(across, up);
        if (MathF.Abs(det) < 1e-6f) return;

        var lo = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var hi = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(hi.X));
        int y0 = Math.Max(0, (int)MathF.Floor(lo.Y)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(hi.Y));
        if (x0 > x1 || y0 > y1) return;

        var colour = r.Color.ToVector4();
        var tint = new Num.Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
        var texture = r.Sprite.Texture;
        var texels = Premultiplied(texture);
        var rect = r.Sprite.Rect;
        // the quad's own coordinates (0..1 across and up) are affine in the pixel's: a = ax·x + ay·y + a0
        float ax = up.Y / det, ay = -up.X / det, bx = -across.Y / det, by = across.X / det;
        float a0 = -(ax * c0.X + ay * c0.Y), b0 = -(bx * c0.X + by * c0.Y);
        // how far a pixel's samples reach from its centre, in those coordinates
        float aReach = 0.25f * (MathF.Abs(ax) + MathF.Abs(ay)), bReach = 0.25f * (MathF.Abs(bx) + MathF.Abs(by));
        var uAcross = (uv[1] - uv[0]) * new Vector2(texture.Width, texture.Height);
        var uUp = (uv[3] - uv[0]) * new Vector2(texture.Width, texture.Height);
        var t0 = uv[0] * new Vector2(texture.Width, texture.Height) - new Vector2(0.5f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float ac = ax * cx + ay * cy + a0, bc = bx * cx + by * cy + b0;
                if (ac < -aReach || ac > 1 + aReach || bc < -bReach || bc > 1 + bReach) continue;
                var sum = Num.Vector4.Zero;
                for (int s = 0; s < subsamples.Length; s++)
                {
                    float sx = x + subsamples[s].X, sy = y + subsamples[s].Y;
                    float a = ax * sx + ay * sy + a0, b = bx * sx + by * sy + b0;
                    if (a < 0 || a > 1 || b < 0 || b > 1) continue;
                    var t = t0 + a * uAcross + b * uUp;
                    sum += Sample(texels, texture.Width, rect, t.X, t.Y);
                }
                if (sum.W <= 0) continue;
                var src = sum * (1f / Subsamples) * tint;
                ref var dst = ref pixels[(height - 1 - y) * width + x];
                dst = new Vector4(src.X, src.Y, src.Z, src.W) + dst * (1 - src.W);
            }
    }

    /// <summary>A bilinear sample in premultiplied colour, kept inside the sprite's own region.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Num.Vector4 Sample(Num.Vector4[] texels, int stride, Rectangle rect, float fx, float fy)
    {
        fx = Math.Clamp(fx, rect.Left, rect.Right - 1);
        fy = Math.Clamp(fy, rect.Top, rect.Bottom - 1);
        int ix = (int)fx, iy = (int)fy;
        int jx = Math.Min(ix + 1, rect.Right - 1), jy = Math.Min(iy + 1, rect.Bottom - 1);
        float tx = fx - ix, ty = fy - iy;
        var top = Num.Vector4.Lerp(texels[iy * stride + ix], texels[iy * stride + jx], tx);
        var bottom = Num.Vector4.Lerp(texels[jy * stride + ix], texels[jy * stride + jx], tx);
        return Num.Vector4.Lerp(top, bottom, ty);
    }

    /// <summary>A texture's pixels as premultiplied colours, made once per texture and version.</summary>
    static Num.Vector4[] Premultiplied(Texture texture)
    {
        if (premultiplied.TryGetValue(texture, out var kept) && kept.Version == texture.Version) return kept.Pixels;
        var pixels = new Num.Vector4[texture.Pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = texture.Pixels[i];
            float a = c.A / 255f;
            pixels[i] = new Num.Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
        }
        premultiplied.AddOrUpdate(texture, new Premultiplication(texture.Version, pixels));
        return pixels;
    }

    sealed record Premultiplication(int Version, Num.Vector4[] Pixels);

    static readonly ConditionalWeakTable<Texture, Premultiplication> premultiplied = new();

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
