using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Audio;

namespace Code;

/// <summary>
/// The scene's sound-effect player. Clips play as one-shots; a clip with a volume goes to the source of its
/// volume band, so a loud hit does not change the volume of a quieter one still ringing on another source.
/// Nothing plays, and no volume changes, while <see cref="IsOn"/> is false.
/// </summary>
public sealed class Sound : Singleton<Sound>
{
    public const float MarkerHitVolume = 0.3f, PopVolume = 0.5f;
    /// <summary>A hit this loud, a bone crunch or a gore sound makes the music duck.</summary>
    public const float LoudVolume = 0.8f;

    /// <summary>Full volume, for plain one-shots.</summary>
    public AudioSource Source100;
    /// <summary>Volume bands: 0.8 and above, 0.6..0.8, 0.4..0.6, 0.2..0.4, below 0.2.</summary>
    public AudioSource Source080, Source060, Source040, Source020, Source000;

    // named as the scene sets them; upper-case names belong to the operations that play them
#pragma warning disable IDE1006
    public AudioClip click, markerHit, metalHit, woodHit, fireball, coins, bonk; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
#pragma warning disable IDE1006
    public AudioClip[] crunches = [], gore = []; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006

    bool warnedBadVolume;

    public bool IsOn { get; private set; }

    public void EnableSound(bool value) => IsOn = value;

    /// <summary>Plays on the source of the volume's band after setting that source's volume.</summary>
    public void Play(AudioClip clip, float volume)
    {
        if (!IsOn) return;
        if (float.IsNaN(volume))
        {
            if (!warnedBadVolume) Log.Warning($"sound: volume NaN for {clip?.Name ?? "no clip"}; not played");
            warnedBadVolume = true;
            return;
        }
        var source = SourceFor(volume);
        if (source == null) return;
        source.Volume = volume;
        source.PlayOneShot(clip);
        if (volume >= LoudVolume) Music.Instance?.Duck();
    }

    /// <summary>Plays at full volume, leaving the volume bands alone.</summary>
    public void Play(AudioClip clip)
    {
        if (!IsOn || Source100 == null) return;
        Source100.PlayOneShot(clip);
    }

    public void WoodHit(float volume) => Play(woodHit, volume);
    public void BonkHit(float volume) => Play(bonk, volume);
    public void MetalHit(float volume) => Play(metalHit, volume);
    public void MarkerHit() => Play(markerHit, MarkerHitVolume);
    public void Pop() => Play(click, PopVolume);
    public void PlayClick() => Play(click);
    public void Coins() => Play(coins);
    public void Fire() => Play(fireball);
    public void Crunch() => PlayAny(crunches);
    public void Gore() => PlayAny(gore);

    AudioSource SourceFor(float volume) => volume switch
    {
        >= 0.8f => Source080,
        >= 0.6f => Source060,
        >= 0.4f => Source040,
        >= 0.2f => Source020,
        _ => Source000,
    };

    void PlayAny(AudioClip[] clips)
    {
        if (!IsOn || clips == null || clips.Length == 0) return;
        Play(Rand.Pick(clips));
        Music.Instance?.Duck();
    }
}
