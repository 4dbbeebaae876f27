using System.Diagnostics;
using System.Text.Json;
using Code;
using Flopfight.Engine.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.Flow;

[Trait("Run", "Process")]
public class CrashSafetyTests : FlowTest
{
    readonly ITestOutputHelper output;

    public CrashSafetyTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task Killing_the_game_while_it_saves_never_leaves_unreadable_progress_or_preferences_or_no_last_good_copy()
    {
        const int kills = 50;
        var random = new Random(1234);
        var watch = Stopwatch.StartNew();
        var rounds = new List<int>();
        for (int kill = 0; kill < kills; kill++)
        {
            using (var child = Process.Start(ChildProcess.TestMode(SaveStress.Mode, DataDir))!)
            {
                var errors = child.StandardError.ReadToEndAsync();
                var first = child.StandardOutput.ReadLineAsync();
                bool started = await Task.WhenAny(first, Task.Delay(10000)) == first && await first == "ready";
                if (started) await Task.Delay(random.Next(0, 100));
                child.Kill();
                await child.WaitForExitAsync();
                Assert.True(started, $"the saving child did not start: {await errors}");
            }

            string main = Path.Combine(DataDir, PreferenceStore.FileName);
            // the file itself is always complete: the rename replaces it in one step
            using (var doc = JsonDocument.Parse(File.ReadAllBytes(main)))
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);

            PreferenceStore.Open(DataDir);
            Assert.Equal(main, PreferenceStore.LoadedFrom);
            Assert.True(Saving.TryParse(Prefs.GetString(Prefs.DataKey, null), out var save, out string problem), problem);
            // record and preferences were written together
            int round = Prefs.GetInt("round", -1);
            Assert.Equal(round, save.Skulls);
            Assert.Equal(200_000 + round.ToString().Length, Prefs.GetString(SaveStress.PaddingKey, "").Length);
            rounds.Add(round);
            // from the second save on, every kill leaves a last good copy: the file before the last save, or the
            // file itself when the kill came between keeping the copy and renaming the new file
            string backup = Path.Combine(DataDir, PreferenceStore.BackupName);
            if (round >= 1)
            {
                Assert.True(File.Exists(backup), $"no last good copy after round {round}");
                File.Move(main, main + ".kept");
                PreferenceStore.Open(DataDir);
                Assert.Equal(backup, PreferenceStore.LoadedFrom);
                Assert.InRange(Prefs.GetInt("round", -1), round - 1, round);
                File.Move(main + ".kept", main);
            }
        }
        Assert.Empty(Directory.GetFiles(DataDir, "*unreadable*"));
        output.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:F1} s; rounds saved before each kill: {string.Join(' ', rounds)}");
    }
}
