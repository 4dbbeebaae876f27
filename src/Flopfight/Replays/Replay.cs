/*
 * Carries one recorded match between memory and a JSON file. ReplayRecorder creates an instance
 * when a match scene is about to load, adds frames and input changes as they run, sets the scene
 * name and report at the end, then calls Write. Load goes the other way for ReplayPlayer: it
 * checks format, version and build first, then reads the values and tests their ranges. Write and
 * Load share the JSON property names, so a change to one needs the same change in the other.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Flopfight.Engine;
using Flopfight.Engine.Storage;

namespace Flopfight.Replays;

/// <summary>
/// One match as it was played: the scene, the game's version, everything the match starts from (random source,
/// clocks, the preferences with the progress record, screen size, touch or keys) and every frame's length with the
/// input changes fed before it, then the report of how it ended. The game is deterministic given these, so
/// playing the frames back gives the same match.
/// </summary>
public sealed class Replay
{
    /// <summary>
    /// Load compares this text exactly and refuses a file with any other, so changing it shuts out
    /// the replays already kept.
    /// </summary>
    public const string Format = "flopfight-replay";
    /// <summary>Largest replay read: hours of play.</summary>
    public const int MaxFileBytes = 64 << 20;

    public string Version { get; init; }
    /// <summary>The <see cref="BuildFingerprint"/> of the game that recorded it; null in replays kept before it was.</summary>
    public string Build { get; init; }
    public int Scene { get; init; }
    /// <summary>
    /// Settable because the recorder fills it in only at the end, from the active scene; Load
    /// accepts a file without it and leaves null.
    /// </summary>
    public string SceneName { get; set; }
    public int Seed { get; init; }
    public long Draws { get; init; }
    public float TimeScale { get; init; }
    public double StepRemainder { get; init; }
    public int FrameCount { get; init; }
    public double GameTime { get; init; }
    public double UnscaledTime { get; init; }
    public double FixedTime { get; init; }
    public long FixedSteps { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public bool Touch { get; init; }
    /// <summary>The preferences file's JSON as the match started.</summary>
    public string Prefs { get; init; }
    /// <summary>
    /// Lengths in seconds, in play order; the recorder and the player each sum them from zero to
    /// get the clock that event times are measured on.
    /// </summary>
    public List<float> Frames { get; init; } = new();
    /// <summary>
    /// Must stay in ascending time, since the player walks the list with one index and stops at the
    /// first change later than its clock. With frames of 0.5 s and 0.25 s, a change fed before the
    /// second carries time 0.5.
    /// </summary>
    public List<TimedChange> Events { get; init; } = new();
    /// <summary>The report (as a headless run writes it) when the recording ended.</summary>
    public JsonObject Report { get; set; }

    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public void Write(string path)
    {
        // Written beside the target and moved over it only after the using block has flushed and
        // closed it, so a write that fails halfway leaves an earlier file at the path as it was.
        string temp = path + ".tmp";
        SafeFile.ClearWay(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        using (var w = new Utf8JsonWriter(stream, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteString("version", Version);
            w.WriteString("build", Build);
            w.WriteNumber("scene", Scene);
            w.WriteString("sceneName", SceneName);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("draws", Draws);
            w.WriteNumber("timeScale", TimeScale);
            w.WriteNumber("stepRemainder", StepRemainder);
            w.WriteStartObject("clock");
            w.WriteNumber("frame", FrameCount);
            w.WriteNumber("game", GameTime);
            w.WriteNumber("unscaled", UnscaledTime);
            w.WriteNumber("fixed", FixedTime);
            w.WriteNumber("fixedSteps", FixedSteps);
            w.WriteEndObject();
            w.WriteStartArray("screen");
            w.WriteNumberValue(ScreenWidth);
            w.WriteNumberValue(ScreenHeight);
            w.WriteEndArray();
            w.WriteBoolean("touch", Touch);
            w.WritePropertyName("prefs");
            // Prefs is already JSON, so it goes in as an object rather than a quoted string; the
            // writer checks that it is well formed and throws if not.
            w.WriteRawValue(Prefs);
            w.WriteStartArray("frames");
            // Floats are written with enough digits to read back to the same value, so the
            // player's summed clock matches the recorder's.
            foreach (float f in Frames) w.WriteNumberValue(f);
            w.WriteEndArray();
            w.WriteStartArray("events");
            foreach (var e in Events) InputEvents.Write(w, e);
            w.WriteEndArray();
            // Without a report the property is left out; Load then gives null, and the player says
            // there is no end to compare with.
            if (Report != null)
            {
                w.WritePropertyName("report");
                Report.WriteTo(w);
            }
            w.WriteEndObject();
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Reads a replay; a file that is not one, is damaged, or comes from another version of the game throws
    /// <see cref="FormatException"/> with a message for the player.
    /// </summary>
    public static Replay Load(string path)
    {
        string text = SafeFile.ReadText(path, out string problem, MaxFileBytes);
        if (text == null) throw new FormatException($"{path}: cannot be read ({problem ?? "no such file"})");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException($"{path}: not a replay (not valid JSON: {e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            // ValueKind is tested before TryGetProperty and GetString because both throw
            // InvalidOperationException on the wrong kind, and this check stands outside the try
            // below.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                throw new FormatException($"{path}: not a Flopfight replay");
            string version = Text(root, "version", path);
            if (version != Application.Version)
                throw new FormatException($"{path}: recorded by Flopfight {version}; this is {Application.Version}, which cannot play it back the same");
            // A missing, null or non-string build becomes null and skips the comparison;
            // ReplayPlayer.Caveat then warns the player.
            string build = root.TryGetProperty("build", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString() : null;
            if (build != null && build != BuildFingerprint.Current)
                throw new FormatException($"{path}: recorded by another build of Flopfight {version} (build {build}; this is {BuildFingerprint.Current}), whose code or content differ: it cannot be played back the same");
            // Missing properties, wrong JSON kinds, a short screen array and numbers out of range
            // throw different exceptions; the catch below turns them into one FormatException.
            try
            {
                var clock = root.GetProperty("clock");
                var screen = root.GetProperty("screen");
                var prefs = root.GetProperty("prefs");
                if (prefs.ValueKind != JsonValueKind.Object) throw new FormatException("\"prefs\" is not an object");
                var replay = new Replay
                {
                    Version = version,
                    Build = build,
                    Scene = root.GetProperty("scene").GetInt32(),
                    SceneName = root.TryGetProperty("sceneName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null,
                    Seed = root.GetProperty("seed").GetInt32(),
                    Draws = root.GetProperty("draws").GetInt64(),
                    TimeScale = root.GetProperty("timeScale").GetSingle(),
                    StepRemainder = root.GetProperty("stepRemainder").GetDouble(),
                    FrameCount = clock.GetProperty("frame").GetInt32(),
                    GameTime = clock.GetProperty("game").GetDouble(),
                    UnscaledTime = clock.GetProperty("unscaled").GetDouble(),
                    FixedTime = clock.GetProperty("fixed").GetDouble(),
                    FixedSteps = clock.GetProperty("fixedSteps").GetInt64(),
                    ScreenWidth = screen[0].GetInt32(),
                    ScreenHeight = screen[1].GetInt32(),
                    Touch = root.GetProperty("touch").GetBoolean(),
                    Prefs = prefs.GetRawText(),
                    Events = InputEvents.ReadList(root.GetProperty("events"), path),
                    Report = root.TryGetProperty("report", out var report) && report.ValueKind == JsonValueKind.Object ? JsonNode.Parse(report.GetRawText()).AsObject() : null,
                };
                foreach (var f in root.GetProperty("frames").EnumerateArray())
                {
                    float seconds = f.GetSingle();
                    // Written as a negated range so that NaN would fail too; 0.016 passes, while
                    // 0, 10 and a number too large for a float are refused.
                    if (!(seconds > 0 && seconds < 10)) throw new FormatException($"a frame of {seconds} s");
                    replay.Frames.Add(seconds);
                }
                if (!ReplayRecorder.IsMatchScene(replay.Scene)) throw new FormatException($"scene {replay.Scene} is not a level or an arena");
                if (replay.ScreenWidth < 1 || replay.ScreenHeight < 1 || replay.ScreenWidth > 16384 || replay.ScreenHeight > 16384)
                    throw new FormatException($"a screen of {replay.ScreenWidth}×{replay.ScreenHeight}");
                if (replay.Draws < 0 || replay.Draws > 100_000_000) throw new FormatException("a random source drawn out of reach");
                return replay;
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
            {
                // Messages that already begin with the path pass unchanged; the others gain it, so
                // a 12 s frame is reported as the path, then "damaged replay (a frame of 12 s)".
                throw new FormatException(e is FormatException && e.Message.StartsWith(path, StringComparison.Ordinal) ? e.Message : $"{path}: damaged replay ({e.Message})");
            }
        }
    }

    static string Text(JsonElement root, string name, string path)
        => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"{path}: damaged replay (no \"{name}\")");
}
