using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>
/// One piece of machinery as its description gives it: the kind, where it stands and how it is turned, and its
/// kind's own fields, every one filled (the reader puts in the defaults).
/// </summary>
public sealed record MachineDescription
{
    public MachineKind Kind { get; init; }
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public IReadOnlyDictionary<string, float> Numbers { get; init; } = new Dictionary<string, float>();
    public IReadOnlyDictionary<string, Vector2> Vectors { get; init; } = new Dictionary<string, Vector2>();
    /// <summary>What a spawner drops, one picked at random each time.</summary>
    public IReadOnlyList<PropKind> Objects { get; init; } = [];

    public float Number(string name) => Numbers[name];
    public int Int(string name) => (int)Numbers[name];
    public bool Flag(string name) => Numbers[name] != 0;
    public Vector2 Vector(string name) => Vectors[name];
}
