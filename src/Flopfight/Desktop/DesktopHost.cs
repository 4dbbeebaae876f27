using Flopfight.Content;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Replays;

namespace Flopfight.Desktop;

/// <summary>Runs the game in a window with sound; returns the process exit code.</summary>
public static class DesktopHost
{
    public const int ExitFailed = 1, ExitNoDisplay = 3;

    /// <summary>
    /// The game; the window starts where the player left it, unless this is a screenshot or timed run or --size
    /// gives its size; the matches played are kept as replays. With <paramref name="replay"/> the window plays it
    /// back instead and closes at its end.
    /// </summary>
    public static int Run(LaunchOptions options, ReplayPlayer replay = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        bool remember = replay == null && options.Screenshot == null && options.Frames == null && options.Seconds == null && options.Size == null;
        return Run(options, null, remember, replay);
    }

    /// <summary>
    /// As <see cref="Run(LaunchOptions, ReplayPlayer)"/>, but <paramref name="setupScene"/> builds what is shown instead of the
    /// game's first scene (visual checks and tests). It runs once the window and graphics device exist.
    /// </summary>
    public static int Run(LaunchOptions options, Action setupScene) => Run(options, setupScene, rememberWindow: false);

    /// <summary>As above; with <paramref name="rememberWindow"/> the window's size, position and full screen come from the preferences and go back there on quit.</summary>
    public static int Run(LaunchOptions options, Action setupScene, bool rememberWindow) => Run(options, setupScene, rememberWindow, null);

    static int Run(LaunchOptions options, Action setupScene, bool rememberWindow, ReplayPlayer replay)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!HasDisplay(out string why))
        {
            Console.Error.WriteLine(why);
            return ExitNoDisplay;
        }
        WindowClass.Apply();
        var previousAudio = AudioOutput.Backend;
        var audio = MonoGameAudioBackend.TryCreate(out string problem);
        if (audio != null) AudioOutput.Backend = audio;
        else
        {
            Log.Warning($"sound is off: no working audio device ({problem})");
            AudioOutput.Backend = new RecordingAudioBackend();
        }
        try
        {
            using var game = new FlopfightGame(options, setupScene, audio, rememberWindow) { Replay = replay };
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Flopfight stopped: {e.GetType().Name}: {e.Message}");
            Log.Exception(e);
            return ExitFailed;
        }
        finally
        {
            AudioOutput.Backend = previousAudio;
            audio?.Dispose();
        }
    }

    /// <summary>Without an X display SDL still starts and draws a wrong picture, so the window refuses to start.</summary>
    internal static bool HasDisplay(out string why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        why = "Flopfight needs a display, but DISPLAY is not set: run it from a desktop session, under `xvfb-run -a`, or with --headless.";
        return false;
    }
}
