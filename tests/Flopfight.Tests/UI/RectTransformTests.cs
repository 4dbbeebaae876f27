using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.UI;

public class RectTransformTests : EngineTest
{
    static Canvas MakeCanvas(int width, int height, float match = 0, Vector2? reference = null)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = Canvas.Create("canvas");
        var scaler = canvas.GetComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = match;
        UILayout.Refresh();
        return canvas;
    }

    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    // parent: 400 × 300 centred in its canvas; results in the parent's local space (origin at its pivot)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]       // centred box
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -130f, 100f, 50f)]              // bottom-left corner, offset
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 80f, 40f, 110f, 100f, 80f, 40f)]               // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -190f, -130f, 380f, 260f)]         // stretched, inset 10 × 20
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, -200f, 90f, 400f, 60f)]                 // top bar over the full width
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 30f, 200f, 100f, -100f, -120f, 200f, 100f)]       // bottom-centre, pivot at its bottom
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 5f, 0f, 0f, 20f, -95f, -10f, 200f, 20f)]       // half-width band, left pivot
    public void Anchors_pivot_and_size_give_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float deltaX, float deltaY, float x, float y, float w, float h)
    {
        var canvas = MakeCanvas(1920, 1080);
        var parent = RectTransform.Create("parent", canvas.Transform);
        parent.SizeDelta = new Vector2(400, 300);
        var child = RectTransform.Create("child", parent);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(deltaX, deltaY);

        AssertRect(new Rect(x, y, w, h), child.RectInParent);
        // the canvas is 1:1 with the screen here, and the parent sits at its centre
        AssertRect(new Rect(960 + x, 540 + y, w, h), child.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 2f / 3f, 1920f, 1080f)]
    [InlineData(1280, 720, 1f, 2f / 3f, 1920f, 1080f)]
    [InlineData(1024, 768, 0f, 0.5333333f, 1920f, 1440f)]          // 4:3 matching the width: a taller canvas
    [InlineData(1024, 768, 1f, 0.7111111f, 1440f, 1080f)]          // 4:3 matching the height: a narrower canvas
    [InlineData(2560, 1080, 0.5f, 1.1547005f, 2217.025f, 935.307f)] // log-space blend of 4/3 and 1
    public void Scaler_follows_the_window(int width, int height, float match, float scale, float canvasW, float canvasH)
    {
        var canvas = MakeCanvas(width, height, match);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Size.X, 1);
        Assert.Equal(canvasH, canvas.Size.Y, 1);

        // a 200 × 100 box pinned to the top-right corner lands in the window's corner, scaled
        var box = RectTransform.Create("box", canvas.Transform);
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.One;
        box.SizeDelta = new Vector2(200, 100);
        AssertRect(new Rect(width - 200 * scale, height - 100 * scale, 200 * scale, 100 * scale), box.ScreenRect, 0.05f);
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_children_next_frame()
    {
        var canvas = MakeCanvas(1920, 1080, reference: new Vector2(1920, 1080));
        var bar = RectTransform.Create("bar", canvas.Transform);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 100);
        var label = RectTransform.Create("label", bar);
        label.AnchorMin = label.AnchorMax = new Vector2(1, 0.5f);
        label.SizeDelta = new Vector2(50, 50);

        Screen.Width = 960;
        Screen.Height = 1080; // narrower: scale 0.5 matching the width, canvas 1920 × 2160
        RunFrames(1);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 1080 - 50, 960, 50), bar.ScreenRect);
        AssertRect(new Rect(960 - 12.5f, 1080 - 37.5f, 25, 25), label.ScreenRect);
    }

    [Fact]
    public void Transform_scale_and_rotation_act_around_the_pivot_for_hits()
    {
        var canvas = MakeCanvas(1920, 1080);
        var box = RectTransform.Create("box", canvas.Transform);
        box.SizeDelta = new Vector2(200, 20); // a flat bar at the centre of the screen
        Assert.True(box.ContainsScreenPoint(new Vector2(1050, 540)));
        Assert.False(box.ContainsScreenPoint(new Vector2(960, 600)));

        box.Transform.LocalRotation = 90; // now standing upright
        Assert.False(box.ContainsScreenPoint(new Vector2(1050, 540)));
        Assert.True(box.ContainsScreenPoint(new Vector2(960, 630)));

        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.False(box.ContainsScreenPoint(new Vector2(960, 630)));
        Assert.True(box.ContainsScreenPoint(new Vector2(960, 580)));
        AssertRect(new Rect(955, 490, 10, 100), box.ScreenRect, 0.01f);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_reparenting_keeps_the_choice()
    {
        var canvas = MakeCanvas(1920, 1080);
        var a = RectTransform.Create("a", canvas.Transform);
        a.AnchorMin = a.AnchorMax = Vector2.Zero;
        a.SizeDelta = new Vector2(300, 300);
        a.AnchoredPosition = new Vector2(400, 400);
        var child = RectTransform.Create("child", a);
        child.AnchoredPosition = new Vector2(10, 0);

        child.Transform.LocalPosition = new Vector3(30, 5, 0);
        Assert.Equal(new Vector2(30, 5), child.AnchoredPosition);

        // keeping the world position: the child stays on screen where it was
        var before = child.ScreenRect;
        child.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        AssertRect(before, child.ScreenRect, 0.01f);
        // keeping local values: the anchored position stays, so it lands relative to the new parent
        child.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(child.AnchoredPosition.X, child.RectInParent.Center.X, 3);
    }

    [Fact]
    public void Offsets_and_fill_parent_set_the_edges()
    {
        var canvas = MakeCanvas(1920, 1080);
        var panel = RectTransform.Create("panel", canvas.Transform).FillParent(40);
        AssertRect(new Rect(40, 40, 1840, 1000), panel.ScreenRect);
        panel.OffsetMin = new Vector2(100, 0);
        panel.OffsetMax = new Vector2(0, -200);
        AssertRect(new Rect(100, 0, 1820, 880), panel.ScreenRect);
        Assert.Equal(new Vector2(100, 0), panel.OffsetMin);
        Assert.Equal(new Vector2(0, -200), panel.OffsetMax);
    }

    static void AssertRect(Rect expected, Rect actual, float tolerance = 0.001f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
