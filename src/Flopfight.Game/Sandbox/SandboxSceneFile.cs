/*
 * Converts sandbox records to JSON text and back, leaving disk access to the caller. Writing goes
 * object by object through WriteObject, which leaves out fields that the reader would refuse for
 * that kind. Reading goes from Read through Records, which checks the outer object, to ReadObject,
 * which checks one entry using the small typed readers at the end. Each of these passes down a
 * path such as "scene: objects[2].scale" for its error message. The caller gets the complete list
 * or an exception, so it can hold off changing the sandbox until the list is in hand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Code.Sandbox;

/// <summary>
/// A saved sandbox as JSON: <c>{"version":1,"objects":[{"kind":"fighter","id":3,"position":[1.5,-2],
/// "rotation":0,"scale":1,"flipped":false,"team":"red","frozen":false}, ...]}</c>. Read strictly: an unknown or
/// missing field, a wrong type, a number out of range or too many objects refuses the whole file with a
/// <see cref="FormatException"/> naming the entry.
/// </summary>
public static class SandboxSceneFile
{
    /// <summary>
    /// Records accepts this exact number only, so changing it makes scenes saved under the old one
    /// unreadable.
    /// </summary>
    public const int Version = 1;
    /// <summary>Positions farther out than this are not a scene the sandbox can show.</summary>
    public const float MaxCoordinate = 1000;
    public const float MinScale = 0.05f, MaxScale = 50;
    /// <summary>
    /// 4,194,304 bytes. Read does not check it; LoadScene passes it to the file reader as the cap.
    /// </summary>
    public const long MaxBytes = 4 << 20;

    public static string Write(IReadOnlyList<SandboxObjectRecord> objects)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer, before the stream is
        // copied out; without that the text could be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("objects");
            for (int i = 0; i < objects.Count; i++) WriteObject(w, objects[i]);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteObject(Utf8JsonWriter w, SandboxObjectRecord o)
    {
        w.WriteStartObject();
        w.WriteString("kind", o.Kind);
        // A prop is found again by name, the other kinds by id. ReadObject refuses an entry
        // holding both, so just one is written.
        if (o.Kind == SandboxObjectRecord.Prop) w.WriteString("name", o.Name);
        else w.WriteNumber("id", o.Id);
        w.WriteStartArray("position");
        // Rounding happens in double, so 0.1f, which widens to about 0.1000000015, is written as
        // 0.1.
        w.WriteNumberValue(Round(o.Position.X));
        w.WriteNumberValue(Round(o.Position.Y));
        w.WriteEndArray();
        w.WriteNumber("rotation", Round(o.Rotation));
        w.WriteNumber("scale", Round(o.Scale));
        w.WriteBoolean("flipped", o.Flipped);
        // Left out when null, because the reader accepts only the two team names and refuses a
        // team on anything but a fighter.
        if (o.Team != null) w.WriteString("team", o.Team);
        w.WriteBoolean("frozen", o.Frozen);
        w.WriteEndObject();
    }

    // a ten-thousandth of a unit is below what the eye sees, and keeps the files short and stable
    static double Round(float v) => Math.Round(v, 4);

    /// <summary>The objects of a saved scene, at most <paramref name="maxObjects"/>; throws <see cref="FormatException"/> for a bad file.</summary>
    public static List<SandboxObjectRecord> Read(string text, int maxObjects, string source = "scene")
    {
        JsonDocument doc;
        // Rethrown as FormatException because LoadScene catches that type and not JsonException.
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
        try
        {
            // The document is disposed once the records are built. They hold plain strings and
            // numbers, not JSON elements, so they stay usable afterwards.
            using (doc) return Records(doc, maxObjects, source);
        }
        // a text escape the parser takes but cannot decode (a lone surrogate)
        catch (InvalidOperationException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
    }

    static List<SandboxObjectRecord> Records(JsonDocument doc, int maxObjects, string source)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: expected an object with version and objects");
        // Nullable, so that a missing version differs from a version of 0.
        int? version = null;
        JsonElement? list = null;
        // Fields may come in any order, and a repeated one overwrites the earlier. The list is
        // only remembered here, so the version is judged before any entry is read.
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name == "version") version = Int(p.Value, $"{source}: version");
            else if (p.Name == "objects") list = p.Value;
            else throw new FormatException($"{source}: unknown field \"{p.Name}\" (fields are version, objects)");
        }
        if (version == null || list == null) throw new FormatException($"{source}: needs version and objects");
        if (version != Version) throw new FormatException($"{source}: version {version} is not one this game reads (it reads {Version})");
        if (list.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: objects must be a list");
        int count = list.Value.GetArrayLength();
        // Checked before any entry is converted; exactly maxObjects is still accepted.
        if (count > maxObjects) throw new FormatException($"{source}: {count} objects, more than the sandbox holds ({maxObjects})");
        var result = new List<SandboxObjectRecord>(count);
        int index = 0;
        // Entries are numbered from 0 in messages, as in TryRestore.
        foreach (var item in list.Value.EnumerateArray()) result.Add(ReadObject(item, $"{source}: objects[{index++}]"));
        return result;
    }

    static SandboxObjectRecord ReadObject(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object");
        string kind = null, name = null, team = null;
        int? id = null;
        Vector2? position = null;
        // These four are optional and keep these defaults when absent: no rotation, scale 1,
        // neither flipped nor frozen.
        float rotation = 0, scale = 1;
        bool flipped = false, frozen = false;
        // Each value is checked alone here. Rules that join fields wait until after the loop,
        // since kind may come after id, name or team.
        foreach (var p in item.EnumerateObject())
        {
            string at = $"{where}.{p.Name}";
            switch (p.Name)
            {
                case "kind": kind = OneOf(p.Value, at, SandboxObjectRecord.Fighter, SandboxObjectRecord.Weapon, SandboxObjectRecord.Prop); break;
                case "id": id = Int(p.Value, at); break;
                case "name": name = Str(p.Value, at); break;
                case "position": position = Point(p.Value, at); break;
                case "rotation": rotation = Number(p.Value, at, -36000, 36000); break;
                case "scale": scale = Number(p.Value, at, MinScale, MaxScale); break;
                case "flipped": flipped = Bool(p.Value, at); break;
                case "team": team = OneOf(p.Value, at, SandboxObjectRecord.Green, SandboxObjectRecord.Red); break;
                case "frozen": frozen = Bool(p.Value, at); break;
                default: throw new FormatException($"{where}: unknown field \"{p.Name}\"");
            }
        }
        if (kind == null || position == null) throw new FormatException($"{where}: needs kind and position");
        if (kind == SandboxObjectRecord.Prop)
        {
            // Any id on a prop is refused, even -1, the value its record gets below.
            if (name == null || id != null) throw new FormatException($"{where}: a prop has a name and no id");
        }
        else if (id == null || name != null) throw new FormatException($"{where}: a {kind} has an id and no name");
        if (team != null && kind != SandboxObjectRecord.Fighter) throw new FormatException($"{where}: only a fighter has a team");
        // A fighter without a team becomes green. Left null it would be placed as red, because
        // Place compares the team with "green".
        if (kind == SandboxObjectRecord.Fighter) team ??= SandboxObjectRecord.Green;
        return new SandboxObjectRecord
        {
            Kind = kind,
            Id = id ?? -1,
            Name = name,
            Position = position.Value,
            Rotation = rotation,
            Scale = scale,
            Flipped = flipped,
            Team = team,
            Frozen = frozen,
        };
    }

    static int Int(JsonElement v, string at)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number, which Read would
        // report as invalid JSON. Both 3.5 and 3000000000 fail the conversion and are refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw new FormatException($"{at}: must be a whole number");
        return i;
    }

    static float Number(JsonElement v, string at, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException($"{at}: must be a number");
        double d = v.GetDouble();
        // The range is tested in double, before narrowing to float, and the finite test also stops
        // a literal too large for a double. Invariant culture keeps a decimal point in the message
        // whatever the system language.
        if (!double.IsFinite(d) || d < min || d > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{at}: must be between {min} and {max}"));
        return (float)d;
    }

    static string Str(JsonElement v, string at)
    {
        // Blank names are refused, but others are returned untrimmed, and TemplateOf later needs
        // an exact match.
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw new FormatException($"{at}: must be a name");
        return v.GetString();
    }

    static string OneOf(JsonElement v, string at, params string[] allowed)
    {
        // Anything but a string becomes null, which is not among the allowed words and so fails
        // the same test. Case counts: "Red" is refused.
        string s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (Array.IndexOf(allowed, s) < 0) throw new FormatException($"{at}: must be one of {string.Join(", ", allowed)}");
        return s;
    }

    static bool Bool(JsonElement v, string at)
    {
        // Only JSON's own true and false pass; the string "true" and the number 1 do not.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException($"{at}: must be true or false");
        return v.GetBoolean();
    }

    static Vector2 Point(JsonElement v, string at)
    {
        // The array test comes first because asking another kind for its length throws. Exactly
        // two entries make both indexes below valid.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new FormatException($"{at}: must be [x, y]");
        // The limit applies to each axis, not to the distance from the origin: [1000, -1000]
        // passes and [1000.5, 0] does not.
        return new Vector2(Number(v[0], at, -MaxCoordinate, MaxCoordinate), Number(v[1], at, -MaxCoordinate, MaxCoordinate));
    }
}
