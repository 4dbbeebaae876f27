using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.UI;

public class ImageGeometryTests : UITest
{
    static Image MakeImage(Vector2 size)
    {
        var canvas = MakeCanvas();
        return Box(canvas.Transform, "image", new Vector2(500, 500), size).GetComponent<Image>();
    }

    // the fan's outline after the centre, as "x,y" pairs in fractions of the image
    [Theory]
    [InlineData(0.25f, 0, true, "0.5,0 0,0 0,0.5")]            // a quarter clockwise from the bottom: through the lower-left corner
    [InlineData(0.25f, 0, false, "0.5,0 1,0 1,0.5")]           // anticlockwise: through the lower right
    [InlineData(0.5f, 2, true, "0.5,1 1,1 1,0 0.5,0")]         // half from the top, clockwise: the right half
    [InlineData(1f, 3, true, "1,0.5 1,0 0,0 0,1 1,1 1,0.5")]   // all the way round from the right
    [InlineData(0.125f, 1, false, "0,0.5 0,0")]                // an eighth from the left, anticlockwise: to the corner exactly
    public void A_radial_fill_is_a_fan_through_the_corners_it_passes(float amount, int origin, bool clockwise, string outline)
    {
        var image = MakeImage(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        var fan = new List<Vector2>();
        image.GetRadialFan(fan);
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(outline, string.Join(" ", fan.Skip(1).Select(p => $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}")));

        image.FillAmount = 0;
        image.GetRadialFan(fan);
        Assert.Empty(fan);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.7f, 1f, 0.3f)]
    public void A_straight_fill_shows_a_part_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var image = MakeImage(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        var f = image.FillFraction;
        Assert.Equal(new[] { x, y, w, h }, new[] { f.X, f.Y, f.Width, f.Height }, new Near());
        image.FillAmount = 5;
        Assert.Equal(1, image.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_by_the_pivot_and_native_size_follows_pixels_per_unit()
    {
        var image = MakeImage(new Vector2(300, 100));
        image.Sprite = new Sprite(new Texture(50, 100), 50); // tall: half as wide as high
        image.PreserveAspect = true;
        Assert.Equal(new Rect(-25, -50, 50, 100), image.DrawRect);
        image.RectTransform.Pivot = new Vector2(0, 0.5f);
        Assert.Equal(new Rect(0, -50, 50, 100), image.DrawRect);
        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 200), image.RectTransform.Size); // 50 px at 50 per unit is 100 canvas units
    }

    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float v) => 0;
    }
}
