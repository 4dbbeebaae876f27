using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Flopfight.Headless;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Flow;

[Trait("Run", "Process")]
public class HeadlessRunTests : FlowTest
{
    string ReportPath => Path.Combine(DataDir, "r.json");
    string GameData => Path.Combine(DataDir, "game");

    (int Code, string Err, JsonElement Report) RunGame(params string[] args)
    {
        var all = new List<string> { "--headless" };
        all.AddRange(args);
        all.AddRange(new[] { "--report", ReportPath, "--data", GameData });
        var (code, _, err) = ChildProcess.Run(ChildProcess.Game(all.ToArray()));
        if (!File.Exists(ReportPath)) return (code, err, default);
        using var doc = JsonDocument.Parse(File.ReadAllText(ReportPath));
        return (code, err, doc.RootElement.Clone());
    }

    [Fact]
    public void Three_seconds_from_start_up_on_empty_data_reach_level_1()
    {
        var (code, err, report) = RunGame("--scene", "0", "--seconds", "3");

        Assert.True(code == 0, err);
        Assert.Equal(1, report.GetProperty("scene").GetInt32());
        Assert.Equal(1, report.GetProperty("level").GetInt32());
        Assert.Equal(1, report.GetProperty("userLevel").GetInt32());
        Assert.Equal(0, report.GetProperty("coins").GetInt32());
        Assert.False(report.GetProperty("isPlaying").GetBoolean());
        Assert.Equal(180, report.GetProperty("frames").GetInt32());
        Assert.Equal(3.0, report.GetProperty("time").GetDouble(), 3);
        Assert.Equal(2.4, report.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal(JsonValueKind.Array, report.GetProperty("fighters").ValueKind);
        // quitting wrote the play time and the record to disk
        string prefs = File.ReadAllText(Path.Combine(GameData, "prefs.json"));
        Assert.Contains("\"play_time\": 2", prefs);
        Assert.Contains("_data", prefs);
    }

    [Fact]
    public void Keys_from_an_input_file_drive_the_navigation()
    {
        string input = Path.Combine(DataDir, "in.json");
        // the sandbox from the command line; 4 loads it again, Escape goes to the stored level, where the first
        // arrow starts the match
        File.WriteAllText(input, """
            [{"t":1.0,"key":"D4","down":true},{"t":1.1,"key":"D4","down":false},
             {"t":1.5,"key":"Escape","down":true},{"t":1.6,"key":"Escape","down":false},
             {"t":2.5,"key":"right","down":true},{"t":2.6,"key":"Right","down":false}]
            """);
        var (code, err, report) = RunGame("--scene", "131", "--level", "2", "--seconds", "3", "--input", input);

        Assert.True(code == 0, err);
        Assert.Equal(2, report.GetProperty("scene").GetInt32());
        Assert.Equal(2, report.GetProperty("level").GetInt32());
        Assert.True(report.GetProperty("isPlaying").GetBoolean());
    }

    [Fact]
    public void A_start_level_and_scene_from_the_command_line()
    {
        var (code, err, report) = RunGame("--scene", "131", "--level", "57", "--frames", "10");
        Assert.True(code == 0, err);
        Assert.Equal(131, report.GetProperty("scene").GetInt32());
        Assert.Equal(57, report.GetProperty("level").GetInt32());
        Assert.Equal(57, report.GetProperty("userLevel").GetInt32());
    }

    [Theory]
    // back from further progress: the level asked for is played and shown, the stored progress stays on disk
    [InlineData(40, 7, 40)]
    // ahead of it: the jump is saved like any progress
    [InlineData(5, 30, 30)]
    public void A_start_level_is_shown_as_asked_and_never_costs_the_stored_progress(int stored, int asked, int savedAfter)
    {
        Directory.CreateDirectory(GameData);
        string prefs = Path.Combine(GameData, "prefs.json");
        File.WriteAllText(prefs, "{\"ints\":{},\"floats\":{},\"strings\":{\"_data\":\"{\\\"Level\\\":" + stored + ",\\\"UserLevel\\\":" + stored + "}\"}}");

        var (code, err, report) = RunGame("--scene", "0", "--level", asked.ToString(CultureInfo.InvariantCulture), "--seconds", "3");

        Assert.True(code == 0, err);
        Assert.Equal(asked, report.GetProperty("scene").GetInt32());
        Assert.Equal(asked, report.GetProperty("level").GetInt32());
        Assert.Equal(asked, report.GetProperty("userLevel").GetInt32());
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        using var record = JsonDocument.Parse(saved.RootElement.GetProperty("strings").GetProperty("_data").GetString());
        Assert.Equal(savedAfter, record.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal(savedAfter, record.RootElement.GetProperty("UserLevel").GetInt32());
    }

    [Fact]
    public void Clearing_the_saves_in_developer_mode_empties_the_preferences_and_quits()
    {
        Directory.CreateDirectory(GameData);
        File.WriteAllText(Path.Combine(GameData, "prefs.json"),
            "{\"ints\":{\"spins\":3,\"play_time\":500},\"floats\":{},\"strings\":{\"_data\":\"{\\\"Level\\\":9}\"}}");
        string input = Path.Combine(DataDir, "in.json");
        File.WriteAllText(input, "[{\"t\":0.5,\"key\":\"Delete\",\"down\":true}]");

        var (code, err, report) = RunGame("--dev", "--scene", "131", "--seconds", "3", "--input", input);

        Assert.True(code == 0, err);
        Assert.InRange(report.GetProperty("frames").GetInt32(), 30, 40);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameData, "prefs.json")));
        foreach (var section in prefs.RootElement.EnumerateObject())
            Assert.Empty(section.Value.EnumerateObject());
    }

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public async Task A_quit_signal_ends_the_run_with_the_quit_save(string name, int signal)
    {
        using var child = Process.Start(ChildProcess.Game("--headless", "--scene", "0", "--seconds", "3600", "--data", GameData, "--report", ReportPath))!;
        var errors = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        // the start-up save is on disk once the first level is loaded; play time only reaches it on quitting
        string prefs = Path.Combine(GameData, "prefs.json");
        for (int i = 0; i < 200 && !File.Exists(prefs); i++) await Task.Delay(100);
        await Task.Delay(1000);
        Assert.DoesNotContain("play_time", File.ReadAllText(prefs));

        Assert.Equal(0, kill(child.Id, signal));
        var exited = child.WaitForExitAsync();
        Assert.True(await Task.WhenAny(exited, Task.Delay(20_000)) == exited, $"still running 20 s after {name}");

        Assert.True(child.ExitCode == 0, await errors);
        Assert.Contains("quit signal", await errors);
        // only the quit save writes the play time (a busy machine may have run less than a second of it)
        Assert.Matches("\"play_time\": [0-9]", File.ReadAllText(prefs));
        Assert.True(File.Exists(ReportPath));
    }

    [DllImport("libc")]
    static extern int kill(int pid, int signal);

    [Fact]
    public void A_bad_input_file_stops_the_run_with_a_clear_error()
    {
        string input = Path.Combine(DataDir, "bad.json");
        File.WriteAllText(input, "[{\"t\":1,\"key\":\"Rihgt\",\"down\":true}]");
        var (code, err, _) = RunGame("--scene", "0", "--seconds", "1", "--input", input);
        Assert.Equal(2, code);
        Assert.Contains("entry 0", err);
        Assert.Contains("Rihgt", err);
        Assert.False(File.Exists(ReportPath));
    }

    [Theory]
    [InlineData("{\"t\":1}", "expected a list")]
    [InlineData("[{\"t\":1,\"key\":\"A\"}]", "needs t, key and down")]
    [InlineData("[{\"t\":-1,\"key\":\"A\",\"down\":true}]", "\"t\" must be")]
    [InlineData("[{\"t\":1,\"key\":\"A\",\"down\":1}]", "\"down\" must be")]
    [InlineData("[{\"t\":1,\"key\":\"39\",\"down\":true}]", "\"key\" must be")]
    [InlineData("[{\"t\":1,\"key\":\"A\",\"down\":true,\"dwon\":false}]", "unknown field \"dwon\"")]
    [InlineData("[{\"t\":1,", "not valid JSON")]
    [InlineData("[{\"t\":1,\"pointer\":[5]}]", "\"pointer\" must be [x, y]")]
    [InlineData("[{\"t\":1,\"world\":[0,0],\"button\":\"left\"}]", "a button needs down")]
    [InlineData("[{\"t\":1,\"pointer\":[0,0],\"button\":\"thumb\",\"down\":true}]", "\"button\" must be left, right or middle")]
    [InlineData("[{\"t\":1,\"pointer\":[0,0],\"world\":[0,0]}]", "not both")]
    [InlineData("[{\"t\":1,\"key\":\"A\",\"down\":true,\"wheel\":1}]", "a key event has no pointer")]
    public void Input_files_are_checked_entry_by_entry(string text, string problem)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "in.json"));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("in.json", e.Message);
    }

    [Fact]
    public void Input_events_are_ordered_by_time_keeping_file_order_on_ties()
    {
        var script = InputScript.Parse("""
            [{"t":2,"key":"A","down":true},{"t":1,"key":"space","down":true},{"t":1,"key":"Space","down":false}]
            """);
        Assert.Equal(new[] { (1.0, Keys.Space, true), (1.0, Keys.Space, false), (2.0, Keys.A, true) },
            script.Events.Select(e => (e.Time, e.Key, e.Down)));
    }
}
