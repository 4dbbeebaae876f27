using Flopfight.Content.Fighters;
using Flopfight.Content.UI;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.Sdf;

namespace Flopfight.Content.Shops;

/// <summary>
/// The shops' own art, drawn by code once: tile faces and frames, the preview's glow, the owned tick, every
/// skin's picture (the default body in the skin's colours, in a fighting stance, with a dark rim so light and
/// dark skins both read) and the picture of a weapon that has none of its own.
/// </summary>
public static class ShopArt
{
    public const float FaceBorder = 36, FrameBorder = 40;
    const int PictureSize = 256;

    static readonly Dictionary<string, Sprite> cache = new();
    static readonly Dictionary<int, Sprite> skinPictures = new();
    static readonly Color Rim = new(20, 22, 28);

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

    // The stance in body units (the stickman's own sizes: hip 0.9 up, trunk 0.88, head radius 0.24, facing right),
    // drawn at Scale design units a unit with the feet on Ground.
    const float Scale = 34, Ground = 9, CentreX = 0.06f;
    const float Limb = 0.11f, Trunk = 0.13f, Head = 0.24f, EyeRadius = 0.05f, RimWidth = 2.6f;
    static readonly Vector2 Hip = new(0, 0.9f), Neck = new(0.06f, 1.77f), HeadCentre = new(0.1f, 1.99f);
    static readonly Vector2 Eye = HeadCentre + new Vector2(Head * 0.4f, Head * 0.2f);
    static readonly Vector2 Shoulder = new(0.055f, 1.7f);
    static readonly Vector2 FrontKnee = new(0.22f, 0.5f), FrontFoot = new(0.3f, 0.06f);
    static readonly Vector2 BackKnee = new(-0.15f, 0.49f), BackFoot = new(-0.32f, 0.06f);
    static readonly Vector2 NearElbow = new(0.3f, 1.45f), NearFist = new(0.45f, 1.72f);
    static readonly Vector2 FarElbow = new(-0.08f, 1.43f), FarFist = new(0.2f, 1.55f);

    static float[] far, near, eye, rim;

    static Vector2 D(Vector2 units) => new(50 + (units.X - CentreX) * Scale, Ground + units.Y * Scale);

    static float Stick(Vector2 p, Vector2 a, Vector2 b, float width) => Segment(p, D(a), D(b), width / 2 * Scale);

    static float FarShape(Vector2 p) => MathF.Min(
        MathF.Min(Stick(p, Hip, BackKnee, Limb), Stick(p, BackKnee, BackFoot, Limb)),
        MathF.Min(Stick(p, Shoulder, FarElbow, Limb), Stick(p, FarElbow, FarFist, Limb)));

    static float NearShape(Vector2 p) => MathF.Min(
        MathF.Min(MathF.Min(Stick(p, Hip, Neck, Trunk), Sdf.Circle(p, D(HeadCentre), Head * Scale)),
            MathF.Min(Stick(p, Hip, FrontKnee, Limb), Stick(p, FrontKnee, FrontFoot, Limb))),
        MathF.Min(Stick(p, Shoulder, NearElbow, Limb), Stick(p, NearElbow, NearFist, Limb)));

    static float EyeShape(Vector2 p) => Sdf.Circle(p, D(Eye), EyeRadius * Scale);

    /// <summary>The four coverage masks every skin picture shares, worked out once.</summary>
    static void Masks()
    {
        if (rim != null) return;
        int n = PictureSize * PictureSize;
        far = new float[n]; near = new float[n]; eye = new float[n]; rim = new float[n];
        float unitsPerPixel = Raster.DesignSize / PictureSize;
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
                float f = FarShape(p), nr = NearShape(p);
                int i = y * PictureSize + x;
                far[i] = Cover(f, unitsPerPixel);
                near[i] = Cover(nr, unitsPerPixel);
                eye[i] = Cover(EyeShape(p), unitsPerPixel);
                rim[i] = Cover(MathF.Min(f, nr) - RimWidth, unitsPerPixel);
            }
    }

    static float Cover(float distance, float unitsPerPixel) => Math.Clamp(0.5f - distance / unitsPerPixel, 0, 1);

    /// <summary>The picture of skin <paramref name="skinId"/>, made once per process.</summary>
    public static Sprite SkinPicture(int skinId)
    {
        if (skinPictures.TryGetValue(skinId, out var sprite)) return sprite;
        Masks();
        var look = SkinLooks.For(skinId);
        var texture = new Texture(PictureSize, PictureSize, $"skin {skinId}");
        for (int y = 0; y < PictureSize; y++)
        {
            // light from above: the near side a touch brighter towards the head
            var nearShade = Color.Lerp(look.Near, Color.White, 0.12f * y / PictureSize);
            for (int x = 0; x < PictureSize; x++)
            {
                int i = y * PictureSize + x;
                var c = Over(Vector4.Zero, Rim, rim[i]);
                c = Over(c, look.Far, far[i]);
                c = Over(c, nearShade, near[i]);
                c = Over(c, look.Eye, eye[i]);
                // texture rows run top down
                texture.SetPixel(x, PictureSize - 1 - y, new Color(c));
            }
        }
        texture.Apply();
        return skinPictures[skinId] = new Sprite(texture) { Name = $"skin-{skinId}" };
    }

    static Vector4 Over(Vector4 below, Color color, float coverage)
    {
        if (coverage <= 0) return below;
        var top = color.ToVector4();
        float a = coverage + below.W * (1 - coverage);
        var rgb = (new Vector3(top.X, top.Y, top.Z) * coverage + new Vector3(below.X, below.Y, below.Z) * below.W * (1 - coverage)) / a;
        return new Vector4(rgb, a);
    }
}
