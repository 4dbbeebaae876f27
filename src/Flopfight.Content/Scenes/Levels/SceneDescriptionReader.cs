using System.Globalization;
using System.Text.Json;
using Code;
using Code.Data;
using Flopfight.Content.Arena;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>
/// Reads a scene description (JSON, comments and trailing commas allowed) and checks every field: a bad one
/// raises a <see cref="SceneDescriptionException"/> naming the file and the field. Unknown fields are errors,
/// so a misspelt name does not silently fall back to its default.
/// </summary>
public sealed partial class SceneDescriptionReader
{
    public const float DefaultHalfHeight = 4f;
    public const float DefaultHealth = 1000f;
    /// <summary>Longest boss name: the boss bar's caption has room for about this many letters.</summary>
    public const int MaxNameLength = 24;
    public const float DefaultFieldOfView = 1.5f;
    /// <summary>A stickman whose hip falls below this height dies.</summary>
    public const float FallLine = -7f;
    /// <summary>How far from the origin anything may be placed.</summary>
    public const float MaxCoordinate = 60f;
    const int MaxOutlinePoints = 24;

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    static readonly string[] RootFields = ["background", "camera", "flags", "player", "player2", "floors", "walls", "platforms", "bots", "weapons", "props", "machines", "stands", "climbStops"];
    static readonly string[] BackgroundFields = ["style", "seed"];
    static readonly string[] CameraFields = ["position", "halfHeight"];
    static readonly string[] FlagFields = ["botCanDistanceGrab", "enableKeysTutor", "enableGrabTutor", "dontShowWeaponShop"];
    static readonly string[] PlayerFields = ["position", "facing"];
    static readonly string[] PieceFields = ["position", "size", "points", "rotation", "look", "stains"];
    static readonly string[] BotFields = ["position", "facing", "skin", "fightMode", "weapons", "companions", "boss", "name", "health", "moving", "helmet", "hat", "fixLegsOnStart", "fieldOfView", "dropTime", "scale"];
    static readonly string[] WeaponFields = ["id", "position", "rotation"];
    static readonly string[] PropFields = ["kind", "position", "size", "rotation"];
    static readonly string[] ZoneFields = ["position", "size"];

    readonly string file;
    readonly Weapons weapons;
    readonly Skins skins;

    SceneDescriptionReader(string file, Weapons weapons, Skins skins)
    {
        this.file = file;
        this.weapons = weapons;
        this.skins = skins;
    }

    /// <summary>
    /// Reads <paramref name="json"/>, named <paramref name="file"/> in messages. With catalogs given, weapon and
    /// skin identifiers are checked against them.
    /// </summary>
    public static SceneDescription Read(string file, string json, Weapons weapons = null, Skins skins = null)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json ?? "", Options); }
        catch (JsonException e)
        {
            throw new SceneDescriptionException(file, "", $"not valid JSON (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1})", e);
        }
        using (document) return new SceneDescriptionReader(file, weapons, skins).Scene(document.RootElement);
    }

    SceneDescription Scene(JsonElement element)
    {
        var root = Object(element, "", RootFields);
        var background = Object(root.Required("background"), "background", BackgroundFields);
        var camera = root.Optional("camera", CameraFields);
        var flags = root.Optional("flags", FlagFields);
        var player = Object(root.Required("player"), "player", PlayerFields);
        var playerPosition = Spawn(player, "position");
        // a second player makes the scene a two-player arena, which has no bots
        var player2 = root.Optional("player2", PlayerFields);
        if (player2 != null && root.Has("bots")) throw Fail("bots", "an arena with player2 has no bots");

        var bots = new List<BotDescription>();
        foreach (var (e, path) in root.Array("bots", required: player2 == null))
            bots.Add(Bot(Object(e, path, BotFields), bots.Count));

        return new SceneDescription
        {
            File = file,
            Style = background.Name("style", ArenaStyle.Meadow, "style", required: true),
            BackgroundSeed = background.Int("seed", 0, 0, 1_000_000),
            CameraPosition = camera?.Vector("position", Vector2.Zero) ?? Vector2.Zero,
            CameraHalfHeight = camera?.Number("halfHeight", DefaultHalfHeight, 2, 12) ?? DefaultHalfHeight,
            BotCanDistanceGrab = flags?.Bool("botCanDistanceGrab") ?? false,
            EnableKeysTutor = flags?.Bool("enableKeysTutor") ?? false,
            EnableGrabTutor = flags?.Bool("enableGrabTutor") ?? false,
            DontShowWeaponShop = flags?.Bool("dontShowWeaponShop") ?? false,
            PlayerPosition = playerPosition,
            PlayerFacingLeft = player.FacingLeft(false),
            Player2Position = player2 != null ? Spawn(player2, "position") : null,
            Player2FacingLeft = player2?.FacingLeft(true) ?? true,
            Floors = Pieces(root, "floors", PieceLook.Ground, required: true),
            Walls = Pieces(root, "walls", PieceLook.Stone, required: false),
            Platforms = Pieces(root, "platforms", PieceLook.Wood, required: false),
            Bots = bots,
            Weapons = Weapons(root),
            Props = Props(root),
            Machines = Machines(root),
            Stands = Stands(root),
            ClimbStops = Zones(root, "climbStops"),
        };
    }

    List<PieceDescription> Pieces(Fields root, string name, PieceLook defaultLook, bool required)
    {
        var list = new List<PieceDescription>();
        foreach (var (e, path) in root.Array(name, required))
        {
            var f = Object(e, path, PieceFields);
            bool box = f.Has("size"), polygon = f.Has("points");
            if (box == polygon) throw Fail(path, box ? "give either size (a box) or points (a polygon), not both" : "needs size (a box) or points (a polygon)");
            list.Add(new PieceDescription
            {
                Position = f.Vector("position"),
                Size = box ? f.Size("size") : Vector2.Zero,
                Points = polygon ? Outline(f, "points") : null,
                Rotation = f.Number("rotation", 0, -360, 360),
                Look = f.Name("look", defaultLook, "look"),
                Stains = f.Bool("stains", true),
            });
        }
        return list;
    }

    Vector2[] Outline(Fields f, string name)
    {
        string path = f.PathOf(name);
        var points = new List<Vector2>();
        foreach (var (e, p) in f.Array(name, required: true)) points.Add(Vector(e, p));
        if (points.Count < 3 || points.Count > MaxOutlinePoints) throw Fail(path, $"an outline takes 3 to {MaxOutlinePoints} points, found {points.Count}");
        if (MathF.Abs(Geometry.SignedArea(points)) < 0.01f) throw Fail(path, "the outline encloses no area");
        if (!Geometry.IsSimple(points)) throw Fail(path, "the outline crosses itself");
        return points.ToArray();
    }

    BotDescription Bot(Fields f, int index)
    {
        var mode = f.Name("fightMode", FightMode.None, "mode");
        var weaponIds = new List<int>();
        foreach (var (e, p) in f.Array("weapons", required: false)) weaponIds.Add(WeaponId(e, p));
        int needed = WeaponsHeld(mode);
        if (weaponIds.Count != needed)
            throw Fail(f.PathOf("weapons"), $"fight mode {mode} holds {needed} weapon{(needed == 1 ? "" : "s")}, found {weaponIds.Count}");

        var companions = BotCompanions.None;
        foreach (var (e, p) in f.Array("companions", required: false))
        {
            var c = NameOf<BotCompanions>(e, p, "companion");
            if (c == BotCompanions.None) throw Fail(p, "unknown companion 'None'");
            if ((companions & c) != 0) throw Fail(p, $"'{c}' is listed twice");
            companions |= c;
        }
        if ((companions & (BotCompanions.BotGrabBokken | BotCompanions.BotGrabOnStart)) == (BotCompanions.BotGrabBokken | BotCompanions.BotGrabOnStart))
            throw Fail(f.PathOf("companions"), "BotGrabBokken and BotGrabOnStart both grab at the start; choose one");
        if (f.Has("dropTime") && (companions & BotCompanions.BotGrabOnStart) == 0)
            throw Fail(f.PathOf("dropTime"), "only a bot with the BotGrabOnStart companion lets go");

        bool boss = f.Bool("boss");
        if (boss && index > 0) throw Fail(f.PathOf("boss"), "only the first bot can be the boss");
        string name = f.Text("name", MaxNameLength);
        if (name != null && !boss) throw Fail(f.PathOf("name"), "only the boss has a name on show");

        int skin = f.Int("skin", 0, 0, int.MaxValue);
        if (skins != null && !skins.Data.ContainsKey(skin)) throw Fail(f.PathOf("skin"), $"no skin {skin} in the catalog");

        return new BotDescription
        {
            Position = Spawn(f, "position"),
            FacingLeft = f.FacingLeft(true),
            Skin = skin,
            FightMode = mode,
            WeaponIds = weaponIds,
            Companions = companions,
            Boss = boss,
            Name = name,
            Health = f.Number("health", DefaultHealth, 1, 100_000),
            Moving = f.Bool("moving"),
            Helmet = f.Bool("helmet"),
            Hat = f.Bool("hat"),
            FixLegsOnStart = f.Bool("fixLegsOnStart"),
            FieldOfView = f.Number("fieldOfView", DefaultFieldOfView, 0.1f, 20),
            DropTime = f.Number("dropTime", 0, 0, 60),
            Scale = f.Number("scale", 1, 0.5f, 2),
        };
    }

    /// <summary>How many weapons a bot of that fight mode starts with.</summary>
    public static int WeaponsHeld(FightMode mode) => mode switch
    {
        FightMode.None => 0,
        FightMode.Kunai or FightMode.Dual => 2,
        _ => 1,
    };

    List<WeaponPlacement> Weapons(Fields root)
    {
        var list = new List<WeaponPlacement>();
        foreach (var (e, path) in root.Array("weapons", required: false))
        {
            var f = Object(e, path, WeaponFields);
            list.Add(new WeaponPlacement(WeaponId(f.Required("id"), f.PathOf("id")), f.Vector("position"), f.Number("rotation", 0, -360, 360)));
        }
        return list;
    }

    List<PropDescription> Props(Fields root)
    {
        var list = new List<PropDescription>();
        foreach (var (e, path) in root.Array("props", required: false))
        {
            var f = Object(e, path, PropFields);
            list.Add(new PropDescription(f.Name("kind", PropKind.Crate, "kind", required: true), f.Vector("position"),
                f.Number("size", 0.7f, 0.2f, 3), f.Number("rotation", 0, -360, 360)));
        }
        return list;
    }

    List<ZoneDescription> Zones(Fields root, string name)
    {
        var list = new List<ZoneDescription>();
        foreach (var (e, path) in root.Array(name, required: false))
        {
            var f = Object(e, path, ZoneFields);
            list.Add(new ZoneDescription(f.Vector("position"), f.Size("size")));
        }
        return list;
    }

    int WeaponId(JsonElement e, string path)
    {
        int id = Int(e, path, 1, int.MaxValue);
        if (weapons != null && !weapons.Contains(id)) throw Fail(path, $"no weapon {id} in the catalog");
        return id;
    }

    Vector2 Spawn(Fields f, string name)
    {
        var p = f.Vector(name);
        if (p.Y <= FallLine)
            throw Fail(f.PathOf(name), $"y {Format(p.Y)} is below the fall line {Format(FallLine)}, where a stickman dies");
        return p;
    }

    // ---- values ----

    SceneDescriptionException Fail(string path, string problem) => new(file, path, problem);

    Fields Object(JsonElement e, string path, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected an object, found {KindOf(e)}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in e.EnumerateObject())
        {
            string at = Child(path, property.Name);
            if (Array.IndexOf(known, property.Name) < 0) throw Fail(at, "unknown field");
            if (!seen.Add(property.Name)) throw Fail(at, "given twice");
        }
        return new Fields(this, e, path);
    }

    float Number(JsonElement e, string path, float min, float max)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail(path, $"expected a number, found {KindOf(e)}");
        double v = e.GetDouble();
        if (!double.IsFinite(v) || v < min || v > max) throw Fail(path, $"must be between {Format(min)} and {Format(max)}, found {Format(v)}");
        return (float)v;
    }

    int Int(JsonElement e, string path, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail(path, $"expected a whole number, found {KindOf(e)}");
        if (!e.TryGetInt32(out int v)) throw Fail(path, $"expected a whole number, found {e.GetRawText()}");
        if (v < min || v > max) throw Fail(path, max == int.MaxValue ? $"must be {min} or more, found {v}" : $"must be between {min} and {max}, found {v}");
        return v;
    }

    Vector2 Vector(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw Fail(path, $"expected [x, y], found {KindOf(e)}");
        return new Vector2(Number(e[0], path + "[0]", -MaxCoordinate, MaxCoordinate), Number(e[1], path + "[1]", -MaxCoordinate, MaxCoordinate));
    }

    T NameOf<T>(JsonElement e, string path, string what) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.String) throw Fail(path, $"expected a {what} name, found {KindOf(e)}");
        string s = e.GetString();
        foreach (var value in Enum.GetValues<T>())
            if (Spelling(value) == s) return value;
        throw Fail(path, $"unknown {what} '{s}'");
    }

    /// <summary>
    /// The name a description uses for an enum value: the game's own names (fight modes, companions, stand
    /// weapons) as they are, the content's own choices (styles, looks, props, machines) in lower camel case.
    /// </summary>
    public static string Spelling<T>(T value) where T : struct, Enum
    {
        string name = value.ToString();
        bool gameType = typeof(T).Namespace is { } ns && (ns == "Code" || ns.StartsWith("Code.", StringComparison.Ordinal));
        return gameType ? name : char.ToLowerInvariant(name[0]) + name[1..];
    }

    static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;

    static string KindOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"'{e.GetString()}'",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The fields of one object, read by name with defaults.</summary>
    sealed class Fields
    {
        readonly SceneDescriptionReader r;
        readonly JsonElement e;
        readonly string path;

        public Fields(SceneDescriptionReader reader, JsonElement element, string path)
        {
            r = reader;
            e = element;
            this.path = path;
        }

        public string PathOf(string name) => Child(path, name);

        public bool Has(string name) => e.TryGetProperty(name, out _);

        /// <summary>The names of the fields given.</summary>
        public IEnumerable<string> Names()
        {
            foreach (var property in e.EnumerateObject()) yield return property.Name;
        }

        public JsonElement? Get(string name) => e.TryGetProperty(name, out var v) ? v : null;

        public JsonElement Required(string name)
            => e.TryGetProperty(name, out var v) ? v : throw r.Fail(PathOf(name), "missing");

        public Fields Optional(string name, string[] known)
            => e.TryGetProperty(name, out var v) ? r.Object(v, PathOf(name), known) : null;

        public float Number(string name, float fallback, float min, float max)
            => e.TryGetProperty(name, out var v) ? r.Number(v, PathOf(name), min, max) : fallback;

        public int Int(string name, int fallback, int min, int max)
            => e.TryGetProperty(name, out var v) ? r.Int(v, PathOf(name), min, max) : fallback;

        public bool Bool(string name, bool fallback = false)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw r.Fail(PathOf(name), $"expected true or false, found {KindOf(v)}"),
            };
        }

        /// <summary>A text of 1 to <paramref name="maxLength"/> characters, or null when the field is absent.</summary>
        public string Text(string name, int maxLength)
        {
            if (!e.TryGetProperty(name, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String) throw r.Fail(PathOf(name), $"expected a text, found {KindOf(v)}");
            string s = v.GetString().Trim();
            if (s.Length == 0 || s.Length > maxLength) throw r.Fail(PathOf(name), $"expected 1 to {maxLength} characters, found {s.Length}");
            return s;
        }

        public Vector2 Vector(string name) => r.Vector(Required(name), PathOf(name));

        public Vector2 Vector(string name, Vector2 fallback)
            => e.TryGetProperty(name, out var v) ? r.Vector(v, PathOf(name)) : fallback;

        /// <summary>A width and height, both above zero.</summary>
        public Vector2 Size(string name)
        {
            var s = Vector(name);
            if (s.X <= 0 || s.Y <= 0) throw r.Fail(PathOf(name), $"width and height must be above 0, found [{Format(s.X)}, {Format(s.Y)}]");
            return s;
        }

        public T Name<T>(string name, T fallback, string what, bool required = false) where T : struct, Enum
        {
            if (e.TryGetProperty(name, out var v)) return r.NameOf<T>(v, PathOf(name), what);
            return required ? throw r.Fail(PathOf(name), "missing") : fallback;
        }

        public bool FacingLeft(bool fallback)
        {
            if (!e.TryGetProperty("facing", out var v)) return fallback;
            string s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            return s switch
            {
                "left" => true,
                "right" => false,
                _ => throw r.Fail(PathOf("facing"), $"expected 'left' or 'right', found {KindOf(v)}"),
            };
        }

        /// <summary>The elements of a list with their paths; a required list must have at least one.</summary>
        public IEnumerable<(JsonElement Element, string Path)> Array(string name, bool required)
        {
            string at = PathOf(name);
            if (!e.TryGetProperty(name, out var v))
            {
                if (required) throw r.Fail(at, "missing");
                return [];
            }
            if (v.ValueKind != JsonValueKind.Array) throw r.Fail(at, $"expected a list, found {KindOf(v)}");
            if (required && v.GetArrayLength() == 0) throw r.Fail(at, "needs at least one entry");
            var items = new List<(JsonElement, string)>();
            int i = 0;
            foreach (var item in v.EnumerateArray()) items.Add((item, $"{at}[{i++}]"));
            return items;
        }
    }
}
