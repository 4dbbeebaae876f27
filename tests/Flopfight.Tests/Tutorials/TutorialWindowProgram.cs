using Code;
using Flopfight.Content;
using Flopfight.Desktop;
using Flopfight.Engine;
using Game = Code.Game;

namespace Flopfight.Tests.Tutorials;

/// <summary>
/// Child-process mode (dispatched by <c>UI/TestProgram</c>): <c>tutorial-window LEVEL FILE [touch]</c> starts the game
/// on that level in a real window, begins play as the first key would, and saves a frame 1.5 s into play, the
/// tutorial showing; with <c>touch</c> the frame is taken before play, while the touch hints blink.
/// </summary>
public static class TutorialWindowProgram
{
    public const string Mode = "tutorial-window";
    const int Frames = 60 * 5;

    public static int Run(int level, string file, bool touch)
    {
        var options = new LaunchOptions
        {
            Level = level,
            Touch = touch,
            Screenshot = file,
            Frames = Frames,
            DataDir = Path.Combine(Path.GetTempPath(), $"flopfight-tutorial-{Environment.ProcessId}"),
        };
        GameSetup.Configure(options);
        return DesktopHost.Run(options, () =>
        {
            SceneManager.LoadScene(0);
            var starter = new GameObject("Starter").AddComponent<Starter>();
            starter.Touch = touch;
            GameObject.DontDestroyOnLoad(starter.GameObject);
        });
    }

    sealed class Starter : Component
    {
        public bool Touch;
        protected internal override void Update()
        {
            var game = GameObject.FindObjectOfType<Game>();
            // start play 1.9 s before the picture (the tutorial has nodded and settled by then)
            if (Touch || game == null || Statics.IsPlaying || Time.FrameCount < Frames - 115) return;
            game.Play();
        }
    }
}
