using System.Text.Json;
using Code.Misc;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

public sealed partial class SceneDescriptionReader
{
    enum Type { Number, Whole, Flag, Point, Size, Interval }

    /// <summary>One field of a machine kind: its type, its range and its default (docs/scenes.md has the table).</summary>
    sealed record Spec(string Name, Type Type, float Min = 0, float Max = 0, float Default = 0, float DefaultY = 0);

    static readonly string[] MachineCommonFields = ["kind", "position", "rotation"];
    static readonly string[] StandFields = ["weapons", "position"];
    const string ObjectsField = "objects";

    static Spec Speed(float min, float max, float fallback) => new("speed", Type.Number, min, max, fallback);
    static readonly Spec WaitForPlay = new("waitForPlay", Type.Flag);

    static readonly Dictionary<MachineKind, Spec[]> MachineSpecs = new()
    {
        [MachineKind.Rotor] = [Speed(-2000, 2000, 300), new("length", Type.Number, 0.5f, 8, 2.4f), WaitForPlay],
        [MachineKind.Saw] = [Speed(-2000, 2000, 600), new("radius", Type.Number, 0.2f, 3, 0.5f), WaitForPlay],
        [MachineKind.Windmill] = [new("length", Type.Number, 0.5f, 8, 2.6f), new("torque", Type.Number, 0, 500, 40)],
        [MachineKind.Track] = [new("length", Type.Number, 1.5f, 12, 3), Speed(-2000, 2000, -360)],
        [MachineKind.Spikes] = [new("width", Type.Number, 0.5f, 12, 2)],
        [MachineKind.Pendulum] = [new("length", Type.Number, 0.8f, 8, 2.2f), new("startAngle", Type.Number, -170, 170, 70)],
        [MachineKind.PunchingBag] = [new("health", Type.Number, 1, 10000, 20)],
        [MachineKind.Piston] = [],
        [MachineKind.Jumper] = [new("sharp", Type.Flag, Default: 1)],
        [MachineKind.Press] = [Speed(0.001f, 0.2f, 0.01f), new("distance", Type.Number, 0.1f, 40, 3)],
        [MachineKind.MovingPlatform] = [new("size", Type.Size, Default: 2, DefaultY: 0.3f), new("distance", Type.Point, Default: 3), Speed(0.01f, 10, 0.5f)],
        [MachineKind.ShuttlePlatform] = [new("size", Type.Size, Default: 2, DefaultY: 0.3f), new("to", Type.Point), Speed(0.01f, 10, 0.5f)],
        [MachineKind.Carousel] = [new("radius", Type.Number, 0.5f, 10, 2), new("count", Type.Whole, 1, 12, 3), Speed(-10, 10, 0.6f), new("width", Type.Number, 0.3f, 6, 1.4f)],
        [MachineKind.BallCannon] = [new("interval", Type.Number, 0.1f, 60, 2), new("force", Type.Number, 0, 20, 1.4f)],
        [MachineKind.Spawner] =
        [
            new("count", Type.Whole, 1, 50, 3), new("cycles", Type.Whole, 1, 100, 1), new("cycleInterval", Type.Whole, 0, 600, 5),
            new("delay", Type.Whole, 0, 600, 0), new("interval", Type.Interval, 0, 60, 0.3f, 0.6f), new("force", Type.Number, -50, 50, 0),
        ],
        [MachineKind.Catapult] = [new("torque", Type.Number, 0, 200, 12)],
        [MachineKind.Chicken] = [],
    };

    /// <summary>Every field any machine may have, for the first check of unknown names.</summary>
    static readonly string[] MachineFields = AllMachineFields();

    static string[] AllMachineFields()
    {
        var names = new List<string>(MachineCommonFields) { ObjectsField };
        foreach (var specs in MachineSpecs.Values)
            foreach (var spec in specs)
                if (!names.Contains(spec.Name)) names.Add(spec.Name);
        return names.ToArray();
    }

    List<MachineDescription> Machines(Fields root)
    {
        var list = new List<MachineDescription>();
        foreach (var (e, path) in root.Array("machines", required: false))
        {
            var f = Object(e, path, MachineFields);
            var kind = f.Name("kind", MachineKind.Rotor, "machine kind", required: true);
            var specs = MachineSpecs[kind];
            foreach (var name in f.Names())
                if (Array.IndexOf(MachineCommonFields, name) < 0 && Array.FindIndex(specs, s => s.Name == name) < 0 && !(name == ObjectsField && kind == MachineKind.Spawner))
                    throw Fail(f.PathOf(name), $"a {Spelling(kind)} has no field '{name}'");

            var numbers = new Dictionary<string, float>();
            var vectors = new Dictionary<string, Vector2>();
            foreach (var spec in specs) Read(f, spec, numbers, vectors);
            var objects = new List<PropKind>();
            if (kind == MachineKind.Spawner)
            {
                foreach (var (o, p) in f.Array(ObjectsField, required: true)) objects.Add(NameOf<PropKind>(o, p, "prop"));
            }
            var position = f.Vector("position");
            if (kind == MachineKind.ShuttlePlatform && !f.Has("to")) throw Fail(f.PathOf("to"), "missing: where the platform goes");
            list.Add(new MachineDescription
            {
                Kind = kind,
                Position = position,
                Rotation = f.Number("rotation", 0, -360, 360),
                Numbers = numbers,
                Vectors = vectors,
                Objects = objects,
            });
        }
        return list;
    }

    void Read(Fields f, Spec spec, Dictionary<string, float> numbers, Dictionary<string, Vector2> vectors)
    {
        string path = f.PathOf(spec.Name);
        JsonElement? given = f.Get(spec.Name);
        switch (spec.Type)
        {
            case Type.Number:
                numbers[spec.Name] = given is { } n ? Number(n, path, spec.Min, spec.Max) : spec.Default;
                break;
            case Type.Whole:
                numbers[spec.Name] = given is { } w ? Int(w, path, (int)spec.Min, (int)spec.Max) : spec.Default;
                break;
            case Type.Flag:
                numbers[spec.Name] = f.Bool(spec.Name, spec.Default != 0) ? 1 : 0;
                break;
            case Type.Point:
                vectors[spec.Name] = given is { } v ? Vector(v, path) : new Vector2(spec.Default, spec.DefaultY);
                break;
            case Type.Size:
                vectors[spec.Name] = given != null ? f.Size(spec.Name) : new Vector2(spec.Default, spec.DefaultY);
                break;
            case Type.Interval:
                var range = given is { } r ? Vector(r, path) : new Vector2(spec.Default, spec.DefaultY);
                if (range.X < spec.Min || range.Y > spec.Max || range.X > range.Y)
                    throw Fail(path, $"expected [lowest, highest] seconds within {Format(spec.Min)} to {Format(spec.Max)}, found [{Format(range.X)}, {Format(range.Y)}]");
                vectors[spec.Name] = range;
                break;
        }
    }

    List<StandDescription> Stands(Fields root)
    {
        var list = new List<StandDescription>();
        foreach (var (e, path) in root.Array("stands", required: false))
        {
            var f = Object(e, path, StandFields);
            list.Add(new StandDescription(f.Name("weapons", StandWeapons.Bokken, "stand weapon", required: true), f.Vector("position")));
        }
        return list;
    }
}
