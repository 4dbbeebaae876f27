using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Code;
using Flopfight.Content;
using Flopfight.Engine;
using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Headless;

/// <summary>
/// Plays levels headless the way the team checks them: for every level and seed an idle player (play started, no
/// input), the scripted player with up to three tries, and a new player's naive keyboard fight; each run measures
/// its outcome, game clock, stars and the longest time a live fighter's head was out of the camera's view.
/// Several levels are shared out to child processes of the game (each has its own world), and the results are
/// written as a JSON report and, optionally, as the markdown table of docs/levels.md.
/// </summary>
public static class LevelCheck
{
    /// <summary>Game clock an idle player gets to lose; a level from <see cref="IdleGateLevel"/> on must beat it by then.</summary>
    public const float IdleSeconds = 60;
    /// <summary>Game clock of one try of a playing fighter.</summary>
    public const float TrySeconds = 120;
    public const int Tries = 3;
    /// <summary>The first level whose bots must beat an idle player; before it the tutorials wait for the player.</summary>
    public const int IdleGateLevel = Game.LastTutorialLevel + 1;
    /// <summary>The naive fight must win the tutorial levels.</summary>
    public const int NaiveGateLevels = Game.LastTutorialLevel;
    public const double OutOfViewLimit = 1;

    public enum PlayerKind { Idle, Scripted, Naive }

    /// <returns>0 when every level met its gates, 3 when one did not, 2 for bad options, 1 when a child or the report failed.</returns>
    public static int Run(LaunchOptions options)
    {
        if (!TryParseLevels(options.CheckLevels, out var levels))
        {
            Console.Error.WriteLine("--check-levels needs levels 1..120 as a list of numbers and ranges, e.g. 1-20,35");
            return 2;
        }
        int seeds = options.Seeds ?? 1;
        int jobs = Math.Min(options.Jobs ?? Math.Max(1, Environment.ProcessorCount / 2), levels.Count);
        var watch = Stopwatch.StartNew();
        List<JsonObject> rows;
        try { rows = jobs > 1 ? RunInChildren(levels, seeds, jobs, options) : RunHere(levels, seeds, options); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        rows.Sort((a, b) => ((int)a["level"]).CompareTo((int)b["level"]));
        var report = new JsonObject
        {
            ["seeds"] = seeds,
            ["seconds"] = Math.Round(watch.Elapsed.TotalSeconds, 1),
            ["levels"] = new JsonArray(rows.ToArray()),
        };
        bool pass = true;
        foreach (var row in rows) pass &= (bool)row["pass"];
        try
        {
            if (options.Report != null) HeadlessReport.Write(report, options.Report);
            if (options.Markdown != null) File.WriteAllText(options.Markdown, LevelCheckTable.Markdown(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the level check's report cannot be written ({e.Message})");
            return 1;
        }
        foreach (var row in rows) Console.WriteLine(LevelCheckTable.Line(row));
        Console.WriteLine($"{rows.Count} levels, {seeds} seeds, {watch.Elapsed.TotalSeconds:0} s: {(pass ? "every level meets its gates" : "some levels miss their gates")}");
        return pass ? 0 : 3;
    }

    /// <summary>"1-20,35,40-41" → 1..20, 35, 40, 41; false when empty or out of 1..120.</summary>
    public static bool TryParseLevels(string text, out List<int> levels)
    {
        levels = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (string part in text.Split(','))
        {
            string[] ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)) return false;
            int to = from;
            if (ends.Length == 2 && !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return false;
            if (from < 1 || to > Statics.LastLevelScene || to < from) return false;
            for (int l = from; l <= to; l++)
                if (!levels.Contains(l)) levels.Add(l);
        }
        return true;
    }

    static List<JsonObject> RunHere(List<int> levels, int seeds, LaunchOptions options)
    {
        var rows = new List<JsonObject>();
        foreach (int level in levels) rows.Add(CheckLevel(level, seeds, options.Verbose));
        return rows;
    }

    /// <summary>
    /// Every level in a child process of its own, at most <paramref name="jobs"/> at once: a level's fights then
    /// depend on its file, its seeds and the code only, not on the levels a process played before it.
    /// </summary>
    static List<JsonObject> RunInChildren(List<int> levels, int seeds, int jobs, LaunchOptions options)
    {
        string folder = Directory.CreateTempSubdirectory("flopfight-levels-").FullName;
        try
        {
            var pending = new Queue<int>(levels);
            var running = new List<(Process Process, string Report)>();
            var rows = new List<JsonObject>();
            while (pending.Count > 0 || running.Count > 0)
            {
                while (running.Count < jobs && pending.Count > 0) running.Add(StartChild(pending.Dequeue(), seeds, folder, options));
                int done = running.FindIndex(c => c.Process.HasExited);
                if (done < 0)
                {
                    Thread.Sleep(20);
                    continue;
                }
                var (process, report) = running[done];
                running.RemoveAt(done);
                process.WaitForExit();
                if (!File.Exists(report)) throw new InvalidOperationException($"a level-check child ended with {process.ExitCode} and no report");
                var part = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
                foreach (var row in part["levels"]!.AsArray()) rows.Add(row!.DeepClone().AsObject());
                process.Dispose();
            }
            return rows;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static (Process Process, string Report) StartChild(int level, int seeds, string folder, LaunchOptions options)
    {
        string name = level.ToString(CultureInfo.InvariantCulture);
        string report = Path.Combine(folder, $"level{name}.json");
        var start = ChildStart();
        foreach (string a in new[] { "--check-levels", name, "--seeds", seeds.ToString(CultureInfo.InvariantCulture),
                     "--jobs", "1", "--report", report, "--data", Path.Combine(folder, $"data{name}") })
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the level check could not start a child process");
        process.OutputDataReceived += (_, e) => { if (options.Verbose && e.Data != null) Console.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        return (process, report);
    }

    /// <summary>This program again: the executable itself, or dotnet with the game's assembly.</summary>
    static ProcessStartInfo ChildStart()
    {
        string exe = Environment.ProcessPath;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // a child plays a minute of clock in a second or less: .NET optimises its hot code at once instead of waiting
        // for a pause in compiling new code, which such a run reaches only after a second or more (docs/PERFORMANCE.md)
        start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(typeof(LevelCheck).Assembly.Location);
        return start;
    }

    /// <summary>Every seed of one level, each player in turn; the row of the report.</summary>
    public static JsonObject CheckLevel(int level, int seeds, bool verbose = false)
    {
        var runs = new JsonArray();
        var idle = new List<LevelRun>();
        var scripted = new List<LevelRun>();
        var naive = new List<LevelRun>();
        JsonObject camera = null;
        bool boss = false;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var i = Play(level, seed, PlayerKind.Idle, ref camera, ref boss);
            var s = Play(level, seed, PlayerKind.Scripted, ref camera, ref boss);
            var n = Play(level, seed, PlayerKind.Naive, ref camera, ref boss);
            idle.Add(i);
            scripted.Add(s);
            naive.Add(n);
            runs.Add(new JsonObject { ["seed"] = seed, ["idle"] = Json(i), ["scripted"] = Json(s), ["naive"] = Json(n) });
            if (verbose) Console.WriteLine($"level {level} seed {seed}: idle {i.Outcome} {i.Seconds:0.0} s, scripted {s.Outcome} try {s.Tries} {s.Seconds:0.0} s, naive {n.Outcome} {n.Seconds:0.0} s");
        }
        return LevelCheckTable.Row(level, boss, camera, idle, scripted, naive, runs);
    }

    static JsonObject Json(LevelRun r) => new()
    {
        ["outcome"] = r.Outcome,
        ["tries"] = r.Tries,
        ["seconds"] = Math.Round(r.Seconds, 2),
        ["stars"] = r.Stars,
        ["outOfView"] = Math.Round(r.OutOfViewSeconds, 2),
    };

    /// <summary>One player on one level: up to three tries for the scripted player, one for the others.</summary>
    public static LevelRun Play(int level, int seed, PlayerKind kind, ref JsonObject camera, ref bool boss)
    {
        int tries = kind == PlayerKind.Scripted ? Tries : 1;
        double longestOut = 0;
        LevelRun last = null;
        for (int attempt = 1; attempt <= tries; attempt++)
        {
            Rand.Seed(seed * 7919 + level * 131 + attempt + (int)kind * 17);
            var game = Load(level);
            camera ??= HeadlessReport.Camera();
            boss |= game.IsBossFight;
            IKeyboardPlayer player = kind switch
            {
                PlayerKind.Scripted => new ScriptedFighter(),
                PlayerKind.Naive => new NaiveFighter(),
                _ => null,
            };
            var (outcome, seconds, out_) = Fight(game, player, kind == PlayerKind.Idle ? IdleSeconds : TrySeconds);
            longestOut = Math.Max(longestOut, out_);
            last = new LevelRun(outcome, attempt, seconds, game.Result is { IsSuccess: true } ? game.Result.Stars : 0, longestOut);
            if (last.IsWin) break;
        }
        return last;
    }

    /// <summary>Loads the level as the player's current one (a fresh scene, the tutorials of its number).</summary>
    static Game Load(int level)
    {
        SDK.Init();
        // the game's own time scale, whoever set up the process
        SDK.ResetTimeScale();
        SDK.Saving.Level = level;
        SDK.Saving.UserLevel = level;
        Input.Reset();
        SDK.LoadScene(level);
        EngineLoop.RunFrame(HeadlessRunner.FrameSeconds);
        EngineLoop.RunFrame(HeadlessRunner.FrameSeconds);
        return GameObject.FindObjectOfType<Game>() ?? throw new InvalidOperationException($"level {level} built no level match");
    }

    /// <summary>Plays until the match has a result or <paramref name="limit"/> seconds of game clock have passed.</summary>
    static (string Outcome, double Seconds, double OutOfView) Fight(Game game, IKeyboardPlayer player, float limit)
    {
        // a player who means to play starts with the first key (levels 1–5) or the play control; the idle one is started
        if (player == null || SDK.Saving.UserLevel > Game.LastTutorialLevel) game.Play();
        var view = new ViewWatch();
        var changes = new List<(Keys, bool)>();
        double start = Time.GameTime;
        while (game.Result == null && Time.GameTime - start < limit)
        {
            if (player != null)
            {
                changes.Clear();
                player.Decide(game, changes);
                foreach (var (key, down) in changes) Input.FeedKey(key, down);
            }
            EngineLoop.RunFrame(HeadlessRunner.FrameSeconds);
            if (Statics.IsPlaying) view.Look(game);
        }
        if (player != null)
            foreach (var key in player.Held) Input.FeedKey(key, false);
        string outcome = game.Result == null ? LevelRun.Undecided : game.Result.IsSuccess ? LevelRun.Won : LevelRun.Lost;
        return (outcome, Time.GameTime - start, view.LongestOutSeconds);
    }
}
