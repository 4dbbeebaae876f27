using Flopfight.Content.Arena;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>One level or arena scene as its description file gives it (docs/scenes.md has the format).</summary>
public sealed record SceneDescription
{
    /// <summary>The file it was read from, for messages.</summary>
    public string File { get; init; } = "";
    public ArenaStyle Style { get; init; }
    /// <summary>Picks the background's silhouettes.</summary>
    public int BackgroundSeed { get; init; }
    /// <summary>Where the camera holder sits.</summary>
    public Vector2 CameraPosition { get; init; }
    /// <summary>The camera's half height before any widening.</summary>
    public float CameraHalfHeight { get; init; } = SceneDescriptionReader.DefaultHalfHeight;

    public bool BotCanDistanceGrab { get; init; }
    public bool EnableKeysTutor { get; init; }
    public bool EnableGrabTutor { get; init; }
    public bool DontShowWeaponShop { get; init; }

    /// <summary>The player's stickman stands here (its root is between the feet, on the ground).</summary>
    public Vector2 PlayerPosition { get; init; }
    public bool PlayerFacingLeft { get; init; }
    /// <summary>The second player of a two-player arena; none in a level.</summary>
    public Vector2? Player2Position { get; init; }
    public bool Player2FacingLeft { get; init; } = true;

    public IReadOnlyList<PieceDescription> Floors { get; init; } = [];
    public IReadOnlyList<PieceDescription> Walls { get; init; } = [];
    public IReadOnlyList<PieceDescription> Platforms { get; init; } = [];
    public IReadOnlyList<BotDescription> Bots { get; init; } = [];
    public IReadOnlyList<WeaponPlacement> Weapons { get; init; } = [];
    public IReadOnlyList<PropDescription> Props { get; init; } = [];
    public IReadOnlyList<MachineDescription> Machines { get; init; } = [];
    public IReadOnlyList<StandDescription> Stands { get; init; } = [];
    /// <summary>Trigger zones that end a bot's climbing.</summary>
    public IReadOnlyList<ZoneDescription> ClimbStops { get; init; } = [];
}
