using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Arena;

/// <summary>
/// Draws an arena piece in the flat style: the look's colour darkening a little with depth, a lighter band
/// along every edge that faces up in the world, a shaded underside, a darker rim and the look's own pattern
/// (grass lip, bricks, planks, rivets, streaks). Pictures are kept per outline, turn, look and style, so a
/// restarted level draws nothing again.
/// </summary>
public static class PieceArt
{
    public const float PixelsPerUnit = 48;
    const float Pad = 2 / PixelsPerUnit;
    const float Rim = 0.035f;
    const float Underside = 0.09f;

    // far more pieces than one arena holds, bounded all the same for a session through every arena
    static readonly RecentCache<string, Sprite> cache = new(256);

    /// <summary>
    /// The picture of the outline (in the piece's own space, counter-clockwise) for a piece turned by
    /// <paramref name="rotation"/> degrees; the sprite's pivot is the piece's origin.
    /// </summary>
    public static Sprite Draw(Vector2[] outline, float rotation, PieceLook look, ArenaStyle style)
    {
        string key = Key(outline, rotation, look, style);
        if (cache.TryGetValue(key, out var sprite)) return sprite;

        var min = outline[0];
        var max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        min -= new Vector2(Pad);
        max += new Vector2(Pad);
        var (body, top) = ArenaPalettes.Of(style).Of(look);
        var facing = EdgeFacing(outline, rotation);
        // the picture may be painted later, on a worker: it keeps its own copy of the outline
        outline = (Vector2[])outline.Clone();

        return cache[key] = ArtCanvas.Painted(min, max - min, PixelsPerUnit, $"piece.{style}.{look}", Vector2.Zero, canvas =>
        {
            for (int y = 0; y < canvas.Height; y++)
                for (int x = 0; x < canvas.Width; x++)
                {
                    var p = canvas.WorldOf(x, y);
                    float edge = float.MaxValue, up = float.MaxValue, down = float.MaxValue, below = float.MaxValue;
                    for (int i = 0; i < outline.Length; i++)
                    {
                        var a = outline[i];
                        var b = outline[(i + 1) % outline.Length];
                        edge = MathF.Min(edge, Geometry.SegmentDistance(p, a, b));
                        // bands run square along their edge, so they do not curl round into a neighbouring step
                        if (facing[i] > 0)
                        {
                            up = MathF.Min(up, Geometry.AcrossDistance(p, a, b));
                            below = MathF.Min(below, Geometry.SegmentDistance(p, a, b));
                        }
                        else if (facing[i] < 0) down = MathF.Min(down, Geometry.AcrossDistance(p, a, b));
                    }
                    bool inside = Geometry.Contains(outline, p);
                    float cover = MathHelper.Clamp((inside ? edge : -edge) * PixelsPerUnit + 0.5f, 0, 1);
                    if (cover <= 0) continue;
                    canvas.Set(x, y, Shade(p, up, below, down, edge, look, body, top), cover);
                }
        });
    }

    /// <summary>+1 for an edge whose outward side faces up in the world, −1 for one facing down, 0 for a side.</summary>
    static int[] EdgeFacing(Vector2[] outline, float rotation)
    {
        float r = MathHelper.ToRadians(rotation);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        var facing = new int[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var d = outline[(i + 1) % outline.Length] - outline[i];
            if (d == Vector2.Zero) continue;
            var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
            float worldY = n.X * sin + n.Y * cos;
            facing[i] = worldY > 0.55f ? 1 : worldY < -0.55f ? -1 : 0;
        }
        return facing;
    }

    /// <param name="up">Distance square to the nearest upward edge (for its band).</param>
    /// <param name="below">Distance to the nearest upward edge, ends included (for the depth).</param>
    static Color Shade(Vector2 p, float up, float below, float down, float edge, PieceLook look, Color body, Color top)
    {
        // depth below the nearest upward edge darkens the body a little
        float depth = below == float.MaxValue ? 1 : MathHelper.Clamp(below / 2.2f, 0, 1);
        var c = Color.Lerp(body, Darker(body, 0.72f), depth);
        c = Pattern(p, look, c, up);

        float band = look switch
        {
            PieceLook.Ground => 0.2f + 0.035f * MathF.Sin(p.X * 9.1f) + 0.02f * MathF.Sin(p.X * 23.7f + 1.3f),
            PieceLook.Metal => 0.08f,
            PieceLook.Wood => 0.1f,
            _ => 0.12f,
        };
        if (up < band) c = up < 0.045f ? Color.Lerp(top, Color.White, 0.35f) : top;
        else if (down < Underside) c = Darker(c, 0.8f);
        if (edge < Rim) c = Darker(c, 0.7f);
        return c;
    }

    static Color Pattern(Vector2 p, PieceLook look, Color c, float up)
    {
        switch (look)
        {
            case PieceLook.Ground:
                // pebbles: a few darker specks on a coarse grid
                var cell = new Vector2(MathF.Floor(p.X / 0.35f), MathF.Floor(p.Y / 0.35f));
                uint h = Hash((int)cell.X, (int)cell.Y);
                if ((h & 7) == 0)
                {
                    var centre = (cell + new Vector2(0.3f + (h >> 8 & 0xFF) / 640f, 0.3f + (h >> 16 & 0xFF) / 640f)) * 0.35f;
                    if (Vector2.Distance(p, centre) < 0.05f) return Darker(c, 0.82f);
                }
                return c;
            case PieceLook.Stone:
                {
                    float row = MathF.Floor(p.Y / 0.45f);
                    float shift = row % 2 == 0 ? 0 : 0.45f;
                    float u = Frac((p.X + shift) / 0.9f) * 0.9f, v = Frac(p.Y / 0.45f) * 0.45f;
                    return u < 0.03f || v < 0.03f ? Darker(c, 0.85f) : c;
                }
            case PieceLook.Wood:
                {
                    float v = Frac(p.Y / 0.3f) * 0.3f;
                    float row = MathF.Floor(p.Y / 0.3f);
                    float u = Frac((p.X + row * 0.7f) / 1.7f) * 1.7f;
                    return v < 0.025f || u < 0.025f ? Darker(c, 0.8f) : c;
                }
            case PieceLook.Metal:
                {
                    // a sheen stripe and a row of rivets just under the top edge
                    float s = Frac((p.X + p.Y) / 2.4f);
                    if (s < 0.12f) c = Color.Lerp(c, Color.White, 0.08f);
                    var rivet = new Vector2((MathF.Floor(p.X / 0.6f) + 0.5f) * 0.6f, p.Y);
                    if (up > 0.14f && up < 0.26f && MathF.Abs(p.X - rivet.X) < 0.05f && MathF.Abs(up - 0.2f) < 0.05f) return Darker(c, 0.75f);
                    return c;
                }
            default:
                {
                    float s = Frac((p.X * 0.8f - p.Y) / 1.9f);
                    return s < 0.06f ? Color.Lerp(c, Color.White, 0.35f) : c;
                }
        }
    }

    public static Color Darker(Color c, float k) => new((int)(c.R * k), (int)(c.G * k), (int)(c.B * k), c.A);

    static float Frac(float v) => v - MathF.Floor(v);

    static uint Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return h ^ (h >> 16);
    }

    static string Key(Vector2[] outline, float rotation, PieceLook look, ArenaStyle style)
    {
        var key = new System.Text.StringBuilder(System.FormattableString.Invariant($"{style}/{look}/{rotation:0.###}"));
        foreach (var p in outline) key.Append(System.FormattableString.Invariant($"/{p.X:0.###},{p.Y:0.###}"));
        return key.ToString();
    }
}
