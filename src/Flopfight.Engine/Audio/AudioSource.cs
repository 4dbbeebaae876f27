using Clock = Flopfight.Engine.Time;

namespace Flopfight.Engine.Audio;

/// <summary>
/// Plays a clip (or loops it) and one-shots on top, through <see cref="AudioOutput.Backend"/>, on the real clock.
/// Volume, mute and pitch changes reach every voice of the source, one-shots included. Pitch is a playback rate
/// kept within 0.5..2. Disabling or destroying the source stops all its voices.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.5f, MaxPitch = 2f;
    const int MaxOneShots = 16;

    AudioClip clip;
    float volume = 1f, pitch = 1f;
    bool mute;

    int voice;
    AudioClip voiceClip;
    bool voiceLoop, paused, shotsPaused;
    double startedAt, shotsPausedAt;
    float startOffset, pausedPosition, pendingTime;

    readonly int[] shotVoices = new int[MaxOneShots];
    readonly float[] shotScales = new float[MaxOneShots];
    readonly double[] shotEnds = new double[MaxOneShots];
    int nextShot;

    public bool Loop { get; set; }
    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Changing the clip stops the one playing.</summary>
    public AudioClip Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolumes();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            if (voice != 0 && !paused)
            {
                startOffset = Elapsed();
                startedAt = Clock.UnscaledTime;
            }
            pitch = value;
            var backend = AudioOutput.Backend;
            if (voice != 0) backend.SetPitch(voice, Rate);
            for (int i = 0; i < MaxOneShots; i++)
                if (shotVoices[i] != 0) backend.SetPitch(shotVoices[i], Rate);
        }
    }

    public bool IsPlaying => voice != 0 && !paused && !MainFinished();

    /// <summary>Seconds into the clip; setting it while playing jumps there, otherwise the next Play starts there.</summary>
    public float Time
    {
        get
        {
            if (voice == 0) return pendingTime;
            if (MainFinished()) { voice = 0; return 0; }
            float e = Elapsed();
            return voiceLoop ? e % voiceClip.Length : e;
        }
        set
        {
            float t = Math.Clamp(value, 0f, clip?.Length ?? 0f);
            if (voice == 0 || MainFinished()) { pendingTime = t; return; }
            bool wasPaused = paused;
            StartMain(t);
            if (!wasPaused) return;
            Pause();
        }
    }

    float Rate => Math.Clamp(pitch, MinPitch, MaxPitch);
    float EffectiveVolume => mute ? 0f : volume;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Starts the clip from the beginning (or from a Time set while stopped).</summary>
    public void Play()
    {
        float start = pendingTime;
        pendingTime = 0;
        StartMain(start);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        pendingTime = 0;
        shotsPaused = false;
        var backend = AudioOutput.Backend;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] != 0) backend.Stop(shotVoices[i]);
            shotVoices[i] = 0;
        }
    }

    /// <summary>Holds the clip and the one-shots still ringing where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        var backend = AudioOutput.Backend;
        if (IsPlaying)
        {
            pausedPosition = Elapsed();
            paused = true;
            backend.Pause(voice);
        }
        if (shotsPaused) return;
        double now = Clock.UnscaledTime;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] == 0 || shotEnds[i] <= now) continue;
            backend.Pause(shotVoices[i]);
            shotsPaused = true;
        }
        shotsPausedAt = now;
    }

    public void UnPause()
    {
        var backend = AudioOutput.Backend;
        if (shotsPaused)
        {
            shotsPaused = false;
            double held = Clock.UnscaledTime - shotsPausedAt;
            for (int i = 0; i < MaxOneShots; i++)
            {
                if (shotVoices[i] == 0 || shotEnds[i] <= shotsPausedAt) continue;
                shotEnds[i] += held;
                backend.Resume(shotVoices[i]);
            }
        }
        if (voice == 0 || !paused) return;
        paused = false;
        startOffset = pausedPosition;
        startedAt = Clock.UnscaledTime;
        backend.Resume(voice);
    }

    /// <summary>
    /// Takes over what <paramref name="other"/> plays (its clip, loop and voice, paused or not) without a break:
    /// the voice goes on where it is, at this source's volume and pitch, and <paramref name="other"/> is left
    /// silent. One-shots stay with <paramref name="other"/>. Music hands its track on this way across scene loads.
    /// </summary>
    public void TakeOver(AudioSource other)
    {
        if (other == null || other == this) return;
        StopMain();
        clip = other.clip;
        Loop = other.Loop;
        if (other.voice != 0 && !other.MainFinished())
        {
            voice = other.voice;
            voiceClip = other.voiceClip;
            voiceLoop = other.voiceLoop;
            paused = other.paused;
            pausedPosition = other.pausedPosition;
            startOffset = other.Elapsed();
            startedAt = Clock.UnscaledTime;
            if (paused) startOffset = pausedPosition;
            AudioOutput.Backend.SetVolume(voice, EffectiveVolume);
            AudioOutput.Backend.SetPitch(voice, Rate);
        }
        other.voice = 0;
        other.paused = false;
        other.clip = null;
    }

    /// <summary>The clip or a one-shot is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => (voice != 0 && paused) || shotsPaused;

    /// <summary>Plays <paramref name="shot"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        if (shot == null) return;
        int slot = FreeShotSlot();
        var backend = AudioOutput.Backend;
        if (shotVoices[slot] != 0) backend.Stop(shotVoices[slot]);
        float scale = Math.Max(0f, volumeScale);
        shotScales[slot] = scale;
        shotEnds[slot] = Clock.UnscaledTime + shot.Length / Rate;
        shotVoices[slot] = backend.Play(shot, Math.Min(1f, EffectiveVolume * scale), Rate, false, 0f);
    }

    /// <summary>The last <c>samples.Length</c> samples of <paramref name="channel"/> the clip has played, at the source's volume (zeros when silent).</summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!IsPlaying || mute)
        {
            Array.Clear(samples);
            return;
        }
        var c = voiceClip;
        int frames = c.Samples;
        int ch = Math.Clamp(channel, 0, c.Channels - 1);
        int end = (int)(Time * c.Frequency);
        for (int i = 0; i < samples.Length; i++)
        {
            int f = end - samples.Length + i;
            if (f < 0 && voiceLoop) f = ((f % frames) + frames) % frames;
            samples[i] = f >= 0 && f < frames ? c.GetSample(f, ch) * volume : 0f;
        }
    }

    /// <summary>
    /// Magnitudes of the spectrum of what the source plays now: <c>spectrum.Length</c> bands (a power of two, 64..8192)
    /// from an FFT over twice that many samples, each the amplitude of a sine at that band's frequency.
    /// </summary>
    public void GetSpectrumData(float[] spectrum, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(spectrum);
        int n = spectrum.Length;
        if (n < 64 || n > 8192 || (n & (n - 1)) != 0) throw new ArgumentException("spectrum length must be a power of two from 64 to 8192", nameof(spectrum));
        // silence has no spectrum to work out (a headless run's music never plays, yet is read every step)
        if (!IsPlaying || mute)
        {
            Array.Clear(spectrum);
            return;
        }
        var samples = Spectrum.SampleBuffer(2 * n);
        GetOutputData(samples, channel);
        Spectrum.Compute(samples, spectrum, window);
    }

    void StartMain(float start)
    {
        StopMain();
        if (clip == null) return;
        voiceClip = clip;
        voiceLoop = Loop;
        paused = false;
        startOffset = start;
        startedAt = Clock.UnscaledTime;
        voice = AudioOutput.Backend.Play(clip, EffectiveVolume, Rate, Loop, start);
    }

    void StopMain()
    {
        if (voice != 0) AudioOutput.Backend.Stop(voice);
        voice = 0;
        paused = false;
    }

    float Elapsed() => paused ? pausedPosition : startOffset + (float)((Clock.UnscaledTime - startedAt) * Rate);

    bool MainFinished() => voice != 0 && !voiceLoop && Elapsed() >= voiceClip.Length;

    int FreeShotSlot()
    {
        double now = Clock.UnscaledTime;
        for (int i = 0; i < MaxOneShots; i++)
            if (shotVoices[i] == 0 || shotEnds[i] <= now) return i;
        int slot = nextShot;
        nextShot = (nextShot + 1) % MaxOneShots;
        return slot;
    }

    void ApplyVolumes()
    {
        var backend = AudioOutput.Backend;
        float v = EffectiveVolume;
        if (voice != 0) backend.SetVolume(voice, v);
        for (int i = 0; i < MaxOneShots; i++)
            if (shotVoices[i] != 0) backend.SetVolume(shotVoices[i], Math.Min(1f, v * shotScales[i]));
    }
}
