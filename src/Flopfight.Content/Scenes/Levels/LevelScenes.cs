using Flopfight.Content.Arena;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>
/// The level scenes: each of the 120 levels is described by its own file in Data/, embedded in the assembly
/// (levels 21–120 were authored with tools/levels/make-levels.py). A description that cannot be read is logged
/// and a plain arena stands in for it.
/// </summary>
public static class LevelScenes
{
    public const int Authored = 120;

    public static string FileName(int level) => $"level{level:000}.json";

    /// <summary>
    /// The description of level <paramref name="level"/> (1–120), its identifiers checked against the catalogs when
    /// they are installed; a bad one raises <see cref="SceneDescriptionException"/>.
    /// </summary>
    public static SceneDescription Description(int level) => SceneDescriptions.Embedded("levels", FileName(level), Read);

    /// <summary>Builds level <paramref name="level"/>; the scene builder registered for every level index.</summary>
    public static BuiltLevel Build(int level)
        => LevelSceneBuilder.Build(SceneDescriptions.OrPlain(() => Description(level), PlainArena));

    /// <summary>Builds a level from a description's text; a bad one is logged and the plain arena is built instead.</summary>
    public static BuiltLevel Build(string file, string text)
        => LevelSceneBuilder.Build(SceneDescriptions.OrPlain(() => Read(file, text), PlainArena));

    static SceneDescription Read(string file, string text)
    {
        var d = SceneDescriptions.Read(file, text);
        if (d.Player2Position != null) throw new SceneDescriptionException(file, "player2", "a level has bots, not a second player");
        return d;
    }

    /// <summary>A flat floor, the player on the left and one unarmed bot on the right.</summary>
    public static SceneDescription PlainArena(string file) => new()
    {
        File = file,
        Style = ArenaStyle.Meadow,
        Floors = [new PieceDescription { Position = new Vector2(0, -4), Size = new Vector2(30, 3), Look = PieceLook.Ground }],
        PlayerPosition = new Vector2(-4, -2.5f),
        Bots = [new BotDescription { Position = new Vector2(4, -2.5f) }],
    };
}
