using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Flopfight.Engine.UI;
using Flopfight.Tests.Flow;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>
/// From a fresh save, in the real window under Xvfb (keys and clicks sent by xdotool): level 1 won with the keyboard
/// and its finish screen with the stars, level 2 after a tap of Enter, paused and resumed with Escape taps, lost,
/// retried with the lose screen's button, lost and retried with a tap of R, lost again and skipped with its ad button through the simulated rewarded ad to level 3; then the saved coins,
/// and the replay the window kept of level 1 played back headless to the same end. One window run (see
/// <see cref="MatchWindowProgram"/>); the pictures are left in screenshots/.
/// </summary>
[Trait("Run", "Process")]
public sealed class MatchWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-match-window-" + Guid.NewGuid().ToString("N"));

    public MatchWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Level_1_is_won_level_2_lost_retried_and_skipped_for_an_ad_and_the_coins_for_the_bots_are_saved()
    {
        var run = WindowRun.Run(ChildProcess.TestMode(MatchWindowProgram.Mode, dir), 300_000);
        run.AssertSucceeded();
        string Probe(string name) => run.Probe(name);
        Assert.True(Probe("gaveUp") == null, run.Out);
        Assert.Equal("win", Probe("result"));
        Assert.Equal("2", Probe("level"));
        Assert.Equal("关卡2", Probe("caption"));
        Assert.Equal("True", Probe("paused"));
        Assert.Equal("True", Probe("resumed"));
        WindowRun.Keep(Path.Combine(dir, "paused.png"), "match-level2-paused.png");
        int stars = int.Parse(Probe("stars"));
        Assert.InRange(stars, 1, 3);

        var finish = Picture("finish.png", "match-level1-finish.png");
        WindowRun.Keep(Path.Combine(dir, "level2.png"), "match-level2.png");

        // the finish panel's stars: as many filled (yellow) star areas as the result has, in the panel's star row
        Assert.Equal(stars, FilledStars(finish));

        // level 2 lost: the lose screen, no star, the skip and retry buttons in their colours, no continue
        Assert.Equal("lose", Probe("lostResult"));
        Assert.Equal("-1", Probe("lostStars"));
        Assert.Equal("失败", Probe("lostTitle"));
        Assert.Equal("hidden", Probe("nextRect"));
        var lose = Picture("lose.png", "match-level2-lose.png");
        Assert.Equal(0, FilledStars(lose));
        var skip = RectOf(Probe("skipRect"));
        var retry = RectOf(Probe("retryRect"));
        Assert.True(Share(lose, skip, IsSkipYellow) > 0.4f, $"yellow in the skip button {skip}: {Share(lose, skip, IsSkipYellow):P0}");
        Assert.True(Share(lose, retry, IsRetryGrey) > 0.3f, $"grey in the retry button {retry}: {Share(lose, retry, IsRetryGrey):P0}");

        // retried: the same level from its start, the finish panel gone
        Assert.Equal("2", Probe("restartedScene"));
        Assert.Equal("2", Probe("restartedLevel"));
        Assert.Equal("2", Probe("retriedByR"));
        var restarted = Picture("restarted.png", "match-level2-restarted.png");
        // the panel's own colour, read from the lose screen left of the stars, is gone from there
        var panelArea = new Rect(265, 200, 140, 300);
        var panel = lose.At(300, 360);
        Assert.True(Share(lose, panelArea, c => PixelProbe.Distance(c, panel) < 12) > 0.9f, $"the lose panel is not one colour at {panelArea}");
        float left = Share(restarted, panelArea, c => PixelProbe.Distance(c, panel) < 12);
        Assert.True(left < 0.2f, $"{left:P0} of {panelArea} is still the finish panel's colour {panel} after the restart");

        // skipped: the ad covers the game, its reward loads level 3 beneath it, and closed it leaves level 3 showing
        Assert.Equal("True", Probe("adShown"));
        var ad = Picture("ad.png", "match-skip-ad.png");
        Assert.True(Share(ad, ad.All, IsAdPanel) > 0.25f, $"the ad's panel covers {Share(ad, ad.All, IsAdPanel):P0} of the screen");
        Assert.True(Share(ad, new Rect(0, 0, 200, 720), IsDark) > 0.9f, "the ad's backdrop hides the game at the side");
        Assert.Equal("True", Probe("rewarded"));
        Assert.Equal("True", Probe("adStillUp"));
        Assert.Equal("3", Probe("sceneUnderAd"));
        Assert.Equal("True", Probe("adClosed"));
        Assert.Equal("3", Probe("skippedLevel"));
        Assert.Equal("关卡3", Probe("skippedCaption"));
        var level3 = Picture("level3.png", "match-level3.png");
        Assert.True(Share(level3, level3.All, IsAdPanel) < 0.01f && Share(level3, level3.All, IsDark) < 0.2f, "the ad still covers level 3");

        // the coins on disk: 50 for every bot killed with the default skin on these ordinary levels, as the game counted
        Assert.Equal("0", Probe("skin"));
        int killed = int.Parse(Probe("botsKilled"));
        Assert.True(killed >= 1, "level 1 was won without a bot killed");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "data", "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("_data").GetString());
        var saved = record.RootElement;
        Assert.Equal(50 * killed, saved.GetProperty("Skulls").GetInt32());
        Assert.Equal(Probe("endCoins"), saved.GetProperty("Skulls").GetInt32().ToString(CultureInfo.InvariantCulture));
        Assert.Equal(3, saved.GetProperty("Level").GetInt32());
        Assert.Equal(3, saved.GetProperty("UserLevel").GetInt32());

        // the won level 1, kept as a replay by the window, played back headless ends exactly as it was recorded
        static JsonObject Kept(string file) => JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(dir, "data", "replays"), "*-Level1*.json"),
            f => Kept(f)["report"]?["match"]?["result"]?.GetValue<string>() == "win");
        string played = Path.Combine(dir, "played.json");
        var (code, output, errors) = ChildProcess.Run(ChildProcess.Game("--headless", "--replay", replay, "--report", played), 120_000);
        Assert.True(code == 0, output + errors);
        Assert.Contains("replay of Level1: win, as recorded", output);
        Assert.Equal(Kept(replay)["report"]!.ToJsonString(), Kept(played).ToJsonString());
    }

    /// <summary>A picture of the run, kept in screenshots/ under <paramref name="keptAs"/>.</summary>
    PixelProbe Picture(string file, string keptAs)
    {
        WindowRun.Keep(Path.Combine(dir, file), keptAs);
        return PixelProbe.Load(Path.Combine(dir, file));
    }

    static bool IsSkipYellow(Color c) => c.R > 200 && c.G > 150 && c.B < 120;
    static bool IsRetryGrey(Color c) => PixelProbe.Distance(c, new Color(0x58, 0x62, 0x78)) < 40;
    static bool IsAdPanel(Color c) => PixelProbe.Distance(c, new Color(108, 59, 255)) < 16;
    static bool IsDark(Color c) => c.R < 45 && c.G < 45 && c.B < 45;

    /// <summary>The share of the area's pixels that pass the test.</summary>
    static float Share(PixelProbe shot, Rect area, Func<Color, bool> test) => (float)shot.Count(area, test) / (area.Width * area.Height);

    /// <summary>A rectangle the program printed as "x,y,width,height" (screen pixels, y up).</summary>
    static Rect RectOf(string probe)
    {
        Assert.NotNull(probe);
        var n = probe.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Rect(n[0], n[1], n[2], n[3]);
    }

    /// <summary>The three star slots of the finish panel (1280 × 720, rows from the top): yellow pixels around each slot's centre.</summary>
    static int FilledStars(PixelProbe shot)
    {
        int filled = 0;
        foreach (int cx in new[] { 475, 640, 805 })
            if (shot.Count(shot.FromTop(cx - 40, 290, cx + 40, 380), c => c.R > 200 && c.G > 160 && c.B < 120) > 800) filled++;
        return filled;
    }
}
