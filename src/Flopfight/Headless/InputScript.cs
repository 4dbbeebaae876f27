using System.Text.Json;
using Flopfight.Content;
using Flopfight.Engine.Storage;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Headless;

/// <summary>
/// A timed list of key presses and releases for a headless run:
/// <c>[{"t":1.5,"key":"Right","down":true}, ...]</c>, t in seconds of the run's clock, key a key name.
/// </summary>
public sealed class InputScript
{
    public readonly record struct KeyEvent(double Time, Keys Key, bool Down);

    readonly KeyEvent[] events;
    int next;

    InputScript(KeyEvent[] events) => this.events = events;

    public IReadOnlyList<KeyEvent> Events => events;

    /// <summary>Largest script file read: some hundred thousand events.</summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>Reads a script file; throws <see cref="FormatException"/> naming the file and the bad entry.</summary>
    public static InputScript Load(string path)
    {
        string text = SafeFile.ReadText(path, out string problem, MaxFileBytes);
        if (text == null) throw new FormatException($"{path}: cannot be read ({problem ?? "no such file"})");
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "input")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
        try
        {
            using (doc) return Read(doc, source);
        }
        // a text escape the parser takes but cannot decode (a lone surrogate)
        catch (InvalidOperationException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
    }

    static InputScript Read(JsonDocument doc, string source)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{source}: expected a list like [{{\"t\":1.5,\"key\":\"Right\",\"down\":true}}]");
        var list = new List<KeyEvent>();
        int index = 0;
        foreach (var item in doc.RootElement.EnumerateArray())
            list.Add(ReadEvent(item, $"{source}: entry {index++}"));
        // stable: events at the same time keep their order in the file
        var ordered = list.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray();
        return new InputScript(ordered);
    }

    static KeyEvent ReadEvent(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object with t, key and down");
        double? time = null;
        Keys? key = null;
        bool? down = null;
        foreach (var p in item.EnumerateObject())
        {
            switch (p.Name)
            {
                case "t":
                    time = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double t) ? t : -1;
                    if (time is not (>= 0 and <= LaunchOptions.MaxSeconds))
                        throw new FormatException($"{where}: \"t\" must be a number of seconds from 0 to {LaunchOptions.MaxSeconds}");
                    break;
                case "key":
                    if (p.Value.ValueKind != JsonValueKind.String
                        || !Enum.TryParse(p.Value.GetString(), ignoreCase: true, out Keys k)
                        || !Enum.IsDefined(k) || int.TryParse(p.Value.GetString(), out _))
                        throw new FormatException($"{where}: \"key\" must be a key name such as Right, Space, A or D2 (got {p.Value.GetRawText()})");
                    key = k;
                    break;
                case "down":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new FormatException($"{where}: \"down\" must be true (press) or false (release)");
                    down = p.Value.GetBoolean();
                    break;
                default:
                    throw new FormatException($"{where}: unknown field \"{p.Name}\" (fields are t, key, down)");
            }
        }
        if (time == null || key == null || down == null) throw new FormatException($"{where}: needs t, key and down");
        return new KeyEvent(time.Value, key.Value, down.Value);
    }

    /// <summary>Feeds every event due by <paramref name="now"/> that has not been fed yet.</summary>
    public void FeedDue(double now)
    {
        while (next < events.Length && events[next].Time <= now + 1e-9)
        {
            Flopfight.Engine.Input.FeedKey(events[next].Key, events[next].Down);
            next++;
        }
    }
}
