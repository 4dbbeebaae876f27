using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Sound;

public class SoundClipsTests : EngineTest
{
    static AudioClip Clip(string name) => name switch
    {
        "click" => SoundClips.Click,
        "markerHit" => SoundClips.MarkerHit,
        "metalHit" => SoundClips.MetalHit,
        "woodHit" => SoundClips.WoodHit,
        "fireball" => SoundClips.Fireball,
        "coins" => SoundClips.Coins,
        "bonk" => SoundClips.Bonk,
        _ when name.StartsWith("crunch") => SoundClips.Crunches[name[^1] - '1'],
        _ => SoundClips.Gore[name[^1] - '1'],
    };

    /// <summary>Root-mean-square level of the seconds <paramref name="from"/>..<paramref name="to"/>.</summary>
    static float Rms(AudioClip c, float from, float to)
    {
        int a = (int)(from * c.Frequency), b = Math.Min(c.Samples, (int)(to * c.Frequency));
        double sum = 0;
        for (int i = a; i < b; i++) sum += c.Data[i] * c.Data[i];
        return (float)Math.Sqrt(sum / Math.Max(1, b - a));
    }

    /// <summary>Amplitude of the frequency <paramref name="hz"/> in the seconds from..to (Goertzel).</summary>
    static float Level(AudioClip c, float hz, float from, float to)
    {
        int a = (int)(from * c.Frequency), b = Math.Min(c.Samples, (int)(to * c.Frequency));
        double w = 2 * Math.PI * hz / c.Frequency, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = a; i < b; i++)
        {
            double s0 = c.Data[i] + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / (b - a));
    }

    /// <summary>Sign changes per second: a rough measure of how bright a noise is.</summary>
    static float CrossingRate(AudioClip c)
    {
        int n = 0;
        for (int i = 1; i < c.Samples; i++) if (c.Data[i - 1] < 0 != c.Data[i] < 0) n++;
        return n / c.Length;
    }

    [Theory]
    [InlineData("click", 0.03f, 0.1f)]
    [InlineData("markerHit", 0.05f, 0.15f)]
    [InlineData("woodHit", 0.08f, 0.2f)]
    [InlineData("bonk", 0.15f, 0.3f)]
    [InlineData("coins", 0.25f, 0.4f)]
    [InlineData("metalHit", 0.3f, 0.6f)]
    [InlineData("fireball", 0.4f, 0.7f)]
    [InlineData("crunch1", 0.1f, 0.3f)]
    [InlineData("crunch2", 0.1f, 0.3f)]
    [InlineData("crunch3", 0.1f, 0.3f)]
    [InlineData("crunch4", 0.1f, 0.3f)]
    [InlineData("gore1", 0.15f, 0.4f)]
    [InlineData("gore2", 0.15f, 0.4f)]
    [InlineData("gore3", 0.15f, 0.4f)]
    public void Each_clip_is_mono_44k_audible_below_the_peak_limit_and_as_long_as_designed(string name, float minSeconds, float maxSeconds)
    {
        var c = Clip(name);
        Assert.Equal(name, c.Name);
        Assert.Equal(1, c.Channels);
        Assert.Equal(44100, c.Frequency);
        Assert.InRange(c.Length, minSeconds, maxSeconds);
        float peak = 0;
        foreach (var x in c.Data)
        {
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.InRange(peak, 0.7f, 0.9f);
        Assert.True(Rms(c, 0, c.Length) > 0.03f, "the clip is nearly silent");
        // faded out, so the cut does not click
        Assert.InRange(c.Data[^1], -0.001f, 0.001f);
    }

    [Fact]
    public void There_are_several_distinct_crunches_and_gore_sounds_and_most_clips_are_short()
    {
        Assert.True(SoundClips.Crunches.Length >= 3);
        Assert.True(SoundClips.Gore.Length >= 3);
        var all = new List<AudioClip> { SoundClips.Click, SoundClips.MarkerHit, SoundClips.MetalHit, SoundClips.WoodHit, SoundClips.Fireball, SoundClips.Coins, SoundClips.Bonk };
        all.AddRange(SoundClips.Crunches);
        all.AddRange(SoundClips.Gore);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Data.AsSpan().SequenceEqual(all[j].Data), $"{all[i].Name} and {all[j].Name} are the same sound");
        Assert.True(all.Count(c => c.Length <= 0.4f) >= all.Count * 3 / 4);
    }

    [Fact]
    public void The_coins_are_two_chimes_the_second_higher()
    {
        var c = SoundClips.Coins;
        Assert.True(Level(c, 987.8f, 0, 0.07f) > 4 * Level(c, 1318.5f, 0, 0.07f));
        Assert.True(Level(c, 1318.5f, 0.09f, 0.2f) > 4 * Level(c, 987.8f, 0.09f, 0.2f));
    }

    [Theory]
    [InlineData("bonk", 180f, 58f)]
    [InlineData("click", 1300f, 450f)]
    public void Pops_and_thumps_drop_in_pitch(string name, float startHz, float endHz)
    {
        var c = Clip(name);
        float early = 0.004f, late = c.Length / 2;
        Assert.True(Level(c, startHz, 0, early + 0.006f) > Level(c, endHz, 0, early + 0.006f));
        Assert.True(Level(c, endHz, late, c.Length) > 2 * Level(c, startHz, late, c.Length));
    }

    [Fact]
    public void The_metal_hit_rings_on_inharmonic_partials()
    {
        var c = SoundClips.MetalHit;
        float fundamental = Level(c, 620f, 0.02f, 0.2f);
        // the free bar's second mode rings, the harmonic octave that a string would have does not
        Assert.True(Level(c, 620f * 2.756f, 0.02f, 0.2f) > 0.2f * fundamental);
        Assert.True(Level(c, 1240f, 0.02f, 0.2f) < 0.05f * fundamental);
        Assert.True(Rms(c, 0.3f, 0.4f) > 0.01f, "a metal hit still rings after 0.3 s");
    }

    [Fact]
    public void The_fireball_swells_then_fades()
    {
        var c = SoundClips.Fireball;
        float onset = Rms(c, 0, 0.03f), body = Rms(c, 0.1f, 0.25f), tail = Rms(c, 0.5f, 0.6f);
        Assert.True(body > 2 * onset);
        Assert.True(body > 3 * tail);
    }

    [Fact]
    public void Crunches_are_bright_cracks_and_gore_is_dull_and_wet()
    {
        foreach (var crunch in SoundClips.Crunches)
        {
            Assert.True(CrossingRate(crunch) > 3000, $"{crunch.Name}: {CrossingRate(crunch)} crossings/s");
            // the crack comes first
            Assert.True(Rms(crunch, 0, 0.01f) > Rms(crunch, 0.18f, 0.24f) * 4);
        }
        foreach (var gore in SoundClips.Gore) Assert.True(CrossingRate(gore) < 1500, $"{gore.Name}: {CrossingRate(gore)} crossings/s");
    }

    [Fact]
    public void Every_scene_gets_the_same_clips_made_once()
    {
        var first = SoundPlayerBuilder.Template.Instantiate().GetComponent<Code.Sound>();
        var second = SoundPlayerBuilder.Template.Instantiate().GetComponent<Code.Sound>();
        Assert.Same(SoundClips.MetalHit, first.metalHit);
        Assert.Same(first.metalHit, second.metalHit);
        Assert.Same(first.crunches, second.crunches);
    }
}
