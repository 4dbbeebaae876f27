using Flopfight.Engine.Audio;
using R3;

namespace Code;

// The pause of a match: the pause panel (the settings panel while a match plays) holds the game clock and
// every sound until it closes or the scene changes.
public static partial class SDK
{
    /// <summary>A match is held by the pause panel.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>True when a pause begins, false when it ends (music and other long sounds follow it).</summary>
    public static Subject<bool> PauseSubject { get; } = new();

    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        AudioListener.SetPaused(paused);
        PauseSubject.OnNext(paused);
    }
}
