using System.Runtime.CompilerServices;
using Code.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.Sdf;

namespace Flopfight.Content.Shops;

/// <summary>
/// The shops' own art, drawn by code once: tile faces and frames, the preview's glow, the owned tick, every
/// skin's picture (painted from the body the skin plays with) and the picture of a weapon that has none of its own.
/// </summary>
public static class ShopArt
{
    public const float FaceBorder = 36, FrameBorder = 40;
    const int PictureSize = 256;

    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Get(string name, Func<Raster> paint)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        return cache[name] = paint().ToSprite("shop-" + name);
    }

    static readonly Vector2 C = new(50, 50);

    /// <summary>A tile's face: a rounded card, light at the top, a little darker at the bottom.</summary>
    public static Sprite TileFace => Get("face", () => new Raster(128)
        .Fill(p => RoundBox(p, C, new Vector2(50, 50), 26), Raster.Vertical(Raster.Grey(0.86f), Color.White)));

    /// <summary>A rounded frame to slice around a tile.</summary>
    public static Sprite Frame => Get("frame", () => new Raster(128)
        .Fill(p => MathF.Max(RoundBox(p, C, new Vector2(50, 50), 30), -RoundBox(p, C, new Vector2(43, 43), 23)), Color.White));

    /// <summary>A soft round glow, bright in the middle.</summary>
    public static Sprite Glow => Get("glow", () => new Raster(128).Soft(p => Sdf.Circle(p, C, 18), 60, Color.White));

    /// <summary>A soft flat ellipse to stand a picture on.</summary>
    public static Sprite FloorShadow => Get("floor", () => new Raster(256, 64).Soft(p => Ellipse(p, new Vector2(200, 50), new Vector2(150, 22)), 36, Color.White));

    public static Sprite Tick => Get("tick", () => new Raster(160)
        .Fill(p => MathF.Min(Segment(p, new(22, 52), new(42, 30), 8), Segment(p, new(42, 30), new(78, 72), 8)), Color.White));

    /// <summary>A weapon without a picture of its own: a plain blade with guard and grip, to tint.</summary>
    public static Sprite PlainWeapon => Get("plain-weapon", () =>
    {
        var r = new Raster(320, 80);
        return r
            .Fill(p => Polygon(p, PlainBlade) - 1, Raster.Grey(0.35f))
            .Fill(p => Polygon(p, PlainBlade) + 3, Raster.Vertical(Raster.Grey(0.82f), Color.White))
            .Fill(p => RoundBox(p, new Vector2(82, 50), new Vector2(8, 34), 5), Raster.Grey(0.55f))
            .Fill(p => RoundBox(p, new Vector2(42, 50), new Vector2(34, 10), 6), Raster.Grey(0.45f))
            .Fill(p => Sdf.Circle(p, new Vector2(10, 50), 12), Raster.Grey(0.55f));
    });

    static readonly Vector2[] PlainBlade = { new(88, 34), new(345, 34), new(394, 50), new(345, 66), new(88, 66) };

    static float Ellipse(Vector2 p, Vector2 c, Vector2 radii)
    {
        var q = (p - c) / radii;
        return (q.Length() - 1) * MathF.Min(radii.X, radii.Y);
    }

    // ---- skin pictures ----

    // A picture is the skin's catalog body as built, in its rest stance, drawn by the sprite painter: every default
    // sized body at the same scale (about 87 pixels a unit, the stickman's 2.3 filling most of the height) with its
    // lowest point on the ground line, a larger one (Big Kolobok, the wings) shrunk to fit, and a dark rim so light
    // and dark skins both read on the tiles' light faces.
    const float PixelsPerUnit = 87, GroundLine = 23, SideMargin = 12, TopMargin = 12, RimPixels = 2.5f;
    static readonly Color Rim = new(20, 22, 28);
    static readonly Dictionary<(int, string), Sprite> skinPictures = new();

    /// <summary>The picture of a skin, painted from the body its template builds, once per skin and template.</summary>
    public static Sprite SkinPicture(ItemRecord skin)
    {
        var key = (skin.ID, skin.Template?.Name);
        if (skinPictures.TryGetValue(key, out var sprite)) return sprite;
        var pixels = new Vector4[PictureSize * PictureSize];
        if (skin.Template != null) PaintBody(skin.Template, pixels);
        var texture = new Texture(PictureSize, PictureSize, $"skin {skin.ID}");
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            texture.Pixels[i] = c.W <= 0 ? Color.Transparent : new Color(new Vector4(new Vector3(c.X, c.Y, c.Z) / c.W, c.W));
        }
        texture.Apply();
        return skinPictures[key] = new Sprite(texture) { Name = $"skin-{skin.ID}" };
    }

    /// <summary>Builds the body under an inactive holder (nothing wakes: no bodies, no powers), paints it and throws it away.</summary>
    static void PaintBody(Template template, Vector4[] pixels)
    {
        var holder = new GameObject("SkinPicture");
        holder.SetActive(false);
        try
        {
            var body = template.Instantiate(holder.Transform);
            var renderers = new List<SpriteRenderer>();
            SpritePainter.Collect(body.Transform, renderers);
            if (renderers.Count == 0) return;
            var (min, max) = SpritePainter.Bounds(renderers);
            var size = max - min;
            float scale = MathF.Min(PixelsPerUnit, MathF.Min((PictureSize - 2 * SideMargin) / size.X, (PictureSize - GroundLine - TopMargin) / size.Y));
            var origin = new Vector2((min.X + max.X) / 2 - PictureSize / 2f / scale, min.Y - GroundLine / scale);
            SpritePainter.Paint(renderers, origin, scale, pixels, PictureSize);
        }
        finally { GameObject.DestroyImmediate(holder); }
        AddRim(pixels);
    }

    /// <summary>
    /// Lays the rim colour under the picture wherever it lies within <see cref="RimPixels"/> of a covered pixel: the
    /// coverage spread along the rows, then the columns, each softened over the rim's last pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddRim(Vector4[] pixels)
    {
        int reach = (int)MathF.Ceiling(RimPixels);
        Span<float> fade = stackalloc float[2 * reach + 1];
        for (int d = -reach; d <= reach; d++) fade[d + reach] = Math.Clamp(RimPixels + 0.5f - MathF.Abs(d), 0, 1);
        // only the rows and columns the body covers, and the rim's reach round them
        int x0 = PictureSize, x1 = -1, y0 = PictureSize, y1 = -1;
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
                if (pixels[y * PictureSize + x].W > 0)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return;
        x0 = Math.Max(0, x0 - reach); x1 = Math.Min(PictureSize - 1, x1 + reach);
        y0 = Math.Max(0, y0 - reach); y1 = Math.Min(PictureSize - 1, y1 + reach);
        var rows = new float[pixels.Length];
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float a = pixels[y * PictureSize + x].W;
                if (a <= 0) continue;
                for (int d = Math.Max(-reach, x0 - x); d <= Math.Min(reach, x1 - x); d++)
                {
                    ref float r = ref rows[y * PictureSize + x + d];
                    r = MathF.Max(r, a * fade[d + reach]);
                }
            }
        var rim = Rim.ToVector4();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cover = 0;
                for (int d = Math.Max(-reach, y0 - y); d <= Math.Min(reach, y1 - y); d++)
                    cover = MathF.Max(cover, rows[(y + d) * PictureSize + x] * fade[d + reach]);
                if (cover <= 0) continue;
                ref var p = ref pixels[y * PictureSize + x];
                p += new Vector4(rim.X, rim.Y, rim.Z, 1) * cover * (1 - p.W);
            }
    }
}
