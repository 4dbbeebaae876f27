using Flopfight.Engine;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.UI;

/// <summary>Draws <see cref="UIShowcase"/> in a real window under Xvfb and checks the picture where the layout puts things.</summary>
[Trait("Run", "Process")]
public class UIScreenshotTests : EngineTest
{
    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    [Fact]
    public void Canvas_with_chinese_captions_colour_runs_a_button_and_fills_renders()
    {
        string file = WindowRun.FreshScreenshot("ui-showcase.png");
        WindowRun.TestMode("ui-screenshot", file).AssertSucceeded(file);
        var image = PixelProbe.Load(file);
        Assert.Equal(UIShowcase.Width, image.Width);
        Assert.Equal(UIShowcase.Height, image.Height);

        Screen.Width = UIShowcase.Width;
        Screen.Height = UIShowcase.Height;
        var scene = UIShowcase.Build(); // the same layout, headless
        var bar = scene.Bar.RectTransform.ScreenRect;
        AssertNear(UIShowcase.BarFill, image.At(bar.X + bar.Width * 0.3f, bar.Center.Y));
        AssertNear(UIShowcase.BarFill, image.At(bar.X + bar.Width * 0.57f, bar.Center.Y));
        AssertNear(UIShowcase.BarBack, image.At(bar.X + bar.Width * 0.63f, bar.Center.Y));
        AssertNear(UIShowcase.BarBack, image.At(bar.X + bar.Width * 0.95f, bar.Center.Y));

        // 30 % clockwise from the bottom: the lower left is filled, the lower right and the top are not
        var dial = scene.Radial.RectTransform.ScreenRect;
        AssertNear(UIShowcase.Dial, image.At(dial.X + dial.Width * 0.2f, dial.Y + dial.Height * 0.2f));
        AssertNear(UIShowcase.Background, image.At(dial.X + dial.Width * 0.8f, dial.Y + dial.Height * 0.2f));
        AssertNear(UIShowcase.Background, image.At(dial.X + dial.Width * 0.5f, dial.Y + dial.Height * 0.9f));

        // the sprite's stripes in order
        var stripes = scene.Stripes.RectTransform.ScreenRect;
        AssertNear(Color.Red, image.At(stripes.X + stripes.Width * 0.05f, stripes.Center.Y), 40);
        AssertNear(Color.Blue, image.At(stripes.X + stripes.Width * 0.625f, stripes.Center.Y), 60);

        // the rotated button is drawn where its rectangle says
        var button = scene.Button.RectTransform;
        AssertNear(new Color(255, 140, 40), image.At(button.ScreenRect.Center.X - 60, button.ScreenRect.Center.Y + 30), 10);

        // the world canvas through the camera: a quarter of the bar filled
        var worldBar = scene.WorldBar.RectTransform.ScreenRect;
        AssertNear(UIShowcase.BarFill, image.At(worldBar.X + worldBar.Width * 0.1f, worldBar.Center.Y));
        AssertNear(UIShowcase.BarBack, image.At(worldBar.X + worldBar.Width * 0.6f, worldBar.Center.Y));
        Assert.Equal(UIShowcase.Width / 2f + 3 * 72, worldBar.Center.X, 1); // 720 / (2 × 5) pixels per unit

        // sliced: the frame keeps its 30-unit width (20 px here) at the edges, the middle stretches white
        var sliced = scene.Sliced.RectTransform.ScreenRect;
        AssertNear(Color.Red, image.At(sliced.X + 8, sliced.Center.Y), 30);
        AssertNear(Color.Red, image.At(sliced.Center.X, sliced.YMax - 8), 30);
        AssertNear(Color.White, image.At(sliced.X + 35, sliced.Center.Y), 30);
        AssertNear(Color.White, image.At(sliced.Center.X, sliced.Center.Y), 30);

        // the focus frame just outside the top edge, turned with the button
        var r = button.Rect;
        var edge = button.Transform.LocalToWorld.TransformPoint(new Vector2(r.Center.X, r.YMax + 2));
        AssertNear(new Color(255, 214, 0), image.At(edge.X, edge.Y), 12);

        // the viewport clips its list: the last cell shows above the viewport's bottom edge, not below it
        var viewport = scene.Viewport.ScreenRect;
        var cell = scene.LastCell.ScreenRect;
        Assert.True(cell.Y < viewport.Y - 20, "the layout puts the last cell past the viewport");
        AssertNear(UIShowcase.CellColor, image.At(cell.Center.X, viewport.Y + 10));
        AssertNear(UIShowcase.Background, image.At(cell.Center.X, viewport.Y - 10));

        // glyphs: white caption strokes, lime and white in the message
        Assert.True(image.Count(scene.Caption.RectTransform.ScreenRect, Color.White, 30) > 300, "the caption draws");
        var message = scene.Message.RectTransform.ScreenRect;
        Assert.True(image.Count(message, UIShowcase.Lime, 30) > 300, "the coloured run draws in its colour");
        Assert.True(image.Count(message, Color.White, 30) > 300, "the rest of the message keeps the text colour");
        Assert.True(image.Count(scene.Fallback.RectTransform.ScreenRect, Color.White, 30) > 150, "the fallback caption draws");
    }

    static void AssertNear(Color expected, Color actual, int tolerance = 8) => PixelProbe.AssertNear(expected, actual, tolerance);
}
