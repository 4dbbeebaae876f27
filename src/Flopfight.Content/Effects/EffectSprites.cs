using Flopfight.Content.Fighters;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Effects;

/// <summary>
/// The effects' pictures, drawn once per process from signed distances (inside positive, in pixels), with
/// edges anti-aliased by coverage. Tinted ones are drawn in white and grey so the renderer's colour decides.
/// </summary>
internal static class EffectSprites
{
    const float PixelsPerUnit = 200;

    static Sprite droplet, stain, hitCross, crit, coin, egg, skull, puff;

    /// <summary>A crisp round drop for blood and sparks (the engine's default dot is soft).</summary>
    public static Sprite Droplet => droplet ??= Paint("droplet", 32, 32, 32, p => 14 - p.Length(), Color.White);

    /// <summary>A splat: a lumpy blot with a few spatters round it, in grey so the blood colour comes out darker.</summary>
    public static Sprite Stain => stain ??= MakeStain();

    /// <summary>The hit cross: a white X with a dark rim, about 0.3 units across.</summary>
    public static Sprite HitCross => hitCross ??= Outlined("hit cross", 64, 64, 200, p =>
        5 - MathF.Min(Segment(p, new(-22, -22), new(22, 22)), Segment(p, new(-22, 22), new(22, -22))), 3, Color.White);

    /// <summary>The critical popup, "×10" in heavy strokes with a dark rim, 1.3 units wide.</summary>
    public static Sprite Crit => crit ??= Outlined("crit", 260, 120, 200, CritShape, 7, Color.White);

    /// <summary>A gold coin with a rim and a raised middle.</summary>
    public static Sprite Coin => coin ??= MakeCoin();

    /// <summary>A white egg, shaded toward its lower side.</summary>
    public static Sprite Egg => egg ??= MakeEgg();

    /// <summary>A small white skull for the death particles.</summary>
    public static Sprite Skull => skull ??= Outlined("skull", 64, 64, 200, SkullShape, 2.5f, Color.White);

    /// <summary>A steel dome over a head: the shell between the radii, shaded, with a brighter brim.</summary>
    public static Sprite Helmet(float inner, float outer)
    {
        float ri = inner * PixelsPerUnit, ro = outer * PixelsPerUnit;
        int size = (int)MathF.Ceiling(2 * ro) + 4;
        return Paint("helmet", size, size, PixelsPerUnit, p =>
        {
            float shell = MathF.Min(ro - p.Length(), p.Length() - ri);
            // the dome stops a little below the middle at the sides
            float cut = p.Y + 0.26f * ro;
            return MathF.Min(shell, cut);
        }, p =>
        {
            float light = 0.55f + 0.35f * MathF.Max(0, (p.Y - 0.4f * p.X) / ro);
            var steel = new Color(light * 0.78f, light * 0.8f, light * 0.86f);
            return p.Y < -0.12f * ro ? Color.Lerp(steel, Color.White, 0.25f) : steel;
        });
    }

    /// <summary>A soft round puff for dust, fire and smoke.</summary>
    public static Sprite Puff => puff ??= MakePuff();

    static float CritShape(Vector2 p)
    {
        const float w = 11; // half stroke
        // ×
        float x = MathF.Min(Segment(p, new(-96, -20), new(-56, 20)), Segment(p, new(-96, 20), new(-56, -20)));
        // 1 with its flag
        float one = MathF.Min(Segment(p, new(-16, -36), new(-16, 36)), Segment(p, new(-16, 36), new(-32, 24)));
        // 0: an oval ring
        var q = new Vector2((p.X - 50) / 26, p.Y / 36);
        float zero = MathF.Abs(q.Length() - 1) * 30;
        return w - MathF.Min(MathF.Min(x, one), zero);
    }

    static float SkullShape(Vector2 p)
    {
        float cranium = 20 - (p - new Vector2(0, 4)).Length();
        float jaw = 11 - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y + 16));
        float bone = MathF.Max(cranium, jaw);
        float eyes = MathF.Max(5.5f - (p - new Vector2(-8, 2)).Length(), 5.5f - (p - new Vector2(8, 2)).Length());
        float teeth = MathF.Max(MathF.Max(1.5f - MathF.Abs(p.X), 1.5f - MathF.Abs(MathF.Abs(p.X) - 6)), 5 - MathF.Abs(p.Y + 20));
        return MathF.Min(bone, -MathF.Max(eyes, teeth));
    }

    static Sprite MakeStain()
    {
        var rng = new Random(66);
        // a blot whose edge wobbles with a few random harmonics, and spatters thrown round it
        var phases = new float[5];
        var amplitudes = new float[5];
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = rng.NextSingle() * MathHelper.TwoPi;
            amplitudes[i] = (0.5f + rng.NextSingle()) * 5 / (i + 1);
        }
        var spatters = new (Vector2 At, float R)[9];
        for (int i = 0; i < spatters.Length; i++)
        {
            float a = rng.NextSingle() * MathHelper.TwoPi, d = 62 + rng.NextSingle() * 34;
            spatters[i] = (new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, 4 + rng.NextSingle() * 7);
        }
        return Paint("stain", 220, 220, 200, p =>
        {
            float angle = MathF.Atan2(p.Y, p.X);
            float edge = 50;
            for (int i = 0; i < phases.Length; i++) edge += amplitudes[i] * MathF.Sin((i + 2) * angle + phases[i]);
            float d = edge - p.Length();
            foreach (var (at, r) in spatters) d = MathF.Max(d, r - (p - at).Length());
            return d;
        }, p =>
        {
            // darker toward the middle where the blood pools
            float shade = 0.62f + 0.1f * MathF.Min(1, p.Length() / 55);
            return new Color(shade, shade, shade, 0.92f);
        });
    }

    static Sprite MakeCoin() => Paint("coin", 64, 64, 320, p => 30 - p.Length(), p =>
    {
        float r = p.Length();
        var rim = new Color(184, 120, 20);
        var face = new Color(250, 196, 46);
        var boss = new Color(255, 224, 110);
        var c = r > 25 ? rim : r > 17 ? face : boss;
        // a highlight toward the upper left
        float light = 0.15f * MathF.Max(0, (-p.X + p.Y) / 42);
        return Color.Lerp(c, Color.White, light);
    });

    static Sprite MakeEgg() => Paint("egg", 48, 64, 320, p =>
    {
        // wider below than above
        float rx = p.Y < 0 ? 20 : 20 - p.Y * 0.12f;
        var q = new Vector2(p.X / rx, p.Y / 28);
        return (1 - q.Length()) * MathF.Min(rx, 28);
    }, p =>
    {
        float shade = 1 - 0.22f * MathF.Max(0, (-p.Y + p.X * 0.3f) / 28);
        return new Color(shade, shade, shade * 0.96f, 1);
    });

    static Sprite MakePuff() => Paint("puff", 64, 64, 64, p => 30 - p.Length(), p =>
    {
        float t = Math.Clamp(1 - p.Length() / 30, 0, 1);
        return new Color(1, 1, 1, t * t * (3 - 2 * t));
    });

    /// <summary>A shape in <paramref name="fill"/> with a dark rim <paramref name="rim"/> pixels wide outside it.</summary>
    static Sprite Outlined(string name, int width, int height, float pixelsPerUnit, Func<Vector2, float> shape, float rim, Color fill)
    {
        var dark = new Color(26, 18, 16);
        return Paint(name, width, height, pixelsPerUnit, p => shape(p) + rim, p =>
        {
            float inner = Math.Clamp(shape(p) + 0.5f, 0, 1);
            return Color.Lerp(dark, fill, inner);
        });
    }

    static Sprite Paint(string name, int width, int height, float pixelsPerUnit, Func<Vector2, float> inside, Color color)
        => Paint(name, width, height, pixelsPerUnit, inside, _ => color);

    /// <summary>
    /// Pixels measured from the texture's centre, y up; each gets the colour with its alpha times the edge
    /// coverage (straight alpha, as the host expects).
    /// </summary>
    static Sprite Paint(string name, int width, int height, float pixelsPerUnit, Func<Vector2, float> inside, Func<Vector2, Color> color)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        var tex = Texture.Painted(width, height, name, pixels =>
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = new Vector2(x + 0.5f, height - y - 0.5f) - centre;
                    float coverage = Math.Clamp(inside(p) + 0.5f, 0, 1);
                    var c = color(p);
                    pixels[y * width + x] = new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * coverage));
                }
        });
        return new Sprite(tex, pixelsPerUnit);
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b) => StickmanSprites.DistanceToSegment(p, a, b);
}
