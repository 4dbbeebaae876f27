using Code;
using Flopfight.Content.Sandbox;
using Flopfight.Content.Scenes.Arenas;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Content.Wheel;
using Flopfight.Engine;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The 132 scenes by build index: 0 start-up, 1–120 levels, 121–129 arenas, 130 wheel, 131 sandbox; development
/// runs also have 132, the development arena.
/// </summary>
public static class GameScenes
{
    public const int Count = Statics.SandboxScene + 1;

    public static void RegisterAll()
    {
        SceneManager.Register(0, "Startup", StartupScene.Build);
        for (int i = 1; i < Count; i++)
        {
            var kind = KindOf(i);
            int level = i;
            if (kind == SceneKind.Level) SceneManager.Register(i, NameOf(i), _ => LevelScenes.Build(level));
            else if (kind == SceneKind.Roulette) SceneManager.Register(i, NameOf(i), WheelScene.Build);
            else if (kind == SceneKind.Arena) SceneManager.Register(i, NameOf(i), _ => ArenaScenes.Build(level));
            else SceneManager.Register(i, NameOf(i), SandboxScene.Build);
        }
        if (Application.IsEditor) SceneManager.Register(DevArena.SceneIndex, DevArena.Name, DevArena.Build);
    }

    public static SceneKind KindOf(int index) => index switch
    {
        0 => SceneKind.Startup,
        <= Statics.LastLevelScene => SceneKind.Level,
        <= Statics.LastPvPScene => SceneKind.Arena,
        Statics.RouletteScene => SceneKind.Roulette,
        _ => SceneKind.Sandbox,
    };

    public static string NameOf(int index) => KindOf(index) switch
    {
        SceneKind.Startup => "Startup",
        SceneKind.Level => $"Level{index}",
        SceneKind.Arena => $"Arena{index - Statics.LastLevelScene}",
        SceneKind.Roulette => "Roulette",
        _ => "Sandbox",
    };
}
