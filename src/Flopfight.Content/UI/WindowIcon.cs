using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.UI;

/// <summary>
/// The game's icon, painted by code at any size: a white stickman landing a flying kick on a red one, on a
/// rounded blue tile. The window shows it; <c>Flopfight --icon FILE.png</c> writes it for packaging.
/// </summary>
public static class WindowIcon
{
    public const int DefaultSize = 256;
    static readonly Color TileBottom = new(34, 62, 128), TileTop = new(72, 128, 214);
    static readonly Color Hero = new(250, 250, 250), Foe = new(229, 92, 92), Spark = new(255, 214, 0);
    const float Limb = 4.2f, Tile = 46, Corner = 20;

    public static Texture Paint(int size = DefaultSize)
    {
        var raster = new Raster(size);
        var c = new Vector2(50, 50);
        raster.Soft(p => Sdf.RoundBox(p, c - new Vector2(0, 1.5f), new Vector2(Tile), Corner), 3, new Color(0, 0, 0, 110));
        raster.Fill(p => Sdf.RoundBox(p, c, new Vector2(Tile), Corner), Raster.Vertical(TileBottom, TileTop));

        // the red one, knocked back to the right
        var foeHip = new Vector2(70, 40);
        var foeNeck = new Vector2(76, 62);
        raster.Fill(p => MathF.Min(MathF.Min(
                Sdf.Segment(p, foeHip, foeNeck, Limb),
                MathF.Min(Sdf.Segment(p, foeHip, new Vector2(62, 18), Limb), Sdf.Segment(p, foeHip, new Vector2(80, 18), Limb))),
                MathF.Min(Sdf.Circle(p, new Vector2(79, 72), 7.5f), MathF.Min(
                    Sdf.Segment(p, foeNeck, new Vector2(88, 52), Limb), Sdf.Segment(p, foeNeck, new Vector2(86, 76), Limb)))),
            Foe);

        // the white one in the air, leg out
        var hip = new Vector2(36, 46);
        var neck = new Vector2(28, 66);
        raster.Fill(p => MathF.Min(MathF.Min(
                Sdf.Segment(p, hip, neck, Limb),
                MathF.Min(Sdf.Segment(p, hip, new Vector2(64, 52), Limb), Sdf.Segment(p, hip, new Vector2(22, 30), Limb))),
                MathF.Min(Sdf.Circle(p, new Vector2(25, 77), 8f), MathF.Min(
                    Sdf.Segment(p, neck, new Vector2(14, 56), Limb), Sdf.Segment(p, neck, new Vector2(44, 74), Limb)))),
            Hero);

        // the hit
        raster.Fill(p => MathF.Min(Sdf.Segment(p, new Vector2(66, 60), new Vector2(72, 66), 1.6f),
            MathF.Min(Sdf.Segment(p, new Vector2(68, 50), new Vector2(74, 47), 1.6f), Sdf.Segment(p, new Vector2(64, 64), new Vector2(63, 71), 1.6f))), Spark);
        return raster.ToTexture("icon");
    }
}
