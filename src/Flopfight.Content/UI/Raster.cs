using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.UI;

/// <summary>
/// Paints anti-aliased shapes given as signed distances into a square of <see cref="DesignSize"/> design units
/// (x right, y up), resolved at any pixel size; the result becomes a texture. The shapes are kept and painted
/// when the texture's pixels are first needed (<see cref="Texture.Painted"/>), in the order they were given.
/// </summary>
internal sealed class Raster
{
    public const float DesignSize = 100;

    readonly int width, height;
    readonly float unitsPerPixel;
    readonly List<Action<Vector4[]>> steps = new();

    /// <summary>A raster of <paramref name="width"/> × <paramref name="height"/> pixels; the design square spans the height.</summary>
    public Raster(int width, int height)
    {
        this.width = width;
        this.height = height;
        unitsPerPixel = DesignSize / height;
    }

    public Raster(int size) : this(size, size) { }

    /// <summary>Design-unit width (the height is always <see cref="DesignSize"/>).</summary>
    public float DesignWidth => width * unitsPerPixel;

    public Raster Fill(Func<Vector2, float> shape, Color color) => Paint(shape, _ => color, 0);

    /// <summary>Fills with a colour that varies over the shape (gradients).</summary>
    public Raster Fill(Func<Vector2, float> shape, Func<Vector2, Color> shade) => Paint(shape, shade, 0);

    /// <summary>Fills with an edge softened over <paramref name="blur"/> design units (shadows, glows).</summary>
    public Raster Soft(Func<Vector2, float> shape, float blur, Color color) => Paint(shape, _ => color, blur);

    /// <summary>Erases what lies under the shape.</summary>
    public Raster Cut(Func<Vector2, float> shape)
    {
        steps.Add(pixels => CutInto(pixels, shape));
        return this;
    }

    void CutInto(Vector4[] pixels, Func<Vector2, float> shape)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = Centre(x, y);
                float a = Coverage(shape(p), 0);
                if (a <= 0) continue;
                ref var px = ref pixels[y * width + x];
                px.W *= 1 - a;
            }
    }

    Raster Paint(Func<Vector2, float> shape, Func<Vector2, Color> shade, float blur)
    {
        steps.Add(pixels => PaintInto(pixels, shape, shade, blur));
        return this;
    }

    void PaintInto(Vector4[] pixels, Func<Vector2, float> shape, Func<Vector2, Color> shade, float blur)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = Centre(x, y);
                float cover = Coverage(shape(p), blur);
                if (cover <= 0) continue;
                var c = shade(p).ToVector4();
                float sa = c.W * cover;
                ref var dst = ref pixels[y * width + x];
                float outA = sa + dst.W * (1 - sa);
                if (outA <= 0) continue;
                var rgb = (new Vector3(c.X, c.Y, c.Z) * sa + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - sa)) / outA;
                dst = new Vector4(rgb, outA);
            }
    }

    Vector2 Centre(int x, int y) => new((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);

    float Coverage(float distance, float blur)
    {
        if (blur > 0)
        {
            float t = Math.Clamp(0.5f - distance / blur, 0, 1);
            return t * t * (3 - 2 * t);
        }
        return Math.Clamp(0.5f - distance / unitsPerPixel, 0, 1);
    }

    public Texture ToTexture(string name)
    {
        var shapes = steps.ToArray();
        int w = width, h = height;
        return Texture.Painted(w, h, name, colors =>
        {
            var pixels = new Vector4[w * h];
            foreach (var step in shapes) step(pixels);
            // texture rows run top down
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    colors[(h - 1 - y) * w + x] = new Color(pixels[y * w + x]);
        });
    }

    public Sprite ToSprite(string name) => new(ToTexture(name)) { Name = name };

    /// <summary>A vertical blend from <paramref name="bottom"/> (y 0) to <paramref name="top"/> (y 100).</summary>
    public static Func<Vector2, Color> Vertical(Color bottom, Color top) => p => Color.Lerp(bottom, top, Math.Clamp(p.Y / DesignSize, 0, 1));

    public static Color Grey(float level, float alpha = 1) => new(level, level, level, alpha);
}
