namespace Flopfight.Engine.Audio;

/// <summary>Plays nothing and remembers what was started and how each voice stands (headless runs, tests, no sound device).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Older records are dropped beyond this many, so a long silent run does not grow.</summary>
    public const int MaxRecords = 4096;

    struct Voice
    {
        public AudioClip Clip;
        public float Volume, Pitch, StartTime;
        public bool Loop, Paused;
        public double At;
    }

    // room for every record up front: a long run of hits plays without growing them
    readonly List<PlayedSound> played = new(MaxRecords);
    readonly Dictionary<int, Voice> voices = new(MaxRecords);
    int lastVoice;

    /// <summary>Voice starts, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        if (clip == null) return 0;
        if (played.Count >= MaxRecords) played.RemoveRange(0, MaxRecords / 2);
        if (voices.Count >= MaxRecords) ForgetFinished();
        int id = ++lastVoice;
        double now = Time.UnscaledTime;
        played.Add(new PlayedSound(id, clip, volume, pitch, loop, startTime, now));
        voices[id] = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, StartTime = startTime, At = now };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void Pause(int voice) { if (voices.TryGetValue(voice, out var v)) { v.Paused = true; voices[voice] = v; } }
    public void Resume(int voice) { if (voices.TryGetValue(voice, out var v)) { v.Paused = false; voices[voice] = v; } }
    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) { v.Volume = volume; voices[voice] = v; } }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) { v.Pitch = pitch; voices[voice] = v; } }

    /// <summary>True while the voice was neither stopped nor has run out.</summary>
    public bool IsActive(int voice) => voices.TryGetValue(voice, out var v) && !HasEnded(v);
    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;
    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>Voices neither stopped nor run out.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var v in voices.Values) if (!HasEnded(v)) n++;
            return n;
        }
    }

    public void Clear()
    {
        played.Clear();
        voices.Clear();
    }

    static bool HasEnded(in Voice v) =>
        !v.Loop && !v.Paused && v.At + (v.Clip.Length - v.StartTime) / MathF.Max(v.Pitch, 1e-3f) < Time.UnscaledTime;

    void ForgetFinished()
    {
        foreach (var (id, v) in voices)
            if (HasEnded(v)) voices.Remove(id);
    }
}
