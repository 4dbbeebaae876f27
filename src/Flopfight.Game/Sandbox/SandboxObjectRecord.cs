using Microsoft.Xna.Framework;

namespace Code.Sandbox;

/// <summary>
/// One thing of a sandbox as a value: a fighter (by skin), a weapon (by catalog identifier) or a prop (by name),
/// where its main body is, turned and scaled how, its team (fighters only) and whether it is frozen. Saved scenes,
/// undo and the headless report are lists of these.
/// </summary>
public sealed record SandboxObjectRecord
{
    public const string Fighter = "fighter", Weapon = "weapon", Prop = "prop";
    public const string Green = "green", Red = "red";

    public string Kind { get; init; }
    /// <summary>Skin or weapon identifier; -1 for a prop.</summary>
    public int Id { get; init; } = -1;
    /// <summary>The prop's name; null for fighters and weapons.</summary>
    public string Name { get; init; }
    /// <summary>A fighter: where its root stands; anything else: its main body's position.</summary>
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public float Scale { get; init; } = 1;
    /// <summary>Mirrored left to right (not for fighters, which turn round by flipping).</summary>
    public bool Flipped { get; init; }
    /// <summary>"green" or "red" for a fighter; null otherwise.</summary>
    public string Team { get; init; }
    /// <summary>The main body is kinematic (a fighter: its top torso segment).</summary>
    public bool Frozen { get; init; }
}
