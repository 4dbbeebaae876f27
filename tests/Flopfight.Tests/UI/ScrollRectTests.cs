using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.UI;

public class ScrollRectTests : UITest
{
    ScrollRect scroll;
    RectTransform content;
    readonly List<Button> cells = new();

    /// <summary>A 400 × 400 view at the screen centre over a column of twenty 400 × 100 buttons (content 2000 high).</summary>
    void Build(ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var canvas = MakeCanvas();
        var view = Box(canvas.Transform, "scroll view", new Vector2(960, 540), new Vector2(400, 400));
        view.GameObject.AddComponent<RectMask2D>();
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        content = RectTransform.Create("content", view);
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            var cell = RectTransform.Create($"cell {i}", content);
            cell.SizeDelta = new Vector2(400, 100);
            cell.GameObject.AddComponent<Image>();
            cells.Add(cell.GameObject.AddComponent<Button>());
        }
        scroll.Content = content;
        RunFrames(1);
    }

    float Y => content.AnchoredPosition.Y;

    [Fact]
    public void The_content_fits_its_column_and_the_cells_sit_in_order()
    {
        Build();
        Assert.Equal(2000, content.Size.Y, 2);
        Assert.Equal(new Rect(760, 640, 400, 100), cells[0].RectTransform.ScreenRect);
        Assert.Equal(new Rect(760, 540, 400, 100), cells[1].RectTransform.ScreenRect);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_fling_glides_on_slows_down_and_settles_inside_the_ends()
    {
        Build();
        MouseDrag(new Vector2(960, 400), new Vector2(960, 640), 8); // 30 px a frame upward
        Assert.Equal(240, Y, 1);
        MouseTo(new Vector2(960, 640), false);
        float atRelease = Y;
        Assert.True(scroll.Velocity.Y > 1000, $"velocity {scroll.Velocity.Y}");

        RunSeconds(0.3f);
        Assert.True(Y > atRelease + 200, "it glides on after release");
        float speedLater = scroll.Velocity.Y;
        RunSeconds(0.3f);
        Assert.True(scroll.Velocity.Y < speedLater, "it slows down");

        RunSeconds(5);
        Assert.Equal(0, scroll.Velocity.Y);
        Assert.InRange(Y, 0, 1600);
        float rest = Y;
        RunFrames(30);
        Assert.Equal(rest, Y);
    }

    [Fact]
    public void Past_the_end_an_elastic_view_springs_back_and_a_clamped_one_stops()
    {
        Build();
        MouseDrag(new Vector2(960, 600), new Vector2(960, 300), 10); // dragging the top edge down
        Assert.InRange(Y, -300, -10); // stretched, but less than the finger moved
        MouseTo(new Vector2(960, 300), false);
        RunSeconds(1);
        Assert.Equal(0, Y, 1);
    }

    [Fact]
    public void A_clamped_view_never_leaves_its_ends()
    {
        Build(ScrollMovementType.Clamped);
        MouseDrag(new Vector2(960, 600), new Vector2(960, 300), 10);
        Assert.Equal(0, Y, 3);
        MouseTo(new Vector2(960, 300), false);
        scroll.VerticalNormalizedPosition = 0; // the bottom
        Assert.Equal(1600, Y, 1);
        MouseDrag(new Vector2(960, 400), new Vector2(960, 730), 5); // pushing the bottom end up
        Assert.Equal(1600, Y, 1);
        MouseTo(new Vector2(960, 730), false);
        RunSeconds(2);
        Assert.Equal(1600, Y, 1);
        MouseDrag(new Vector2(960, 700), new Vector2(960, 500), 5); // and back down it moves
        Assert.Equal(1400, Y, 1);
    }

    [Fact]
    public void A_tap_clicks_a_cell_and_a_drag_over_it_scrolls_instead()
    {
        Build();
        int clicks = 0;
        cells[1].OnClick.Subscribe(_ => clicks++);
        Click(new Vector2(960, 590));
        Assert.Equal(1, clicks);

        MouseDrag(new Vector2(960, 590), new Vector2(960, 690), 5);
        MouseTo(new Vector2(960, 690), false);
        Assert.Equal(1, clicks);
        Assert.True(Y > 50);
    }

    [Fact]
    public void The_wheel_scrolls_and_the_snap_hook_picks_the_rest()
    {
        Build();
        Input.FeedMouse(new Vector2(960, 540), false, scroll: -2); // toward the player: further down the list
        RunFrames(1);
        Assert.Equal(2 * scroll.ScrollSensitivity, Y, 2);

        scroll.SnapPosition = p => new Vector2(p.X, MathF.Round(p.Y / 100) * 100);
        MouseDrag(new Vector2(960, 400), new Vector2(960, 520), 6);
        MouseTo(new Vector2(960, 520), false);
        RunSeconds(4);
        Assert.Equal(0, Y % 100, 2);
        Assert.True(Y >= 200);
        var values = new List<Vector2>();
        scroll.OnValueChanged.Subscribe(values.Add);
        scroll.VerticalNormalizedPosition = 0.5f;
        RunFrames(1);
        Assert.Equal(800, Y, 1);
        Assert.Equal(0.5f, values[^1].Y, 3);
    }
}
