using Flopfight.Ui;
using Xunit;

namespace Flopfight.Tests.UI;

public class UIFontsTests
{
    [Fact]
    public void Measures_the_bundled_font_by_the_em_and_loads_a_system_font_only_when_a_glyph_is_missing()
    {
        using var fonts = new UIFonts();
        var measurer = new FontStashTextMeasurer(fonts);
        // an ideograph is one em wide; its line box is the font's ascent + descent
        Assert.InRange(measurer.Measure("关", 0, 1, 40), 39, 41);
        Assert.InRange(measurer.LineHeight(40), 40 * fonts.SizePerEm - 1, 40 * fonts.SizePerEm + 1);
        Assert.Null(fonts.FallbackSource);
        // the measure of the whole equals the sum of its parts without kerning pairs in CJK
        Assert.Equal(measurer.Measure("完成关卡", 0, 4, 30), measurer.Measure("完成", 0, 2, 30) + measurer.Measure("关卡", 0, 2, 30), 1);

        // a character no caption uses, so the bundle lacks it
        measurer.Measure("龘", 0, 1, 40);
        bool systemHasCjk = File.Exists("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
            || File.Exists("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc");
        if (systemHasCjk) Assert.NotNull(fonts.FallbackSource);
    }

    [Fact]
    public void A_collection_face_extracts_to_a_font_with_its_own_character_map()
    {
        const string path = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        if (!File.Exists(path)) return; // the check needs a collection on the system
        var data = File.ReadAllBytes(path);
        Assert.True(OpenTypeFile.IsCollection(data));
        var face = OpenTypeFile.ExtractFace(data, 0);
        Assert.False(OpenTypeFile.IsCollection(face));
        Assert.Contains(0x4E2D, OpenTypeFile.ReadCodepoints(face));
    }
}
