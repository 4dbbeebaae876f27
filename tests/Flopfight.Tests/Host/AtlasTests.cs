/*
 * Checks two pieces of atlas building. ShelfPacker hands out areas on a square page; it is filled
 * until it refuses, and then all areas are examined together. GpuTextures.VisibleBounds finds the
 * part of a picture worth drawing, and its results are compared with rectangles worked out by
 * hand.
 */
using Flopfight.Desktop;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Host;

/// <summary>The atlas's places never overlap (frames included), and a quad leaves out only clear pixels.</summary>
public class AtlasTests
{
    [Fact]
    public void Places_on_a_page_keep_their_frames_apart_and_a_full_page_says_so()
    {
        var packer = new ShelfPacker(256);
        var placed = new List<Rectangle>();
        // A fixed seed gives the same sizes, 1 to 89, on every run.
        var random = new Random(3);
        while (packer.TryPlace(random.Next(1, 90), random.Next(1, 90), out var area)) placed.Add(area);

        Assert.True(placed.Count > 5);
        var page = new Rectangle(0, 0, 256, 256);
        for (int i = 0; i < placed.Count; i++)
        {
            var framed = placed[i];
            // TryPlace returns the area without its frame, so Pad is added back on every side
            // before comparing.
            framed.Inflate(ShelfPacker.Pad, ShelfPacker.Pad);
            Assert.True(page.Contains(framed), $"{framed} leaves the page");
            for (int j = 0; j < i; j++)
            {
                var other = placed[j];
                other.Inflate(ShelfPacker.Pad, ShelfPacker.Pad);
                Assert.False(framed.Intersects(other), $"{placed[i]} and {placed[j]} share pixels");
            }
        }
        // A width of 61 leaves 3 of the 64 pixels for the frames on both sides, which is too few.
        Assert.False(new ShelfPacker(64).TryPlace(61, 10, out _));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 2, 2)] // one pixel in the corner: it and the ring a filter reads
    [InlineData(4, 3, 4, 3, 3, 2, 3, 3)] // one pixel inside
    [InlineData(0, 3, 9, 3, 0, 2, 10, 3)] // a row across
    [InlineData(9, 9, 9, 9, 8, 8, 2, 2)] // the far corner
    public void The_visible_part_is_the_pixels_with_alpha_and_a_pixel_round_them(int ax, int ay, int bx, int by, int x, int y, int w, int h)
    {
        var pixels = new Color[10 * 10];
        // Alpha 1 already counts as visible: in the row case this pixel at 0,3 stretches the
        // bounds to the left edge. Where both points coincide, the white one replaces it.
        pixels[ay * 10 + ax] = new Color(255, 0, 0, 1);
        pixels[by * 10 + bx] = Color.White;
        Assert.Equal(new Rectangle(x, y, w, h), GpuTextures.VisibleBounds(pixels, 10, 10));
    }

    [Fact]
    public void A_clear_picture_has_nothing_to_show()
    {
        Assert.Equal(Rectangle.Empty, GpuTextures.VisibleBounds(new Color[16], 4, 4));
    }
}
