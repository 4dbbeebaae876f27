using Code;
using Code.Data;
using Flopfight.Content.UI;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.Sdf;

namespace Flopfight.Content.Wheel;

/// <summary>
/// The prize wheel's pictures, drawn by code: the wheel face (sector colours follow the prizes), its chasing rim
/// lights, the pointer, the prize pictures with their amounts, the jackpot rays, the unicorn, the backdrop and
/// the sparks. World sizes are in units; the wheel is <see cref="WheelRadius"/> across the rim.
/// </summary>
public static class WheelArt
{
    /// <summary>Outer edge of the rim, world units.</summary>
    public const float WheelRadius = 10.9f;
    public const float FaceRadius = 9.9f, BulbRadius = 10.4f, HubRadius = 2.1f;
    const float Extent = 11.4f;
    const int WheelPixels = 1024;
    const float PixelsPerUnit = WheelPixels / (2 * Extent);

    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Get(string name, Func<Sprite> make)
    {
        if (cache.TryGetValue(name, out var s)) return s;
        return cache[name] = make();
    }

    // ---- colours ----

    public static readonly Color Gold = new(255, 204, 64), GoldDark = new(178, 112, 18), GoldLight = new(255, 240, 170);
    public static readonly Color Night = new(34, 16, 64), NightLight = new(96, 42, 150);

    /// <summary>The face colour of a sector by what it pays.</summary>
    public static Color SectorColor(ChanceItem entry) => Roulette.KindOf(entry.Item) switch
    {
        RoulettePrize.Coins when entry.Count >= Roulette.JackpotCoins => new Color(246, 178, 30),
        RoulettePrize.Coins when entry.Count >= 1000 => new Color(132, 64, 214),
        RoulettePrize.Coins => new Color(46, 124, 226),
        RoulettePrize.Skin when entry.Item.IsLegendary => new Color(250, 120, 40),
        RoulettePrize.Skin => new Color(230, 62, 128),
        RoulettePrize.Weapon => new Color(28, 170, 132),
        _ => new Color(236, 72, 52),
    };

    // ---- the wheel ----

    /// <summary>The wheel face for a table; sector i is centred on (10·i + 90)° in the wheel's frame.</summary>
    public static Sprite Face(IReadOnlyList<ChanceItem> sectors)
    {
        var colors = new Color[sectors.Count];
        for (int i = 0; i < colors.Length; i++) colors[i] = SectorColor(sectors[i]);
        string key = "face-" + string.Join(",", colors.Select(c => c.PackedValue));
        return Get(key, () => Paint("wheel-face", (p, px) => FacePixel(p, px, colors)));
    }

    /// <summary>The rim lights; <paramref name="even"/> lights every other bulb, the two take turns.</summary>
    public static Sprite Lights(bool even) => Get(even ? "lights-even" : "lights-odd", () => Paint(even ? "wheel-lights-even" : "wheel-lights-odd", (p, px) =>
    {
        float r = p.Length();
        if (r < BulbRadius - 0.6f || r > BulbRadius + 0.6f) return Color.Transparent;
        int i = BulbIndex(p, out var centre);
        if (i % 2 == (even ? 1 : 0)) return Color.Transparent;
        float d = Vector2.Distance(p, centre);
        float core = Cover(d - 0.2f, px);
        float glow = MathF.Max(0, 1 - d / 0.55f);
        var c = Color.Lerp(new Color(255, 236, 150) * (glow * glow), new Color(255, 255, 235), core);
        c.A = (byte)(255 * MathF.Max(core, glow * glow * 0.8f));
        return c;
    }));

    static int BulbIndex(Vector2 p, out Vector2 centre)
    {
        float angle = MathHelper.ToDegrees(MathF.Atan2(p.Y, p.X));
        // a bulb on every boundary between sectors: 85°, 95°, ...
        int i = (int)MathF.Round((angle - 85) / Roulette.SectorDegrees);
        centre = Polar(BulbRadius, 85 + i * Roulette.SectorDegrees);
        return ((i % 36) + 36) % 36;
    }

    static Color FacePixel(Vector2 p, float px, Color[] colors)
    {
        float r = p.Length();
        if (r > WheelRadius + 0.6f) return Color.Transparent;
        // drop shadow outside the rim
        var outside = new Color(0, 0, 0, (int)(110 * Math.Clamp((WheelRadius + 0.5f - r) / 0.5f, 0, 1)));
        float angle = MathHelper.ToDegrees(MathF.Atan2(p.Y, p.X));

        // sectors: centred on 10·i + 90
        float a = angle - 85;
        a = ((a % 360) + 360) % 360;
        int i = (int)(a / Roulette.SectorDegrees) % colors.Length;
        float within = a - i * Roulette.SectorDegrees;
        var baseColor = colors[i];
        if (i % 2 == 1) baseColor = Color.Lerp(baseColor, Color.Black, 0.12f);
        float t = Math.Clamp(r / FaceRadius, 0, 1);
        var face = Color.Lerp(Color.Lerp(baseColor, Color.Black, 0.35f), Color.Lerp(baseColor, Color.White, 0.18f), MathF.Pow(t, 0.7f));
        // a soft band of light across the middle of each sector
        float mid = 1 - MathF.Abs(within - 5) / 5;
        face = Color.Lerp(face, Color.White, 0.08f * mid * t);
        // dividers between sectors
        float edgeDistance = MathF.Min(within, Roulette.SectorDegrees - within) * MathF.PI / 180 * r;
        float divider = Cover(edgeDistance - 0.05f, px) * Math.Clamp((r - HubRadius) / 0.3f, 0, 1);
        face = Color.Lerp(face, new Color(255, 236, 190), divider * 0.85f);

        // rim: a gold band lit from the upper left
        float light = 0.5f + 0.5f * MathF.Cos(MathHelper.ToRadians(angle - 125));
        var rim = Color.Lerp(GoldDark, GoldLight, light * 0.8f);
        float rimShade = 1 - MathF.Abs(r - (FaceRadius + WheelRadius) / 2) / ((WheelRadius - FaceRadius) / 2);
        rim = Color.Lerp(Color.Lerp(GoldDark, Color.Black, 0.2f), rim, Math.Clamp(rimShade * 1.6f, 0, 1));
        // unlit bulb sockets on the rim
        BulbIndex(p, out var bulb);
        float socket = Cover(Vector2.Distance(p, bulb) - 0.24f, px);
        rim = Color.Lerp(rim, new Color(120, 70, 20), socket * 0.9f);
        rim = Color.Lerp(rim, new Color(255, 220, 140), Cover(Vector2.Distance(p, bulb) - 0.16f, px) * 0.55f);

        // pegs just inside the rim, where the pointer's flap catches
        float peg = Cover(Vector2.Distance(p, Polar(FaceRadius - 0.3f, 85 + MathF.Round((angle - 85) / 10) * 10)) - 0.14f, px);

        // hub: a gold ring around a dark boss with a star
        float hubRing = Cover(MathF.Abs(r - HubRadius) - 0.18f, px);
        var hub = Color.Lerp(Night, NightLight, Math.Clamp(0.6f - p.Y / (2 * HubRadius) + p.X * 0.05f, 0, 1));
        float star = Cover(Polygon(p, StarPoints(Vector2.Zero, 1.3f, 0.55f, 5)), px);
        hub = Color.Lerp(hub, Color.Lerp(GoldDark, GoldLight, Math.Clamp(0.5f + p.Y * 0.4f, 0, 1)), star);

        var c = r < HubRadius ? hub : face;
        c = Color.Lerp(c, Gold, hubRing);
        c = Color.Lerp(c, GoldLight, peg);
        float inRim = Cover(FaceRadius - r, px);
        c = Color.Lerp(c, rim, inRim);
        float inside = Cover(r - WheelRadius, px);
        return Over(c, inside, outside);
    }

    // ---- pointer, rays, sparks ----

    /// <summary>The pointer's flap: a gold pin at its top (the sprite's pivot), a red drop pointing down.</summary>
    public static Sprite Pointer => Get("pointer", () =>
    {
        var raster = new Raster(160, 200);
        Vector2 pin = new(40, 78);
        Func<Vector2, float> drop = p => MathF.Min(Sdf.Circle(p, pin, 22), Polygon(p, new[] { new Vector2(20, 72), new Vector2(60, 72), new Vector2(40, 6) }) - 3);
        raster.Soft(p => drop(p + new Vector2(2, 3)), 6, new Color(0, 0, 0, 120))
            .Fill(p => drop(p) - 3, GoldDark)
            .Fill(drop, Raster.Vertical(new Color(176, 20, 40), new Color(250, 70, 80)))
            .Fill(p => Sdf.Circle(p, pin, 11), Raster.Vertical(GoldDark, GoldLight))
            .Fill(p => Sdf.Circle(p, pin + new Vector2(-3, 4), 4), new Color(255, 255, 240, 200))
            .Fill(p => Segment(p, new Vector2(33, 60), new Vector2(38, 30), 2.5f), new Color(255, 255, 255, 90));
        var texture = raster.ToTexture("wheel-pointer");
        return new Sprite(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.78f), 200 / 2.3f, "wheel-pointer");
    });

    /// <summary>Gold rays behind a big prize.</summary>
    public static Sprite JackpotRays => Get("rays", () =>
    {
        var raster = new Raster(192);
        var c = new Vector2(50, 50);
        raster.Soft(p => Sdf.Circle(p, c, 26), 30, new Color(255, 230, 120, 170));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30;
            raster.Soft(p => Polygon(p, new[] { c + Polar(8, a - 9), c + Polar(49, a - 3), c + Polar(49, a + 3), c + Polar(8, a + 9) }), 3, new Color(255, 240, 160, 150));
        }
        return raster.ToSprite("wheel-rays");
    });

    /// <summary>A soft white spark (tinted by the particles).</summary>
    public static Sprite Spark => Get("spark", () => new Raster(64)
        .Soft(p => Sdf.Circle(p, new Vector2(50, 50), 14), 40, new Color(255, 255, 255, 200))
        .Fill(p => Polygon(p, StarPoints(new Vector2(50, 50), 46, 7, 4)), Color.White)
        .ToSprite("wheel-spark"));

    /// <summary>A lightning bolt with a glow.</summary>
    public static Sprite Bolt => Get("bolt", () =>
    {
        var bolt = new[] { new Vector2(58, 98), new Vector2(30, 50), new Vector2(48, 50), new Vector2(38, 2), new Vector2(72, 58), new Vector2(53, 58), new Vector2(70, 98) };
        return new Raster(96).Soft(p => Polygon(p, bolt), 16, new Color(255, 230, 90, 170))
            .Fill(p => Polygon(p, bolt), new Color(255, 250, 200)).ToSprite("wheel-bolt");
    });

    /// <summary>The full-screen backdrop: a deep violet glow with soft rays from behind the wheel.</summary>
    public static Sprite Backdrop => Get("backdrop", () =>
    {
        const int w = 640, h = 360;
        var texture = new Texture(w, h, "wheel-backdrop");
        var centre = new Vector2(w / 2f, h * 0.44f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var d = new Vector2(x, y) - centre;
                float r = d.Length() / h;
                float angle = MathF.Atan2(d.Y, d.X);
                float ray = 0.5f + 0.5f * MathF.Cos(angle * 16);
                var c = Color.Lerp(new Color(122, 54, 196), new Color(22, 10, 44), Math.Clamp(r * 1.25f, 0, 1));
                c = Color.Lerp(c, new Color(170, 100, 240), ray * 0.12f * Math.Clamp(1 - r, 0, 1));
                texture.SetPixel(x, y, c);
            }
        texture.Apply();
        return new Sprite(texture, h / 10f) { Name = "wheel-backdrop" };
    });

    /// <summary>A shade that darkens towards the bottom edge, under the buttons.</summary>
    public static Sprite BottomShade => Get("shade", () =>
    {
        var texture = new Texture(4, 64, "wheel-shade");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 4; x++)
            {
                float t = y / 63f;
                texture.SetPixel(x, y, new Color(10, 4, 24) * (0.8f * t * t));
            }
        texture.Apply();
        return new Sprite(texture) { Name = "wheel-shade" };
    });

    // ---- prizes ----

    /// <summary>A coin prize: a pile for 200, a chest for 1000, an open chest of gold for 3000.</summary>
    public static Sprite CoinPrize(int count) => Get("coins-" + count, () =>
    {
        var raster = new Raster(160);
        if (count >= 1000) Chest(raster, count >= Roulette.JackpotCoins);
        else CoinPile(raster);
        return raster.ToSprite("wheel-coins-" + count);
    });

    /// <summary>Pixels of one digit's cell in an amount column.</summary>
    public const int AmountCellPixels = 64;
    /// <summary>An amount column's width against one cell's height.</summary>
    public const float AmountColumnAspect = 45f / AmountCellPixels;

    /// <summary>
    /// An amount in white digits with a dark edge, stacked in a column from the rim towards the hub, so it fits its
    /// narrow sector and every digit stands upright when the sector is under the pointer.
    /// </summary>
    public static Sprite Amount(int count) => Get("amount-" + count, () =>
    {
        int digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        var raster = new Raster((int)MathF.Round(AmountColumnAspect * AmountCellPixels), AmountCellPixels * digits);
        Number(raster, count, new Vector2(raster.DesignWidth / 2, 50));
        return raster.ToSprite("wheel-amount-" + count);
    });

    /// <summary>A free spin: a little wheel inside a turning arrow.</summary>
    public static Sprite SpinPrize => Get("spin", () =>
    {
        var raster = new Raster(160);
        var c = new Vector2(50, 50);
        raster.Fill(p => Arc(p, c, 38, 10, 110, 40), Color.White)
            .Fill(p => Polygon(p, new[] { c + Polar(24, 40), c + Polar(50, 40), c + Polar(37, 70) }) - 1, Color.White)
            .Fill(p => Sdf.Circle(p, c, 20), GoldDark)
            .Fill(p => Sdf.Circle(p, c, 17), Gold);
        for (int i = 0; i < 4; i++)
        {
            var d = Polar(16, 45 * i);
            raster.Fill(p => Segment(p, c - d, c + d, 1.8f), GoldDark);
        }
        raster.Fill(p => Sdf.Circle(p, c, 4), GoldDark);
        return raster.ToSprite("wheel-spin");
    });

    /// <summary>A skin prize without its own picture: a white stickman in a gold-rimmed disc.</summary>
    public static Sprite SkinPicture => Get("skin", () => new Raster(160)
        .Fill(p => Sdf.Circle(p, new Vector2(50, 50), 46), new Color(255, 255, 255, 60))
        .Fill(p => Ring(p, new Vector2(50, 50), 44, 4), GoldLight)
        .Fill(p => StickmanShape(p) - 2.5f, new Color(40, 20, 60))
        .Fill(StickmanShape, Color.White)
        .ToSprite("wheel-skin"));

    static float StickmanShape(Vector2 p) => MathF.Min(MathF.Min(
            MathF.Min(Sdf.Circle(p, new Vector2(50, 76), 11), Segment(p, new(50, 62), new(50, 36), 5)),
            MathF.Min(Segment(p, new(50, 58), new(30, 44), 4.5f), Segment(p, new(50, 58), new(72, 70), 4.5f))),
        MathF.Min(Segment(p, new(50, 36), new(36, 14), 5), Segment(p, new(50, 36), new(64, 14), 5)));

    static void CoinPile(Raster raster)
    {
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 3 - row; k++)
            {
                var c = new Vector2(28 + k * 22 + row * 11, 38 + row * 17);
                Coin(raster, c, 13);
            }
    }

    static void Coin(Raster raster, Vector2 c, float r)
    {
        raster.Fill(p => Sdf.Circle(p, c, r + 1.5f), new Color(110, 60, 10))
            .Fill(p => Sdf.Circle(p, c, r), GoldDark)
            .Fill(p => Sdf.Circle(p, c + new Vector2(0, 1.5f), r - 2.5f), Raster.Vertical(Gold, GoldLight))
            .Fill(p => Polygon(p, StarPoints(c + new Vector2(0, 1), r * 0.5f, r * 0.22f, 5)), GoldDark);
    }

    static void Chest(Raster raster, bool open)
    {
        var wood = new Color(150, 78, 30);
        var woodDark = new Color(96, 46, 18);
        raster.Fill(p => RoundBox(p, new Vector2(50, 42), new Vector2(36, 18), 4), woodDark)
            .Fill(p => RoundBox(p, new Vector2(50, 43), new Vector2(33, 15), 3), Raster.Vertical(wood, new Color(186, 104, 44)));
        if (open)
        {
            for (int k = 0; k < 4; k++) Coin(raster, new Vector2(26 + k * 16, 62 + (k % 2) * 5), 9);
            raster.Fill(p => Sdf.Circle(p, new Vector2(50, 72), 7), new Color(80, 210, 255))
                .Fill(p => Sdf.Circle(p, new Vector2(50, 74), 3), new Color(220, 250, 255));
            raster.Fill(p => RoundBox(p, new Vector2(50, 86), new Vector2(36, 9), 6, -8), woodDark)
                .Fill(p => RoundBox(p, new Vector2(50, 86), new Vector2(33, 6.5f), 5, -8), wood);
        }
        else
        {
            raster.Fill(p => MathF.Max(Sdf.Circle(p, new Vector2(50, 52), 38), 58 - p.Y), woodDark)
                .Fill(p => MathF.Max(Sdf.Circle(p, new Vector2(50, 52), 35), 60 - p.Y), Raster.Vertical(wood, new Color(200, 118, 52)));
        }
        raster.Fill(p => RoundBox(p, new Vector2(50, 58), new Vector2(37, 3.5f), 1.5f), Gold)
            .Fill(p => RoundBox(p, new Vector2(50, 50), new Vector2(7, 9), 2), Gold)
            .Fill(p => Sdf.Circle(p, new Vector2(50, 51), 2.5f), woodDark);
    }

    // ---- numbers ----

    // seven-segment digits of round strokes: a b c d e f g
    static readonly int[] Segments = { 0b1111110, 0b0110000, 0b1101101, 0b1111001, 0b0110011, 0b1011011, 0b1011111, 0b1110000, 0b1111111, 0b1111011 };

    /// <summary>
    /// Writes a number as a column of digits, first digit at the top, filling the raster's height (each digit 78 %
    /// of its cell), centred on <paramref name="centre"/>, white with a dark edge.
    /// </summary>
    static void Number(Raster raster, int value, Vector2 centre)
    {
        string digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float cell = Raster.DesignSize / digits.Length, half = 0.39f * cell, w = half * 0.9f;
        var strokes = new List<(Vector2 A, Vector2 B)>();
        for (int k = 0; k < digits.Length; k++)
        {
            int s = Segments[digits[k] - '0'];
            var bl = new Vector2(centre.X - w / 2, Raster.DesignSize - (k + 1) * cell + (cell - 2 * half) / 2);
            Vector2 P(float u, float v) => bl + new Vector2(u * w, v * 2 * half);
            if ((s & 0b1000000) != 0) strokes.Add((P(0, 1), P(1, 1)));
            if ((s & 0b0100000) != 0) strokes.Add((P(1, 1), P(1, 0.5f)));
            if ((s & 0b0010000) != 0) strokes.Add((P(1, 0.5f), P(1, 0)));
            if ((s & 0b0001000) != 0) strokes.Add((P(0, 0), P(1, 0)));
            if ((s & 0b0000100) != 0) strokes.Add((P(0, 0.5f), P(0, 0)));
            if ((s & 0b0000010) != 0) strokes.Add((P(0, 1), P(0, 0.5f)));
            if ((s & 0b0000001) != 0) strokes.Add((P(0, 0.5f), P(1, 0.5f)));
        }
        float stroke = half * 0.22f;
        float Shape(Vector2 p)
        {
            float d = float.MaxValue;
            foreach (var (a, b) in strokes) d = MathF.Min(d, Segment(p, a, b, stroke));
            return d;
        }
        raster.Fill(p => Shape(p) - stroke * 0.9f, new Color(40, 16, 60, 235)).Fill(Shape, Color.White);
    }

    // ---- the unicorn ----

    /// <summary>A unicorn's head peeking out: white with a gold horn and a pink and blue mane.</summary>
    public static Sprite Unicorn => Get("unicorn", () =>
    {
        var raster = new Raster(256);
        Func<Vector2, float> head = p => MathF.Min(Sdf.Circle(p, new Vector2(50, 46), 24), RoundBox(p, new Vector2(64, 32), new Vector2(20, 13), 12, -20));
        Func<Vector2, float> neck = p => RoundBox(p, new Vector2(44, 14), new Vector2(16, 20), 10, 10);
        Func<Vector2, float> ear = p => Polygon(p, new[] { new Vector2(34, 62), new Vector2(44, 68), new Vector2(34, 84) }) - 2;
        var horn = new[] { new Vector2(50, 66), new Vector2(60, 64), new Vector2(66, 96) };
        var outline = new Color(70, 40, 90);
        raster.Fill(p => MathF.Min(MathF.Min(head(p), neck(p)), ear(p)) - 2.5f, outline)
            .Fill(p => Polygon(p, horn) - 2.5f, outline);
        // mane
        var mane = new[] { (new Vector2(28, 60), 11f, new Color(255, 120, 190)), (new Vector2(22, 44), 11f, new Color(150, 120, 255)),
            (new Vector2(24, 26), 11f, new Color(90, 200, 255)), (new Vector2(30, 10), 10f, new Color(255, 120, 190)) };
        foreach (var (c, r, col) in mane) raster.Fill(p => Sdf.Circle(p, c, r + 2.5f), outline);
        foreach (var (c, r, col) in mane) raster.Fill(p => Sdf.Circle(p, c, r), col);
        raster.Fill(p => MathF.Min(MathF.Min(head(p), neck(p)), ear(p)), Raster.Vertical(new Color(226, 222, 246), Color.White))
            .Fill(p => Polygon(p, horn), Raster.Vertical(GoldDark, GoldLight));
        for (int k = 0; k < 3; k++)
        {
            float y = 72 + k * 8;
            raster.Fill(p => Segment(p, new Vector2(53 + k * 2.2f, y), new Vector2(60 + k * 1.4f, y + 3), 1.1f), GoldDark);
        }
        raster.Fill(p => Sdf.Circle(p, new Vector2(56, 50), 6), outline)
            .Fill(p => Sdf.Circle(p, new Vector2(57.5f, 52), 2), Color.White)
            .Fill(p => Sdf.Circle(p, new Vector2(72, 40), 5), new Color(255, 150, 190, 160))
            .Fill(p => Sdf.Circle(p, new Vector2(80, 28), 2.2f), outline)
            .Fill(p => Segment(p, new Vector2(66, 22), new Vector2(74, 20), 1.2f), outline);
        return raster.ToSprite("wheel-unicorn");
    });

    // ---- painting ----

    static Sprite Paint(string name, Func<Vector2, float, Color> pixel)
    {
        var texture = new Texture(WheelPixels, WheelPixels, name);
        float px = 1 / PixelsPerUnit;
        for (int y = 0; y < WheelPixels; y++)
            for (int x = 0; x < WheelPixels; x++)
            {
                var p = new Vector2((x + 0.5f) * px - Extent, Extent - (y + 0.5f) * px);
                texture.SetPixel(x, y, pixel(p, px));
            }
        texture.Apply();
        return new Sprite(texture, PixelsPerUnit) { Name = name };
    }

    /// <summary>How much of a pixel lies inside a shape at signed distance <paramref name="d"/>.</summary>
    static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0, 1);

    static Color Over(Color top, float alpha, Color under)
    {
        float ua = under.A / 255f;
        float a = alpha + ua * (1 - alpha);
        if (a <= 0) return Color.Transparent;
        var rgb = (top.ToVector3() * alpha + under.ToVector3() * ua * (1 - alpha)) / a;
        return new Color(new Vector4(rgb, a));
    }
}
