namespace Flopfight.Engine.Audio;

/// <summary>
/// Pauses every sound at once (the game's pause panel): each source that is sounding holds where it is and goes
/// on when the pause ends. Sounds started during the pause (the panel's own clicks) play as usual.
/// </summary>
public static class AudioListener
{
    static readonly List<AudioSource> found = new(), held = new();

    public static bool IsPaused { get; private set; }

    public static void SetPaused(bool pause)
    {
        if (pause == IsPaused) return;
        IsPaused = pause;
        if (pause)
        {
            GameObject.FindObjectsOfType(found);
            for (int i = 0; i < found.Count; i++)
            {
                found[i].Pause();
                if (found[i].IsPaused) held.Add(found[i]);
            }
            found.Clear();
            return;
        }
        for (int i = 0; i < held.Count; i++)
            if (!held[i].IsDestroyed) held[i].UnPause();
        held.Clear();
    }

    internal static void Reset()
    {
        IsPaused = false;
        held.Clear();
    }
}
