/*
 * Checks both directions of the game's translation: Chinese literals in the source need an English
 * form, and item and boss texts need a Chinese one. Further tests set the language through Lang
 * and read it back from Text components, which keep the value they were given and translate only
 * what they show. The list of Chinese literals is scanned from the source tree, so a new literal
 * becomes a test case without an edit here. Lang is static and stores its choice in Prefs, so
 * tests share that path.
 */
using System.Text.RegularExpressions;
using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.UI;

public class LanguageTests : FlowTest
{
    /// <summary>Every Chinese text written in the game's code, an interpolation's holes as "{0}", "{1}".</summary>
    public static TheoryData<string> ChineseTexts()
    {
        // Drops repeated texts and gives the cases a fixed order that does not depend on the
        // culture.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var project in new[] { "Flopfight.Game", "Flopfight.Content" })
        {
            var folder = Path.Combine(SourceLiterals.RepositoryRoot, "src", project);
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                // Build output is passed over, and so is the one named file, whose literals
                // therefore need no English form here.
                if (file.Contains("/obj/") || file.Contains("/bin/") || Path.GetFileName(file) == "ChineseItemTexts.cs") continue;
                foreach (var literal in SourceLiterals.Literals(File.ReadAllText(file)))
                    if (Lang.HasChinese(literal)) found.Add(Holes(literal));
            }
        }
        var data = new TheoryData<string>();
        foreach (var text in found) data.Add(text);
        return data;
    }

    /// <summary>
    /// Numbers the holes from left to right, whatever they contain: "{a.Count}/{b:0}" becomes
    /// "{0}/{1}". The counter starts again for each literal.
    /// </summary>
    static string Holes(string literal)
    {
        int n = 0;
        return Regex.Replace(literal, @"\{[^{}]*\}", _ => "{" + n++ + "}");
    }

    [Theory]
    [MemberData(nameof(ChineseTexts))]
    public void Every_chinese_text_has_an_english_form(string chinese)
    {
        Assert.True(Lang.HasEnglishForm(chinese), $"\"{chinese}\" has no English form in EnglishTexts");
        Lang.Set(Lang.English);
        // A form may exist and still contain Chinese, so the translated result is checked too. The
        // one exception is the name of the Chinese language itself.
        Assert.False(Lang.HasChinese(Lang.Translate(chinese)) && chinese != LanguageSwitch.ChineseName, $"\"{chinese}\" shows Chinese in English");
    }

    [Fact]
    public void Every_item_and_boss_has_a_chinese_name_and_description()
    {
        var missing = new List<string>();
        foreach (var item in Catalogs.Weapons.Data.Values) Need(item.Name, item.Description);
        foreach (var skin in Catalogs.Skins.All) Need(skin.Name, skin.Description);
        // Levels count from 1 up to and including Authored. Only bosses that have a name are
        // checked, and they bring no description.
        for (int level = 1; level <= LevelScenes.Authored; level++)
            foreach (var bot in LevelScenes.Description(level).Bots)
                if (bot.Boss && bot.Name != null) Need(bot.Name, null);
        Assert.True(missing.Count == 0, "no Chinese form: " + string.Join(", ", missing));

        // Adds to the list instead of asserting, so the failure names all texts that lack a form.
        // A null description is skipped.
        void Need(string name, string description)
        {
            if (!Lang.HasChineseForm(name)) missing.Add(name);
            if (description != null && !Lang.HasChineseForm(description)) missing.Add(description);
        }
    }

    [Theory]
    [InlineData("en", "关卡23", "Level 23")]
    [InlineData("en", "健康值: 50%", "Health: 50%")]
    [InlineData("en", "皮肤 26/67", "Skins 26/67")]
    [InlineData("en", "+1000 金币", "+1000 coins")]
    [InlineData("en", "完成<color=#CDFF66>关卡10</color>解锁", "Finish <color=#CDFF66>level 10</color> to unlock")]
    [InlineData("en", "开始", "Play")]
    [InlineData("en", "Firework Launcher", "Firework Launcher")]
    [InlineData("en", "CONNECTING...", "CONNECTING...")]
    [InlineData("zh", "Firework Launcher", "烟花发射器")]
    [InlineData("zh", "Fires a coloured rocket every cycle.", "每隔一阵发射一枚彩色火箭。")]
    [InlineData("zh", "开始", "开始")]
    [InlineData("zh", "关卡23", "关卡23")]
    [InlineData("zh", "CONNECTING...", "CONNECTING...")]
    public void A_text_shows_in_the_players_language(string language, string value, string shown)
    {
        Lang.Set(language);
        Assert.Equal(shown, Lang.Translate(value));
        var text = new Flopfight.Engine.GameObject("T").AddComponent<Flopfight.Engine.UI.Text>();
        text.Value = value;
        // PlainText carries no markup, so the tags are taken out of the expected text: "Finish
        // <color=#CDFF66>level 10</color> to unlock" is compared as "Finish level 10 to unlock".
        Assert.Equal(Regex.Replace(shown, "<[^>]*>", ""), text.PlainText);
        Assert.Equal(value, text.Value);
    }

    [Fact]
    public void The_language_is_stored_and_a_caption_follows_a_switch_at_once()
    {
        var text = new Flopfight.Engine.GameObject("T").AddComponent<Flopfight.Engine.UI.Text>();
        text.Value = "设置";
        // No language has been set yet, so this relies on the test starting in Chinese.
        Assert.Equal("设置", text.PlainText);
        Lang.Set(Lang.English);
        // The value is not assigned again; the existing caption must follow the switch by itself.
        Assert.Equal("Settings", text.PlainText);
        Assert.Equal(Lang.English, Prefs.GetString(Lang.PrefKey, null));
        Lang.Set(Lang.Chinese);
        Assert.Equal("设置", text.PlainText);
        Lang.Set(Lang.English);
        Lang.Load();
        Assert.True(Lang.IsEnglish);
    }

    [Fact]
    public void An_unknown_stored_language_shows_chinese_and_says_so_once()
    {
        // Written straight to the stored key, so that Load meets a value that is neither language.
        Prefs.SetString(Lang.PrefKey, "klingon");
        Lang.Load();
        Assert.False(Lang.IsEnglish);
        Assert.Single(Logged, l => l.Message.Contains("klingon"));
    }
}
