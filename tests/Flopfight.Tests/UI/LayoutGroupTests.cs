using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.UI;

public class LayoutGroupTests : UITest
{
    /// <summary>A panel whose top-left corner is at (100, 900) on screen.</summary>
    static RectTransform Panel(Vector2 size)
    {
        var canvas = MakeCanvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(100, 900);
        panel.SizeDelta = size;
        return panel;
    }

    static List<RectTransform> Children(RectTransform parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var child = RectTransform.Create($"child {i}", parent);
            child.SizeDelta = size;
            list.Add(child);
        }
        return list;
    }

    /// <summary>Top-left corner of a child relative to the panel's top-left corner, y down.</summary>
    static Vector2 Corner(RectTransform child)
    {
        var r = child.ScreenRect;
        return new Vector2(r.X - 100, 900 - r.YMax);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.Flexible, 0, 7, 4, 2)] // 470 wide fits four 100-wide cells with 10 between
    public void A_grid_places_cells_row_by_row(GridConstraint constraint, int count, int cells, int cols, int rows)
    {
        var panel = Panel(new Vector2(470, 400));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new RectOffset(5, 5, 8, 8);
        grid.Constraint = constraint;
        if (count > 0) grid.ConstraintCount = count;
        var children = Children(panel, cells, new Vector2(30, 30));
        RunFrames(1);

        Assert.Equal(new Point(cols, rows), grid.GridSize(cells));
        for (int i = 0; i < cells; i++)
        {
            Assert.Equal(new Vector2(5 + i % cols * 110, 8 + i / cols * 70), Corner(children[i]));
            Assert.Equal(new Vector2(100, 50), children[i].Size);
        }
        Assert.Equal(8 + 8 + rows * 50 + (rows - 1) * 20, grid.PreferredHeight, 3);
    }

    [Fact]
    public void A_grid_centres_its_block_and_a_fitter_grows_the_content_with_its_cells()
    {
        var panel = Panel(new Vector2(470, 100));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var children = Children(panel, 5, Vector2.Zero);
        RunFrames(1);
        Assert.Equal(300, panel.Size.Y, 3);
        Assert.Equal(new Vector2(135, 0), Corner(children[0]));
        Assert.Equal(new Vector2(135, 200), Corner(children[4]));

        children[4].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        children[3].GameObject.SetActive(false);
        RunFrames(1);
        Assert.Equal(200, panel.Size.Y, 3);
    }

    [Fact]
    public void A_horizontal_group_shares_the_spare_room_when_it_sizes_its_children()
    {
        var panel = Panel(new Vector2(500, 100));
        var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.Padding = new RectOffset(10, 10, 10, 10);
        var children = Children(panel, 3, new Vector2(50, 40));
        RunFrames(1);
        // sizes kept, packed from the left
        Assert.Equal(new Vector2(10, 10), Corner(children[0]));
        Assert.Equal(new Vector2(80, 10), Corner(children[1]));
        Assert.Equal(new Vector2(50, 40), children[2].Size);

        row.ChildControlWidth = row.ChildForceExpandWidth = true;
        row.ChildControlHeight = row.ChildForceExpandHeight = true;
        children[1].GameObject.AddComponent<LayoutElement>().PreferredWidth = 110;
        RunFrames(1);
        // room 480; preferred 50 + 110 + 50 + 40 spacing = 250; 230 spare split in three
        Assert.Equal(50 + 230f / 3, children[0].Size.X, 2);
        Assert.Equal(110 + 230f / 3, children[1].Size.X, 2);
        Assert.Equal(80, children[1].Size.Y, 2);
        Assert.Equal(490, children[2].ScreenRect.XMax - 100, 1); // the last one ends at the padding
    }

    [Fact]
    public void A_vertical_group_stacks_texts_by_their_height()
    {
        var panel = Panel(new Vector2(300, 600));
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var children = Children(panel, 2, new Vector2(300, 10));
        var text = children[0].GameObject.AddComponent<Text>();
        text.Value = "一二三四五六七八九十一二三四";
        text.FontSize = 40; // two lines of seven at 300 wide: 2 × 58
        RunFrames(2);
        Assert.Equal(116, children[0].Size.Y, 2);
        Assert.Equal(new Vector2(0, 116), Corner(children[1]));
    }
}
