using Code;
using Flopfight.Content;
using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Flopfight.Tests.Sound;

/// <summary>
/// Child-process mode of the music recordings (dispatched by <c>UI/TestProgram</c>): <c>music-record SCENE DATA</c>
/// opens scene SCENE in the real window for <see cref="Seconds"/> seconds and, on a level, starts the match at
/// once (a boss level plays its fight's loop). The sound effects are off, so what OpenAL records is the music.
/// </summary>
public static class MusicRecordingProgram
{
    public const string Mode = "music-record";
    public const float Seconds = 24;

    public static int Run(int scene, string data)
    {
        var options = new LaunchOptions { DataDir = data, Scene = scene, Frames = (int)(Seconds * 60) };
        GameSetup.Configure(options);
        Prefs.IsSoundEnabled = false;
        Statics.Init();
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadNow(scene);
            Timers.AfterFrames(2, static () => GameObject.FindObjectOfType<Game>()?.Play());
        });
    }
}
