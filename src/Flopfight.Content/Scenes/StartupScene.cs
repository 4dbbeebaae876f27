using Code;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;

namespace Flopfight.Content.Scenes;

/// <summary>Scene 0: the start-up object, the play-time counter, the attribution callbacks and the sound player.</summary>
public static class StartupScene
{
    public static void Build(Scene _)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        new GameObject("Bootstrap").AddComponent<Bootstrap>();
        Code.Timer.Create();
        AttributionCallbacks.Create();
        SoundPlayerBuilder.Add();
    }
}
