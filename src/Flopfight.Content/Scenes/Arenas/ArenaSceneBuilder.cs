using Code;
using Flopfight.Content.Scenes.Levels;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Arenas;

/// <summary>
/// Builds a two-player arena from its description: the stage as a level has it (camera, backdrop, pieces,
/// props, weapons lying about), player 1 at <c>player</c>, player 2 at <c>player2</c>, and the two-player match
/// with the arena hub.
/// </summary>
public static class ArenaSceneBuilder
{
    public static BuiltArena Build(SceneDescription d)
    {
        var (holder, _) = LevelSceneBuilder.BuildStage(d);
        var p1 = PvPFighters.Of(1, d.PlayerFacingLeft).Instantiate<Stickman>(new Vector3(d.PlayerPosition, 0));
        var at2 = d.Player2Position ?? -d.PlayerPosition;
        var p2 = PvPFighters.Of(2, d.Player2FacingLeft).Instantiate<Stickman>(new Vector3(at2, 0));
        var match = ArenaMatch.Add(p1, p2);
        if (match.UI is Code.UI.UIAggregator hub) hub.CameraHolder = holder;
        return new BuiltArena(holder, p1, p2, match);
    }
}
