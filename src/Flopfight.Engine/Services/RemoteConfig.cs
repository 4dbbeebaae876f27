using System.Text.Json;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Storage;

namespace Flopfight.Engine.Services;

/// <summary>
/// Local stand-in for the remote configuration service: the "server" is <see cref="FileName"/> in the data
/// folder, a JSON object of keys to texts (numbers and booleans are taken as their text). Calls complete on
/// a later frame, on the main thread, as the real service's continuations are delivered. A missing file is
/// a server without values (the defaults hold); an unreadable one is a failed fetch.
/// </summary>
public static class RemoteConfig
{
    public const string FileName = "remote-config.json";

    static readonly JsonDocumentOptions readOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly Dictionary<string, string> defaults = new(), active = new();
    static Dictionary<string, string> fetched;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    /// <summary>Why the last fetch failed; null after a successful one.</summary>
    public static string LastFetchProblem { get; private set; }

    /// <summary>The values a key has while the server gives none.</summary>
    public static void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        defaults.Clear();
        foreach (var (key, value) in values) defaults[key] = value;
    }

    /// <summary>Asks whether the service can run; the answer comes on a later frame.</summary>
    public static void CheckDependencies(Action<DependencyStatus> onResult)
        => Timers.AfterFrames(1, () => onResult(ServiceLog.CanWrite() ? DependencyStatus.Available : DependencyStatus.UnavailableStorage));

    /// <summary>Reads the server's values (never from a cache); <paramref name="onDone"/> runs on a later frame.</summary>
    public static void Fetch(Action onDone) => Timers.AfterFrames(1, () =>
    {
        (LastFetchStatus, fetched, LastFetchProblem) = Read();
        onDone();
    });

    /// <summary>Makes the last fetched values the ones <see cref="GetString"/> gives; <paramref name="onDone"/> runs on a later frame.</summary>
    public static void Activate(Action onDone) => Timers.AfterFrames(1, () =>
    {
        if (fetched != null)
        {
            active.Clear();
            foreach (var (key, value) in fetched) active[key] = value;
            fetched = null;
        }
        onDone();
    });

    /// <summary>The active value of <paramref name="key"/>, else its default, else an empty text.</summary>
    public static string GetString(string key)
        => active.TryGetValue(key, out string value) || defaults.TryGetValue(key, out value) ? value : "";

    static (FetchStatus, Dictionary<string, string>, string) Read()
    {
        var values = new Dictionary<string, string>();
        string text = SafeFile.ReadText(FilePath, out string problem);
        if (text == null) return problem == null ? (FetchStatus.Success, values, null) : (FetchStatus.Failure, null, $"{FileName}: {problem}");
        try
        {
            using var doc = JsonDocument.Parse(text, readOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return (FetchStatus.Failure, null, $"{FileName} does not hold an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (value == null) return (FetchStatus.Failure, null, $"{FileName}: \"{p.Name}\" is not a text, number or boolean");
                values[p.Name] = value;
            }
            return (FetchStatus.Success, values, null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return (FetchStatus.Failure, null, $"{FileName}: {e.Message}");
        }
    }

    /// <summary>Forgets every value and the last fetch (tests, a new process).</summary>
    public static void Reset()
    {
        defaults.Clear();
        active.Clear();
        fetched = null;
        LastFetchStatus = FetchStatus.Pending;
        LastFetchProblem = null;
    }
}
