using Code;
using Code.Tutor;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Engine;

namespace Flopfight.Content.Tutorials;

/// <summary>Puts a level's tutorials in its scene, as its flags ask: the keys panel, the grab hint and the fall check that stands a new player up.</summary>
public static class LevelTutorials
{
    public static void Place(SceneDescription d, Game match, IReadOnlyList<Stickman> bots)
    {
        if (!d.EnableKeysTutor && !d.EnableGrabTutor) return;
        if (match.InputDesktop != null)
        {
            if (d.EnableKeysTutor) KeyboardTutorials.KeysPanel(match.InputDesktop, match, bots.Count > 0 ? bots[0] : null);
            if (d.EnableGrabTutor) KeyboardTutorials.GrabHintPanel(match.InputDesktop, GameObject.FindObjectOfType<Weapon>());
        }
        new GameObject("PlayerFallCheck").AddComponent<PlayerFallCheck>().Game = match;
    }
}
