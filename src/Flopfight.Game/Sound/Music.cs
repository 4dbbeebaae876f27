using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Audio;

namespace Code;

/// <summary>
/// The scene's music player: it loops the scene's track on <see cref="Source"/> (what <see cref="ShakeByMusic"/>
/// listens to) as soon as the library has it, and cross-fades when the track changes, within the scene
/// (<see cref="Play"/>) or across a scene load (the old track fades out on a <see cref="MusicTail"/>; the same
/// track goes on without a break); a boss level's calm hub gives way to the boss loop when the fight starts. It ducks under loud hits and under the finish jingle, holds still while a
/// playing match is paused, and follows the music switch and volume. Fades run on real time.
/// </summary>
public sealed class Music : Singleton<Music>
{
    public const float DefaultVolume = 0.6f;
    public const float CrossFadeSeconds = 1.5f;
    /// <summary>A loud hit drops the music to this share of its level; it comes back over <see cref="DuckSeconds"/>.</summary>
    public const float DuckLevel = 0.55f, DuckSeconds = 0.5f;
    /// <summary>The music's share of its level while a jingle plays.</summary>
    public const float JingleLevel = 0.2f;

    /// <summary>Where the tracks come from; the game's content sets it. Without one the player stays silent.</summary>
    public static IMusicLibrary Library;

    /// <summary>The scene's music, looping.</summary>
    public AudioSource Source;
    /// <summary>The track going out while another comes in.</summary>
    public AudioSource Fader;
    public AudioSource JingleSource;
    /// <summary>The scene's own track.</summary>
    public MusicTrack Track;
    /// <summary>The track once the match plays (a boss fight after its calm hub); None keeps <see cref="Track"/>.</summary>
    public MusicTrack FightTrack;

    MusicTrack wanted, playing;
    float fadeIn, fadeOut, duck = 1, jingleDuck = 1;
    bool held, fought;

    /// <summary>The track <see cref="Source"/> plays (None until its clip is ready, and while the music is off).</summary>
    public MusicTrack Playing => playing;
    /// <summary>The track asked for last: the scene's, or one a screen of the scene put on.</summary>
    public MusicTrack Wanted => wanted;
    /// <summary>
    /// A playing match is held: the pause panel (Escape, the focus leaving; at once, before its fade stops the clock),
    /// or anything else that stops the clock during play (a pausing popup, an ad).
    /// </summary>
    public static bool MatchPaused => SDK.IsPaused || Statics.IsPlaying && Time.TimeScale == 0;

    protected override void OnAwake()
    {
        wanted = Track;
        SceneManager.SceneUnloading += HandOn;
    }

    protected override void Start()
    {
        // the jingles are small: ready long before a match ends
        Library?.TryGet(MusicTrack.WinJingle);
        Library?.TryGet(MusicTrack.LoseJingle);
        if (Statics.IsMusicEnabled && MusicTail.TryHand(wanted, Source, out float level))
        {
            playing = wanted;
            fadeIn = level;
        }
        Apply();
    }

    /// <summary>Cross-fades to <paramref name="track"/> (None fades out); the scene's own track is <see cref="Track"/>.</summary>
    public void Play(MusicTrack track) => wanted = track;

    /// <summary>Back to the scene's own track (the fight's, once the match plays).</summary>
    public void PlaySceneTrack() => wanted = fought && FightTrack != MusicTrack.None ? FightTrack : Track;

    /// <summary>A loud hit: the music dips and comes back.</summary>
    public void Duck() => duck = DuckLevel;

    /// <summary>The finish jingle, with the music held low under it.</summary>
    public void PlayJingle(bool won)
    {
        if (!Statics.IsMusicEnabled || JingleSource == null) return;
        var clip = Library?.TryGet(won ? MusicTrack.WinJingle : MusicTrack.LoseJingle);
        if (clip == null) return;
        JingleSource.Loop = false;
        JingleSource.Clip = clip;
        JingleSource.Play();
        jingleDuck = JingleLevel;
    }

    protected override void Update()
    {
        if (Source == null) return;
        if (Hold(MatchPaused)) return;
        float dt = Time.UnscaledDeltaTime;
        if (!Statics.IsMusicEnabled)
        {
            Silence();
            return;
        }
        if (Statics.IsPlaying && !fought)
        {
            fought = true;
            if (FightTrack != MusicTrack.None) wanted = FightTrack;
        }
        if (playing != wanted) Change();
        fadeIn = MathF.Min(1, fadeIn + dt / CrossFadeSeconds);
        fadeOut = MathF.Max(0, fadeOut - dt / CrossFadeSeconds);
        if (fadeOut == 0) Fader?.Stop();
        duck = MathF.Min(1, duck + dt * (1 - DuckLevel) / DuckSeconds);
        bool jingle = JingleSource != null && JingleSource.IsPlaying;
        jingleDuck = jingle ? JingleLevel : MathF.Min(1, jingleDuck + dt / DuckSeconds);
        Apply();
    }

    /// <summary>Pauses every voice when the match pauses and resumes them with it; true while paused.</summary>
    bool Hold(bool pause)
    {
        if (pause == held) return held;
        held = pause;
        if (pause)
        {
            Source.Pause();
            Fader?.Pause();
            JingleSource?.Pause();
        }
        else
        {
            Source.UnPause();
            Fader?.UnPause();
            JingleSource?.UnPause();
        }
        return held;
    }

    void Change()
    {
        if (wanted == MusicTrack.None)
        {
            FadeOutCurrent();
            return;
        }
        var clip = Library?.TryGet(wanted);
        if (clip == null) return;
        FadeOutCurrent();
        Source.Loop = true;
        Source.Clip = clip;
        // from silence: the loop's first sample rings on from its last, so a start at full volume would click
        Source.Volume = 0;
        Source.Play();
        playing = wanted;
    }

    void FadeOutCurrent()
    {
        if (playing != MusicTrack.None && Fader != null)
        {
            Fader.TakeOver(Source);
            fadeOut = fadeIn;
        }
        else Source.Stop();
        playing = MusicTrack.None;
        fadeIn = 0;
    }

    void Silence()
    {
        if (playing == MusicTrack.None && (JingleSource == null || !JingleSource.IsPlaying)) return;
        Source.Stop();
        Fader?.Stop();
        JingleSource?.Stop();
        playing = MusicTrack.None;
        fadeIn = fadeOut = 0;
    }

    void Apply()
    {
        float volume = Statics.MusicVolume, level = MathF.Min(duck, jingleDuck);
        Source.Volume = volume * FadeCurve(fadeIn) * level;
        if (Fader != null) Fader.Volume = volume * FadeCurve(fadeOut) * level;
        if (JingleSource != null) JingleSource.Volume = volume;
    }

    /// <summary>Equal power: the two tracks of a cross-fade sum to a steady loudness.</summary>
    public static float FadeCurve(float fade) => MathF.Sin(fade * MathF.PI / 2);

    /// <summary>The scene goes: what plays fades out on a tail that outlives it, for the next scene to take up.</summary>
    void HandOn(Scene scene)
    {
        if (scene != GameObject.Scene) return;
        SceneManager.SceneUnloading -= HandOn;
        if (Source == null || playing == MusicTrack.None) return;
        // a load ends the pause: the track goes on in the next scene
        Hold(false);
        MusicTail.Keep(Source, playing, fadeIn);
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneUnloading -= HandOn;
        base.OnDestroy();
    }
}
