using Flopfight.Engine;
using Flopfight.Engine.Audio;

namespace Code;

/// <summary>
/// The last scene's music, going on across a scene load on an object that outlives the scene: the next scene's
/// player takes it up without a break when it wants the same track, otherwise it fades out over
/// <see cref="Music.CrossFadeSeconds"/> of real time while the new track fades in, and goes.
/// </summary>
public sealed class MusicTail : Component
{
    static MusicTail latest;

    AudioSource source;
    MusicTrack track;
    float fade;

    public static MusicTail Latest => latest != null && !latest.IsDestroyed ? latest : null;
    public MusicTrack Track => track;
    public AudioSource Source => source;

    /// <summary>Carries on what <paramref name="from"/> plays, at the fade it had reached (0..1).</summary>
    public static void Keep(AudioSource from, MusicTrack track, float fade)
    {
        Latest?.End();
        var go = new GameObject("MusicTail");
        GameObject.DontDestroyOnLoad(go);
        var tail = go.AddComponent<MusicTail>();
        tail.source = go.AddComponent<AudioSource>();
        tail.source.PlayOnAwake = false;
        tail.track = track;
        tail.fade = fade;
        tail.Apply();
        tail.source.TakeOver(from);
        latest = tail;
    }

    /// <summary>
    /// Hands the tail's voice to <paramref name="to"/> when it plays <paramref name="track"/>, with the fade it had
    /// reached; false when there is no such tail.
    /// </summary>
    public static bool TryHand(MusicTrack track, AudioSource to, out float fade)
    {
        var tail = Latest;
        fade = 0;
        if (tail == null || tail.track != track || to == null || tail.source.Clip == null) return false;
        fade = tail.fade;
        to.TakeOver(tail.source);
        tail.End();
        return true;
    }

    protected override void Update()
    {
        fade -= Time.UnscaledDeltaTime / Music.CrossFadeSeconds;
        if (fade <= 0 || !Statics.IsMusicEnabled)
        {
            End();
            return;
        }
        Apply();
    }

    void Apply() => source.Volume = Statics.MusicVolume * Music.FadeCurve(MathF.Max(0, fade));

    void End()
    {
        source.Stop();
        if (latest == this) latest = null;
        GameObject.Destroy(GameObject);
    }
}
