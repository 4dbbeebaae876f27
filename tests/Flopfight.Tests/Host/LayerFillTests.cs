using Flopfight.Desktop;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Host;

/// <summary>
/// How the window cuts large pictures for cheap filling: blocks of tiles that together hold every pixel a filter reads,
/// flat ones only where every pixel read is that one colour; gradients as bands within a level of every row.
/// </summary>
public class LayerFillTests
{
    const int S = TileCover.Size;
    static readonly Color Hill = new(60, 140, 70, 255), Cloud = new(230, 230, 230, 230);

    /// <summary>A backdrop-like picture: clear sky above, a flat hill below with one dark spot, a see-through cloud.</summary>
    static Color[] Backdrop(int width, int height, out int hillTop)
    {
        var pixels = new Color[width * height];
        hillTop = height / 2 + 3;
        for (int y = hillTop; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = Hill;
        pixels[(height - 5) * width + 7] = Color.Black;
        for (int y = 4; y < 12; y++)
            for (int x = 3 * S + 2; x < 4 * S + 5; x++) pixels[y * width + x] = Cloud;
        return pixels;
    }

    [Fact]
    public void Blocks_hold_every_pixel_that_shows_never_overlap_and_flat_ones_are_one_colour()
    {
        int width = 6 * S + 5, height = 5 * S;
        var pixels = Backdrop(width, height, out int hillTop);
        var cover = TileCover.Of(pixels, width, height);

        var owner = new int[width * height];
        for (int b = 0; b < cover.Blocks.Count; b++)
        {
            var block = cover.Blocks[b];
            for (int y = block.Pixels.Top; y < block.Pixels.Bottom; y++)
                for (int x = block.Pixels.Left; x < block.Pixels.Right; x++)
                {
                    Assert.True(owner[y * width + x] == 0, $"pixel {x},{y} in two blocks");
                    owner[y * width + x] = b + 1;
                    if (block.Kind == TileCover.Kind.Flat) Assert.Equal(block.Color, pixels[y * width + x]);
                }
        }
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].A != 0) Assert.True(owner[i] != 0, $"pixel {i % width},{i / width} is in no block");

        // the hill's flat rows join into a few blocks; the tile with the spot and its neighbours (whose filter reads
        // the spot) are sampled; the tile rows the hill's edge crosses are mixed, the cloud is see-through
        Assert.Contains(cover.Blocks, b => b.Kind == TileCover.Kind.Flat && b.Color == Hill && b.Pixels.Width == width);
        var spot = cover.Blocks.Single(b => b.Pixels.Contains(7, height - 5));
        Assert.Equal(TileCover.Kind.Solid, spot.Kind);
        Assert.True(spot.Opaque);
        var edge = cover.Blocks.Single(b => b.Pixels.Contains(0, hillTop));
        Assert.Equal(TileCover.Kind.Mixed, edge.Kind);
        var cloud = cover.Blocks.Single(b => b.Pixels.Contains(3 * S + 4, 6));
        Assert.False(cloud.Opaque);
        Assert.False(cover.AllOpaque);
        Assert.True(cover.Blocks.Count < 12, $"{cover.Blocks.Count} blocks for a picture of a few regions");
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void A_picture_hides_what_is_behind_only_when_every_pixel_is_opaque(byte alpha, bool opaque)
    {
        int width = 3 * S, height = 2 * S;
        var pixels = Enumerable.Repeat(Hill, width * height).ToArray();
        pixels[S + 3] = new Color((byte)10, (byte)10, (byte)10, alpha);
        Assert.Equal(opaque, TileCover.Of(pixels, width, height).AllOpaque);
    }

    [Theory]
    [InlineData(2, 2, 4, 4, TileCover.Kind.Flat)] // the part and its ring are the hill
    [InlineData(1, 1, 4, 4, TileCover.Kind.Solid)] // the ring takes in the dark pixel at 0,0
    [InlineData(6, 0, 2, 2, TileCover.Kind.Mixed)] // the ring reaches the clear column
    [InlineData(9, 0, 1, 3, TileCover.Kind.Clear)]
    public void A_part_is_flat_only_when_every_pixel_the_filter_reads_is_one_colour(int x, int y, int w, int h, TileCover.Kind expected)
    {
        // ten by eight: the hill, a dark pixel in the corner, the last two columns clear
        var pixels = new Color[10 * 8];
        for (int py = 0; py < 8; py++)
            for (int px = 0; px < 8; px++) pixels[py * 10 + px] = Hill;
        pixels[0] = Color.Black;
        var (kind, color) = TileCover.Classify(pixels, 10, 8, new Rectangle(x, y, w, h));
        Assert.Equal(expected, kind);
        if (kind == TileCover.Kind.Flat) Assert.Equal(Hill, color);
    }

    [Fact]
    public void A_gradient_keeps_few_rows_and_every_row_lies_within_a_level_of_its_band()
    {
        const int height = 128;
        var pixels = new Color[2 * height];
        Color top = new(40, 110, 220), bottom = new(200, 230, 250);
        for (int y = 0; y < height; y++)
        {
            float t = y / (height - 1f);
            pixels[2 * y] = pixels[2 * y + 1] = Color.Lerp(top, bottom, t * t * (3 - 2 * t));
        }
        var bands = ColorBands.Of(pixels, 2, height);

        var kept = bands.Kept.ToArray();
        Assert.Equal(0, kept[0]);
        Assert.Equal(height - 1, kept[^1]);
        Assert.True(kept.Length < 24, $"{kept.Length} of {height} rows kept");
        for (int k = 0; k + 1 < kept.Length; k++)
            for (int y = kept[k]; y <= kept[k + 1]; y++)
            {
                var line = Vector4.Lerp(pixels[2 * kept[k]].ToVector4(), pixels[2 * kept[k + 1]].ToVector4(), (float)(y - kept[k]) / (kept[k + 1] - kept[k])) * 255;
                var row = pixels[2 * y].ToVector4() * 255;
                Assert.True(Vector4.Distance(line, row) <= 2, $"row {y} is {row}, its band {line}");
            }
    }

    [Fact]
    public void A_picture_whose_rows_change_across_has_no_bands()
    {
        var pixels = new Color[3 * 4];
        pixels[5] = Color.Red;
        Assert.Null(ColorBands.Of(pixels, 3, 4));
        Assert.NotNull(ColorBands.Of(new Color[3 * 4], 3, 4));
    }
}
