using Code;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Tests.Support;
using Xunit;
using SoundPlayer = Code.Sound;

namespace Flopfight.Tests.Sound;

public class SoundTests : EngineTest
{
    readonly RecordingAudioBackend recorder = new();
    readonly bool soundSetting = Statics.IsSoundEnabled;
    readonly AudioClip tick = new("tick", new float[4410], 1, 44100);

    public SoundTests()
    {
        AudioOutput.Backend = recorder;
        Statics.IsSoundEnabled = true;
        Rand.Seed(7);
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioOutput.Backend = null;
        Statics.IsSoundEnabled = soundSetting;
    }

    static AudioSource[] Sources(SoundPlayer s) => [s.Source100, s.Source080, s.Source060, s.Source040, s.Source020, s.Source000];

    static AudioSource Band(SoundPlayer s, string name) => Array.Find(Sources(s), x => x.Name == name);

    /// <summary>A player whose sources stand at distinct volumes, so any change shows.</summary>
    static SoundPlayer Player()
    {
        var s = SoundPlayerBuilder.Add();
        var sources = Sources(s);
        for (int i = 0; i < sources.Length; i++) sources[i].Volume = 0.05f + 0.1f * i;
        return s;
    }

    static float[] Volumes(SoundPlayer s) => Array.ConvertAll(Sources(s), x => x.Volume);

    /// <summary>The source that owns <paramref name="voice"/>: the one whose volume moves the voice's.</summary>
    AudioSource OwnerOf(SoundPlayer s, int voice)
    {
        foreach (var source in Sources(s))
        {
            float volume = source.Volume;
            source.Volume = 0.25f;
            float low = recorder.VolumeOf(voice);
            source.Volume = 0.75f;
            bool moved = recorder.VolumeOf(voice) != low;
            source.Volume = volume;
            if (moved) return source;
        }
        return null;
    }

    [Theory]
    [InlineData(1.0f, "Source080")]
    [InlineData(0.8f, "Source080")]
    [InlineData(0.79f, "Source060")]
    [InlineData(0.6f, "Source060")]
    [InlineData(0.59f, "Source040")]
    [InlineData(0.4f, "Source040")]
    [InlineData(0.39f, "Source020")]
    [InlineData(0.2f, "Source020")]
    [InlineData(0.19f, "Source000")]
    [InlineData(0.0f, "Source000")]
    public void A_volume_plays_on_its_bands_source_set_to_that_volume(float volume, string band)
    {
        var s = Player();
        var before = Volumes(s);
        s.Play(tick, volume);

        var played = Assert.Single(recorder.Played);
        Assert.Same(tick, played.Clip);
        Assert.Equal(volume, played.Volume, 5);
        var owner = OwnerOf(s, played.Voice);
        Assert.Equal(band, owner?.Name);
        Assert.Equal(volume, owner.Volume, 5);
        var after = Volumes(s);
        for (int i = 0; i < after.Length; i++)
            if (Sources(s)[i] != owner) Assert.Equal(before[i], after[i]);
    }

    [Fact]
    public void A_volume_above_one_plays_at_full_volume_on_the_loudest_band()
    {
        var s = Player();
        s.Play(tick, 1.7f);
        var played = Assert.Single(recorder.Played);
        Assert.Equal(1f, played.Volume);
        Assert.Same(s.Source080, OwnerOf(s, played.Voice));
    }

    [Fact]
    public void A_loud_clip_leaves_a_quieter_one_still_ringing_at_its_own_volume()
    {
        var s = Player();
        s.Play(tick, 0.3f);
        s.Play(tick, 0.9f);
        Assert.Equal(0.3f, recorder.VolumeOf(recorder.Played[0].Voice), 5);
        Assert.Equal(0.9f, recorder.VolumeOf(recorder.Played[1].Voice), 5);
    }

    public static TheoryData<string, string, float, string> Operations => new()
    {
        // operation, clip, volume of the one-shot (-1: the source's own), source
        { "WoodHit", "woodHit", 0.5f, "Source040" },
        { "BonkHit", "bonk", 0.85f, "Source080" },
        { "MetalHit", "metalHit", 0.1f, "Source000" },
        { "MarkerHit", "markerHit", 0.3f, "Source020" },
        { "Pop", "click", 0.5f, "Source040" },
        { "PlayClick", "click", -1f, "Source100" },
        { "Coins", "coins", -1f, "Source100" },
        { "Fire", "fireball", -1f, "Source100" },
    };

    static void Run(SoundPlayer s, string operation)
    {
        switch (operation)
        {
            case "WoodHit": s.WoodHit(0.5f); break;
            case "BonkHit": s.BonkHit(0.85f); break;
            case "MetalHit": s.MetalHit(0.1f); break;
            case "MarkerHit": s.MarkerHit(); break;
            case "Pop": s.Pop(); break;
            case "PlayClick": s.PlayClick(); break;
            case "Coins": s.Coins(); break;
            case "Fire": s.Fire(); break;
            case "Crunch": s.Crunch(); break;
            case "Gore": s.Gore(); break;
            case "Play": s.Play(s.click); break;
            case "PlayAtVolume": s.Play(s.click, 0.5f); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_clip_on_its_source(string operation, string clip, float volume, string band)
    {
        var s = Player();
        var before = Volumes(s);
        var source = Band(s, band);
        float sourceVolume = source.Volume;
        Run(s, operation);

        var played = Assert.Single(recorder.Played);
        Assert.Equal(clip, played.Clip.Name);
        Assert.Same(source, OwnerOf(s, played.Voice));
        Assert.Equal(volume < 0 ? sourceVolume : volume, played.Volume, 5);
        if (volume < 0) Assert.Equal(before, Volumes(s));
    }

    [Theory]
    [InlineData("WoodHit")]
    [InlineData("BonkHit")]
    [InlineData("MetalHit")]
    [InlineData("MarkerHit")]
    [InlineData("Pop")]
    [InlineData("PlayClick")]
    [InlineData("Coins")]
    [InlineData("Fire")]
    [InlineData("Crunch")]
    [InlineData("Gore")]
    [InlineData("Play")]
    [InlineData("PlayAtVolume")]
    public void With_sound_off_no_operation_plays_or_changes_a_volume(string operation)
    {
        var s = Player();
        s.EnableSound(false);
        var before = Volumes(s);
        Run(s, operation);
        Assert.Empty(recorder.Played);
        Assert.Equal(before, Volumes(s));

        s.EnableSound(true);
        Run(s, operation);
        Assert.Single(recorder.Played);
    }

    [Fact]
    public void A_new_player_is_off_until_switched_on()
    {
        var s = new GameObject("bare").AddComponent<SoundPlayer>();
        s.Source100 = new GameObject("speaker").AddComponent<AudioSource>();
        s.coins = tick;
        Assert.False(s.IsOn);
        s.Coins();
        Assert.Empty(recorder.Played);
        s.EnableSound(true);
        s.Coins();
        Assert.Single(recorder.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_built_player_starts_as_the_sound_setting_stands(bool enabled)
    {
        Statics.IsSoundEnabled = enabled;
        var s = SoundPlayerBuilder.Add();
        Assert.Equal(enabled, s.IsOn);
        Assert.Same(s, SoundPlayer.Instance);
    }

    [Fact]
    public void Crunch_and_gore_pick_each_of_their_clips_at_random()
    {
        var s = Player();
        for (int i = 0; i < 200; i++) s.Crunch();
        for (int i = 0; i < 200; i++) s.Gore();
        var crunches = recorder.Played.Take(200).Select(p => p.Clip).ToList();
        var gore = recorder.Played.Skip(200).Select(p => p.Clip).ToList();

        Assert.All(crunches, c => Assert.Contains(c, s.crunches));
        Assert.All(gore, c => Assert.Contains(c, s.gore));
        // every clip comes up, none far from its share
        foreach (var c in s.crunches) Assert.InRange(crunches.Count(x => x == c), 200 / s.crunches.Length / 2, 200 / s.crunches.Length * 2);
        foreach (var c in s.gore) Assert.InRange(gore.Count(x => x == c), 200 / s.gore.Length / 2, 200 / s.gore.Length * 2);
        Assert.Same(s.Source100, OwnerOf(s, recorder.Played[^1].Voice));
    }

    [Fact]
    public void Empty_clip_lists_and_missing_sources_play_nothing_and_do_not_throw()
    {
        var s = new GameObject("bare").AddComponent<SoundPlayer>();
        s.EnableSound(true);
        s.crunches = [];
        s.gore = null;
        s.Crunch();
        s.Gore();
        s.Coins();
        s.WoodHit(0.5f);
        Assert.Empty(recorder.Played);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_plays_nothing_and_warns_once()
    {
        var s = Player();
        var before = Volumes(s);
        var warnings = new List<string>();
        void Listen(string m, string _, LogType t) { if (t == LogType.Warning) warnings.Add(m); }
        Log.MessageReceived += Listen;
        try
        {
            s.MetalHit(float.NaN);
            s.MetalHit(float.NaN);
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Empty(recorder.Played);
        Assert.Equal(before, Volumes(s));
        Assert.Single(warnings);
    }
}
