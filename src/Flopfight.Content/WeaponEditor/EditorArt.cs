using Flopfight.Content.UI;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.Sdf;

namespace Flopfight.Content.WeaponEditor;

/// <summary>The weapon editor's own pictures, drawn by code once: white icons for tinting and the dimming vignette.</summary>
public static class EditorArt
{
    const int IconSize = 160;
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Get(string name, Func<Raster> paint)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        return cache[name] = paint().ToSprite("editor-" + name);
    }

    /// <summary>A pencil pointing down-left: the menu's drawing button.</summary>
    public static Sprite Pencil => Get("pencil", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(58, 58), new Vector2(34, 11), 3, 45), Color.White)
        .Cut(p => RoundBox(p, new Vector2(78, 78), new Vector2(3, 12), 0, 45))
        .Fill(p => Polygon(p, PencilTip) - 1, Color.White)
        .Cut(p => Sdf.Circle(p, new Vector2(15, 15), 5)));

    static readonly Vector2[] PencilTip = { new(26, 42), new(8, 8), new(42, 26) };

    /// <summary>A tilted eraser block with its lighter sleeve cut out.</summary>
    public static Sprite Eraser => Get("eraser", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(50, 54), new Vector2(36, 18), 6, 35), Color.White)
        .Cut(p => RoundBox(p, new Vector2(38, 45.5f), new Vector2(2.5f, 19), 0, 35))
        .Fill(p => RoundBox(p, new Vector2(50, 12), new Vector2(40, 3), 3), Color.White));

    public static Sprite Trash => Get("trash", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(50, 78), new Vector2(34, 5), 3), Color.White)
        .Fill(p => RoundBox(p, new Vector2(50, 88), new Vector2(10, 5), 3), Color.White)
        .Fill(p => RoundBox(p, new Vector2(50, 40), new Vector2(26, 32), 6), Color.White)
        .Cut(p => RoundBox(p, new Vector2(38, 40), new Vector2(2.5f, 22), 2))
        .Cut(p => RoundBox(p, new Vector2(50, 40), new Vector2(2.5f, 22), 2))
        .Cut(p => RoundBox(p, new Vector2(62, 40), new Vector2(2.5f, 22), 2)));

    public static Sprite Check => Get("check", () => new Raster(IconSize)
        .Fill(p => MathF.Min(Segment(p, new(18, 52), new(40, 28), 9), Segment(p, new(40, 28), new(84, 74), 9)), Color.White));

    /// <summary>The ring round the chosen colour.</summary>
    public static Sprite Ring => Get("ring", () => new Raster(IconSize).Fill(p => Sdf.Ring(p, new Vector2(50, 50), 45, 7), Color.White));

    /// <summary>Where the brush ring's middle line lies, as a share of the picture's size.</summary>
    public const float BrushRingShare = 0.9f;

    /// <summary>
    /// The keyboard's brush: a thin ring (tinted with the brush colour) on a dark rim, so it shows on any paint, and a
    /// dot at its centre.
    /// </summary>
    public static Sprite BrushRing => Get("brush-ring", () => new Raster(IconSize)
        .Fill(p => Sdf.Ring(p, new Vector2(50, 50), 45, 9), new Color(20, 20, 28))
        .Fill(p => Sdf.Ring(p, new Vector2(50, 50), 45, 4.5f), Color.White)
        .Fill(p => Sdf.Circle(p, new Vector2(50, 50), 6), new Color(20, 20, 28))
        .Fill(p => Sdf.Circle(p, new Vector2(50, 50), 3), Color.White));

    /// <summary>A frame round the current slot's picture, to slice.</summary>
    public static Sprite Frame => Get("frame", () => new Raster(128)
        .Fill(p => MathF.Max(RoundBox(p, new Vector2(50, 50), new Vector2(50, 50), 22), -RoundBox(p, new Vector2(50, 50), new Vector2(42, 42), 15)), Color.White));

    /// <summary>Clear in the middle, darkening towards the edges, so the paint and the hand stay bright.</summary>
    public static Sprite Vignette => Get("vignette", () => new Raster(128, 72).Fill(_ => -1, p =>
    {
        var d = new Vector2((p.X - 88.9f) / 88.9f, (p.Y - 50) / 50);
        float t = Math.Clamp((d.Length() - 0.55f) / 0.6f, 0, 1);
        return new Color(6, 10, 22) * (t * t * 0.7f);
    }));
}
