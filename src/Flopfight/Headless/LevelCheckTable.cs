/*
 * Turns the runs of three players on one level (idle, scripted and naive) into a JSON row of
 * counts, medians and four gates, then renders such rows as text. Row does all the judging; Line
 * and Markdown only read back what it stored, so the property names are a contract between them.
 * Line prints a single row, while Markdown takes a whole report with the rows under "levels". A
 * median with no run to count stays null in the JSON and shows as a dash in the text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Flopfight.Headless;

/// <summary>The level check's gates, its summary row per level and its markdown table.</summary>
public static class LevelCheckTable
{
    /// <summary>Share of seeds the scripted player must win within its tries, and the naive fight on the first levels.</summary>
    public const double ScriptedShare = 0.9, NaiveShare = 7.0 / 8;

    /// <summary>
    /// The length of the idle list serves as the seed count for all three players, so each list
    /// needs one run per seed. A JSON node can have only one parent: camera is cloned and may stay
    /// where it is, but runs is attached itself and must not already belong to another tree.
    /// </summary>
    public static JsonObject Row(int level, bool boss, JsonObject camera, List<LevelRun> idle, List<LevelRun> scripted, List<LevelRun> naive, JsonArray runs)
    {
        int seeds = idle.Count;
        // Only a loss counts as beaten; from IdleGateLevel on, a single undecided run is enough to
        // miss the idle gate.
        int idleBeaten = idle.FindAll(r => r.Outcome == LevelRun.Lost).Count;
        int scriptedWins = scripted.FindAll(r => r.IsWin).Count;
        int naiveWins = naive.FindAll(r => r.IsWin).Count;
        // The longest absence over every run of all three players, so one bad run decides the view
        // gate. The gate compares the exact value; the row stores it rounded.
        double outOfView = 0;
        foreach (var list in new[] { idle, scripted, naive })
            foreach (var r in list) outOfView = Math.Max(outOfView, r.OutOfViewSeconds);

        // Outside its range of levels a gate counts as met: idle applies from IdleGateLevel up,
        // naive up to and including NaiveGateLevels.
        bool idleGate = level < LevelCheck.IdleGateLevel || idleBeaten == seeds;
        // Shares are not rounded: with 5 seeds, 0.9 × 5 = 4.5 takes all 5 wins, while with 10
        // seeds 9 are enough.
        bool scriptedGate = scriptedWins >= ScriptedShare * seeds;
        bool naiveGate = level > LevelCheck.NaiveGateLevels || naiveWins >= NaiveShare * seeds;
        bool viewGate = outOfView <= LevelCheck.OutOfViewLimit;
        return new JsonObject
        {
            ["level"] = level,
            ["boss"] = boss,
            ["camera"] = camera?.DeepClone(),
            ["idleBeaten"] = idleBeaten,
            ["idleMedianSeconds"] = Median(idle.FindAll(r => r.Outcome == LevelRun.Lost), r => r.Seconds),
            ["scriptedWins"] = scriptedWins,
            ["scriptedMedianTries"] = Median(scripted.FindAll(r => r.IsWin), r => r.Tries),
            ["scriptedMedianSeconds"] = Median(scripted.FindAll(r => r.IsWin), r => r.Seconds),
            ["scriptedMedianStars"] = Median(scripted.FindAll(r => r.IsWin), r => r.Stars),
            ["naiveWins"] = naiveWins,
            ["naiveMedianSeconds"] = Median(naive.FindAll(r => r.IsWin), r => r.Seconds),
            ["outOfViewSeconds"] = Math.Round(outOfView, 2),
            ["gates"] = new JsonObject { ["idle"] = idleGate, ["scripted"] = scriptedGate, ["naive"] = naiveGate, ["view"] = viewGate },
            ["pass"] = idleGate && scriptedGate && naiveGate && viewGate,
            ["runs"] = runs,
        };
    }

    /// <summary>The median of the values, rounded to a tenth; null for none.</summary>
    static double? Median(List<LevelRun> runs, Func<LevelRun, double> value)
    {
        if (runs.Count == 0) return null;
        // ConvertAll builds a new list, so sorting leaves the runs in their order. Values 10, 13
        // and 20 give 13; 10 and 13 give 11.5.
        var values = runs.ConvertAll(r => value(r));
        values.Sort();
        int n = values.Count;
        double m = n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
        return Math.Round(m, 1);
    }

    /// <summary>
    /// At most one decimal, with a point in any culture: 12.0 becomes "12", and an absence stored
    /// as 1.26 shows as 1.3 in the table, though Line prints it as stored.
    /// </summary>
    static string Figure(JsonNode node) => node == null ? "-" : ((double)node).ToString("0.#", CultureInfo.InvariantCulture);

    public static string Line(JsonObject row)
    {
        // The denominator here is the number of entries in the row's runs, whereas Markdown uses
        // the report's "seeds".
        int seeds = row["runs"]!.AsArray().Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"level {row["level"]}{((bool)row["boss"] ? " (boss)" : "")}: idle beaten {row["idleBeaten"]}/{seeds} ({Figure(row["idleMedianSeconds"])} s), " +
            $"scripted {row["scriptedWins"]}/{seeds} (tries {Figure(row["scriptedMedianTries"])}, {Figure(row["scriptedMedianSeconds"])} s, stars {Figure(row["scriptedMedianStars"])}), " +
            $"naive {row["naiveWins"]}/{seeds}, out of view {row["outOfViewSeconds"]} s{((bool)row["pass"] ? "" : "  << misses " + Missed(row))}");
    }

    static string Missed(JsonObject row)
    {
        var missed = new List<string>();
        foreach (var (gate, ok) in row["gates"]!.AsObject())
            if (!(bool)ok) missed.Add(gate);
        return string.Join(", ", missed);
    }

    public static string Markdown(JsonObject report)
    {
        var rows = report["levels"]!.AsArray();
        int seeds = (int)report["seeds"];
        var sb = new StringBuilder();
        sb.AppendLine("# The level check");
        sb.AppendLine();
        sb.AppendLine("Written by `bash scripts/check-levels.sh` (`Flopfight --check-levels 1-120 --seeds 5 --markdown docs/levels.md`);");
        sb.AppendLine("docs/headless.md says what the check plays and what each gate asks. Times are game clock in seconds, medians");
        sb.AppendLine(CultureInfo.InvariantCulture, $"over the seeds that counted; {seeds} seeds per level; the sweep took {report["seconds"]} s.");
        sb.AppendLine();
        sb.AppendLine("| Level | Boss | Idle beaten | Idle lost after | Scripted wins (3 tries) | Tries | Win after | Stars | Naive wins | Naive win after | Out of view (longest) | Gates |");
        sb.AppendLine("|---:|:-:|---:|---:|---:|---:|---:|---:|---:|---:|---:|:-:|");
        int passed = 0;
        foreach (var node in rows)
        {
            var row = node!.AsObject();
            bool pass = (bool)row["pass"];
            if (pass) passed++;
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"| {row["level"]} | {((bool)row["boss"] ? "boss" : "")} | {row["idleBeaten"]}/{seeds} | {Figure(row["idleMedianSeconds"])} | " +
                $"{row["scriptedWins"]}/{seeds} | {Figure(row["scriptedMedianTries"])} | {Figure(row["scriptedMedianSeconds"])} | {Figure(row["scriptedMedianStars"])} | " +
                $"{row["naiveWins"]}/{seeds} | {Figure(row["naiveMedianSeconds"])} | {Figure(row["outOfViewSeconds"])} | {(pass ? "pass" : "misses " + Missed(row))} |");
        }
        sb.AppendLine();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{passed} of {rows.Count} levels meet every gate.");
        return sb.ToString();
    }
}
