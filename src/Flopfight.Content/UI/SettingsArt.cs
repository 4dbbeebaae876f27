using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.Sdf;

namespace Flopfight.Content.UI;

/// <summary>
/// The settings panel's own sprites, drawn by code once: white icons for the six switches (speaker, notes,
/// shaking screen, hit cross, blood drop, stain), a shaded knob, and the ring that marks the chosen blood colour.
/// </summary>
public static class SettingsArt
{
    const int Size = 160;
    static readonly Dictionary<string, Sprite> cache = new();
    static readonly Vector2 C = new(50, 50);

    static Sprite Get(string name, Func<Raster> paint)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        return cache[name] = paint().ToSprite("ui-settings-" + name);
    }

    public static Sprite Speaker => Get("speaker", () => new Raster(Size)
        .Fill(p => RoundBox(p, new Vector2(20, 50), new Vector2(10, 14), 3), Color.White)
        .Fill(p => Polygon(p, Cone) - 2, Color.White)
        .Fill(p => Arc(p, new Vector2(50, 50), 18, 8, 315, 45), Color.White)
        .Fill(p => Arc(p, new Vector2(50, 50), 34, 8, 310, 50), Color.White));

    /// <summary>Two beamed eighth notes.</summary>
    public static Sprite Note => Get("note", () => new Raster(Size)
        .Fill(p => RoundBox(p, new Vector2(31, 28), new Vector2(10, 7), 7, 20), Color.White)
        .Fill(p => RoundBox(p, new Vector2(69, 36), new Vector2(10, 7), 7, 20), Color.White)
        .Fill(p => Segment(p, new Vector2(39, 30), new Vector2(39, 76), 3.5f), Color.White)
        .Fill(p => Segment(p, new Vector2(77, 38), new Vector2(77, 84), 3.5f), Color.White)
        .Fill(p => Polygon(p, Beam), Color.White));

    static readonly Vector2[] Beam = { new(36, 80), new(80, 89), new(80, 76), new(36, 67) };

    static readonly Vector2[] Cone = { new(26, 38), new(50, 16), new(50, 84), new(26, 62) };

    /// <summary>A tilted screen between motion marks.</summary>
    public static Sprite Shaking => Get("shaking", () => new Raster(Size)
        .Fill(p => MathF.Abs(RoundBox(p, C, new Vector2(20, 30), 6, 12)) - 4.5f, Color.White)
        .Fill(p => Sdf.Circle(p, new Vector2(46, 28), 4), Color.White)
        .Fill(p => Arc(p, C, 42, 6, 150, 210), Color.White)
        .Fill(p => Arc(p, C, 42, 6, 330, 30), Color.White));

    /// <summary>The hit cross: four pointed rays around a bright centre.</summary>
    public static Sprite HitCross => Get("hit-cross", () =>
    {
        var r = new Raster(Size);
        for (int i = 0; i < 4; i++)
        {
            float a = 45 + i * 90;
            var tip = C + Polar(44, a);
            var side1 = C + Polar(12, a - 40);
            var side2 = C + Polar(12, a + 40);
            var ray = new[] { tip, side1, C, side2 };
            r.Fill(p => Polygon(p, ray) - 1.5f, Color.White);
        }
        return r.Fill(p => Sdf.Circle(p, C, 11), Color.White);
    });

    public static Sprite Drop => Get("drop", () => new Raster(Size)
        .Fill(p => MathF.Min(Sdf.Circle(p, new Vector2(50, 36), 24), Polygon(p, DropTip)), Color.White)
        .Cut(p => Arc(p, new Vector2(50, 36), 14, 5, 200, 250)));

    static readonly Vector2[] DropTip = { new(50, 92), new(28.5f, 47), new(71.5f, 47) };

    /// <summary>A puddle on the floor under a falling drop.</summary>
    public static Sprite Stain => Get("stain", () => new Raster(Size)
        .Fill(p => MathF.Min(RoundBox(p, new Vector2(46, 24), new Vector2(40, 13), 13), Sdf.Circle(p, new Vector2(66, 32), 12)), Color.White)
        .Fill(p => MathF.Min(Sdf.Circle(p, new Vector2(50, 62), 12), Polygon(p, FallingTip)), Color.White)
        .Fill(p => Sdf.Circle(p, new Vector2(20, 48), 5), Color.White)
        .Fill(p => Sdf.Circle(p, new Vector2(84, 54), 4), Color.White));

    static readonly Vector2[] FallingTip = { new(50, 92), new(39.3f, 67), new(60.7f, 67) };

    /// <summary>A round knob, lighter towards the top, with a darker lip.</summary>
    public static Sprite Knob => Get("knob", () => new Raster(Size)
        .Fill(p => Sdf.Circle(p, C, 49), Raster.Grey(0.72f))
        .Fill(p => Sdf.Circle(p, new Vector2(50, 52.5f), 45), Raster.Vertical(Raster.Grey(0.9f), Color.White)));

    /// <summary>A ring around a colour swatch.</summary>
    public static Sprite Ring => Get("ring", () => new Raster(Size).Fill(p => Sdf.Ring(p, C, 44.5f, 9), Color.White));
}
