using Flopfight.Engine;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Weaponry;

/// <summary>
/// The drawn weapons.
///
/// Tuning. Hits are measured at the contact point, so a swung weapon strikes at 20–60 units a second (a forearm
/// swings up to 80° a step, and a blade's tip is a metre further out); the default <c>Damage</c> of 3 per unit of
/// speed with the fists at 3 too ended a brawl of two sword-armed stickmen (1000 health each) in a median 3.9 s,
/// one fight in five within 2 s. Measured by headless simulation at 0.02 s steps
/// (two stickmen 2–3 apart between walls 10 apart, each swinging forward 3 s, standing 2 s, swinging back 1 s,
/// jumping and kicking at random; 30 seeds, stopped at 60 s): with the values below and the fists at 1 (the
/// stickman template), a sword fight lasts a median 6.0 s (the shortest 1.1 s, when a critical hit — ×10 — lands
/// on the head; a few run to the 60 s stop with a fighter down and out of reach), and the other weapons' mirror
/// matches a median of 6–9.5 s: spear 7.3, axe 6.5, bat 7.7, kunai pair 9.3, mace 7.3. The fists do much of the
/// work in these brawls: a third less weapon damage made the fights only a fifth longer. Heavier weapons
/// swing the forearm harder (√(2 × mass) × 30° a step), so mass buys speed and the damage per unit of speed is set
/// against it. Every weapon sweeps for its contacts (continuous collision): a blade's tip moves up to a unit a
/// step, more than a limb is thick; it found 5–35 % more hits for about 20 % more step time (0.17 → 0.21 ms for
/// two armed fighters).
///
/// Units: the stickman stands about 2.25 tall; a forearm is 0.34 long. Every weapon's grip is
/// its origin and its business end lies along +x, so a weapon placed in a hand (45° past the grip) points up and
/// forward from the fist, and a forward swing leads with its −y side (the axe's edge, the mace's spikes).
/// </summary>
internal static partial class WeaponDesigns
{
    static readonly Color Steel = new(196, 203, 214);
    static readonly Color DarkSteel = new(128, 136, 150);
    static readonly Color Iron = new(104, 110, 122);
    static readonly Color Gold = new(214, 168, 58);
    static readonly Color Leather = new(96, 62, 40);
    static readonly Color Wood = new(158, 108, 62);
    static readonly Color DarkWood = new(108, 72, 46);
    static readonly Color Ash = new(214, 170, 112);
    static readonly Color Tape = new(52, 52, 60);
    static readonly Color Wrap = new(70, 56, 84);
    static readonly Color Polish = new(228, 232, 238);
    static readonly Color Handle = new(44, 44, 52);
    static readonly Color Alloy = new(150, 160, 178);
    static readonly Color Red = new(186, 44, 44);
    static readonly Color RaySkin = new(232, 226, 206);
    static readonly Color Cord = new(36, 34, 52);
    static readonly Color Lacquer = new(120, 26, 32);
    static readonly Color Teal = new(38, 98, 112);

    public static readonly WeaponDesign Sword = new()
    {
        Name = "Sword",
        Parts =
        [
            Disc(Gold, new Vector2(-0.25f, 0), 0.05f),
            Bar(Leather, -0.24f, 0.03f, 0.035f),
            Bar(Gold, 0.02f, 0.08f, 0.15f),
            Polygon(Steel, new(0.08f, -0.045f), new(0.95f, -0.045f), new(1.08f, 0), new(0.95f, 0.045f), new(0.08f, 0.045f)),
            Bar(DarkSteel, 0.1f, 0.85f, 0.008f).Drawn(),
        ],
        // the bots' fights measure against it too: at 1 a standing sword bot no longer beat a player at its reach
        Mass = 1.5f,
        Damage = 1.25f,
        IsBlade = true,
    };

    public static readonly WeaponDesign Spear = new()
    {
        Name = "Spear",
        Parts =
        [
            Bar(Wood, -0.55f, 1.02f, 0.03f),
            Bar(Leather, 0.94f, 1.04f, 0.042f),
            Polygon(Steel, new(1.03f, -0.03f), new(1.12f, -0.085f), new(1.4f, 0), new(1.12f, 0.085f), new(1.03f, 0.03f)),
        ],
        // the longest reach: its point outruns every other tip, so it hits harder for the same damage
        Mass = 1.4f,
        Damage = 0.7f,
        IsBlade = true,
    };

    public static readonly WeaponDesign Axe = new()
    {
        Name = "Axe",
        Parts =
        [
            Bar(Wood, -0.16f, 0.9f, 0.035f),
            // a broad head whose curved edge runs along the handle, on the side that leads a forward swing
            Polygon(Steel, new(0.64f, 0.05f), new(0.86f, 0.05f), new(0.86f, -0.06f), new(0.91f, -0.17f), new(1.04f, -0.24f),
                new(1.0f, -0.33f), new(0.88f, -0.38f), new(0.74f, -0.39f), new(0.6f, -0.37f), new(0.5f, -0.32f),
                new(0.46f, -0.24f), new(0.59f, -0.17f), new(0.64f, -0.06f)),
            Polygon(DarkSteel, new(0.66f, 0.05f), new(0.82f, 0.05f), new(0.78f, 0.13f), new(0.7f, 0.13f)),
        ],
        // the heaviest: the fastest forearm swing
        Mass = 2.2f,
        Damage = 1,
        IsBlade = true,
    };

    public static readonly WeaponDesign Bat = new()
    {
        Name = "Baseball Bat",
        Parts =
        [
            Disc(Ash, new Vector2(-0.29f, 0), 0.048f),
            Polygon(Ash, new(-0.29f, -0.028f), new(0.12f, -0.034f), new(0.84f, -0.066f), new(0.9f, -0.045f),
                new(0.9f, 0.045f), new(0.84f, 0.066f), new(0.12f, 0.034f), new(-0.29f, 0.028f)),
            Bar(Tape, -0.27f, 0.06f, 0.033f).Drawn(),
        ],
        Mass = 1.2f,
        Damage = 0.8f,
        BonkSound = true,
        WoodenSound = true,
    };

    /// <summary>The wooden practice sword of the weapon stands: a bat's weight and knock in a sword's reach.</summary>
    public static readonly WeaponDesign Bokken = new()
    {
        Name = "Bokken",
        Parts =
        [
            Bar(Tape, -0.26f, 0.02f, 0.036f),
            Disc(DarkWood, new Vector2(0.04f, 0), 0.085f),
            Polygon(Wood, new(0.06f, -0.04f), new(0.92f, -0.04f), new(1.04f, 0.01f), new(0.92f, 0.045f), new(0.06f, 0.04f)),
            Bar(DarkWood, 0.12f, 0.85f, 0.008f, 0.015f).Drawn(),
        ],
        Mass = 1.1f,
        Damage = 0.8f,
        BonkSound = true,
        WoodenSound = true,
    };

    public static readonly WeaponDesign Kunai = new()
    {
        Name = "Kunai",
        Parts =
        [
            Ring(DarkSteel, new Vector2(-0.21f, 0), 0.05f, 0.025f).Drawn(),
            Bar(Wrap, -0.17f, 0.01f, 0.024f),
            Polygon(DarkSteel, new(0, -0.035f), new(0.09f, -0.062f), new(0.36f, 0), new(0.09f, 0.062f), new(0, 0.035f)),
            Bar(Steel, 0.03f, 0.28f, 0.006f).Drawn(),
        ],
        // one in each hand, each swinging on its own: two strikers
        Mass = 0.4f,
        Damage = 0.8f,
        IsBlade = true,
        IsDual = true,
    };

    public static readonly WeaponDesign Shield = new()
    {
        Name = "Shield",
        Parts =
        [
            Disc(Wood, Vector2.Zero, 0.34f),
            Ring(Iron, Vector2.Zero, 0.34f, 0.295f).Drawn(),
            Bar(DarkWood, -0.3f, 0.3f, 0.012f, 0.11f).Drawn(),
            Bar(DarkWood, -0.3f, 0.3f, 0.012f, -0.11f).Drawn(),
            Disc(Iron, Vector2.Zero, 0.075f).Drawn(),
        ],
        // a guard first: it knocks rather than hurts. Held rigidly and still colliding with the holder's head and
        // trunk, it is shoved through the trunk by a full swing (the arms turn by hard move-rotation) until the
        // hand's grip gives; light, it lasts about 2.5–4 s of non-stop swinging (at mass 1.5, 1.5–3 s)
        Mass = 0.6f,
        Damage = 0.5f,
        BonkSound = true,
        WoodenSound = true,
        IsShield = true,
        Tag = "Armor",
    };

    public static readonly WeaponDesign Mace = new()
    {
        Name = "Mace",
        Parts = MaceParts(),
        // a short reach with all the weight at the end
        Mass = 2,
        Damage = 1.2f,
    };

    static ShapePart[] MaceParts()
    {
        var head = new Vector2(0.66f, 0);
        var parts = new List<ShapePart> { Bar(DarkWood, -0.22f, 0.56f, 0.035f), Bar(Leather, -0.2f, 0.05f, 0.04f).Drawn() };
        const int spikes = 8;
        for (int i = 0; i < spikes; i++)
        {
            float a = MathHelper.TwoPi * (i + 0.5f) / spikes;
            var out1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-out1.Y, out1.X);
            parts.Add(Polygon(DarkSteel, head + out1 * 0.1f - side * 0.045f, head + out1 * 0.25f, head + out1 * 0.1f + side * 0.045f));
        }
        parts.Add(Disc(Iron, head, 0.15f));
        return [.. parts];
    }

    public static readonly WeaponDesign Knife = new()
    {
        Name = "Kitchen Knife",
        Parts =
        [
            Disc(Handle, new Vector2(-0.19f, 0), 0.034f),
            Bar(Handle, -0.19f, 0.01f, 0.034f),
            Disc(Steel, new Vector2(-0.14f, 0), 0.01f).Drawn(),
            Disc(Steel, new Vector2(-0.08f, 0), 0.01f).Drawn(),
            Disc(Steel, new Vector2(-0.02f, 0), 0.01f).Drawn(),
            // a chef's knife: straight spine, the edge deeper than the handle and sweeping up to the point
            Polygon(Steel, new(0.01f, 0.032f), new(0.36f, 0.032f), new(0.47f, 0.014f), new(0.51f, 0), new(0.45f, -0.03f),
                new(0.34f, -0.058f), new(0.2f, -0.072f), new(0.04f, -0.074f), new(0.01f, -0.05f)),
            Polygon(Polish, new(0.05f, -0.052f), new(0.2f, -0.05f), new(0.34f, -0.038f), new(0.45f, -0.016f), new(0.49f, -0.004f),
                new(0.44f, -0.03f), new(0.34f, -0.058f), new(0.2f, -0.072f), new(0.05f, -0.074f)).Drawn(),
            Bar(DarkSteel, 0.01f, 0.04f, 0.04f, -0.005f),
        ],
        // short and light: the tip never travels far, so each unit of speed cuts deeper
        Mass = 0.5f,
        Damage = 1.1f,
        Crit = 0.05f,
        IsBlade = true,
    };

    public static readonly WeaponDesign IronBat = new()
    {
        Name = "Iron-Bat X",
        Parts =
        [
            Disc(DarkSteel, new Vector2(-0.29f, 0), 0.05f),
            Polygon(Alloy, new(-0.29f, -0.028f), new(0.12f, -0.034f), new(0.84f, -0.066f), new(0.9f, -0.045f),
                new(0.9f, 0.045f), new(0.84f, 0.066f), new(0.12f, 0.034f), new(-0.29f, 0.028f)),
            Bar(Red, -0.27f, 0.06f, 0.033f).Drawn(),
            Bar(Tape, -0.27f, 0.06f, 0.006f, 0.012f).Drawn(),
            Bar(Tape, -0.27f, 0.06f, 0.006f, -0.012f).Drawn(),
            // the X on the barrel
            Polygon(Red, new(0.5f, -0.05f), new(0.54f, -0.05f), new(0.7f, 0.052f), new(0.66f, 0.052f)).Drawn(),
            Polygon(Red, new(0.66f, -0.052f), new(0.7f, -0.052f), new(0.54f, 0.05f), new(0.5f, 0.05f)).Drawn(),
            Bar(DarkSteel, 0.87f, 0.9f, 0.046f).Drawn(),
        ],
        // the bat's shape in steel: heavier, so it swings the forearm harder for the same damage
        Mass = 1.6f,
        Damage = 0.75f,
        BonkSound = true,
    };

    public static readonly WeaponDesign Hammer = new()
    {
        Name = "Hammer",
        Parts =
        [
            Bar(Wood, -0.24f, 0.72f, 0.034f),
            Bar(Leather, -0.22f, 0.08f, 0.04f).Drawn(),
            Bar(DarkSteel, 0.56f, 0.66f, 0.042f),
            // a sledge's block across the end of the handle, a striking face either side
            Polygon(Iron, new(0.68f, -0.2f), new(0.9f, -0.2f), new(0.93f, -0.17f), new(0.93f, 0.17f), new(0.9f, 0.2f),
                new(0.68f, 0.2f), new(0.65f, 0.17f), new(0.65f, -0.17f)),
            Bar(DarkSteel, 0.66f, 0.92f, 0.02f, -0.185f).Drawn(),
            Bar(DarkSteel, 0.66f, 0.92f, 0.02f, 0.185f).Drawn(),
            Disc(DarkSteel, new Vector2(0.79f, 0.07f), 0.016f).Drawn(),
            Disc(DarkSteel, new Vector2(0.79f, -0.07f), 0.016f).Drawn(),
        ],
        // all the weight in the head, far from the grip: at 2 a boss's swing broke its grips within half a minute
        Mass = 1.6f,
        Damage = 1.1f,
    };

    public static readonly WeaponDesign Katana = new()
    {
        Name = "Katana",
        Parts = KatanaParts(),
        Mass = 1.3f,
        Damage = 0.85f,
        Crit = 0.04f,
        IsBlade = true,
        Scabbard = new ScabbardDesign
        {
            Parts = ScabbardParts(),
            // the scabbard follows the blade's curve (as the middle of the blade rises over the distance slid)
            MoveCurve = new FloatCurve((0, 0), (0.3f, Rise(0.3f)), (0.6f, Rise(0.6f)), (0.9f, Rise(0.9f)), (1.2f, Rise(1.2f))),
            // its mouth past the point
            PullOutX = KatanaTip - ScabbardMouth + 0.05f,
            // a held katana sways at about a unit a second and a swing moves it at 15–30: the scabbard creeps about
            // 0.02 a second in still hands and is off in two or three steps of a swing
            SpeedFactor = 0.03f,
        },
    };

    public static readonly WeaponDesign Trident = new()
    {
        Name = "Trident",
        Parts =
        [
            Bar(Teal, -0.6f, 1.0f, 0.03f),
            Bar(Gold, -0.6f, -0.56f, 0.036f).Drawn(),
            Bar(Gold, -0.2f, -0.17f, 0.034f).Drawn(),
            Bar(Gold, 0.06f, 0.09f, 0.034f).Drawn(),
            Bar(Gold, 0.95f, 1.1f, 0.042f),
            Bar(Gold, 1.06f, 1.12f, 0.2f),
            // three barbed points, the middle one longest
            Polygon(Gold, new(1.1f, -0.026f), new(1.36f, -0.026f), new(1.33f, -0.07f), new(1.53f, 0), new(1.33f, 0.07f),
                new(1.36f, 0.026f), new(1.1f, 0.026f)),
            Polygon(Gold, new(1.1f, 0.15f), new(1.28f, 0.15f), new(1.26f, 0.1f), new(1.32f, 0.12f), new(1.42f, 0.17f),
                new(1.3f, 0.205f), new(1.1f, 0.2f)),
            Polygon(Gold, new(1.1f, -0.15f), new(1.1f, -0.2f), new(1.3f, -0.205f), new(1.42f, -0.17f), new(1.32f, -0.12f),
                new(1.26f, -0.1f), new(1.28f, -0.15f)),
        ],
        // the spear's reach with more to hit with: heavier, so a little less per unit of speed
        Mass = 1.6f,
        Damage = 0.5f,
        IsBlade = true,
    };

    const float KatanaGuard = 0.02f, KatanaTip = 1.12f, ScabbardMouth = 0.05f, ScabbardEnd = 1.2f;
    /// <summary>How far the blade's middle line rises over its length (the curve of the blade).</summary>
    const float KatanaCurve = 0.05f;

    /// <summary>Height of the blade's middle line at x.</summary>
    static float Curve(float x)
    {
        float u = MathF.Max(0, x - KatanaGuard) / (KatanaTip - KatanaGuard);
        return KatanaCurve * u * u;
    }

    /// <summary>How much the curve rises under the middle of the scabbard once it has slid by x.</summary>
    static float Rise(float x)
    {
        const float middle = (ScabbardMouth + ScabbardEnd) / 2;
        return Curve(middle + x) - Curve(middle);
    }

    /// <summary>Points along the curve from x0 to x1 at a height over the middle line.</summary>
    static IEnumerable<Vector2> Along(float x0, float x1, int count, Func<float, float> offset)
    {
        for (int i = 0; i < count; i++)
        {
            float x = x0 + (x1 - x0) * i / (count - 1);
            yield return new Vector2(x, Curve(x) + offset(x));
        }
    }

    static ShapePart[] KatanaParts()
    {
        var parts = new List<ShapePart>
        {
            Bar(Iron, -0.3f, -0.27f, 0.034f),
            Bar(Cord, -0.28f, 0, 0.032f),
        };
        // the cord's crossings leave diamonds of the skin beneath
        for (int i = 0; i < 6; i++)
        {
            float x = -0.25f + i * 0.044f;
            parts.Add(Polygon(RaySkin, new(x - 0.017f, 0), new(x, -0.02f), new(x + 0.017f, 0), new(x, 0.02f)).Drawn());
        }
        parts.Add(Bar(Gold, -0.005f, 0.022f, 0.075f));
        // a curved blade, its edge on the side that leads a forward swing; the point turns up to the back
        const float tipStart = 0.98f;
        var blade = new List<Vector2>(Along(KatanaGuard, tipStart, 8, x => 0.03f - 0.008f * x));
        blade.Add(new Vector2(KatanaTip, Curve(KatanaTip) + 0.018f));
        blade.Add(new Vector2(1.08f, Curve(1.08f) - 0.014f));
        blade.AddRange(Along(tipStart, KatanaGuard, 8, x => -0.036f + 0.01f * x));
        parts.Add(Polygon(Steel, [.. blade]));
        var temper = new List<Vector2>(Along(0.07f, 1.0f, 40, x => -0.016f + 0.005f * MathF.Sin(x * 45)));
        temper.AddRange(Along(1.0f, 0.07f, 8, x => -0.034f + 0.01f * x));
        parts.Add(Polygon(Polish, [.. temper]).Drawn());
        var ridge = new List<Vector2>(Along(0.06f, tipStart, 8, _ => 0.013f));
        ridge.AddRange(Along(tipStart, 0.06f, 8, _ => 0.007f));
        parts.Add(Polygon(DarkSteel, [.. ridge]).Drawn());
        parts.Add(Bar(Gold, 0.02f, 0.06f, 0.038f, Curve(0.04f) - 0.003f).Drawn());
        return [.. parts];
    }

    static ShapePart[] ScabbardParts()
    {
        var body = new List<Vector2>(Along(ScabbardMouth, ScabbardEnd - 0.02f, 10, _ => 0.042f));
        body.Add(new Vector2(ScabbardEnd, Curve(ScabbardEnd) + 0.02f));
        body.Add(new Vector2(ScabbardEnd, Curve(ScabbardEnd) - 0.024f));
        body.AddRange(Along(ScabbardEnd - 0.02f, ScabbardMouth, 10, _ => -0.042f));
        return
        [
            Polygon(Lacquer, [.. body]),
            Bar(Gold, ScabbardMouth, ScabbardMouth + 0.04f, 0.046f, Curve(0.07f)).Drawn(),
            Bar(Gold, ScabbardEnd - 0.05f, ScabbardEnd, 0.044f, Curve(1.17f)).Drawn(),
            // the cord wound round it below the mouth
            Polygon(Cord, new(0.14f, Curve(0.14f) - 0.044f), new(0.17f, Curve(0.17f) - 0.044f), new(0.21f, Curve(0.21f) + 0.044f),
                new(0.18f, Curve(0.18f) + 0.044f)).Drawn(),
            Polygon(Cord, new(0.2f, Curve(0.2f) - 0.044f), new(0.23f, Curve(0.23f) - 0.044f), new(0.27f, Curve(0.27f) + 0.044f),
                new(0.24f, Curve(0.24f) + 0.044f)).Drawn(),
        ];
    }

    /// <summary>
    /// The weapon catalog's entries drawn here, by identifier. The spear (row 6) waits: level 17 gives it to a
    /// climbing bot, whose climb whirls it before play (see docs/weapons.md).
    /// </summary>
    public static WeaponDesign ForCatalog(int id) => id switch
    {
        1 => Bat,
        2 => Knife,
        3 => Axe,
        4 => Sword,
        5 => IronBat,
        6 => Spear,
        7 => Hammer,
        8 => Katana,
        9 => Mace,
        10 => Scythe,
        11 => FryingPan,
        15 => ButterflyKnife,
        16 => Shield,
        17 => Trident,
        18 => Mjolnir,
        19 => Crowbar,
        21 => Pickaxe,
        22 => Halberd,
        23 => ForceGlove,
        24 => VikingAxe,
        25 => CandyCane,
        26 => Kunai,
        _ => null,
    };
}
