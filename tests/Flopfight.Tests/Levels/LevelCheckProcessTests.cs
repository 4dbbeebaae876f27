using System.Text.Json.Nodes;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Levels;

/// <summary>The level check as the sweep runs it: child processes of the game, each level in one of its own.</summary>
[Trait("Run", "Process")]
public sealed class LevelCheckProcessTests
{
    static JsonObject Row(string levels, int level)
    {
        string report = Path.Combine(Path.GetTempPath(), $"flopfight-check-{Guid.NewGuid():N}.json");
        try
        {
            var (code, _, err) = ChildProcess.Run(ChildProcess.Game("--check-levels", levels, "--seeds", "1", "--jobs", "2", "--report", report), 180_000);
            Assert.True(code is 0 or 3, $"exit {code}: {err}");
            var rows = JsonNode.Parse(File.ReadAllText(report))!["levels"]!.AsArray();
            return rows.Single(r => (int)r!["level"] == level)!.AsObject();
        }
        finally
        {
            File.Delete(report);
        }
    }

    /// <summary>
    /// Two processes for 9, 5 and 19: shared out round robin, 19 was played after 9 in the same process, and its idle
    /// player lost after 13.6 s rather than 11.8.
    /// </summary>
    [Fact]
    public void A_level_fares_the_same_whatever_levels_are_checked_with_it()
    {
        var beside = Row("19,1", 19);
        var after = Row("9,5,19", 19);
        Assert.Equal(beside["runs"]!.ToJsonString(), after["runs"]!.ToJsonString());
    }
}
