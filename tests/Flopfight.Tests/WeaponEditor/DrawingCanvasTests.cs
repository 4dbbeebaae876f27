using Code.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.WeaponEditor;

/// <summary>Painting on the canvas: the brush's stamp, its colour arithmetic, strokes and their smoothing.</summary>
public class DrawingCanvasTests : EditorTest
{
    static Vector2 Centre => new(Canvas.Texture.Width / 2 + 0.3f, Canvas.Texture.Height / 2 + 0.3f);

    static void Brush(int radius)
    {
        Canvas.Radius = radius;
        Screen.SizeSlider.Value = 1;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(20)]
    public void A_stamp_is_solid_inside_and_fades_over_its_outer_three_pixels(int radius)
    {
        OpenEditor();
        Brush(radius);
        Assert.Equal(radius, Canvas.BrushRadius);
        var colour = Screen.ColorPick.Color;
        var at = Centre;
        Canvas.DrawPoint(at);

        var fadeByDistance = new SortedDictionary<float, byte>();
        for (int y = (int)at.Y - radius - 2; y <= (int)at.Y + radius + 2; y++)
            for (int x = (int)at.X - radius - 2; x <= (int)at.X + radius + 2; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), at);
                var p = Canvas.GetPixel(x, y);
                if (d <= radius - 3) Assert.Equal(new Color(colour, 255), p);
                else if (d > radius || x >= (int)at.X + radius || y >= (int)at.Y + radius) Assert.Equal(0, p.A);
                else
                {
                    Assert.InRange(p.A, 0, 254);
                    fadeByDistance[d] = p.A;
                }
            }
        // the rim gets fainter outwards
        byte last = 255;
        foreach (var a in fadeByDistance.Values)
        {
            Assert.True(a <= last + 1, $"the rim brightens outwards: {a} after {last}");
            last = a;
        }
        Assert.True(fadeByDistance.Count > 0);
    }

    [Theory]
    // an opaque colour over nothing is exactly that colour
    [InlineData(200, 40, 90, 255, false, 200, 40, 90, 255)]
    // a half-transparent colour over nothing: its alpha weighs and is the target, so 0.5 × 0.5
    [InlineData(200, 40, 90, 128, false, 100, 20, 45, 64)]
    // the eraser over paint clears the alpha and leaves the colour
    [InlineData(0, 0, 0, 0, true, 255, 204, 51, 0)]
    public void Full_coverage_mixes_the_brush_into_the_pixel(byte r, byte g, byte b, byte a, bool erase, byte er, byte eg, byte eb, byte ea)
    {
        OpenEditor();
        Brush(10);
        var pick = Screen.ColorPick;
        var at = Centre;
        if (erase)
        {
            pick.Color = new Color(255, 204, 51, 255);
            Canvas.DrawPoint(at);
            Click(pick.ErasingToggle);
            Assert.True(pick.IsErasing);
        }
        else pick.Color = new Color(r, g, b, a);
        Canvas.DrawPoint(at);
        var p = Canvas.GetPixel((int)at.X, (int)at.Y);
        Assert.InRange(p.R, er - 1, er + 1);
        Assert.InRange(p.G, eg - 1, eg + 1);
        Assert.InRange(p.B, eb - 1, eb + 1);
        Assert.InRange(p.A, ea - 1, ea + 1);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    public void The_brush_is_as_wide_in_the_world_in_every_window(int width, int height)
    {
        Flopfight.Engine.Screen.Width = width;
        Flopfight.Engine.Screen.Height = height;
        try
        {
            OpenEditor();
            Screen.SizeSlider.Value = 1;
            Assert.Equal(height, Canvas.Texture.Height);
            // the canvas spans twice the editor's half height: pixels to world units
            float world = Canvas.BrushRadius * 2 * Canvas.ViewHalfHeight / height;
            Assert.Equal(Canvas.Radius * 2 * Canvas.ViewHalfHeight / Drawing.ReferenceHeight, world, 0.003f);
        }
        finally
        {
            Flopfight.Engine.Screen.Width = 1280;
            Flopfight.Engine.Screen.Height = 720;
        }
    }

    [Fact]
    public void A_press_held_still_stamps_one_dot_at_the_press()
    {
        OpenEditor();
        var press = new Vector2(700, 300);
        var world = Camera.Main.ScreenToWorld(press);
        Stroke(10, world);
        int r = Canvas.BrushRadius;
        var texel = Canvas.BrushPosition;
        int painted = PaintedPixels(Canvas.Texture);
        // the pixels of one disc, no more
        int disc = 0;
        for (int y = -r; y < r; y++)
            for (int x = -r; x < r; x++)
                if ((x + (int)texel.X - texel.X) * (x + (int)texel.X - texel.X) + (y + (int)texel.Y - texel.Y) * (y + (int)texel.Y - texel.Y) < r * r) disc++;
        Assert.InRange(painted, disc - 2 * r, disc + 2 * r);
        // screen pixels are texture pixels in the editor's framing
        Assert.Equal(press.X, texel.X, 0.5f);
        Assert.Equal(press.Y, texel.Y, 0.5f);
        Assert.True(Canvas.GetPixel((int)texel.X, (int)texel.Y).A == 255);
    }

    [Fact]
    public void The_brush_closes_a_fifth_of_the_way_to_the_pointer_each_step()
    {
        OpenEditor();
        var a = new Vector2(600, 300);
        var b = new Vector2(760, 380);
        Input.FeedMouse(a, true);
        RunFrames(3);
        var start = Canvas.BrushPosition;
        Input.FeedMouse(b, true);
        // one physics step of 0.02 s of game clock, at the 0.8 time scale
        long steps = Time.FixedStepCount;
        EngineLoop.RunFrame(0.02f / 0.8f);
        Assert.Equal(1, Time.FixedStepCount - steps);
        Assert.Equal(a.X, start.X, 0.5f);
        var expected = start + (b - a) * 0.2f;
        Assert.Equal(expected.X, Canvas.BrushPosition.X, 0.5f);
        Assert.Equal(expected.Y, Canvas.BrushPosition.Y, 0.5f);
    }

    [Fact]
    public void A_stroke_paints_the_line_between_its_ends_and_nothing_past_them()
    {
        OpenEditor();
        var from = new Vector2(560, 400);
        var to = new Vector2(860, 400);
        Stroke(6, Camera.Main.ScreenToWorld(from), Camera.Main.ScreenToWorld(to));
        int r = Canvas.BrushRadius;
        // screen pixels are texture pixels in the editor's framing
        for (int x = (int)from.X; x <= (int)to.X; x += 5)
            Assert.True(Canvas.GetPixel(x, 400).A == 255, $"gap in the stroke at x {x}");
        Assert.Equal(0, Canvas.GetPixel((int)from.X - r - 2, 400).A);
        Assert.Equal(0, Canvas.GetPixel((int)to.X + r + 2, 400).A);
        Assert.Equal(0, Canvas.GetPixel(700, 400 + r + 2).A);
        Assert.Equal(0, Canvas.GetPixel(700, 400 - r - 2).A);
        Assert.False(Canvas.IsDrawing);
    }

    [Theory]
    [InlineData("GetButton")]
    [InlineData("SizeSlider")]
    [InlineData("Slot2")]
    public void Pressing_on_the_editors_controls_paints_nothing(string control)
    {
        OpenEditor();
        var rect = Screen.Transform.FindDeep(control).GetComponent<Flopfight.Engine.UI.RectTransform>();
        var at = rect.ScreenRect.Center;
        Input.FeedMouse(at, true);
        RunFrames(10);
        Assert.False(Canvas.IsDrawing);
        Input.FeedMouse(at + new Vector2(0, 160), true);
        RunFrames(10);
        Input.FeedMouse(at, false);
        RunFrames(2);
        Assert.Equal(0, PaintedPixels(Canvas.Texture));
    }
}
