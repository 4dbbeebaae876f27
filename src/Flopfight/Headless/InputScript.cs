using System.Text.Json;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.Replays;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Headless;

/// <summary>
/// A timed list of input events for a headless run: key presses and releases
/// (<c>{"t":1.5,"key":"Right","down":true}</c>), and the mouse: a move to a screen point
/// (<c>{"t":2,"pointer":[640,360]}</c>, pixels from the window's top-left as xdotool counts them) or to a world
/// point through the main camera (<c>{"t":2,"world":[1.5,-2]}</c>), a button with a move
/// (<c>{"t":2,"world":[0,0],"button":"left","down":true}</c>) and wheel notches (<c>{"t":3,"wheel":1}</c>).
/// t is in seconds of the run's clock.
/// </summary>
public sealed class InputScript
{
    public enum Kind { Key, Pointer }

    /// <summary>One event: a key, or the mouse (a move to <see cref="Point"/>, a button, wheel notches).</summary>
    public readonly record struct InputEvent(double Time, Kind Type, Keys Key, bool Down, Vector2? Point, bool IsWorld, int Button, float Wheel);

    static readonly string[] buttonNames = ["left", "right", "middle"];

    readonly InputEvent[] events;
    int next;
    Vector2 mouse;

    InputScript(InputEvent[] events) => this.events = events;

    public IReadOnlyList<InputEvent> Events => events;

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
        var list = new List<InputEvent>();
        int index = 0;
        foreach (var item in doc.RootElement.EnumerateArray())
            list.Add(ReadEvent(item, $"{source}: entry {index++}"));
        // stable: events at the same time keep their order in the file
        var ordered = list.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray();
        return new InputScript(ordered);
    }

    static InputEvent ReadEvent(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object with t and a key or the mouse");
        double? time = null;
        Keys? key = null;
        bool? down = null;
        Vector2? point = null;
        bool world = false;
        int button = -1;
        float? wheel = null;
        foreach (var p in item.EnumerateObject())
        {
            switch (p.Name)
            {
                case "t": time = InputEvents.TimeOf(p.Value, where); break;
                case "key": key = InputEvents.KeyOf(p.Value, where); break;
                case "down": down = InputEvents.DownOf(p.Value, where); break;
                case "pointer":
                case "world":
                    if (point != null) throw new FormatException($"{where}: give either \"pointer\" or \"world\", not both");
                    point = Point(p.Value, $"{where}: \"{p.Name}\"");
                    world = p.Name == "world";
                    break;
                case "button":
                    button = p.Value.ValueKind == JsonValueKind.String ? Array.IndexOf(buttonNames, p.Value.GetString()) : -1;
                    if (button < 0) throw new FormatException($"{where}: \"button\" must be left, right or middle");
                    break;
                case "wheel":
                    if (p.Value.ValueKind != JsonValueKind.Number || !float.IsFinite(p.Value.GetSingle()))
                        throw new FormatException($"{where}: \"wheel\" must be a number of notches (positive zooms in)");
                    wheel = p.Value.GetSingle();
                    break;
                default:
                    throw new FormatException($"{where}: unknown field \"{p.Name}\" (fields are t, key, down, pointer, world, button, wheel)");
            }
        }
        if (time == null) throw new FormatException($"{where}: needs t");
        if (key != null)
        {
            if (down == null) throw new FormatException($"{where}: needs t, key and down");
            if (point != null || button >= 0 || wheel != null) throw new FormatException($"{where}: a key event has no pointer, button or wheel");
            return new InputEvent(time.Value, Kind.Key, key.Value, down.Value, null, false, -1, 0);
        }
        if (point == null && wheel == null && button < 0) throw new FormatException($"{where}: needs t, key and down");
        if ((button >= 0) != (down != null)) throw new FormatException($"{where}: a button needs down, and down a button or a key");
        return new InputEvent(time.Value, Kind.Pointer, Keys.None, down ?? false, point, world, button, wheel ?? 0);
    }

    static Vector2 Point(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
            || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
            throw new FormatException($"{at} must be [x, y]");
        var p = new Vector2(v[0].GetSingle(), v[1].GetSingle());
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new FormatException($"{at} must be [x, y]");
        return p;
    }

    /// <summary>Feeds every event due by <paramref name="now"/> that has not been fed yet.</summary>
    public void FeedDue(double now)
    {
        while (next < events.Length && events[next].Time <= now + 1e-9)
        {
            var e = events[next++];
            if (e.Type == Kind.Key)
            {
                Input.Feed(InputChange.OfKey(e.Key, e.Down));
                continue;
            }
            if (e.Point is Vector2 p) mouse = e.IsWorld ? ScreenOfWorld(p) : new Vector2(p.X, Screen.Height - p.Y);
            Input.Feed(InputChange.OfPointer(mouse));
            if (e.Button >= 0) Input.Feed(InputChange.OfMouseButton(e.Button, e.Down, mouse));
            if (e.Wheel != 0) Input.Feed(InputChange.OfWheel(e.Wheel));
        }
    }

    // the engine's screen points have y up; a world point goes through the camera of this moment
    static Vector2 ScreenOfWorld(Vector2 world) => Camera.Main != null ? Camera.Main.WorldToScreen(world) : world;
}
