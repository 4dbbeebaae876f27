using Code;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Arena;

/// <summary>
/// The backdrop of an arena: a soft sky gradient that travels with the camera, and behind the arena, fixed in
/// the world, the sky's decoration (sun or moon, clouds, stars, embers) and two layers of silhouettes in the
/// style's colours (hills and trees, mesas and cacti, skylines, peaks and pines, a volcano and crags, autumn
/// ridges and pines, pyramids and dunes, moonlit hills and trees). The seed
/// picks the silhouettes; pictures are kept per style and seed.
/// </summary>
public static class BackgroundArt
{
    public const int SkyOrder = -1000, DecorOrder = -990, FarOrder = -980, NearOrder = -970;
    /// <summary>The world rectangle the fixed layers cover: wide enough for the boss-fight framing's travel.</summary>
    static readonly Vector2 Min = new(-26, -8), Max = new(26, 7);
    static readonly Vector2 SkySize = new(48, 20);
    const float FarResolution = 24, NearResolution = 32, DecorResolution = 24;

    // the four layers of the last three backdrops: a restart or a trip to the hub and back paints nothing again,
    // while a long session through every arena keeps about 30 MB of them, not all 29 backdrops' 290 MB
    static readonly RecentCache<(ArenaStyle, int, int), Sprite> cache = new(4 * 3);

    /// <summary>Builds the backdrop; the sky becomes a child of <paramref name="camera"/>.</summary>
    public static void Build(ArenaStyle style, int seed, Transform camera)
    {
        var palette = ArenaPalettes.Of(style);
        var sky = new GameObject("Sky", camera);
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = Layer(style, seed, 0);
        skyRenderer.Size = SkySize;
        skyRenderer.SortingOrder = SkyOrder;
        if (camera.GameObject.GetComponent<Camera>() is { } c) c.BackgroundColor = palette.SkyBottom;

        // the sun or moon, clouds and stars breathe with the bass
        Fixed("SkyDecor", Layer(style, seed, 1), DecorOrder).AddComponent<ShakeByMusic>();
        Fixed("FarSilhouettes", Layer(style, seed, 2), FarOrder);
        Fixed("NearSilhouettes", Layer(style, seed, 3), NearOrder);
    }

    static GameObject Fixed(string name, Sprite sprite, int order)
    {
        var layer = new GameObject(name) { IsStatic = true };
        var renderer = layer.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return layer;
    }

    static Sprite Layer(ArenaStyle style, int seed, int layer)
    {
        if (cache.TryGetValue((style, seed, layer), out var sprite)) return sprite;
        var palette = ArenaPalettes.Of(style);
        var random = new Random(seed * 7919 + (int)style * 104729 + layer);
        sprite = layer switch
        {
            0 => SkyGradient(style, palette),
            1 => Paint(style, DecorResolution, c => Decor(style, palette, random, c)),
            2 => Paint(style, FarResolution, c => Far(style, palette, random, c)),
            _ => Paint(style, NearResolution, c => Near(style, palette, random, c)),
        };
        return cache[(style, seed, layer)] = sprite;
    }

    static Sprite SkyGradient(ArenaStyle style, ArenaPalette palette)
    {
        var texture = new Texture(2, 128, $"sky.{style}");
        for (int y = 0; y < texture.Height; y++)
        {
            float t = y / (texture.Height - 1f);
            // eased, so most of the sky is the upper colour and the light gathers at the horizon
            var c = Color.Lerp(palette.SkyTop, palette.SkyBottom, t * t * (3 - 2 * t));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        return new Sprite(texture, new Rectangle(0, 0, 2, 128), new Vector2(0.5f, 0.5f), 1, texture.Name);
    }

    static Sprite Paint(ArenaStyle style, float resolution, Action<ArtCanvas> paint) =>
        ArtCanvas.Painted(Min, Max - Min, resolution, $"backdrop.{style}", Vector2.Zero, paint);

    static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    // ---- the sky's decoration ----

    static void Decor(ArenaStyle style, ArenaPalette p, Random r, ArtCanvas c)
    {
        switch (style)
        {
            case ArenaStyle.Meadow:
                c.Disc(new Vector2(Range(r, -6, -3), Range(r, 1.4f, 2)), 0.7f, p.Accent, 1.3f);
                for (int i = 0; i < 9; i++) Cloud(c, r, new Vector2(Range(r, -24, 24), Range(r, 0.9f, 3.6f)), Range(r, 0.45f, 0.8f), WithAlpha(p.SkyDecor, 235));
                break;
            case ArenaStyle.Canyon:
                c.Disc(new Vector2(Range(r, 2, 5), 0.6f), 1.3f, p.Accent, 2.4f);
                for (int i = 0; i < 7; i++) Streak(c, new Vector2(Range(r, -24, 24), Range(r, 1.2f, 3.8f)), Range(r, 1.5f, 3.5f), 0.28f, WithAlpha(p.SkyDecor, 80));
                break;
            case ArenaStyle.City:
                c.Disc(new Vector2(Range(r, 3, 6), Range(r, 1.6f, 2.2f)), 0.6f, p.SkyDecor, 1.1f);
                Dots(c, r, 220, new Vector2(-26, -0.5f), new Vector2(26, 7), 0.02f, 0.045f, p.SkyDecor);
                break;
            case ArenaStyle.Frost:
                c.Disc(new Vector2(Range(r, -6, -3), Range(r, 1.6f, 2.2f)), 0.65f, WithAlpha(p.SkyDecor, 230), 1.6f);
                for (int i = 0; i < 7; i++) Cloud(c, r, new Vector2(Range(r, -24, 24), Range(r, 1.2f, 3.8f)), Range(r, 0.4f, 0.7f), WithAlpha(p.SkyDecor, 170));
                Dots(c, r, 110, new Vector2(-26, -3), new Vector2(26, 7), 0.03f, 0.06f, WithAlpha(p.SkyDecor, 210));
                break;
            case ArenaStyle.Autumn:
                c.Disc(new Vector2(Range(r, 2, 6), Range(r, 1, 1.6f)), 0.8f, p.Accent, 1.8f);
                for (int i = 0; i < 6; i++) Streak(c, new Vector2(Range(r, -24, 24), Range(r, 1.5f, 4)), Range(r, 2, 4), 0.35f, WithAlpha(p.SkyDecor, 150));
                break;
            case ArenaStyle.Desert:
                c.Disc(new Vector2(Range(r, -5, 5), Range(r, 2.6f, 3.4f)), 0.75f, p.Accent, 2.2f);
                break;
            case ArenaStyle.Night:
                c.Disc(new Vector2(Range(r, -6, 6), Range(r, 2.2f, 3)), 0.75f, p.SkyDecor, 1.5f);
                Dots(c, r, 320, new Vector2(-26, -1), new Vector2(26, 7), 0.015f, 0.05f, p.SkyDecor);
                break;
            default:
                for (int i = 0; i < 8; i++) Cloud(c, r, new Vector2(Range(r, -24, 24), Range(r, 2, 4.5f)), Range(r, 0.6f, 1.1f), WithAlpha(p.FarSilhouette, 150));
                Dots(c, r, 90, new Vector2(-26, -3), new Vector2(26, 6), 0.025f, 0.05f, p.Accent);
                break;
        }
    }

    static void Cloud(ArtCanvas c, Random r, Vector2 at, float size, Color color)
    {
        int puffs = r.Next(3, 6);
        float width = size * puffs * 0.55f;
        for (int i = 0; i < puffs; i++)
        {
            float t = puffs == 1 ? 0.5f : i / (puffs - 1f);
            float bulge = MathF.Sin(t * MathF.PI);
            var centre = at + new Vector2((t - 0.5f) * width, bulge * size * 0.35f);
            c.Disc(centre, size * (0.45f + 0.3f * bulge), color);
        }
        c.Rect(at + new Vector2(-width / 2, -size * 0.4f), at + new Vector2(width / 2, 0), color);
    }

    static void Streak(ArtCanvas c, Vector2 at, float length, float thickness, Color color)
    {
        c.Rect(at - new Vector2(length / 2, thickness / 2), at + new Vector2(length / 2, thickness / 2), color);
        c.Disc(at - new Vector2(length / 2, 0), thickness / 2, color);
        c.Disc(at + new Vector2(length / 2, 0), thickness / 2, color);
    }

    static void Dots(ArtCanvas c, Random r, int count, Vector2 min, Vector2 max, float minRadius, float maxRadius, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(Range(r, min.X, max.X), Range(r, min.Y, max.Y));
            c.Disc(at, Range(r, minRadius, maxRadius), WithAlpha(color, (int)(color.A * Range(r, 0.4f, 1))));
        }
    }

    // ---- far silhouettes ----

    static void Far(ArenaStyle style, ArenaPalette p, Random r, ArtCanvas c)
    {
        switch (style)
        {
            case ArenaStyle.Meadow:
                {
                    float a = Range(r, 0, 6), b = Range(r, 0, 6), d = Range(r, 0, 6);
                    c.Profile(x => -0.3f + 0.8f * MathF.Sin(0.21f * x + a) + 0.45f * MathF.Sin(0.47f * x + b) + 0.18f * MathF.Sin(1.1f * x + d), p.FarSilhouette);
                    break;
                }
            case ArenaStyle.Canyon:
                c.Profile(Mesas(r), p.FarSilhouette);
                break;
            case ArenaStyle.City:
                Skyline(c, r, -0.6f, 3.2f, p.FarSilhouette, WithAlpha(p.Accent, 190), 0.25f);
                break;
            case ArenaStyle.Frost:
                {
                    var peaks = Peaks(r, 9, 1, 4.2f, 0.6f, 1.1f, -0.8f);
                    c.Profile(peaks, p.FarSilhouette);
                    SnowCaps(c, peaks, 1.2f, p.Accent);
                    break;
                }
            case ArenaStyle.Autumn:
                c.Profile(Peaks(r, 12, 0.4f, 2.6f, 0.35f, 0.7f, -1f), p.FarSilhouette);
                break;
            case ArenaStyle.Desert:
                // pyramids standing on the far sand
                c.Profile(Peaks(r, 4, 1.2f, 3.4f, 1f, 1f, -1.2f), p.FarSilhouette);
                break;
            case ArenaStyle.Night:
                {
                    float a = Range(r, 0, 6), b = Range(r, 0, 6);
                    c.Profile(x => 0.2f + 0.9f * MathF.Sin(0.17f * x + a) + 0.4f * MathF.Sin(0.53f * x + b), p.FarSilhouette);
                    break;
                }
            default:
                Volcano(c, r, p);
                break;
        }
    }

    /// <summary>Flat-topped plateaus with steep sides.</summary>
    static Func<float, float> Mesas(Random r)
    {
        var spans = new List<(float From, float To, float Top)>();
        for (float x = Min.X - 2; x < Max.X + 2;)
        {
            float width = Range(r, 2.5f, 6);
            spans.Add((x, x + width, Range(r, 0.4f, 2.8f)));
            x += width + Range(r, 0.8f, 3);
        }
        return x =>
        {
            float h = -0.9f;
            foreach (var (from, to, top) in spans)
            {
                float rise = MathHelper.Clamp(MathF.Min(x - from, to - x) / 0.45f, 0, 1);
                h = MathF.Max(h, -0.9f + (top + 0.9f) * rise * rise * (3 - 2 * rise));
            }
            return h;
        };
    }

    /// <summary>The highest of several triangular peaks above a base.</summary>
    static Func<float, float> Peaks(Random r, int count, float minHeight, float maxHeight, float minSlope, float maxSlope, float floor)
    {
        var peaks = new (float X, float Height, float Slope)[count];
        for (int i = 0; i < count; i++)
        {
            float x = Min.X + (Max.X - Min.X) * (i + Range(r, 0.1f, 0.9f)) / count;
            peaks[i] = (x, Range(r, minHeight, maxHeight), Range(r, minSlope, maxSlope));
        }
        return x =>
        {
            float h = floor;
            foreach (var (px, height, slope) in peaks) h = MathF.Max(h, height - MathF.Abs(x - px) * slope);
            return h;
        };
    }

    static void SnowCaps(ArtCanvas c, Func<float, float> top, float snowLine, Color snow)
    {
        for (int x = 0; x < c.Width; x++)
        {
            float wx = c.ColumnX(x);
            float h = top(wx);
            if (h < snowLine) continue;
            float depth = MathF.Min(h - snowLine + 0.1f, 0.45f + 0.12f * MathF.Sin(wx * 7.3f));
            float step = 1 / c.PixelsPerUnit;
            float slope = (top(wx + step / 2) - top(wx - step / 2)) / step;
            float across = c.PixelsPerUnit / MathF.Sqrt(1 + slope * slope);
            for (int y = 0; y < c.Height; y++)
            {
                float wy = c.RowY(y);
                float cover = MathF.Min((h - wy) * across + 0.5f, (wy - (h - depth)) * across + 0.5f);
                if (cover > 0) c.Blend(x, y, snow, MathF.Min(1, cover));
            }
        }
    }

    static void Skyline(ArtCanvas c, Random r, float minTop, float maxTop, Color body, Color window, float litChance)
    {
        for (float x = Min.X; x < Max.X;)
        {
            float width = Range(r, 1, 2.4f);
            float top = Range(r, minTop, maxTop);
            c.Rect(new Vector2(x, Min.Y), new Vector2(x + width, top), body);
            if (r.NextDouble() < 0.25) c.Rect(new Vector2(x + width * 0.45f, top), new Vector2(x + width * 0.45f + 0.07f, top + Range(r, 0.4f, 0.9f)), body);
            for (float wy = top - 0.4f; wy > Min.Y + 4; wy -= 0.5f)
                for (float wx = x + 0.2f; wx + 0.18f < x + width - 0.1f; wx += 0.38f)
                    if (r.NextDouble() < litChance) c.Rect(new Vector2(wx, wy - 0.22f), new Vector2(wx + 0.18f, wy), window);
            x += width + Range(r, 0, 0.3f);
        }
    }

    static void Volcano(ArtCanvas c, Random r, ArenaPalette p)
    {
        // low enough that the glowing crater shows under the top bar
        const float Crater = 2.1f;
        float x0 = Range(r, -4, 4);
        var ridges = Peaks(r, 8, 0.2f, 1.6f, 0.5f, 0.9f, -0.9f);
        float Cone(float x)
        {
            float d = MathF.Abs(x - x0);
            float h = d < 0.8f ? Crater - 0.3f * (1 - d / 0.8f) : Crater - (d - 0.8f) * 0.85f;
            return MathF.Max(h, ridges(x));
        }
        c.Profile(Cone, p.FarSilhouette);
        c.Disc(new Vector2(x0, Crater + 0.1f), 0.55f, WithAlpha(p.Accent, 200), 1.6f);
        // lava runs down the slopes
        for (int side = -1; side <= 1; side += 2)
            for (float t = 0; t < 1.6f; t += 0.03f)
            {
                float x = x0 + side * (0.7f + t * 0.9f) + 0.08f * MathF.Sin(t * 9);
                c.Disc(new Vector2(x, Cone(x) - 0.05f), 0.07f * (1 - t / 2), p.Accent);
            }
    }

    // ---- near silhouettes ----

    static void Near(ArenaStyle style, ArenaPalette p, Random r, ArtCanvas c)
    {
        switch (style)
        {
            case ArenaStyle.Meadow:
                {
                    float a = Range(r, 0, 6), b = Range(r, 0, 6);
                    Func<float, float> hills = x => -1.7f + 0.35f * MathF.Sin(0.33f * x + a) + 0.2f * MathF.Sin(0.9f * x + b);
                    c.Profile(hills, p.NearSilhouette);
                    for (float x = Min.X + Range(r, 0, 3); x < Max.X; x += Range(r, 2.5f, 5.5f)) Tree(c, r, new Vector2(x, hills(x) - 0.1f), p.NearSilhouette);
                    break;
                }
            case ArenaStyle.Canyon:
                {
                    float a = Range(r, 0, 6);
                    Func<float, float> dunes = x => -1.8f + 0.25f * MathF.Sin(0.4f * x + a) + 0.12f * MathF.Sin(1.3f * x);
                    c.Profile(dunes, p.NearSilhouette);
                    for (float x = Min.X + Range(r, 0, 3); x < Max.X; x += Range(r, 3, 7)) Cactus(c, r, new Vector2(x, dunes(x) - 0.1f), p.NearSilhouette);
                    break;
                }
            case ArenaStyle.City:
                Skyline(c, r, -1.9f, 0.6f, p.NearSilhouette, WithAlpha(p.Accent, 150), 0.1f);
                break;
            case ArenaStyle.Frost:
                {
                    float a = Range(r, 0, 6);
                    Func<float, float> bank = x => -1.9f + 0.2f * MathF.Sin(0.5f * x + a);
                    c.Profile(bank, p.NearSilhouette);
                    for (float x = Min.X + Range(r, 0, 2); x < Max.X; x += Range(r, 1.2f, 3.5f)) Pine(c, r, new Vector2(x, bank(x) - 0.1f), p.NearSilhouette);
                    break;
                }
            case ArenaStyle.Autumn:
                {
                    float a = Range(r, 0, 6);
                    Func<float, float> ridge = x => -1.6f + 0.3f * MathF.Sin(0.45f * x + a) + 0.15f * MathF.Sin(1.2f * x);
                    c.Profile(ridge, p.NearSilhouette);
                    for (float x = Min.X + Range(r, 0, 2); x < Max.X; x += Range(r, 1.8f, 4.5f))
                    {
                        if (r.NextDouble() < 0.5) Pine(c, r, new Vector2(x, ridge(x) - 0.1f), p.NearSilhouette);
                        else Tree(c, r, new Vector2(x, ridge(x) - 0.1f), p.NearSilhouette);
                    }
                    break;
                }
            case ArenaStyle.Desert:
                {
                    float a = Range(r, 0, 6), b = Range(r, 0, 6);
                    Func<float, float> dunes = x => -1.9f + 0.4f * MathF.Sin(0.25f * x + a) + 0.15f * MathF.Sin(0.8f * x + b);
                    c.Profile(dunes, p.NearSilhouette);
                    for (float x = Min.X + Range(r, 2, 6); x < Max.X; x += Range(r, 6, 12)) Cactus(c, r, new Vector2(x, dunes(x) - 0.1f), p.NearSilhouette);
                    break;
                }
            case ArenaStyle.Night:
                {
                    float a = Range(r, 0, 6);
                    Func<float, float> hills = x => -1.8f + 0.3f * MathF.Sin(0.38f * x + a);
                    c.Profile(hills, p.NearSilhouette);
                    for (float x = Min.X + Range(r, 0, 3); x < Max.X; x += Range(r, 2, 5)) Tree(c, r, new Vector2(x, hills(x) - 0.1f), p.NearSilhouette);
                    break;
                }
            default:
                c.Profile(Peaks(r, 22, -1.4f, 0.2f, 1.2f, 2.4f, -2f), p.NearSilhouette);
                break;
        }
        // the depths below the arena fade into darkness: a pit reads as a fall
        var deep = PieceArt.Darker(p.NearSilhouette, 0.35f);
        for (int y = 0; y < c.Height; y++)
        {
            float a = MathHelper.Clamp((-3.2f - c.RowY(y)) / 3.5f, 0, 0.9f);
            if (a <= 0) continue;
            for (int x = 0; x < c.Width; x++) c.Blend(x, y, deep, a);
        }
        if (style == ArenaStyle.Volcano) Lava(c, p);
    }

    /// <summary>A river of fire down in the depths, glowing upwards.</summary>
    static void Lava(ArtCanvas c, ArenaPalette p)
    {
        var hot = Color.Lerp(p.Accent, Color.Yellow, 0.35f);
        for (int x = 0; x < c.Width; x++)
        {
            float wx = c.ColumnX(x);
            float surface = -5.6f + 0.12f * MathF.Sin(wx * 1.7f) + 0.06f * MathF.Sin(wx * 4.3f + 1);
            for (int y = 0; y < c.Height; y++)
            {
                float wy = c.RowY(y);
                if (wy > surface + 1.6f) continue;
                if (wy < surface) c.Blend(x, y, Color.Lerp(hot, p.Accent, MathHelper.Clamp((surface - wy) / 0.8f, 0, 1)), MathF.Min(1, (surface - wy) * c.PixelsPerUnit + 0.5f));
                else c.Blend(x, y, p.Accent, 0.45f * (1 - (wy - surface) / 1.6f));
            }
        }
    }

    static void Tree(ArtCanvas c, Random r, Vector2 foot, Color color)
    {
        float height = Range(r, 0.8f, 1.4f);
        c.Rect(foot - new Vector2(0.07f, 0), foot + new Vector2(0.07f, height), color);
        float crown = Range(r, 0.45f, 0.75f);
        c.Disc(foot + new Vector2(0, height + crown * 0.4f), crown, color);
        c.Disc(foot + new Vector2(crown * 0.55f, height), crown * 0.7f, color);
        c.Disc(foot + new Vector2(-crown * 0.55f, height + 0.05f), crown * 0.65f, color);
    }

    static void Cactus(ArtCanvas c, Random r, Vector2 foot, Color color)
    {
        float height = Range(r, 1, 1.7f);
        const float w = 0.12f;
        c.Rect(foot - new Vector2(w, 0), foot + new Vector2(w, height), color);
        c.Disc(foot + new Vector2(0, height), w, color);
        for (int side = -1; side <= 1; side += 2)
        {
            float at = height * Range(r, 0.35f, 0.6f);
            float reach = Range(r, 0.3f, 0.45f);
            float up = Range(r, 0.3f, 0.6f);
            var elbow = foot + new Vector2(side * reach, at);
            c.Rect(new Vector2(MathF.Min(foot.X, elbow.X), at + foot.Y - w * 0.8f), new Vector2(MathF.Max(foot.X, elbow.X), at + foot.Y + w * 0.8f), color);
            c.Rect(elbow - new Vector2(w * 0.8f, w * 0.8f), elbow + new Vector2(w * 0.8f, up), color);
            c.Disc(elbow + new Vector2(0, up), w * 0.8f, color);
        }
    }

    static void Pine(ArtCanvas c, Random r, Vector2 foot, Color color)
    {
        float height = Range(r, 1.3f, 2.4f);
        float width = height * 0.45f;
        c.Rect(foot - new Vector2(0.06f, 0), foot + new Vector2(0.06f, height * 0.3f), color);
        for (int i = 0; i < 3; i++)
        {
            float baseY = foot.Y + height * (0.2f + i * 0.25f);
            float w = width * (1 - i * 0.25f);
            c.Triangle(new Vector2(foot.X - w, baseY), new Vector2(foot.X + w, baseY), new Vector2(foot.X, baseY + height * 0.42f), color);
        }
    }

    static Color WithAlpha(Color c, int alpha) => new(c.R, c.G, c.B, Math.Clamp(alpha, 0, 255));
}
