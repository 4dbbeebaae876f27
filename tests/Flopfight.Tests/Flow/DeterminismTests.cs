using System.Text.Json;
using Xunit;

namespace Flopfight.Tests.Flow;

/// <summary>
/// The game is a pure function of its scene, seed and input: two processes playing the same minute of a crowded
/// level end with the same report, down to the bits of every body (the report's "bodies" hash). An unseeded random
/// number, a real clock or an iteration order that differs between processes breaks it.
/// </summary>
[Trait("Run", "Process")]
public class DeterminismTests : FlowTest
{
    // level 19: the player against four armed bots
    const string Level = "19";
    const string Input = """
        [{"t":1.0,"key":"Enter","down":true},{"t":1.1,"key":"Enter","down":false},
         {"t":1.5,"key":"Right","down":true},{"t":6,"key":"Down","down":true},{"t":6.1,"key":"Down","down":false},
         {"t":7,"key":"Up","down":true},{"t":7.1,"key":"Up","down":false},{"t":9,"key":"Right","down":false},
         {"t":9.5,"key":"Space","down":true},{"t":12,"key":"Space","down":false},{"t":12,"key":"Left","down":true}]
        """;

    string Run(string name)
    {
        string input = Path.Combine(DataDir, "input.json");
        File.WriteAllText(input, Input);
        string report = Path.Combine(DataDir, name + ".json");
        var (code, _, err) = ChildProcess.Run(ChildProcess.Game("--headless", "--scene", Level, "--level", Level, "--seed", "5",
            "--seconds", "60", "--input", input, "--data", Path.Combine(DataDir, name), "--report", report), 120_000);
        Assert.True(code == 0, $"the run failed (exit {code}): {err}");
        return File.ReadAllText(report);
    }

    [Fact]
    public void The_same_level_seed_and_input_give_the_same_minute_to_the_last_bit()
    {
        string first = Run("first"), second = Run("second");

        using var doc = JsonDocument.Parse(first);
        var fighters = doc.RootElement.GetProperty("fighters");
        Assert.True(fighters.GetArrayLength() >= 5, $"a crowded fight: {fighters.GetArrayLength()} fighters");
        double dealt = 0;
        foreach (var f in fighters.EnumerateArray()) dealt += f.GetProperty("damageDealt").GetDouble();
        Assert.True(dealt > 100, $"the fighters fought (damage dealt {dealt})");
        Assert.Equal(first, second);
    }
}
