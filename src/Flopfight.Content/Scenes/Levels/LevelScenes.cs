using Flopfight.Content.Arena;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>
/// The level scenes: levels 1–20 are described by the files in Data/, embedded in the assembly. Levels 21–120
/// play the same twenty arenas again, every round of twenty with tougher bots and without the tutorials, so
/// every tenth level is still a boss level. A description that cannot be read is logged and a plain arena
/// stands in for it.
/// </summary>
public static class LevelScenes
{
    public const int Authored = 20;
    /// <summary>Each later round of the twenty arenas gives the bots this much more of their health again.</summary>
    public const float HealthPerRound = 0.25f;

    public static string FileName(int level) => $"level{level:000}.json";

    /// <summary>The authored level whose arena a level plays.</summary>
    public static int ArenaOf(int level) => (level - 1) % Authored + 1;

    /// <summary>The text of a description file embedded in the assembly, or null when there is none.</summary>
    public static string ReadText(string file) => SceneDescriptions.ReadEmbedded("levels", file);

    /// <summary>
    /// The description of level <paramref name="level"/> (1–120), its identifiers checked against the catalogs when
    /// they are installed; a bad one raises <see cref="SceneDescriptionException"/>.
    /// </summary>
    public static SceneDescription Description(int level)
    {
        string file = FileName(ArenaOf(level));
        string text = ReadText(file) ?? throw new SceneDescriptionException(file, "", "no such description in the game");
        var d = Read(file, text);
        int round = (level - 1) / Authored;
        return round == 0 ? d : Harder(d, round);
    }

    /// <summary>A later round of an arena: no tutorials, the weapon shop open, bots with more health.</summary>
    public static SceneDescription Harder(SceneDescription d, int round)
    {
        float factor = 1 + HealthPerRound * round;
        var bots = new List<BotDescription>(d.Bots.Count);
        foreach (var b in d.Bots) bots.Add(b with { Health = b.Health * factor });
        return d with { EnableKeysTutor = false, EnableGrabTutor = false, DontShowWeaponShop = false, Bots = bots };
    }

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
