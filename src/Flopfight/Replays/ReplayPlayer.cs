using System.Text.Json.Nodes;
using Flopfight.Content;
using Flopfight.Engine;
using Flopfight.Engine.Storage;

namespace Flopfight.Replays;

/// <summary>
/// Plays a replay back: the match starts in a data folder of its own holding the recorded preferences, from the
/// recorded random source and clocks, and each frame runs for its recorded length after the recorded input
/// changes are fed (the live keyboard and mouse are not).
/// </summary>
public sealed class ReplayPlayer
{
    readonly Replay replay;
    int frame, nextEvent;
    double clock;

    ReplayPlayer(Replay replay) => this.replay = replay;

    public Replay Replay => replay;
    public bool Done => frame >= replay.Frames.Count;

    /// <summary>
    /// Reads <see cref="LaunchOptions.Replay"/> and points the options at its scene, screen and a fresh data folder
    /// with its preferences; throws <see cref="FormatException"/> for a file that cannot be played.
    /// </summary>
    public static ReplayPlayer Prepare(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var replay = Replay.Load(options.Replay);
        string data = Path.Combine(Path.GetTempPath(), "flopfight-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName), replay.Prefs);
        options.DataDir = data;
        options.Scene = replay.Scene;
        options.Level = null;
        options.Touch = replay.Touch;
        options.Size = (replay.ScreenWidth, replay.ScreenHeight);
        return new ReplayPlayer(replay);
    }

    /// <summary>After the game's set-up: the random source, clocks and screen as the recording began.</summary>
    public void Restore()
    {
        Rand.Restore(replay.Seed, replay.Draws);
        Time.TimeScale = replay.TimeScale;
        Time.FrameCount = replay.FrameCount;
        Time.GameTime = replay.GameTime;
        Time.UnscaledTime = replay.UnscaledTime;
        Time.FixedTime = replay.FixedTime;
        Time.FixedStepCount = replay.FixedSteps;
        EngineLoop.StepRemainder = replay.StepRemainder;
        Screen.Width = replay.ScreenWidth;
        Screen.Height = replay.ScreenHeight;
    }

    /// <summary>Feeds the changes recorded before the next frame and gives that frame's length.</summary>
    public float NextFrame()
    {
        var events = replay.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= clock + 1e-9)
            InputEvents.Feed(events[nextEvent++].Change);
        float delta = replay.Frames[frame++];
        clock += delta;
        return delta;
    }

    /// <summary>The playback ended in the very state the recording did: the same report, fighters, clocks and bodies.</summary>
    public bool PlayedAsRecorded(JsonObject now) => replay.Report != null && JsonNode.DeepEquals(replay.Report, now);

    /// <summary>How the playback ended against how the recording did, one line for the player.</summary>
    public string Outcome(JsonObject now)
    {
        static string Result(JsonObject report) => report?["match"]?["result"]?.GetValue<string>() ?? "no level result";
        string played = Result(now);
        if (PlayedAsRecorded(now)) return $"replay of {replay.SceneName}: {played}, as recorded";
        if (replay.Report == null) return $"replay of {replay.SceneName}: {played} (the recording kept no end to compare with)";
        return $"replay of {replay.SceneName}: {played}, but it did not play back as recorded (the recording ended {Result(replay.Report)}, and its fighters, clocks or bodies differ)";
    }

    /// <summary>A line for a replay that cannot be checked against its build (kept before replays carried it), or null.</summary>
    public string Caveat => replay.Build == null
        ? $"replay of {replay.SceneName}: kept before replays carried their build, so it may not play back the same; played anyway"
        : null;
}
