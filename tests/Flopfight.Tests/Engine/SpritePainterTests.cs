using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Engine;

/// <summary>Painting sprite renderers into pixels lands them where the window draws them, tinted, in sorting order.</summary>
public class SpritePainterTests : EngineTest
{
    // a picture 40 × 40 pixels over the world square (-2, -2)..(2, 2): ten pixels a unit
    const int Size = 40;
    const float PixelsPerUnit = 10;
    static readonly Vector2 Origin = new(-2);

    /// <summary>A 2 × 1 unit sprite, its left half red and its right half blue, pivot in the middle.</summary>
    static SpriteRenderer HalfAndHalf(Transform parent = null)
    {
        var texture = new Texture(20, 10);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 20; x++) texture.SetPixel(x, y, x < 10 ? Color.Red : Color.Blue);
        var r = new GameObject("sprite", parent).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(texture, PixelsPerUnit);
        return r;
    }

    static Vector4[] Paint(params SpriteRenderer[] renderers)
    {
        var pixels = new Vector4[Size * Size];
        SpritePainter.Paint(renderers, Origin, PixelsPerUnit, pixels, Size);
        return pixels;
    }

    /// <summary>The premultiplied colour at a world point.</summary>
    static Vector4 At(Vector4[] pixels, float x, float y)
    {
        int px = (int)((x - Origin.X) * PixelsPerUnit), py = (int)((y - Origin.Y) * PixelsPerUnit);
        return pixels[(Size - 1 - py) * Size + px];
    }

    public sealed record Case(string Name, float Rotation, bool FlipX, Vector2 Red, Vector2 Blue, Vector2 Empty)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases() => new()
    {
        new("upright", 0, false, new(-0.5f, 0), new(0.5f, 0), new(0, 0.8f)),
        new("flipped", 0, true, new(0.5f, 0), new(-0.5f, 0), new(0, 0.8f)),
        new("a quarter turn", 90, false, new(0, -0.5f), new(0, 0.5f), new(0.8f, 0)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_lands_where_the_window_draws_it(Case c)
    {
        var r = HalfAndHalf();
        r.Transform.LocalRotation = c.Rotation;
        r.FlipX = c.FlipX;
        var pixels = Paint(r);
        Assert.Equal(Color.Red.ToVector4(), At(pixels, c.Red.X, c.Red.Y));
        Assert.Equal(Color.Blue.ToVector4(), At(pixels, c.Blue.X, c.Blue.Y));
        Assert.Equal(Vector4.Zero, At(pixels, c.Empty.X, c.Empty.Y));
    }

    [Fact]
    public void Tints_multiply_and_the_higher_order_lies_on_top_whatever_was_made_first()
    {
        var top = HalfAndHalf();
        top.SortingOrder = 2;
        top.Color = new Color(255, 255, 255, 128);
        var below = HalfAndHalf();
        below.Transform.LocalRotation = 90;
        below.Color = new Color(0, 255, 0);
        var pixels = Paint(top, below);
        // the centre pixel: half-seen red over the turned sprite's tinted (so black) red half
        var centre = At(pixels, -0.35f, -0.35f);
        Assert.Equal(0.5f, centre.X, 1);
        Assert.Equal(0f, centre.Y, 2);
        Assert.Equal(1f, centre.W, 2);
        // the turned sprite alone, up: blue tinted green is black
        var up = At(pixels, 0.15f, 0.75f);
        Assert.Equal(new Vector4(0, 0, 0, 1), up);
    }

    [Fact]
    public void Only_what_would_draw_is_collected()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var shown = HalfAndHalf(root.Transform);
        var off = HalfAndHalf(root.Transform);
        off.Enabled = false;
        var clear = HalfAndHalf(root.Transform);
        clear.Color = Color.Transparent;
        var hidden = new GameObject("hidden", root.Transform);
        HalfAndHalf(hidden.Transform);
        hidden.SetActive(false);
        var found = new List<SpriteRenderer>();
        SpritePainter.Collect(root.Transform, found);
        Assert.Equal([shown], found);
    }
}
