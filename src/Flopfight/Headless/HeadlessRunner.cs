using Flopfight.Content;
using Flopfight.Engine;
using Flopfight.Replays;

namespace Flopfight.Headless;

/// <summary>
/// Steps the real game loop without a window on a virtual clock of 1/60 s per frame, from the first scene on,
/// feeding an optional input script, and writes a JSON report at the end. The matches played are kept as replays
/// (<see cref="ReplayRecorder"/>); a replay plays back frame by frame as it was recorded.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <returns>0 after a run; 2 for bad options or a bad input file; 1 when the report cannot be written.</returns>
    public static int Run(LaunchOptions options) => Run(options, null);

    public static int Run(LaunchOptions options, ReplayPlayer replay)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (replay != null) return Play(options, replay);
        int frames;
        if (options.Frames is int f) frames = f;
        else if (options.Seconds is float s) frames = (int)Math.Round(s / FrameSeconds);
        else
        {
            Console.Error.WriteLine("--headless needs --frames N or --seconds S");
            return 2;
        }

        InputScript script = null;
        if (options.InputFile != null)
        {
            try { script = InputScript.Load(options.InputFile); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"--input {e.Message}");
                return 2;
            }
        }

        HeadlessSamples samples;
        try { samples = options.Samples == null ? null : new HeadlessSamples(options.Samples); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--samples {options.Samples}: cannot be written ({e.Message})");
            return 2;
        }
        using var sampling = samples;

        bool quit = false;
        Application.QuitHandler = () => quit = true;
        using var signals = new QuitSignals();
        using var recorder = new ReplayRecorder(Application.PersistentDataPath);
        SceneManager.LoadScene(GameSetup.FirstScene(options));
        for (int i = 0; i < frames && !quit; i++)
        {
            if (signals.Requested)
            {
                Log.Info("quit signal: ending the run with the quit save");
                break;
            }
            script?.FeedDue(i * (double)FrameSeconds);
            recorder.BeforeFrame(FrameSeconds);
            EngineLoop.RunFrame(FrameSeconds);
            samples?.Take(i + 1);
        }

        var report = HeadlessReport.Capture();
        Application.NotifyQuitting();
        return WriteReport(report, options);
    }

    static int Play(LaunchOptions options, ReplayPlayer replay)
    {
        bool quit = false;
        Application.QuitHandler = () => quit = true;
        using var signals = new QuitSignals();
        SceneManager.LoadScene(GameSetup.FirstScene(options));
        while (!replay.Done && !quit && !signals.Requested) EngineLoop.RunFrame(replay.NextFrame());
        var report = HeadlessReport.Capture();
        Console.WriteLine(replay.Outcome(report));
        Application.NotifyQuitting();
        int written = WriteReport(report, options);
        return written != 0 || quit || signals.Requested || replay.PlayedAsRecorded(report) ? written : ExitNotAsRecorded;
    }

    /// <summary>The exit code of a playback that did not end as its recording did.</summary>
    public const int ExitNotAsRecorded = 4;

    static int WriteReport(System.Text.Json.Nodes.JsonObject report, LaunchOptions options)
    {
        if (options.Report == null) return 0;
        try { HeadlessReport.Write(report, options.Report); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--report {options.Report}: cannot be written ({e.Message})");
            return 1;
        }
        return 0;
    }
}
