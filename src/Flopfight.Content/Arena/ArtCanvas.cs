using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Arena;

/// <summary>
/// A picture of a world rectangle painted on the CPU with anti-aliased shapes, then turned into a sprite that
/// covers that rectangle (painted when first needed: <see cref="Painted"/>). Colours are kept with straight alpha (the host premultiplies on upload).
/// </summary>
internal sealed class ArtCanvas
{
    public readonly int Width, Height;
    public readonly float PixelsPerUnit;
    /// <summary>World position of the picture's bottom-left corner.</summary>
    public readonly Vector2 Origin;
    readonly Vector4[] pixels;

    public ArtCanvas(Vector2 origin, Vector2 size, float pixelsPerUnit)
    {
        Origin = origin;
        PixelsPerUnit = pixelsPerUnit;
        Width = PixelCount(size.X, pixelsPerUnit);
        Height = PixelCount(size.Y, pixelsPerUnit);
        pixels = new Vector4[Width * Height];
    }

    /// <summary>World position of a pixel's centre (row 0 at the top).</summary>
    public Vector2 WorldOf(int x, int y) => new(Origin.X + (x + 0.5f) / PixelsPerUnit, Origin.Y + (Height - y - 0.5f) / PixelsPerUnit);

    public float ColumnX(int x) => Origin.X + (x + 0.5f) / PixelsPerUnit;
    public float RowY(int y) => Origin.Y + (Height - y - 0.5f) / PixelsPerUnit;

    /// <summary>Paints <paramref name="color"/> over the pixel with the given coverage.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        float a = coverage * color.A / 255f;
        if (a <= 0) return;
        ref var p = ref pixels[y * Width + x];
        var c = color.ToVector4();
        float outA = a + p.W * (1 - a);
        if (outA <= 0) return;
        float k = p.W * (1 - a);
        p = new Vector4((c.X * a + p.X * k) / outA, (c.Y * a + p.Y * k) / outA, (c.Z * a + p.Z * k) / outA, outA);
    }

    public void Set(int x, int y, Color color, float coverage)
    {
        var c = color.ToVector4();
        pixels[y * Width + x] = new Vector4(c.X, c.Y, c.Z, c.W * MathHelper.Clamp(coverage, 0, 1));
    }

    /// <summary>Fills everything below the height profile <paramref name="top"/>(x), down to the bottom edge.</summary>
    public void Profile(Func<float, float> top, Color color)
    {
        float step = 1 / PixelsPerUnit;
        for (int x = 0; x < Width; x++)
        {
            float wx = ColumnX(x);
            float h = top(wx);
            // distance to the outline rather than height above it, so steep sides are smoothed as well as flat tops
            float slope = (top(wx + step / 2) - top(wx - step / 2)) / step;
            float across = 1 / MathF.Sqrt(1 + slope * slope);
            for (int y = 0; y < Height; y++)
            {
                float cover = (h - RowY(y)) * across * PixelsPerUnit + 0.5f;
                if (cover <= 0) continue;
                Blend(x, y, color, MathF.Min(1, cover));
            }
        }
    }

    /// <summary>A disc; with <paramref name="glow"/> above 0 a soft halo of that width fades out around it.</summary>
    public void Disc(Vector2 centre, float radius, Color color, float glow = 0)
    {
        float reach = radius + glow;
        ForBox(centre - new Vector2(reach), centre + new Vector2(reach), (x, y, p) =>
        {
            float d = Vector2.Distance(p, centre);
            float cover = MathHelper.Clamp((radius - d) * PixelsPerUnit + 0.5f, 0, 1);
            if (glow > 0 && d > radius) cover = MathF.Max(cover, 0.35f * Square(1 - MathHelper.Clamp((d - radius) / glow, 0, 1)));
            if (cover > 0) Blend(x, y, color, cover);
        });
    }

    /// <summary>An axis-aligned rectangle with anti-aliased sides.</summary>
    public void Rect(Vector2 min, Vector2 max, Color color)
    {
        ForBox(min, max, (x, y, p) =>
        {
            float cx = MathHelper.Clamp(MathF.Min(p.X - min.X, max.X - p.X) * PixelsPerUnit + 0.5f, 0, 1);
            float cy = MathHelper.Clamp(MathF.Min(p.Y - min.Y, max.Y - p.Y) * PixelsPerUnit + 0.5f, 0, 1);
            if (cx * cy > 0) Blend(x, y, color, cx * cy);
        });
    }

    /// <summary>A filled triangle.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Vector2[] outline = Geometry.SignedArea(new[] { a, b, c }) >= 0 ? [a, b, c] : [a, c, b];
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        ForBox(min, max, (x, y, p) =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < 3; i++) d = MathF.Min(d, Geometry.SegmentDistance(p, outline[i], outline[(i + 1) % 3]));
            bool inside = Geometry.Contains(outline, p);
            float cover = MathHelper.Clamp((inside ? d : -d) * PixelsPerUnit + 0.5f, 0, 1);
            if (cover > 0) Blend(x, y, color, cover);
        });
    }

    void ForBox(Vector2 min, Vector2 max, Action<int, int, Vector2> paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - Origin.X) * PixelsPerUnit) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((max.X - Origin.X) * PixelsPerUnit) + 1);
        int y0 = Math.Max(0, Height - 1 - (int)MathF.Ceiling((max.Y - Origin.Y) * PixelsPerUnit) - 1);
        int y1 = Math.Min(Height - 1, Height - 1 - (int)MathF.Floor((min.Y - Origin.Y) * PixelsPerUnit) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                paint(x, y, WorldOf(x, y));
    }

    static float Square(float v) => v * v;

    /// <summary>
    /// A sprite covering the world rectangle at <paramref name="origin"/>, pivot at the world point
    /// <paramref name="pivotWorld"/>, whose picture <paramref name="paint"/> makes on a canvas when it is first
    /// needed (maybe on a worker thread: it must only draw on the canvas it is given).
    /// </summary>
    public static Sprite Painted(Vector2 origin, Vector2 size, float pixelsPerUnit, string name, Vector2 pivotWorld, Action<ArtCanvas> paint)
    {
        int width = PixelCount(size.X, pixelsPerUnit), height = PixelCount(size.Y, pixelsPerUnit);
        var texture = Texture.Painted(width, height, name, colors =>
        {
            var canvas = new ArtCanvas(origin, size, pixelsPerUnit);
            paint(canvas);
            for (int i = 0; i < canvas.pixels.Length; i++) colors[i] = new Color(canvas.pixels[i]);
        });
        var covered = new Vector2(width, height) / pixelsPerUnit;
        return new Sprite(texture, new Rectangle(0, 0, width, height), (pivotWorld - origin) / covered, pixelsPerUnit, name);
    }

    static int PixelCount(float units, float pixelsPerUnit) => Math.Max(1, (int)MathF.Ceiling(units * pixelsPerUnit));
}
