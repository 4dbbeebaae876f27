using Code;
using Code.UI;
using Flopfight.Content.Scenes;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Tests.Screens;
using Xunit;

namespace Flopfight.Tests.Sound;

/// <summary>
/// The game's own scenes with their music players, heard through the recording backend. The tracks are waited
/// for first, so what plays does not hang on how fast the worker renders.
/// </summary>
public class MusicSceneTests : ScreensTest
{
    readonly RecordingAudioBackend recorder = new();

    public MusicSceneTests()
    {
        AudioOutput.Backend = recorder;
        Statics.IsMusicEnabled = true;
        Statics.MusicVolume = Music.DefaultVolume;
        GameScenes.RegisterAll();
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioOutput.Backend = null;
        Music.Library = MusicLibrary.Shared;
    }

    static AudioClip Clip(MusicTrack track) => MusicLibrary.Shared.Wait(track);

    static Music Player => Music.Instance;

    void Load(int scene, params MusicTrack[] ready)
    {
        foreach (var t in ready) Clip(t);
        SceneManager.LoadNow(scene);
        RunFrames(2);
    }

    /// <summary>The voices started for <paramref name="track"/>, oldest first.</summary>
    List<PlayedSound> Starts(MusicTrack track) => recorder.Played.Where(p => p.Clip == Clip(track)).ToList();

    int LiveVoice(MusicTrack track) => Starts(track).Select(p => p.Voice).LastOrDefault(recorder.IsActive);

    [Theory]
    [InlineData(1, MusicTrack.Meadow)]
    [InlineData(6, MusicTrack.Canyon)]
    [InlineData(12, MusicTrack.City)]
    [InlineData(17, MusicTrack.Frost)]
    [InlineData(20, MusicTrack.Volcano)]
    [InlineData(121, MusicTrack.Duel)]
    [InlineData(130, MusicTrack.Wheel)]
    [InlineData(131, MusicTrack.Sandbox)]
    public void Each_scene_kind_loops_its_own_track(int scene, MusicTrack track)
    {
        Load(scene, track);
        Assert.Equal(track, Player.Playing);
        var start = Assert.Single(Starts(track));
        Assert.True(start.Loop);
        Assert.True(recorder.IsActive(start.Voice));
        Assert.Same(Player.Source, GameObject.FindObjectOfType<ShakeByMusic>().AudioSource);
        // it fades in from silence, to the music volume
        Assert.Equal(0f, start.Volume);
        Assert.True(recorder.VolumeOf(start.Voice) < 0.3f * Music.DefaultVolume);
        RunRealSeconds(Music.CrossFadeSeconds + 0.1);
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(start.Voice), 3);
    }

    [Theory]
    [InlineData(10, MusicTrack.Canyon)]
    [InlineData(20, MusicTrack.Volcano)]
    public void A_boss_levels_calm_hub_gives_way_to_the_boss_loop_when_the_fight_starts(int level, MusicTrack hub)
    {
        Load(level, hub, MusicTrack.Boss);
        Assert.Equal(hub, Player.Playing);
        RunRealSeconds(Music.CrossFadeSeconds);
        GameObject.FindObjectOfType<Game>().Play();
        RunFrames(2);
        Assert.Equal(MusicTrack.Boss, Player.Playing);
        int calm = Starts(hub)[0].Voice;
        Assert.True(recorder.IsActive(calm), "the hub's loop fades out rather than stopping");
        RunRealSeconds(Music.CrossFadeSeconds + 0.1);
        Assert.False(recorder.IsActive(calm));
        Assert.NotEqual(0, LiveVoice(MusicTrack.Boss));
    }

    [Fact]
    public void A_scene_change_cross_fades_and_the_same_track_goes_on_without_a_break()
    {
        Load(4, MusicTrack.Meadow, MusicTrack.Canyon);
        RunRealSeconds(Music.CrossFadeSeconds + 0.1);
        int meadow = LiveVoice(MusicTrack.Meadow);

        // level 5 is a meadow too: the voice carries on, neither restarted nor faded
        Load(5);
        Assert.Single(Starts(MusicTrack.Meadow));
        Assert.Equal(meadow, LiveVoice(MusicTrack.Meadow));
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(meadow), 3);
        Assert.Null(MusicTail.Latest);

        // level 6 is a canyon: the meadow fades out on the tail while the canyon fades in
        Load(6);
        int canyon = LiveVoice(MusicTrack.Canyon);
        Assert.NotEqual(0, canyon);
        Assert.Equal(MusicTrack.Meadow, MusicTail.Latest.Track);
        var outgoing = new List<float>();
        var incoming = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            outgoing.Add(recorder.VolumeOf(meadow));
            incoming.Add(recorder.VolumeOf(canyon));
            RunRealSeconds(Music.CrossFadeSeconds / 8);
        }
        Assert.Equal(outgoing.OrderByDescending(v => v), outgoing);
        Assert.Equal(incoming.OrderBy(v => v), incoming);
        Assert.True(outgoing[1] > 0.5f * Music.DefaultVolume && incoming[1] > 0, "both play at once");
        RunRealSeconds(0.2);
        Assert.False(recorder.IsActive(meadow));
        Assert.Null(MusicTail.Latest);
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(canyon), 3);
    }

    [Fact]
    public void A_paused_match_pauses_the_music_and_the_menu_does_not()
    {
        Load(3, MusicTrack.Meadow);
        var hub = GameObject.FindObjectOfType<UIAggregator>();
        int voice = LiveVoice(MusicTrack.Meadow);

        // the settings over the menu stop the game clock, but the player hears the volume they set
        hub.ShowSettings(isPlayMode: false);
        RunRealSeconds(0.5);
        Assert.Equal(0, Time.TimeScale);
        Assert.False(recorder.IsPaused(voice));
        Controls(hub).Close.Press();
        RunRealSeconds(0.3);

        GameObject.FindObjectOfType<Game>().Play();
        RunFrames(2);
        hub.ShowSettings(isPlayMode: true);
        // held at once, before the panel's fade has stopped the clock
        RunFrames(1);
        Assert.True(Time.TimeScale > 0);
        Assert.True(recorder.IsPaused(voice));
        RunRealSeconds(0.5);
        Assert.True(Music.MatchPaused);
        Assert.True(recorder.IsPaused(voice));
        float position = Player.Source.Time;
        RunRealSeconds(1);
        Assert.Equal(position, Player.Source.Time, 3);

        Controls(hub).Continue.Press();
        RunRealSeconds(0.3);
        Assert.False(recorder.IsPaused(voice));
        Assert.True(Player.Source.Time > position);
        Assert.Equal(voice, LiveVoice(MusicTrack.Meadow));
    }

    [Fact]
    public void Loud_hits_duck_the_music_briefly_and_quiet_ones_do_not()
    {
        Load(3, MusicTrack.Meadow);
        RunRealSeconds(Music.CrossFadeSeconds + 0.1);
        int voice = LiveVoice(MusicTrack.Meadow);
        Code.Sound.Instance.EnableSound(true);

        Code.Sound.Instance.WoodHit(0.5f);
        RunFrames(1);
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(voice), 3);

        Code.Sound.Instance.MetalHit(0.9f);
        RunFrames(1);
        Assert.InRange(recorder.VolumeOf(voice), Music.DuckLevel * Music.DefaultVolume, 0.65f * Music.DefaultVolume);
        RunRealSeconds(Music.DuckSeconds + 0.05);
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(voice), 3);

        Code.Sound.Instance.Crunch();
        RunFrames(1);
        Assert.True(recorder.VolumeOf(voice) < 0.65f * Music.DefaultVolume);
    }

    [Theory]
    [InlineData(true, MusicTrack.WinJingle)]
    [InlineData(false, MusicTrack.LoseJingle)]
    public void The_finish_plays_its_jingle_over_the_music_held_low(bool won, MusicTrack jingle)
    {
        Load(3, MusicTrack.Meadow, jingle);
        RunRealSeconds(Music.CrossFadeSeconds + 0.1);
        int voice = LiveVoice(MusicTrack.Meadow);
        var hub = GameObject.FindObjectOfType<UIAggregator>();

        hub.PopupAggregator.ShowLevelResultPopup(new Code.Data.LevelResult { Level = 3, IsSuccess = won });
        RunFrames(2);
        var start = Assert.Single(Starts(jingle));
        Assert.False(start.Loop);
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(start.Voice), 3);
        Assert.Equal(Music.JingleLevel * Music.DefaultVolume, recorder.VolumeOf(voice), 3);
        RunRealSeconds(Clip(jingle).Length + Music.DuckSeconds + 0.1);
        Assert.Equal(Music.DefaultVolume, recorder.VolumeOf(voice), 3);
    }

    [Fact]
    public void The_weapon_editor_has_its_own_loop_and_closing_it_brings_the_levels_back()
    {
        Load(8, MusicTrack.Canyon, MusicTrack.Editor);
        var game = GameObject.FindObjectOfType<Game>();
        game.DrawMode();
        RunFrames(2);
        Assert.Equal(MusicTrack.Editor, Player.Playing);
        Assert.Same(Clip(MusicTrack.Editor), Player.Source.Clip);

        game.Drawing.CloseSubject.OnNext(R3.Unit.Default);
        RunFrames(2);
        Assert.Equal(MusicTrack.Canyon, Player.Playing);
        Assert.Equal(2, Starts(MusicTrack.Canyon).Count);
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_music_and_the_effects_switch_leaves_it_alone()
    {
        Load(3, MusicTrack.Meadow);
        int voice = LiveVoice(MusicTrack.Meadow);

        Statics.IsSoundEnabled = false;
        RunFrames(2);
        Assert.True(recorder.IsActive(voice));

        Statics.IsMusicEnabled = false;
        RunFrames(2);
        Assert.False(recorder.IsActive(voice));
        Assert.Equal(MusicTrack.None, Player.Playing);
        Assert.Equal(0, recorder.ActiveCount);

        Statics.IsMusicEnabled = true;
        RunFrames(2);
        Assert.Equal(2, Starts(MusicTrack.Meadow).Count);
        Assert.NotEqual(0, LiveVoice(MusicTrack.Meadow));
    }

    [Fact]
    public void A_headless_run_makes_no_music_and_its_decorations_stay_still()
    {
        Flopfight.Content.GameSetup.Configure(new Flopfight.Content.LaunchOptions { Headless = true, DataDir = DataDir, Scene = 1 });
        Load(1);
        RunFrames(120);
        Assert.DoesNotContain(recorder.Played, p => p.Clip.Name.StartsWith("music", StringComparison.Ordinal));
        Assert.Equal(MusicTrack.None, Player.Playing);
        var shakers = new List<ShakeByMusic>();
        GameObject.FindObjectsOfType(shakers);
        Assert.NotEmpty(shakers);
        // no bass: each sits still at 0.99 of its size
        Assert.All(shakers, s => Assert.Equal(0.99f, s.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void With_the_music_off_a_scene_starts_silent()
    {
        Statics.IsMusicEnabled = false;
        Load(130, MusicTrack.Wheel);
        RunFrames(10);
        Assert.Empty(Starts(MusicTrack.Wheel));
        Assert.Equal(MusicTrack.None, Player.Playing);
    }

    /// <summary>A looping sine of <paramref name="periodsPerBlock"/> periods per 128 samples (1: the bass band's centre, 344.5 Hz).</summary>
    static AudioClip Tone(float periodsPerBlock)
    {
        var data = new float[128 * 344];
        for (int i = 0; i < data.Length; i++) data[i] = 0.8f * MathF.Sin(2 * MathF.PI * periodsPerBlock * i / 128f);
        return new AudioClip("tone", data, 1, 44100);
    }

    [Theory]
    [InlineData("LevelCaption")]
    [InlineData("CoinIcon")]
    [InlineData("SkyDecor")]
    public void The_decorations_pulse_with_the_bass_of_the_music_and_not_without_it(string name)
    {
        Load(3, MusicTrack.Meadow);
        var shakers = new List<ShakeByMusic>();
        GameObject.FindObjectsOfType(shakers);
        var shaker = shakers.Single(s => s.GameObject.Name == name);
        Assert.Same(Player.Source, shaker.AudioSource);
        float size = shaker.Transform.LocalScale.X;

        // the track itself moves it, about its size
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            RunFrames(1);
            low = MathF.Min(low, shaker.Transform.LocalScale.X);
            high = MathF.Max(high, shaker.Transform.LocalScale.X);
        }
        Assert.True(high - low > 0.004f * size, $"{name} moved only {low}..{high}");

        // a bass tone grows it; a high one does not
        Player.Source.Clip = Tone(1);
        Player.Source.Play();
        RunFrames(10);
        Assert.True(shaker.Transform.LocalScale.X > 1.03f * size, $"{name} with a bass tone: {shaker.Transform.LocalScale.X}");
        Player.Source.Clip = Tone(16);
        Player.Source.Play();
        RunFrames(10);
        Assert.True(shaker.Transform.LocalScale.X < size, $"{name} with a high tone: {shaker.Transform.LocalScale.X}");
    }
}
