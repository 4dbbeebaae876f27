using Code;
using Flopfight.Content.Arena;
using Flopfight.Content.Scenes.Levels;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Arenas;

/// <summary>
/// The nine two-player arenas (scenes 121–129), described by the files in Data/ (arena1.json … arena9.json,
/// embedded in the assembly). A description that cannot be read is logged and a plain arena stands in for it.
/// </summary>
public static class ArenaScenes
{
    public const int Count = Statics.LastPvPScene - Statics.FirstPvPScene + 1;

    /// <summary>The file of scene <paramref name="sceneIndex"/> (121–129).</summary>
    public static string FileName(int sceneIndex) => $"arena{sceneIndex - Statics.FirstPvPScene + 1}.json";

    /// <summary>The description of scene <paramref name="sceneIndex"/>; a bad one raises <see cref="SceneDescriptionException"/>.</summary>
    public static SceneDescription Description(int sceneIndex) => SceneDescriptions.Embedded("arenas", FileName(sceneIndex), Read);

    static SceneDescription Read(string file, string text)
    {
        var d = SceneDescriptions.Read(file, text);
        if (d.Player2Position == null) throw new SceneDescriptionException(file, "player2", "missing: an arena has two players");
        return d;
    }

    /// <summary>Builds arena scene <paramref name="sceneIndex"/>; the scene builder registered for 121–129.</summary>
    public static BuiltArena Build(int sceneIndex)
        => ArenaSceneBuilder.Build(SceneDescriptions.OrPlain(() => Description(sceneIndex), PlainArena));

    /// <summary>Builds an arena from a description's text; a bad one is logged and the plain arena is built instead.</summary>
    public static BuiltArena Build(string file, string text)
        => ArenaSceneBuilder.Build(SceneDescriptions.OrPlain(() => Read(file, text), PlainArena));

    /// <summary>A flat floor with player 1 on the left and player 2 on the right, facing each other.</summary>
    public static SceneDescription PlainArena(string file) => new()
    {
        File = file,
        Style = ArenaStyle.Meadow,
        Floors = [new PieceDescription { Position = new Vector2(0, -4), Size = new Vector2(30, 3), Look = PieceLook.Ground }],
        PlayerPosition = new Vector2(-4, -2.5f),
        Player2Position = new Vector2(4, -2.5f),
        Player2FacingLeft = true,
    };
}
