using System.Globalization;
using Flopfight.Engine.Storage;

namespace Flopfight.Content;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public int? Scene { get; set; }
    public int? Level { get; set; }
    public int? Seed { get; set; }
    public string DataDir { get; set; }
    public bool Dev { get; set; }
    public bool Touch { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public float? Seconds { get; set; }
    public string Screenshot { get; set; }
    public string InputFile { get; set; }
    public string Report { get; set; }
    /// <summary>Where a headless run writes a line of memory and health figures every minute.</summary>
    public string Samples { get; set; }
    public bool Bench { get; set; }
    /// <summary>With <see cref="Bench"/>: also writes the rows to this file as JSON.</summary>
    public string Json { get; set; }
    /// <summary>Overrides of the simulated ad network's settings, "FillRate=0,Offline".</summary>
    public string Ads { get; set; }
    /// <summary>The window's first client size, "1280x720" by default.</summary>
    public (int Width, int Height)? Size { get; set; }
    /// <summary>Where a window run writes the real time between its frames when it closes.</summary>
    public string FrameTimes { get; set; }
    /// <summary>Levels for the level check, "1-120" or "1-5,10".</summary>
    public string CheckLevels { get; set; }
    public int? Seeds { get; set; }
    public int? Jobs { get; set; }
    /// <summary>Where the level check writes its markdown table.</summary>
    public string Markdown { get; set; }
    public bool Verbose { get; set; }
    /// <summary>A replay to play back (in the window, or headless with --report).</summary>
    public string Replay { get; set; }
    /// <summary>Writes the game's icon as a PNG file and exits (packaging).</summary>
    public string Icon { get; set; }
    /// <summary>The interface's language, "zh" or "en" (stored for later starts); null keeps the stored one.</summary>
    public string Lang { get; set; }

    /// <summary>The longest run the command line can ask for: a day of the clock.</summary>
    public const int MaxSeconds = 24 * 60 * 60;
    /// <summary>A day's frames at 60 a second.</summary>
    public const int MaxFrames = MaxSeconds * 60;

    public const string Usage =
        "usage: Flopfight [--scene N] [--level N] [--seed N] [--data DIR] [--dev] [--touch]\n" +
        "                 [--headless] [--frames N] [--seconds S] [--input FILE] [--report FILE.json]\n" +
        "                 [--screenshot FILE.png] [--samples FILE.jsonl] [--bench [--json FILE]] [--ads Name=value,...]\n" +
        "                 [--size WxH] [--frame-times FILE.json] [--replay FILE] [--icon FILE.png] [--lang zh|en]\n" +
        "       Flopfight --check-levels 1-120 [--seeds N] [--jobs N] [--report FILE.json] [--markdown FILE.md] [--verbose]";

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on a bad one.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{a} needs a value");
            string PathValue() => CheckedPath(a, Value());
            int Int() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{a} needs a whole number");
            switch (a)
            {
                case "--scene": o.Scene = Int(); break;
                case "--level": o.Level = Int(); break;
                case "--seed": o.Seed = Int(); break;
                case "--data": o.DataDir = PathValue(); break;
                case "--dev": o.Dev = true; break;
                case "--touch": o.Touch = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Int(); break;
                case "--seconds":
                    o.Seconds = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 0 and <= MaxSeconds
                        ? s : throw new FormatException($"--seconds needs a number of seconds from 0 to {MaxSeconds}");
                    break;
                case "--input": o.InputFile = PathValue(); break;
                case "--report": o.Report = CheckedFile(a, PathValue()); break;
                case "--samples": o.Samples = CheckedFile(a, PathValue()); break;
                case "--screenshot": o.Screenshot = CheckedFile(a, PathValue()); break;
                case "--bench": o.Bench = true; break;
                case "--json": o.Json = CheckedFile(a, PathValue()); break;
                case "--ads": o.Ads = Value(); break;
                case "--size": o.Size = WindowSize(Value()); break;
                case "--frame-times": o.FrameTimes = CheckedFile(a, PathValue()); break;
                case "--check-levels": o.CheckLevels = Value(); break;
                case "--seeds": o.Seeds = Int(); break;
                case "--jobs": o.Jobs = Int(); break;
                case "--markdown": o.Markdown = CheckedFile(a, PathValue()); break;
                case "--verbose": o.Verbose = true; break;
                case "--icon": o.Icon = CheckedFile(a, PathValue()); break;
                case "--replay": o.Replay = PathValue(); break;
                case "--lang": o.Lang = Language(Value()); break;
                default: throw new FormatException($"unknown option {a}");
            }
        }
        if (o.Scene is < 0 or > 131 && !(o.Dev && o.Scene == Scenes.DevArena.SceneIndex))
            throw new FormatException($"--scene must be 0..131 (or {Scenes.DevArena.SceneIndex}, the development arena, with --dev)");
        if (o.Level is < 1 or > 120) throw new FormatException("--level must be 1..120");
        if (o.Json != null && !o.Bench) throw new FormatException("--json goes with --bench");
        if (o.Frames is < 1 or > MaxFrames) throw new FormatException($"--frames must be 1..{MaxFrames}");
        if (o.Seeds is < 1 or > 100) throw new FormatException("--seeds must be 1..100");
        if (o.Jobs is < 1 or > 256) throw new FormatException("--jobs must be 1..256");
        return o;
    }

    static string Language(string value) => value is Code.UI.Lang.Chinese or Code.UI.Lang.English
        ? value : throw new FormatException("--lang must be zh or en");

    static (int, int) WindowSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
            return (w, h);
        throw new FormatException("--size needs WIDTHxHEIGHT, from 320x240 to 7680x4320");
    }

    static string CheckedPath(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new FormatException($"{option} needs a path, not an empty text");
        if (path.IndexOf('\0') >= 0) throw new FormatException($"{option}: a path cannot hold a NUL character");
        return path;
    }

    /// <summary>A file the run writes: a name, not a folder.</summary>
    static string CheckedFile(string option, string path)
    {
        if (path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(path))
            throw new FormatException($"{option} {path}: is a folder, not a file name");
        return path;
    }

    /// <summary>
    /// Whether the files the run will write can be written: the folders are made and a probe file is created and
    /// removed in each, so a bad path fails before the run, not after it. Throws <see cref="FormatException"/>.
    /// </summary>
    public void CheckOutputs()
    {
        CheckWritable("--report", Report);
        CheckWritable("--screenshot", Screenshot);
        CheckWritable("--samples", Samples);
        CheckWritable("--markdown", Markdown);
        CheckWritable("--json", Json);
    }

    static void CheckWritable(string option, string path)
    {
        if (path == null) return;
        try
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full) ?? throw new IOException("it has no folder");
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            // writing to a FIFO would wait for a reader for ever
            if (!SafeFile.IsRegularOrAbsent(full)) throw new IOException("it is not a regular file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"{option} {path}: cannot be written ({e.Message})");
        }
    }
}
