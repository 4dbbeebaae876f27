using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// A picture whose rows are each one colour (a sky's gradient), as the few rows between which the colours run
/// straight to within a level: drawn as bands coloured at those rows' centres, it looks as linear filtering shows
/// it, without sampling the texture, in a few tall quads (thin quads cost a software renderer more than their area).
/// </summary>
public sealed class ColorBands
{
    /// <summary>Pictures taller than this are not looked at.</summary>
    public const int MaxRows = 256;
    /// <summary>How far, in levels of a channel, a row may lie off the straight run between two kept rows.</summary>
    const int Tolerance = 1;

    readonly Color[] rows;
    readonly int[] kept;

    ColorBands(Color[] rows, int[] kept)
    {
        this.rows = rows;
        this.kept = kept;
    }

    /// <summary>The rows kept, top first, the first and last always among them.</summary>
    public ReadOnlySpan<int> Kept => kept;

    /// <summary>The colour of a row, as the pixels hold it.</summary>
    public Color Row(int y) => rows[y];

    /// <summary>The bands of a picture whose every row is one colour; else null.</summary>
    public static ColorBands Of(Color[] pixels, int width, int height)
    {
        if (height > MaxRows) return null;
        for (int y = 0; y < height; y++)
            for (int x = 1; x < width; x++)
                if (pixels[y * width + x] != pixels[y * width]) return null;
        var rows = new Color[height];
        for (int y = 0; y < height; y++) rows[y] = pixels[y * width];
        var kept = new List<int> { 0 };
        int from = 0;
        while (from < height - 1)
        {
            int to = from + 1;
            while (to + 1 < height && Straight(rows, from, to + 1)) to++;
            kept.Add(to);
            from = to;
        }
        return new ColorBands(rows, kept.ToArray());
    }

    /// <summary>Every row between two lies within the tolerance of the straight run from one's colour to the other's.</summary>
    static bool Straight(Color[] rows, int from, int to)
    {
        var a = rows[from].ToVector4() * 255;
        var b = rows[to].ToVector4() * 255;
        for (int y = from + 1; y < to; y++)
        {
            var expected = Vector4.Lerp(a, b, (float)(y - from) / (to - from));
            var d = rows[y].ToVector4() * 255 - expected;
            if (MathF.Max(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)), MathF.Max(MathF.Abs(d.Z), MathF.Abs(d.W))) > Tolerance) return false;
        }
        return true;
    }
}
