using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// A large picture cut into square tiles, each clear, flat (one colour), solid or mixed as linear filtering sees it
/// (a tile and the ring of pixels round it, clamped to the picture), and the tiles that are not clear joined into
/// <see cref="Blocks"/> that draw alike. The world drawing leaves clear tiles out, fills flat blocks with their colour
/// without sampling the texture, and draws opaque blocks first, nearest first, writing depth, so what lies behind
/// them is never shaded: on a software renderer a backdrop of several full-screen layers then costs about one screen
/// of fill, most of it the cheap unsampled kind, in few large quads (a thin quad across many of the renderer's
/// tiles costs more than its area).
/// </summary>
public sealed class TileCover
{
    public const int Size = 8;

    /// <summary>Flat: every pixel the tile's filter reads has the same colour.</summary>
    public enum Kind : byte { Clear, Solid, Mixed, Flat }

    /// <summary>Pixels of the picture (rows from the top) that draw alike: sampled, or filled with one colour.</summary>
    public readonly record struct Block(Rectangle Pixels, Kind Kind, Color Color)
    {
        /// <summary>Hides what is behind it.</summary>
        public bool Opaque => Kind == Kind.Solid || (Kind == Kind.Flat && Color.A == 255);
    }

    public IReadOnlyList<Block> Blocks { get; }
    /// <summary>Every block is opaque and together they cover the picture.</summary>
    public bool AllOpaque { get; }

    TileCover(List<Block> blocks, bool allOpaque)
    {
        Blocks = blocks;
        AllOpaque = allOpaque;
    }

    /// <summary>Sorts the tiles of a picture's premultiplied pixels and joins them into blocks.</summary>
    public static TileCover Of(Color[] pixels, int width, int height)
    {
        int columns = (width + Size - 1) / Size, rows = (height + Size - 1) / Size;
        var blocks = new List<Block>();
        bool allOpaque = true;
        // the blocks still growing downwards, by their first column
        var open = new Dictionary<int, int>();
        var runs = new List<(int From, int To, Kind Kind, Color Color)>();
        for (int ty = 0; ty < rows; ty++)
        {
            runs.Clear();
            for (int tx = 0; tx < columns; tx++)
            {
                var (kind, color) = Classify(pixels, width, height, tx, ty);
                if (kind == Kind.Clear || kind == Kind.Mixed || (kind == Kind.Flat && color.A != 255)) allOpaque = false;
                if (kind == Kind.Clear) continue;
                // flat tiles join flat ones of their colour, sampled ones join sampled ones of the same opacity
                if (runs.Count > 0 && runs[^1].To == tx - 1 && Joins(runs[^1].Kind, runs[^1].Color, kind, color))
                    runs[^1] = runs[^1] with { To = tx };
                else runs.Add((tx, tx, kind, color));
            }
            int top = ty * Size, bottom = Math.Min(height, top + Size);
            var still = new Dictionary<int, int>();
            foreach (var run in runs)
            {
                int left = run.From * Size, right = Math.Min(width, (run.To + 1) * Size);
                if (open.TryGetValue(run.From, out int index))
                {
                    var b = blocks[index];
                    if (b.Pixels.Right == right && Joins(b.Kind, b.Color, run.Kind, run.Color))
                    {
                        blocks[index] = b with { Pixels = new Rectangle(left, b.Pixels.Y, right - left, bottom - b.Pixels.Y) };
                        still[run.From] = index;
                        continue;
                    }
                }
                still[run.From] = blocks.Count;
                blocks.Add(new Block(new Rectangle(left, top, right - left, bottom - top), run.Kind, run.Color));
            }
            open = still;
        }
        // blocks never overlap, so their order is free: flat ones together, then sampled ones, for fewer draw calls
        var ordered = blocks.FindAll(static b => b.Kind == Kind.Flat);
        ordered.AddRange(blocks.FindAll(static b => b.Kind != Kind.Flat));
        return new TileCover(ordered, allOpaque);
    }

    static bool Joins(Kind a, Color colorA, Kind b, Color colorB) =>
        a == Kind.Flat || b == Kind.Flat ? a == b && colorA == colorB : a == b;

    /// <summary>What the tile at column tx, row ty is, and its colour when flat.</summary>
    static (Kind, Color) Classify(Color[] pixels, int width, int height, int tx, int ty) =>
        Classify(pixels, width, height, new Rectangle(tx * Size, ty * Size, Size, Size));

    /// <summary>What a part of the picture is as linear filtering reads it (the part and its ring of pixels, clamped to the picture), and its colour when flat.</summary>
    public static (Kind, Color) Classify(Color[] pixels, int width, int height, Rectangle part)
    {
        int x0 = Math.Max(0, part.X - 1), x1 = Math.Min(width, part.Right + 1);
        int y0 = Math.Max(0, part.Y - 1), y1 = Math.Min(height, part.Bottom + 1);
        if (x1 <= x0 || y1 <= y0) return (Kind.Clear, default);
        var first = pixels[y0 * width + x0];
        bool anyThin = false, anyAlpha = false, oneColor = true;
        for (int y = y0; y < y1; y++)
        {
            int row = y * width;
            for (int x = x0; x < x1; x++)
            {
                var p = pixels[row + x];
                if (p.A != 255) anyThin = true;
                if (p.A != 0) anyAlpha = true;
                if (p != first) oneColor = false;
            }
        }
        if (!anyAlpha) return (Kind.Clear, default);
        if (oneColor) return (Kind.Flat, first);
        return (anyThin ? Kind.Mixed : Kind.Solid, default);
    }
}
