using System.Globalization;
using System.Text.Json.Nodes;
using Code;
using Flopfight.Engine;
using Flopfight.Engine.Storage;
using Flopfight.Headless;

namespace Flopfight.Replays;

/// <summary>
/// Keeps the matches played as replays in the data folder's <c>replays/</c> (the last <see cref="Kept"/>): a
/// recording starts with each level or arena scene and ends when the scene changes or the game quits; one whose
/// match never began playing is dropped. The host calls <see cref="BeforeFrame"/> with each frame's length.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    const int LastArena = 129;

    readonly string folder;
    readonly List<InputChange> fed = new();
    readonly Action<InputChange> onFed;
    readonly Action onQuit;
    Replay current;
    double clock;
    bool played;

    public ReplayRecorder(string dataFolder)
    {
        folder = Path.Combine(dataFolder, FolderName);
        onFed = fed.Add;
        onQuit = Finish;
        Input.Fed += onFed;
        Application.Quitting += onQuit;
    }

    /// <summary>The last replay written, or null.</summary>
    public string LastWritten { get; private set; }

    public static bool IsMatchScene(int scene) => scene is >= 1 and <= LastArena;

    /// <summary>Before each engine frame: a scene about to load ends the recording and may begin the next.</summary>
    public void BeforeFrame(float delta)
    {
        if (SceneManager.PendingLoad is int next)
        {
            Finish();
            if (IsMatchScene(next)) Begin(next);
        }
        if (current != null)
        {
            for (int i = 0; i < fed.Count; i++) current.Events.Add(new TimedChange(clock, fed[i]));
            current.Frames.Add(delta);
            clock += delta;
            played |= Statics.IsPlaying;
        }
        fed.Clear();
    }

    void Begin(int scene)
    {
        var (seed, draws) = Rand.State;
        current = new Replay
        {
            Version = Application.Version,
            Build = BuildFingerprint.Current,
            Scene = scene,
            Seed = seed,
            Draws = draws,
            TimeScale = Time.TimeScale,
            StepRemainder = EngineLoop.StepRemainder,
            FrameCount = Time.FrameCount,
            GameTime = Time.GameTime,
            UnscaledTime = Time.UnscaledTime,
            FixedTime = Time.FixedTime,
            FixedSteps = Time.FixedStepCount,
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
            Touch = SDK.IsMobile,
            Prefs = PreferencesWithProgress(),
        };
        clock = 0;
        played = false;
    }

    // the progress record in memory may be ahead of its stored copy
    static string PreferencesWithProgress()
    {
        var prefs = JsonNode.Parse(PreferenceStore.ToJson()).AsObject();
        if (SDK.Saving != null && prefs["strings"] is JsonObject strings) strings[Prefs.DataKey] = SDK.Saving.ToJson();
        return prefs.ToJsonString();
    }

    void Finish()
    {
        var replay = current;
        current = null;
        if (replay == null || !played) return;
        replay.SceneName = SceneManager.ActiveScene.Name;
        replay.Report = HeadlessReport.Capture();
        try
        {
            Directory.CreateDirectory(folder);
            string path = NextPath(replay);
            replay.Write(path);
            LastWritten = path;
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay not kept: {e.Message}");
        }
    }

    string NextPath(Replay replay)
    {
        string stem = "replay-" + DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + "-" + replay.SceneName;
        string path = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.json");
        return path;
    }

    /// <summary>Only the newest <see cref="Kept"/> stay (the names sort by the time they were written).</summary>
    void Prune()
    {
        var files = Directory.GetFiles(folder, "replay-*.json");
        if (files.Length <= Kept) return;
        Array.Sort(files, static (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)) is int c && c != 0 ? c : string.CompareOrdinal(a, b));
        for (int i = 0; i < files.Length - Kept; i++) File.Delete(files[i]);
    }

    public void Dispose()
    {
        Input.Fed -= onFed;
        Application.Quitting -= onQuit;
    }
}
