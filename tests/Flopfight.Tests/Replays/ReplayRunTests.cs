using System.Text.Json.Nodes;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Replays;

/// <summary>Matches kept as replays by a headless run from the start-up scene, and played back headless.</summary>
[Trait("Run", "Process")]
public class ReplayRunTests : FlowTest
{
    string GameData => Path.Combine(DataDir, "game");

    /// <summary>Keys that win level 1 (measured: a win with seeds 1, 2 and 3): walk right, jump every third beat, kick between.</summary>
    string WinningInput()
    {
        var events = new List<string> { "{\"t\":1.0,\"key\":\"Right\",\"down\":true}" };
        int beat = 0;
        for (double t = 1.5; t < 40; t += 0.45, beat++)
        {
            string key = beat % 3 == 0 ? "W" : "S";
            events.Add(FormattableString.Invariant($"{{\"t\":{t:0.00},\"key\":\"{key}\",\"down\":true}}"));
            events.Add(FormattableString.Invariant($"{{\"t\":{t + 0.15:0.00},\"key\":\"{key}\",\"down\":false}}"));
        }
        string path = Path.Combine(DataDir, "win.json");
        File.WriteAllText(path, "[" + string.Join(",", events) + "]");
        return path;
    }

    (int Code, string Out, string Err) Game(params string[] args) => ChildProcess.Run(ChildProcess.Game(args), 60_000);

    [Fact]
    public void A_won_level_played_back_from_its_replay_gives_the_same_report()
    {
        string original = Path.Combine(DataDir, "original.json"), played = Path.Combine(DataDir, "played.json");
        var run = Game("--headless", "--data", GameData, "--seed", "2", "--seconds", "45", "--input", WinningInput(), "--report", original);
        Assert.True(run.Code == 0, run.Err);
        var first = JsonNode.Parse(File.ReadAllText(original))!.AsObject();
        Assert.Equal("win", first["match"]!["result"]!.GetValue<string>());

        string replay = Assert.Single(Directory.GetFiles(Path.Combine(GameData, "replays"), "*.json"));
        Assert.Contains("Level1", Path.GetFileName(replay));
        var back = Game("--headless", "--replay", replay, "--report", played);
        Assert.True(back.Code == 0, back.Err);
        Assert.Contains("replay of Level1: win, as recorded", back.Out);
        // the whole report: the scene, the clocks, the progress and every fighter where it ended
        Assert.Equal(first.ToJsonString(), JsonNode.Parse(File.ReadAllText(played))!.ToJsonString());
        // playing back keeps nothing: its data folder is its own
        Assert.Single(Directory.GetFiles(Path.Combine(GameData, "replays")));

        // a replay kept before replays carried their build still plays, and says it could not be checked
        var kept = JsonNode.Parse(File.ReadAllText(replay))!.AsObject();
        Assert.Matches("^[0-9a-f]{16}$", kept["build"]!.GetValue<string>());
        kept.Remove("build");
        string old = Path.Combine(DataDir, "old-replay.json");
        File.WriteAllText(old, kept.ToJsonString());
        var oldBack = Game("--headless", "--replay", old);
        Assert.True(oldBack.Code == 0, oldBack.Err);
        Assert.Contains("kept before replays carried their build", oldBack.Err);
        Assert.Contains("replay of Level1: win, as recorded", oldBack.Out);

        // one that no longer plays as it was recorded (its input cut short) says so and exits with its own code
        var events = kept["events"]!.AsArray();
        while (events.Count > 4) events.RemoveAt(events.Count - 1);
        string cut = Path.Combine(DataDir, "cut-replay.json");
        File.WriteAllText(cut, kept.ToJsonString());
        var cutBack = Game("--headless", "--replay", cut);
        Assert.Equal(4, cutBack.Code);
        Assert.Contains("did not play back as recorded", cutBack.Out);
    }

    [Theory]
    [InlineData("not json {", "not a replay")]
    [InlineData("{\"format\":\"something else\"}", "not a Flopfight replay")]
    [InlineData("{\"format\":\"flopfight-replay\",\"version\":\"0.1.0\"}", "recorded by Flopfight 0.1.0")]
    [InlineData("{\"format\":\"flopfight-replay\",\"version\":\"1.0.0\",\"scene\":1}", "damaged replay")]
    [InlineData("{\"format\":\"flopfight-replay\",\"version\":\"1.0.0\",\"build\":\"0123456789abcdef\",\"scene\":1}", "recorded by another build")]
    public void A_replay_that_cannot_be_played_is_refused_with_a_clear_message(string text, string message)
    {
        string path = Path.Combine(DataDir, "bad-replay.json");
        File.WriteAllText(path, text);
        var run = Game("--headless", "--replay", path, "--report", Path.Combine(DataDir, "r.json"));
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Err);
        Assert.Contains(path, run.Err);
        Assert.False(File.Exists(Path.Combine(DataDir, "r.json")));
    }
}
