using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Flopfight.Engine.Storage;

/// <summary>
/// Key/value preferences: ints, floats and strings, one type per key. Values live in memory and reach the file
/// <see cref="FileName"/> in the data folder on <see cref="Save"/>. A save writes a temporary file, flushes it to
/// disk, keeps the old file as the last good copy beside it (<see cref="BackupName"/>, a hard link) and renames the
/// temporary file over it, so a crash at any moment leaves a readable file and, after two saves, a last good copy.
/// A file that cannot be used for any reason (broken, too large, not a regular file) is moved aside, never
/// overwritten, and the last good copy is used.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupName = FileName + ".bak";
    const string TempName = FileName + ".tmp";

    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, int Int, float Float, string String);

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // keeps quotes and Chinese text readable in the file
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    static string folder;
    static bool dirty;
    // DeleteAll on purpose: the next save drops the last good copy too, so the old values cannot come back
    static bool cleared;

    /// <summary>Folder of the open preferences.</summary>
    public static string Folder
    {
        get
        {
            if (folder == null) Open(Application.PersistentDataPath);
            return folder;
        }
    }

    public static string FilePath => Path.Combine(Folder, FileName);
    public static string BackupPath => Path.Combine(Folder, BackupName);

    /// <summary>Where the open values came from: the file, its last good copy, or nothing (empty).</summary>
    public static string LoadedFrom { get; private set; }

    /// <summary>
    /// Drops the values in memory and loads the preferences of <paramref name="dataFolder"/>. A file that reads
    /// but lacks <paramref name="vitalKey"/> while the last good copy has it is treated as broken: a save since
    /// the last good copy cannot have dropped it (clearing on purpose drops the copy as well).
    /// </summary>
    public static void Open(string dataFolder, string vitalKey = null)
    {
        folder = Path.GetFullPath(dataFolder);
        entries.Clear();
        dirty = false;
        cleared = false;
        LoadedFrom = null;
        string main = Path.Combine(folder, FileName), backup = Path.Combine(folder, BackupName);

        bool mainExisted = Exists(main);
        if (TryLoad(main, out string problem))
        {
            if (vitalKey == null || entries.ContainsKey(vitalKey) || !BackupHas(backup, vitalKey))
            {
                LoadedFrom = main;
                return;
            }
            problem = $"\"{vitalKey}\" is missing while the last good copy has it";
        }
        // one line tells the whole story: what was wrong, where it went, what the values come from
        string mainStory = mainExisted ? $"preferences {main} are unreadable ({problem}); kept as {SetAside(main)}" : $"preferences {main} are missing";
        if (TryLoad(backup, out string backupProblem))
        {
            LoadedFrom = backup;
            Log.Warning($"{mainStory}; using the last good copy {backup}");
        }
        else if (Exists(backup))
            Log.Warning($"{mainStory}; the last good copy {backup} is unreadable too ({backupProblem}); kept as {SetAside(backup)}; starting empty");
        else if (mainExisted)
            Log.Warning($"{mainStory}; no last good copy; starting empty");
        else
            Log.Info($"preferences: none yet in {folder}; starting empty");
    }

    public static bool HasKey(string key) => Values().ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0)
        => Values().TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0)
        => Values().TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values().TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public static void DeleteKey(string key)
    {
        if (Values().Remove(key)) dirty = true;
    }

    /// <summary>Forgets every value; the next save writes an empty file and removes the last good copy.</summary>
    public static void DeleteAll()
    {
        Values().Clear();
        dirty = true;
        cleared = true;
    }

    /// <summary>The values in memory as the file would hold them (a replay keeps the preferences it started with).</summary>
    public static string ToJson()
    {
        _ = Values();
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, writerOptions)) Write(writer);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the values to the file when they changed since the last save or load.</summary>
    public static void Save()
    {
        if (!dirty) return;
        string main = FilePath, temp = Path.Combine(Folder, TempName);
        try
        {
            Directory.CreateDirectory(folder);
            SafeFile.ClearWay(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, writerOptions)) Write(writer);
                stream.Flush(flushToDisk: true);
            }
            // the old file becomes the last good copy before the new one takes its name, so a crash between the
            // steps leaves the old file under both names
            if (cleared) File.Delete(BackupPath);
            else if (File.Exists(main)) SafeFile.KeepCopy(main, BackupPath);
            File.Move(temp, main, overwrite: true);
            SafeFile.SyncFolder(folder);
            dirty = false;
            cleared = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be written to {main}: {e.Message}");
        }
    }

    /// <summary>The string under <paramref name="key"/> in the last good copy, or null when it has none.</summary>
    public static string ReadBackupString(string key)
    {
        var backup = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!TryRead(BackupPath, backup, out _)) return null;
        return backup.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String : null;
    }

    static Dictionary<string, Entry> Values()
    {
        if (folder == null) Open(Application.PersistentDataPath);
        return entries;
    }

    static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        var values = Values();
        if (values.TryGetValue(key, out var old) && old == entry) return;
        values[key] = entry;
        dirty = true;
    }

    static bool BackupHas(string backup, string key)
    {
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        return TryRead(backup, values, out _) && values.ContainsKey(key);
    }

    // a link counts even when it leads nowhere: it is moved aside like any other unusable file
    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    static bool TryLoad(string path, out string problem)
    {
        entries.Clear();
        if (TryRead(path, entries, out problem)) return true;
        entries.Clear();
        return false;
    }

    static bool TryRead(string path, Dictionary<string, Entry> into, out string problem)
    {
        byte[] bytes = SafeFile.Read(path, out problem);
        if (bytes == null)
        {
            problem ??= "missing";
            return false;
        }
        if (bytes.Length == 0) { problem = "empty file"; return false; }
        if (!Utf8.IsValid(bytes)) { problem = "not valid UTF-8"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = $"\"{section.Name}\" is not an object"; return false; }
                Kind kind;
                switch (section.Name)
                {
                    case "ints": kind = Kind.Int; break;
                    case "floats": kind = Kind.Float; break;
                    case "strings": kind = Kind.String; break;
                    default: problem = $"unknown section \"{section.Name}\""; return false;
                }
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (!TryReadEntry(kind, p.Value, out var entry)) { problem = $"\"{p.Name}\" is not a valid {section.Name[..^1]}"; return false; }
                    into[p.Name] = entry;
                }
            }
            return true;
        }
        // a text the parser takes but cannot decode (a lone surrogate escape) throws InvalidOperationException
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    static bool TryReadEntry(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0, null);
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            // JSON has no NaN or infinities; they are written as text
            case Kind.Float when value.ValueKind == JsonValueKind.String
                                 && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float special):
                entry = new Entry(Kind.Float, 0, special, null);
                return true;
            case Kind.String when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0, value.GetString());
                return true;
            default:
                return false;
        }
    }

    static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        WriteSection(w, "ints", Kind.Int);
        WriteSection(w, "floats", Kind.Float);
        WriteSection(w, "strings", Kind.String);
        w.WriteEndObject();
    }

    static void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, e) in entries)
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                case Kind.Float when float.IsFinite(e.Float): w.WriteNumber(key, e.Float); break;
                case Kind.Float: w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, e.String); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Moves an unreadable file out of the way, under a name that says what it is.</summary>
    static string SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} (could not move it: {e.Message})";
        }
    }
}
