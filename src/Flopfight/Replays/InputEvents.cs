/*
 * Converts timed input changes between JSON and TimedChange, and feeds them to the engine's Input.
 * ReadList checks each entry through Read, which collects the fields in any order and only then
 * decides which kind of change they make; the helpers for single fields throw a FormatException
 * that names the entry. Write produces the same fields that Read accepts, so the two must change
 * together. A mouse button read without a pointer carries NaN as its position until Feed puts in
 * the current one.
 */
using System.Text.Json;
using Flopfight.Content;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Replays;

/// <summary>
/// The JSON of one timed input change, shared by headless input files and replays (docs/headless.md):
/// <c>{"t":1.5,"key":"Right","down":true}</c>, <c>{"t":2,"pointer":[640,360]}</c> (pixels, y up),
/// <c>{"t":2,"button":"left","down":true,"pointer":[640,360]}</c>, <c>{"t":3,"wheel":-1}</c>,
/// <c>{"t":4,"pad":0,"buttons":["A","Start"],"left":[0.5,0],"right":[0,0],"triggers":[0,1]}</c> (a pad's whole state),
/// <c>{"t":5,"focus":false}</c> (the window lost the focus).
/// </summary>
public static class InputEvents
{
    /// <summary>
    /// The index in this array is the button number stored in a change: Read looks it up and Write
    /// turns it back into a name, so the order matters. The match is case-sensitive, unlike that of
    /// keys and pad buttons.
    /// </summary>
    static readonly string[] mouseButtons = ["left", "right", "middle"];

    /// <summary>Reads a list of events; throws <see cref="FormatException"/> naming <paramref name="source"/> and the bad entry.</summary>
    public static List<TimedChange> ReadList(JsonElement list, string source)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{source}: expected a list like [{{\"t\":1.5,\"key\":\"Right\",\"down\":true}}]");
        var result = new List<TimedChange>();
        int index = 0;
        // Entries are numbered from 0 in messages. They keep the order of the list, with no
        // sorting or comparing of their times, and the first bad one throws, so no partial list is
        // returned.
        foreach (var item in list.EnumerateArray()) result.Add(Read(item, $"{source}: entry {index++}"));
        return result;
    }

    static TimedChange Read(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object such as {{\"t\":1.5,\"key\":\"Right\",\"down\":true}}");
        // Null means that the field was absent, which the choice of kind below depends on. If a
        // field appears twice, the later value replaces the earlier one.
        double? time = null;
        Keys? key = null;
        bool? down = null, focus = null;
        Vector2? pointer = null, left = null, right = null, triggers = null;
        int? button = null, pad = null;
        float? wheel = null;
        Buttons? buttons = null;
        foreach (var p in item.EnumerateObject())
        {
            switch (p.Name)
            {
                case "t": time = TimeOf(p.Value, where); break;
                case "key": key = KeyOf(p.Value, where); break;
                case "down": down = DownOf(p.Value, where); break;
                case "focus":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new FormatException($"{where}: \"focus\" must be true (gained) or false (lost)");
                    focus = p.Value.GetBoolean();
                    break;
                case "pointer": pointer = Pair(p.Value, where, "pointer"); break;
                case "button":
                    int b = p.Value.ValueKind == JsonValueKind.String ? Array.IndexOf(mouseButtons, p.Value.GetString()) : -1;
                    if (b < 0) throw new FormatException($"{where}: \"button\" must be \"left\", \"right\" or \"middle\"");
                    button = b;
                    break;
                case "wheel":
                    // The kind is tested first because GetSingle throws another exception type on
                    // anything but a number. A number too large for a float, such as 1e39, reads
                    // as infinity and is refused as well.
                    if (p.Value.ValueKind != JsonValueKind.Number || !float.IsFinite(p.Value.GetSingle()))
                        throw new FormatException($"{where}: \"wheel\" must be a number of notches");
                    wheel = p.Value.GetSingle();
                    break;
                case "pad":
                    // TryGetInt32 turns down fractions such as 1.5, so only whole numbers from 0
                    // to MaxGamepads - 1 get through.
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int n) || n < 0 || n >= Input.MaxGamepads)
                        throw new FormatException($"{where}: \"pad\" must be 0 to {Input.MaxGamepads - 1}");
                    pad = n;
                    break;
                case "buttons": buttons = PadButtons(p.Value, where); break;
                case "left": left = Pair(p.Value, where, "left"); break;
                case "right": right = Pair(p.Value, where, "right"); break;
                case "triggers": triggers = Pair(p.Value, where, "triggers"); break;
                default:
                    throw new FormatException($"{where}: unknown field \"{p.Name}\" (fields are t with key and down, pointer, button, wheel, focus, or pad with buttons, left, right and triggers)");
            }
        }
        // Checked after the loop, since "t" may stand anywhere in the object.
        if (time == null) throw new FormatException($"{where}: needs \"t\"");
        InputChange change;
        // The kinds are tried in a fixed order: key, button, wheel, pad, pointer, focus. The first
        // match decides, so a pointer beside a button becomes its position rather than a change of
        // its own. A "down" without a button counts as a key event, so that a forgotten "key" gets
        // the message that fits.
        if (key != null || (down != null && button == null))
        {
            if (key == null || down == null) throw new FormatException($"{where}: a key event needs t, key and down");
            change = InputChange.OfKey(key.Value, down.Value);
        }
        else if (button != null)
        {
            if (down == null) throw new FormatException($"{where}: a button event needs t, button and down");
            // without a pointer the button goes where the pointer is when it is fed
            change = InputChange.OfMouseButton(button.Value, down.Value, pointer ?? new Vector2(float.NaN));
        }
        else if (wheel != null) change = InputChange.OfWheel(wheel.Value);
        else if (pad != null)
        {
            var stick = left ?? Vector2.Zero;
            // The state is complete, not a difference from the last one: a part left out is at
            // rest, so an entry without "buttons" holds none. Values are clamped per axis: a stick
            // of [1.5, -0.2] becomes [1, -0.2], and triggers of [2, 0.5] become 1 and 0.5.
            var state = new GamepadState
            {
                Connected = true,
                Buttons = buttons ?? 0,
                LeftStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One),
                RightStick = Vector2.Clamp(right ?? Vector2.Zero, -Vector2.One, Vector2.One),
                LeftTrigger = Math.Clamp((triggers ?? Vector2.Zero).X, 0, 1),
                RightTrigger = Math.Clamp((triggers ?? Vector2.Zero).Y, 0, 1),
            };
            change = InputChange.OfPad(pad.Value, state);
        }
        else if (pointer != null) change = InputChange.OfPointer(pointer.Value);
        else if (focus != null) change = InputChange.OfFocus(focus.Value);
        else throw new FormatException($"{where}: needs t, key and down (or pointer, button, wheel, pad or focus)");
        return new TimedChange(time.Value, change);
    }

    /// <summary>An entry's "t": seconds from the start, within a run's longest.</summary>
    internal static double TimeOf(JsonElement value, string where)
    {
        // Anything that is not a number becomes -1, so the range test below refuses it with the
        // same message as a time that is out of range. Both 0 and MaxSeconds are allowed.
        double time = value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double t) ? t : -1;
        if (time is not (>= 0 and <= LaunchOptions.MaxSeconds))
            throw new FormatException($"{where}: \"t\" must be a number of seconds from 0 to {LaunchOptions.MaxSeconds}");
        return time;
    }

    /// <summary>An entry's "down": true for a press, false for a release.</summary>
    internal static bool DownOf(JsonElement value, string where)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new FormatException($"{where}: \"down\" must be true (press) or false (release)");
        return value.GetBoolean();
    }

    /// <summary>
    /// Enum.TryParse also takes digits, so "39" would pass as the key with that value; the
    /// int.TryParse test refuses it. Case is ignored: "right" and "Right" are the same key.
    /// </summary>
    internal static Keys KeyOf(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.String
            || !Enum.TryParse(value.GetString(), ignoreCase: true, out Keys k)
            || !Enum.IsDefined(k) || int.TryParse(value.GetString(), out _))
            throw new FormatException($"{where}: \"key\" must be a key name such as Right, Space, A or D2 (got {value.GetRawText()})");
        return k;
    }

    /// <summary>
    /// The length is tested before the elements are indexed, and every failure, including a number
    /// that overflows a float, falls through to the one throw at the end.
    /// </summary>
    static Vector2 Pair(JsonElement value, string where, string name)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[1].ValueKind == JsonValueKind.Number)
        {
            var v = new Vector2(value[0].GetSingle(), value[1].GetSingle());
            if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return v;
        }
        throw new FormatException($"{where}: \"{name}\" must be two numbers, [x, y]");
    }

    /// <summary>
    /// Combines the names into one flags value, so a repeated name changes nothing and an empty
    /// list gives 0. Numeric strings are refused, as they are for keys.
    /// </summary>
    static Buttons PadButtons(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}: \"buttons\" must be a list of pad button names such as [\"A\", \"Start\"]");
        Buttons held = 0;
        foreach (var b in value.EnumerateArray())
        {
            if (b.ValueKind != JsonValueKind.String || !Enum.TryParse(b.GetString(), ignoreCase: true, out Buttons one)
                || !Enum.IsDefined(one) || int.TryParse(b.GetString(), out _))
                throw new FormatException($"{where}: \"buttons\" names no pad button {b.GetRawText()} (A, B, X, Y, Start, Back, DPadUp, ...)");
            held |= one;
        }
        return held;
    }

    /// <summary>Writes one event in the form <see cref="ReadList"/> takes.</summary>
    public static void Write(Utf8JsonWriter w, in TimedChange e)
    {
        w.WriteStartObject();
        w.WriteNumber("t", e.Time); // exact: a replay feeds each change before the same frame again
        var c = e.Change;
        switch (c.Kind)
        {
            case InputChangeKind.Key:
                w.WriteString("key", c.Key.ToString());
                w.WriteBoolean("down", c.Down);
                break;
            case InputChangeKind.Pointer:
                WritePair(w, "pointer", c.Position);
                break;
            // The position must be finite here: JSON has no NaN and the writer throws on it, so a
            // button still waiting for its pointer cannot be written.
            case InputChangeKind.MouseButton:
                w.WriteString("button", mouseButtons[c.Button]);
                w.WriteBoolean("down", c.Down);
                WritePair(w, "pointer", c.Position);
                break;
            case InputChangeKind.Wheel:
                w.WriteNumber("wheel", c.Notches);
                break;
            // A focus change carries its state in Down: true for gained, false for lost.
            case InputChangeKind.Focus:
                w.WriteBoolean("focus", c.Down);
                break;
            // All remaining kinds are written as a pad. Each button that is down goes out under
            // its enum name, which PadButtons parses back.
            default:
                w.WriteNumber("pad", c.Pad);
                w.WriteStartArray("buttons");
                foreach (var b in Enum.GetValues<Buttons>())
                    if (c.PadState.IsDown(b)) w.WriteStringValue(b.ToString());
                w.WriteEndArray();
                WritePair(w, "left", c.PadState.LeftStick);
                WritePair(w, "right", c.PadState.RightStick);
                WritePair(w, "triggers", new Vector2(c.PadState.LeftTrigger, c.PadState.RightTrigger));
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The pair goes out as [x, y], the form Pair reads; for triggers that is left, then right.
    /// </summary>
    static void WritePair(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteEndArray();
    }

    /// <summary>Feeds one event; a button without a pointer goes down where the pointer is.</summary>
    public static void Feed(in InputChange change)
    {
        // The position is looked up now and not when the entry was read, because earlier changes
        // may have moved the pointer: after a pointer change to [640, 360], a bare left press
        // lands at that point. Testing X is enough, since Read sets both coordinates to NaN
        // together.
        if (change.Kind == InputChangeKind.MouseButton && float.IsNaN(change.Position.X))
            Input.Feed(change with { Position = Input.FedMousePosition });
        else Input.Feed(change);
    }
}
