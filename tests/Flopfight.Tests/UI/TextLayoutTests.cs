using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.UI;

/// <summary>Layout with the headless metrics: CJK one em, space 0.3 em, other characters 0.55 em, lines 1.45 em.</summary>
public class TextLayoutTests : EngineTest
{
    static Text MakeText(string value, float width, float height, int fontSize = 20)
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = Canvas.Create("canvas");
        var rect = RectTransform.Create("text", canvas.Transform);
        rect.SizeDelta = new Vector2(width, height);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    static string[] Lines(Text text)
    {
        var layout = text.Layout;
        var lines = new string[layout.LineCount];
        foreach (var s in layout.Segments) lines[s.Line] += layout.Plain.Substring(s.Start, s.Length);
        return lines;
    }

    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    [Theory]
    [InlineData("完成关卡5解锁", 100f, "完成关卡5|解锁")]            // 20 px per ideograph, the digit 11
    [InlineData("锁定在此关卡！", 120f, "锁定在此关|卡！")]          // the exclamation mark never starts a line
    [InlineData("hello world again", 150f, "hello world|again")]
    [InlineData("hello world", 40f, "hel|lo|wor|ld")]             // words wider than the line break anywhere
    [InlineData("皮肤 12/70", 200f, "皮肤 12/70")]
    [InlineData("a\n\nb", 200f, "a||b")]
    public void Wraps_between_words_and_ideographs(string value, float width, string expected)
    {
        var text = MakeText(value, width, 500);
        Assert.Equal(expected, string.Join("|", Lines(text)));
    }

    [Fact]
    public void Overflow_mode_keeps_one_line_and_reports_its_width()
    {
        var text = MakeText("关卡12", 30, 30);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(Lines(text));
        Assert.Equal(2 * 20 + 2 * 11, text.PreferredWidth, 3);
        Assert.Equal(29, text.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -31f, 14.5f)]
    [InlineData(TextAnchor.LowerRight, 38f, -21f)]
    public void Alignment_places_the_line_box(TextAnchor alignment, float x, float top)
    {
        // 200 × 100 rectangle around the pivot; "关卡12" is 62 wide, one line 29 high
        var text = MakeText("关卡12", 200, 100);
        text.Alignment = alignment;
        var seg = Assert.Single(text.Layout.Segments);
        Assert.Equal(x, seg.X, 3);
        Assert.Equal(top, seg.Y, 3);
        Assert.Equal(62, seg.Width, 3);
    }

    [Fact]
    public void Colour_runs_split_segments_on_one_line()
    {
        var text = MakeText("完成<color=#CDFF66>关卡5</color>解锁", 1000, 100);
        var segs = text.Layout.Segments;
        Assert.Equal(3, segs.Count);
        Assert.Null(segs[0].Color);
        Assert.Equal(new Color(0xCD, 0xFF, 0x66), segs[1].Color);
        Assert.Equal("关卡5", text.Layout.Plain.Substring(segs[1].Start, segs[1].Length));
        Assert.Equal(segs[0].X + 40, segs[1].X, 3);
        Assert.Equal(segs[1].X + 51, segs[2].X, 3);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit()
    {
        var text = MakeText("一二三四五六", 40, 70);
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(new[] { "一二", "三四" }, Lines(text)); // 29 + 29 = 58 fits in 70, a third line would not
        Assert.Equal(87, text.PreferredHeight, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var text = MakeText("关卡关卡", 100, 40);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 60;
        Assert.Equal(25, text.Layout.FontSize); // four ideographs across 100 units
        text.Value = "关卡关卡关卡关卡关卡关卡关卡关卡";
        Assert.InRange(text.Layout.FontSize, 8, 24);
        Assert.True(text.Layout.ContentHeight <= 40);
    }

    [Fact]
    public void Layout_measures_at_the_drawn_pixel_size()
    {
        var text = MakeText("关卡", 300, 100, fontSize: 30);
        Screen.Width = 960; // canvas scale 0.5: glyphs are drawn at 15 px
        Screen.Height = 540;
        UILayout.Refresh();
        Assert.Equal(15, text.Layout.PixelSize);
        Assert.Equal(60, text.Layout.ContentWidth, 3);
    }
}
