using System.Text.Json;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>The headless report's "match": the level match's result, its coins and the finish screen.</summary>
[Trait("Run", "Process")]
public class MatchReportTests : FlowTest
{
    string ReportPath => Path.Combine(DataDir, "r.json");

    JsonElement Run(string input, params string[] args)
    {
        string file = Path.Combine(DataDir, "in.json");
        File.WriteAllText(file, input);
        var all = new List<string> { "--headless", "--input", file, "--report", ReportPath, "--data", Path.Combine(DataDir, "game") };
        all.AddRange(args);
        var (code, _, err) = ChildProcess.Run(ChildProcess.Game(all.ToArray()));
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(ReportPath));
        return doc.RootElement.GetProperty("match").Clone();
    }

    [Fact]
    public void A_level_in_play_reports_no_result_yet()
    {
        var match = Run("""[{"t":1.0,"key":"Right","down":true},{"t":1.2,"key":"Right","down":false}]""", "--scene", "1", "--seconds", "3");
        Assert.Equal("none", match.GetProperty("result").GetString());
        Assert.Equal(0, match.GetProperty("coinsEarned").GetInt32());
        Assert.False(match.GetProperty("finishShown").GetBoolean());
    }

    [Fact]
    public void Walking_off_the_arena_loses_and_the_finish_screen_follows()
    {
        // level 1's ground ends 12 m to the player's left
        var match = Run("""[{"t":1.0,"key":"Left","down":true},{"t":20,"key":"Left","down":false}]""", "--scene", "1", "--seconds", "25");
        Assert.Equal("lose", match.GetProperty("result").GetString());
        Assert.True(match.GetProperty("finishShown").GetBoolean());
        Assert.Equal(0, match.GetProperty("coinsEarned").GetInt32());
    }

    [Fact]
    public void Outside_the_levels_there_is_no_match()
    {
        var all = new[] { "--headless", "--scene", "131", "--frames", "10", "--report", ReportPath, "--data", Path.Combine(DataDir, "game") };
        var (code, _, err) = ChildProcess.Run(ChildProcess.Game(all));
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(ReportPath));
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("match").ValueKind);
    }
}
