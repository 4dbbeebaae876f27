/*
 * Paints the interface's sprites from distance functions when each is first asked for, and hands
 * out the same sprite afterwards. Each property passes a name and a painting function to Get,
 * which keeps the results in one shared cache. A painting function starts a Raster and chains
 * Fill, Soft and Cut on it; a point is inside a shape where its distance is negative, and later
 * calls go over earlier ones, so their order is part of the picture. Positions are in design
 * units: y points up, the height is 100 and the width follows the texture's proportions.
 */
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.Sdf;

namespace Flopfight.Content.UI;

/// <summary>
/// The interface's sprites, drawn by code once: shaded rounded plates to slice (buttons, panels, pills), a soft
/// shadow, and white icons for tinting (lock, gear, play, pause, players, wheel, sandbox, shirt, skip, ad,
/// restart, close, plus, wifi, arrows, spinner, stickman), plus the coloured coin and crown.
/// </summary>
public static class UIArt
{
    /// <summary>Pixels of the plates' slice borders (on their 128-pixel textures).</summary>
    public const float PlateBorder = 48, PillBorder = 63, ShadowBorder = 56, CardBorder = 36;
    /// <summary>
    /// One design unit is 1.28 pixels on a plate and 1.6 on an icon. The slice borders are in
    /// pixels but corner radii are in units: the button's radius of 34 is 43.5 pixels, within the
    /// 48 of PlateBorder, and the card's 24 is 30.7, within 36. After changing a radius or
    /// PlateSize, check the border again, or the curve runs into the stretched middle.
    /// </summary>
    const int PlateSize = 128, IconSize = 160;

    /// <summary>
    /// Entries are added on demand and not removed, so users of a sprite share one instance. The
    /// dictionary has no lock, so the properties must not be read from several threads at once.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>
    /// The name alone decides which sprite comes back: a second property reusing a name would get
    /// whichever picture was painted first.
    /// </summary>
    static Sprite Get(string name, Func<Raster> paint)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        // The entry is stored only once painting and conversion succeed, so after an exception the
        // next read paints again.
        return cache[name] = paint().ToSprite("ui-" + name);
    }

    /// <summary>
    /// Centre of a square texture. The glint, bar and crown are not square and place their shapes
    /// around their own middle.
    /// </summary>
    static readonly Vector2 C = new(50, 50);

    // ---- plates ----

    /// <summary>A soft, slanted streak of light that sweeps across buttons and captions.</summary>
    public static Sprite Glint => Get("glint", () => new Raster(64, 128)
        .Soft(p => Sdf.RoundBox(p, new Vector2(25, 50), new Vector2(7, 60), 6, -18), 6, new Color(255, 255, 255, 150)));

    /// <summary>A button face with a darker lip along its bottom, lighter towards the top.</summary>
    public static Sprite Button => Get("button", () => new Raster(PlateSize)
        .Fill(p => RoundBox(p, C, new Vector2(50, 50), 34), Raster.Grey(0.70f))
        .Fill(p => RoundBox(p, new Vector2(50, 53.5f), new Vector2(50, 46.5f), 33), Raster.Vertical(Raster.Grey(0.88f), Raster.Grey(1f)))
        .Fill(p => RoundBox(p, new Vector2(50, 88), new Vector2(36, 4), 4), new Color(1f, 1f, 1f, 0.22f)));

    /// <summary>A fully rounded pill (the coin counter, messages, small buttons).</summary>
    public static Sprite Pill => Get("pill", () => new Raster(PlateSize)
        .Fill(p => RoundBox(p, C, new Vector2(50, 50), 49.5f), Raster.Grey(0.72f))
        .Fill(p => RoundBox(p, new Vector2(50, 53), new Vector2(50, 47), 46.5f), Raster.Vertical(Raster.Grey(0.9f), Raster.Grey(1f))));

    /// <summary>A flat pill without the lip (backgrounds of counters and tips).</summary>
    public static Sprite FlatPill => Get("flat-pill", () => new Raster(PlateSize)
        .Fill(p => RoundBox(p, C, new Vector2(50, 50), 49.5f), Color.White));

    /// <summary>A flat card with gently rounded corners (text wells, frames).</summary>
    public static Sprite Card => Get("card", () => new Raster(PlateSize)
        .Fill(p => RoundBox(p, C, new Vector2(50, 50), 24), Color.White));

    /// <summary>A long flat pill in the shape of a bar, to fill from the left without stretching its ends.</summary>
    public static Sprite Bar => Get("bar", () =>
    {
        var r = new Raster(544, 32);
        // The height stays 100 units, so a 544 by 32 texture is 1700 units wide. Asking the raster
        // keeps the pill touching both ends if the pixel size changes.
        float w = r.DesignWidth;
        return r.Fill(p => RoundBox(p, new Vector2(w / 2, 50), new Vector2(w / 2, 50), 49.5f), Color.White);
    });

    /// <summary>A panel: a light rim around a slightly darker, gently shaded face.</summary>
    public static Sprite Panel => Get("panel", () => new Raster(PlateSize)
        .Fill(p => RoundBox(p, C, new Vector2(50, 50), 36), Color.White)
        .Fill(p => RoundBox(p, C, new Vector2(46.5f, 46.5f), 32.5f), Raster.Vertical(Raster.Grey(0.80f), Raster.Grey(0.88f))));

    /// <summary>A soft rounded shadow to put under plates.</summary>
    public static Sprite Shadow => Get("shadow", () => new Raster(PlateSize)
        .Soft(p => RoundBox(p, C, new Vector2(31, 31), 20), 34, Color.White));

    /// <summary>
    /// Inside this class the bare name Circle means this property, so the distance function needs
    /// its Sdf prefix here and below.
    /// </summary>
    public static Sprite Circle => Get("circle", () => new Raster(IconSize).Fill(p => Sdf.Circle(p, C, 49.5f), Color.White));

    // ---- icons (white, for tinting) ----

    public static Sprite Gear => Get("gear", () =>
    {
        var r = new Raster(IconSize).Fill(p => Sdf.Circle(p, C, 32), Color.White);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth at 45-degree steps. Angle and position are declared inside the loop so
            // that each tooth's lambda captures its own values.
            float a = i * 45;
            var at = C + Polar(36, a);
            // Turned by the same angle, the tooth points outwards and reaches from 27 to 45 units
            // from the centre, overlapping the disc's radius of 32 so that no gap shows.
            r.Fill(p => RoundBox(p, at, new Vector2(9, 7.5f), 2.5f, a), Color.White);
        }
        // The hole comes last because Cut removes only what is already painted.
        return r.Cut(p => Sdf.Circle(p, C, 13));
    });

    public static Sprite Pause => Get("pause", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(34, 50), new Vector2(10, 34), 5), Color.White)
        .Fill(p => RoundBox(p, new Vector2(66, 50), new Vector2(10, 34), 5), Color.White));

    /// <summary>
    /// Subtracting from a distance moves the edge outwards and rounds the corners: the triangle's
    /// upright side goes from x 32 to x 26. The other polygon icons use the same trick, and adding
    /// instead shrinks the shape.
    /// </summary>
    public static Sprite Play => Get("play", () => new Raster(IconSize)
        .Fill(p => Polygon(p, PlayTriangle) - 6, Color.White));

    static readonly Vector2[] PlayTriangle = { new(32, 20), new(80, 50), new(32, 80) };

    public static Sprite Person => Get("person", () => new Raster(IconSize)
        .Fill(p => PersonShape(p, new Vector2(50, 0), 1.15f), Color.White));

    /// <summary>
    /// Back figure first, then a gap, then the front figure. The cut uses the front shape grown by
    /// 5 units, so a clear band of that width separates the two where they overlap, whatever the
    /// tint.
    /// </summary>
    public static Sprite TwoPlayers => Get("two-players", () => new Raster(IconSize)
        .Fill(p => PersonShape(p, new Vector2(64, 8), 0.78f), Color.White)
        .Cut(p => PersonShape(p, new Vector2(38, 0), 0.92f) - 5)
        .Fill(p => PersonShape(p, new Vector2(38, 0), 0.92f), Color.White));

    /// <summary>Head and shoulders standing on <paramref name="foot"/>.</summary>
    static float PersonShape(Vector2 p, Vector2 foot, float scale)
    {
        // The figure is measured at its natural size and the distance is multiplied back by the
        // scale at the end. That keeps the result in design units, so the 5 subtracted in
        // TwoPlayers is 5 units at a scale of 0.92 too. The scale must not be zero.
        var q = (p - foot) / scale;
        float head = Sdf.Circle(q, new Vector2(0, 68), 17);
        // The larger of two distances is their overlap: the box spans y -4 to 56 and is cut flat
        // at 8. The smaller is their union, and the head, whose lowest point is 51, sinks into the
        // shoulders.
        float body = MathF.Max(RoundBox(q, new Vector2(0, 26), new Vector2(30, 30), 22), 8 - q.Y);
        return MathF.Min(head, body) * scale;
    }

    public static Sprite Wheel => Get("wheel", () =>
    {
        var r = new Raster(IconSize).Fill(p => Ring(p, new Vector2(50, 46), 36, 10), Color.White);
        for (int i = 0; i < 4; i++)
        {
            // Each stroke is a whole diameter, so four of them at 22.5, 67.5, 112.5 and 157.5
            // degrees give eight spokes. They end 34 units out, within the band of the ring
            // centred on 36.
            var d = Polar(34, 22.5f + i * 45);
            r.Fill(p => Segment(p, new Vector2(50, 46) - d, new Vector2(50, 46) + d, 3.5f), Color.White);
        }
        return r.Fill(p => Sdf.Circle(p, new Vector2(50, 46), 9), Color.White)
            .Fill(p => Polygon(p, WheelPointer) - 2, Color.White);
    });

    /// <summary>
    /// Points down at the wheel from above; the tip at y 80 reaches just past the ring's centre
    /// line, which tops out at 82. The wheel sits at y 46 rather than 50 to leave room for it.
    /// </summary>
    static readonly Vector2[] WheelPointer = { new(40, 98), new(60, 98), new(50, 80) };

    /// <summary>
    /// The lower boxes end at y 44. Tilted by 12 degrees, the upper one reaches down to about 45.6
    /// even before its corners are rounded, so it stays clear of them.
    /// </summary>
    public static Sprite Sandbox => Get("sandbox", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(29, 26), new Vector2(18, 18), 5), Color.White)
        .Fill(p => RoundBox(p, new Vector2(71, 26), new Vector2(18, 18), 5), Color.White)
        .Fill(p => RoundBox(p, new Vector2(50, 67), new Vector2(18, 18), 5, 12), Color.White));

    public static Sprite Shirt => Get("shirt", () => new Raster(IconSize)
        .Fill(p => Polygon(p, ShirtOutline) - 3, Color.White)
        .Cut(p => Sdf.Circle(p, new Vector2(50, 92), 12)));

    /// <summary>
    /// Listed in order around the edge and mirrored about x 50, so moving a point on one side means
    /// moving its partner: 94 pairs with 6, 80 with 20.
    /// </summary>
    static readonly Vector2[] ShirtOutline =
    {
        new(30, 12), new(70, 12), new(70, 56), new(80, 50), new(94, 70), new(68, 88),
        new(32, 88), new(6, 70), new(20, 50), new(30, 56),
    };

    /// <summary>
    /// The half circle ends at x 30 and 70 on the body's top edge, y 56, and the two strokes carry
    /// it down inside the body. The keyhole joins a disc and a slot into one cut, made after the
    /// body is painted.
    /// </summary>
    public static Sprite Lock => Get("lock", () => new Raster(IconSize)
        .Fill(p => Arc(p, new Vector2(50, 56), 20, 10, 0, 180), Color.White)
        .Fill(p => Segment(p, new Vector2(30, 56), new Vector2(30, 44), 5), Color.White)
        .Fill(p => Segment(p, new Vector2(70, 56), new Vector2(70, 44), 5), Color.White)
        .Fill(p => RoundBox(p, new Vector2(50, 30), new Vector2(32, 26), 8), Color.White)
        .Cut(p => MathF.Min(Sdf.Circle(p, new Vector2(50, 35), 7), RoundBox(p, new Vector2(50, 24), new Vector2(3.5f, 10), 2))));

    public static Sprite Skip => Get("skip", () => new Raster(IconSize)
        .Fill(p => Polygon(p, SkipLeft) - 4, Color.White)
        .Fill(p => Polygon(p, SkipRight) - 4, Color.White));

    static readonly Vector2[] SkipLeft = { new(14, 24), new(50, 50), new(14, 76) };
    /// <summary>
    /// The first triangle moved 36 units to the right. Grown by 4 units each, the first tip reaches
    /// 54 and the second base 46, so the two join.
    /// </summary>
    static readonly Vector2[] SkipRight = { new(50, 24), new(86, 50), new(50, 76) };

    /// <summary>A screen with a play mark: a rewarded ad.</summary>
    public static Sprite Ad => Get("ad", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(50, 50), new Vector2(44, 32), 10), Color.White)
        .Cut(p => Polygon(p, AdTriangle) - 2));

    static readonly Vector2[] AdTriangle = { new(40, 34), new(66, 50), new(40, 66) };

    /// <summary>
    /// The arc runs from 100 degrees the long way round to 40, a sweep of 300 that leaves a gap of
    /// 60 at the upper right for the arrowhead.
    /// </summary>
    public static Sprite Restart => Get("restart", () => new Raster(IconSize)
        .Fill(p => Arc(p, C, 30, 12, 100, 40), Color.White)
        .Fill(p => Polygon(p, RestartHead) - 1.5f, Color.White));

    /// <summary>
    /// The head covers the arc's end at 40 degrees and points into the gap, so a change to the
    /// arc's angles or radius has to move these points as well.
    /// </summary>
    static readonly Vector2[] RestartHead = { new(56, 86), new(84, 76), new(66, 56) };

    public static Sprite Close => Get("close", () => new Raster(IconSize)
        .Fill(p => MathF.Min(Segment(p, new(24, 24), new(76, 76), 8), Segment(p, new(24, 76), new(76, 24), 8)), Color.White));

    public static Sprite Plus => Get("plus", () => new Raster(IconSize)
        .Fill(p => MathF.Min(Segment(p, new(50, 20), new(50, 80), 9), Segment(p, new(20, 50), new(80, 50), 9)), Color.White));

    public static Sprite Wifi => Get("wifi", () =>
    {
        var r = new Raster(IconSize).Fill(p => Sdf.Circle(p, new Vector2(50, 18), 8), Color.White);
        // Radii 20 units apart with bands 11 thick leave gaps of 9. The outermost band tops out at
        // 85.5, measured from the shared centre at y 14.
        foreach (float radius in new[] { 26f, 46f, 66f })
            r.Fill(p => Arc(p, new Vector2(50, 14), radius, 11, 45, 135), Color.White);
        return r;
    });

    public static Sprite ArrowDown => Get("arrow-down", () => new Raster(IconSize)
        .Fill(p => Polygon(p, ArrowDownOutline) - 4, Color.White));

    static readonly Vector2[] ArrowDownOutline = { new(36, 94), new(64, 94), new(64, 46), new(86, 46), new(50, 8), new(14, 46), new(36, 46) };

    /// <summary>
    /// The down arrow given a quarter turn about the centre: its tip at (50, 8) lands on (8, 50).
    /// Editing ArrowDownOutline therefore changes both arrows.
    /// </summary>
    public static Sprite ArrowLeft => Get("arrow-left", () => new Raster(IconSize)
        .Fill(p => Polygon(p, Array.ConvertAll(ArrowDownOutline, v => new Vector2(v.Y, 100 - v.X))) - 4, Color.White));

    /// <summary>
    /// The bar ends at x 29 and the triangle's tip, grown by 5, at 31, which leaves a narrow gap
    /// between them.
    /// </summary>
    public static Sprite Back => Get("back", () => new Raster(IconSize)
        .Fill(p => RoundBox(p, new Vector2(22, 50), new Vector2(7, 30), 4), Color.White)
        .Fill(p => Polygon(p, BackTriangle) - 5, Color.White));

    static readonly Vector2[] BackTriangle = { new(80, 22), new(80, 78), new(36, 50) };

    /// <summary>
    /// The gap from 20 to 90 degrees is what makes turning visible, and centring the ring on the
    /// texture lets it spin without wobbling.
    /// </summary>
    public static Sprite Spinner => Get("spinner", () => new Raster(IconSize)
        .Fill(p => Arc(p, C, 36, 12, 90, 20), Color.White));

    /// <summary>
    /// Painted in greys so that a tint keeps the darker rim. The smaller face sits 1.5 units
    /// higher, which leaves more rim showing below it.
    /// </summary>
    public static Sprite Star => Get("star", () => new Raster(IconSize)
        .Fill(p => Polygon(p, StarPoints(new Vector2(50, 47), 50, 22, 5)) - 2, Raster.Grey(0.78f))
        .Fill(p => Polygon(p, StarPoints(new Vector2(50, 48.5f), 40, 17.5f, 5)) - 1.5f, Raster.Vertical(Raster.Grey(0.9f), Color.White)));

    /// <summary>A stickman, for a skin without its own picture.</summary>
    public static Sprite Stickman => Get("stickman", () => new Raster(IconSize)
        .Fill(p => Sdf.Circle(p, new Vector2(50, 80), 12), Color.White)
        .Fill(p => Segment(p, new(50, 64), new(50, 34), 6), Color.White)
        .Fill(p => MathF.Min(Segment(p, new(50, 58), new(28, 42), 5), Segment(p, new(50, 58), new(72, 42), 5)), Color.White)
        .Fill(p => MathF.Min(Segment(p, new(50, 34), new(34, 8), 5.5f), Segment(p, new(50, 34), new(66, 8), 5.5f)), Color.White));

    // ---- coloured ----

    static readonly Color Gold = new(255, 204, 51), GoldDark = new(214, 140, 16), GoldLight = new(255, 232, 120);

    /// <summary>
    /// Carries its own colours, so only a white tint shows them unchanged. The face spans y 8 to 96
    /// on a disc from 1 to 99, leaving 7 units of dark edge below and 3 above, like the lip of a
    /// button.
    /// </summary>
    public static Sprite Coin => Get("coin", () => new Raster(IconSize)
        .Fill(p => Sdf.Circle(p, C, 49), GoldDark)
        .Fill(p => Sdf.Circle(p, new Vector2(50, 52), 44), Raster.Vertical(Gold, GoldLight))
        .Fill(p => Ring(p, new Vector2(50, 52), 33, 4), new Color(GoldDark, 0.8f))
        .Fill(p => Polygon(p, StarPoints(new Vector2(50, 51), 22, 10, 5)) - 1, GoldDark));

    /// <summary>
    /// At 160 by 120 pixels the width is about 133 units, hence the middle at x 66.5. One outline
    /// is filled twice, grown by 3 in dark gold and shrunk by 1.5 in light, which gives a border of
    /// 4.5 units; the band, balls and jewels then go on top.
    /// </summary>
    public static Sprite Crown => Get("crown", () => new Raster(IconSize, IconSize * 3 / 4)
        .Fill(p => Polygon(p, CrownOutline) - 3, GoldDark)
        .Fill(p => Polygon(p, CrownOutline) + 1.5f, Raster.Vertical(Gold, GoldLight))
        .Fill(p => RoundBox(p, new Vector2(66.5f, 16), new Vector2(52, 8), 3), GoldDark)
        .Fill(p => Sdf.Circle(p, new Vector2(8, 90), 7), Gold)
        .Fill(p => Sdf.Circle(p, new Vector2(66.5f, 92), 7), Gold)
        .Fill(p => Sdf.Circle(p, new Vector2(125, 90), 7), Gold)
        .Fill(p => Sdf.Circle(p, new Vector2(66.5f, 42), 8), new Color(235, 64, 86))
        .Fill(p => Sdf.Circle(p, new Vector2(34, 38), 5.5f), new Color(80, 200, 255))
        .Fill(p => Sdf.Circle(p, new Vector2(99, 38), 5.5f), new Color(80, 200, 255)));

    /// <summary>
    /// Mirrored about x 66.5, so the x values of partner points add up to 133, as 37 and 96 do.
    /// </summary>
    static readonly Vector2[] CrownOutline =
    {
        new(14, 8), new(119, 8), new(126, 84), new(96, 52), new(66.5f, 88), new(37, 52), new(7, 84),
    };
}
