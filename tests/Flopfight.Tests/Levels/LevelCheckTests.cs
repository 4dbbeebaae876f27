using System.Text.Json.Nodes;
using Flopfight.Headless;
using Flopfight.Tests.Flow;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.Levels;

/// <summary>
/// The level check on a few levels across the campaign, one seed each, in process: the idle player is beaten (from
/// level 6 on), the scripted player wins within three tries, the naive keyboard fight wins the tutorial levels, and
/// no live fighter's head leaves the camera's view for more than a second. The full sweep is scripts/check-levels.sh.
/// </summary>
public sealed class LevelCheckTests(ITestOutputHelper output) : FlowTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(16)]
    public void A_level_meets_every_gate_of_the_level_check(int level)
    {
        RegisterScenes();
        var row = LevelCheck.CheckLevel(level, seeds: 1);
        output.WriteLine(LevelCheckTable.Line(row));
        Assert.True((bool)row["pass"], LevelCheckTable.Line(row));
        Assert.NotNull(row["camera"]?["halfWidth"]);
    }

    [Theory]
    [InlineData("1-120", 1, 120, 120)]
    [InlineData("5", 5, 5, 1)]
    [InlineData("1-3,10,2", 1, 10, 4)]
    public void Levels_are_named_as_numbers_and_ranges(string text, int first, int last, int count)
    {
        Assert.True(LevelCheck.TryParseLevels(text, out var levels));
        Assert.Equal((first, last, count), (levels.Min(), levels.Max(), levels.Count));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0-3")]
    [InlineData("119-121")]
    [InlineData("5-2")]
    [InlineData("1,,2")]
    [InlineData("a")]
    [InlineData("-4")]
    public void A_bad_level_list_is_refused(string text) => Assert.False(LevelCheck.TryParseLevels(text, out _));

    [Fact]
    public void The_table_marks_a_level_that_misses_a_gate_and_names_the_gate()
    {
        var won = new LevelRun(LevelRun.Won, 1, 10, 2, 0);
        var idleWins = new LevelRun(LevelRun.Undecided, 1, 60, 0, 0);
        var wandered = new LevelRun(LevelRun.Won, 2, 20, 1, 1.5);
        var row = LevelCheckTable.Row(7, false, null, [idleWins], [wandered], [won], new JsonArray());
        Assert.False((bool)row["pass"]);
        Assert.False((bool)row["gates"]!["idle"]);
        Assert.False((bool)row["gates"]!["view"]);
        Assert.True((bool)row["gates"]!["scripted"]);
        Assert.Contains("misses idle, view", LevelCheckTable.Line(row));
    }
}
