using Flopfight.Ui;
using Xunit;

namespace Flopfight.Tests.UI;

public class FontCoverageTests
{
    static readonly HashSet<int> Bundled = OpenTypeFile.ReadCodepoints(UIFonts.LoadBundled());

    [Fact]
    public void Every_character_in_the_games_strings_is_in_the_bundled_font()
    {
        var src = Path.Combine(SourceLiterals.RepositoryRoot, "src");
        var missing = new List<string>();
        foreach (var (file, chars) in SourceLiterals.NonAsciiByFile(src))
            foreach (int c in chars)
                if (!Bundled.Contains(c)) missing.Add($"{char.ConvertFromUtf32(c)} (U+{c:X4}) in src/{file}");
        Assert.True(missing.Count == 0,
            "the bundled font lacks characters the game shows; run /usr/bin/python3 tools/fonts/make-subset.py:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_font_carries_latin_the_known_captions_and_the_missing_glyph_box()
    {
        for (int c = 0x20; c < 0x7F; c++) Assert.Contains(c, Bundled);
        foreach (char c in "关卡通关！失败蓝色红赢完成解锁定在此健康值皮肤玩选择□，。") Assert.Contains((int)c, Bundled);
    }

    [Fact]
    public void The_bundled_font_is_one_small_face_with_its_licence()
    {
        var data = UIFonts.LoadBundled();
        Assert.False(OpenTypeFile.IsCollection(data));
        Assert.InRange(data.Length, 1_000, 800_000);
        var licence = File.ReadAllText(Path.Combine(SourceLiterals.RepositoryRoot, "src", "Flopfight", "Fonts", "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
    }

    [Theory]
    [InlineData("var a = \"关卡\"; // 注释", "关卡")]
    [InlineData("/* 块 */ char c = '赢';", "赢")]
    [InlineData("var s = @\"路径\"\"引\"\"\";", "路径引")]
    [InlineData("var s = $\"{n}个\";", "个")]
    [InlineData("var s = \"\\u5173\";", "关")]
    [InlineData("var s = \"\"\"\n  原始\n  \"\"\";", "原始")]
    [InlineData("var url = \"http://a\"; // 不是", "")]
    public void The_literal_scanner_reads_strings_and_skips_comments(string source, string expected)
    {
        var found = SourceLiterals.NonAscii(source);
        Assert.Equal(expected.Select(c => (int)c).OrderBy(c => c), found.OrderBy(c => c));
    }
}
