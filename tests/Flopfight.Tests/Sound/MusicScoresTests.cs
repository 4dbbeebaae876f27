/*
 * Measures the rendered music tracks as sample data, without playing them. Each clip comes from
 * the shared MusicLibrary and is checked for length, peak, loudness, the step across its loop
 * point or the share of its tone in a key, which Tonality works out. Loops and jingles have
 * separate tests, because a loop must join its end to its start while a jingle must end in
 * silence.
 */
using Code;
using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;
using Xunit;

namespace Flopfight.Tests.Sound;

/// <summary>The rendered music itself: loops that repeat without a click, peaks below clipping, each in its key.</summary>
public class MusicScoresTests
{
    /// <summary>
    /// The level the loudest sample must reach, in loops and jingles alike. The peak checks accept
    /// 0.69 to 0.7001, so a score that is too quiet fails as well as one that is too loud.
    /// </summary>
    const float Peak = 0.7f;

    static AudioClip Clip(MusicTrack track) => MusicLibrary.Shared.Wait(track);

    /// <summary>
    /// Feeds the loop theory and is also the list of allowed tracks in the arena style test, so a
    /// track given to a new style has to be listed here too.
    /// </summary>
    static readonly MusicTrack[] LoopTracks = [MusicTrack.Meadow, MusicTrack.Canyon, MusicTrack.City, MusicTrack.Frost,
        MusicTrack.Volcano, MusicTrack.Autumn, MusicTrack.Desert, MusicTrack.Night, MusicTrack.Boss, MusicTrack.Duel, MusicTrack.Wheel,
        MusicTrack.Editor, MusicTrack.Sandbox];

    public static TheoryData<MusicTrack> Loops => new(LoopTracks);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_is_stereo_music_below_clipping_that_repeats_without_a_click(MusicTrack track)
    {
        var clip = Clip(track);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.InRange(clip.Length, 12f, 32f);
        var d = clip.Data;
        float peak = 0;
        double sum = 0;
        foreach (var x in d)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * x;
        }
        Assert.InRange(peak, Peak - 0.01f, Peak + 1e-4f);
        // loud enough to be music, not so squeezed that it is a wall of sound
        Assert.InRange(Math.Sqrt(sum / d.Length), 0.08, 0.3);

        // across the seam the wave moves no more than it does anywhere in the 20 ms either side
        int n = clip.Samples, near = clip.Frequency / 50;
        // Each channel is judged against its own neighbourhood. At 44100 Hz near is 882, so the
        // 881 steps after the start and the 881 before the end set the limit for the step from the
        // last sample to the first.
        for (int ch = 0; ch < 2; ch++)
        {
            float seam = MathF.Abs(clip.GetSample(0, ch) - clip.GetSample(n - 1, ch));
            float largest = 0;
            for (int i = 1; i < near; i++)
            {
                largest = MathF.Max(largest, MathF.Abs(clip.GetSample(i, ch) - clip.GetSample(i - 1, ch)));
                largest = MathF.Max(largest, MathF.Abs(clip.GetSample(n - i, ch) - clip.GetSample(n - i - 1, ch)));
            }
            Assert.True(seam <= largest, $"{track} channel {ch}: the seam jumps {seam}, the wave near it at most {largest}");
        }
    }

    [Theory]
    [InlineData(MusicTrack.Meadow, "G A B C D E F#", 0.8)]
    [InlineData(MusicTrack.Canyon, "A B C D E F G G#", 0.8)]
    [InlineData(MusicTrack.City, "F G A Bb C D E", 0.7)] // the passing sevenths bring C#, Eb and F#
    [InlineData(MusicTrack.Frost, "A B C D E F G G#", 0.8)]
    [InlineData(MusicTrack.Volcano, "D E F G A Bb C C#", 0.8)]
    [InlineData(MusicTrack.Autumn, "Eb F G Ab Bb C D", 0.8)]
    [InlineData(MusicTrack.Desert, "E F G# A B C D", 0.8)]
    [InlineData(MusicTrack.Night, "D E F# G A B C#", 0.8)]
    [InlineData(MusicTrack.Boss, "C D Eb F G Ab B", 0.65)] // the saw bass rings with its own fifth harmonics (A over F, F# over D)
    [InlineData(MusicTrack.Duel, "A B C# D E F# G#", 0.8)]
    [InlineData(MusicTrack.Wheel, "F G A Bb C D E", 0.8)]
    [InlineData(MusicTrack.Editor, "C D E F G A B", 0.8)]
    [InlineData(MusicTrack.Sandbox, "Bb C D Eb F G A", 0.8)]
    [InlineData(MusicTrack.WinJingle, "C E G", 0.75)]
    [InlineData(MusicTrack.LoseJingle, "C Eb G", 0.6)] // the fall to it is chromatic
    public void The_music_keeps_to_its_key(MusicTrack track, string scale, double share)
    {
        var clip = Clip(track);
        // The share is the energy on the listed pitch classes divided by the energy on all twelve.
        // A silent clip gives 0/0, which is NaN, and so fails the comparison below.
        var (inKey, chroma) = Tonality.InScale(scale, Tonality.Mono(clip), clip.Frequency);
        Assert.True(inKey >= share, $"{track}: {inKey:P0} of the tone in {scale}; by pitch class {string.Join(" ", chroma.Select(c => c.ToString("0.00")))}");
    }

    [Fact]
    public void Every_arena_style_has_a_calm_loop_of_its_own()
    {
        var styles = Enum.GetValues<Flopfight.Content.Arena.ArenaStyle>();
        var tracks = styles.Select(s => MusicPlayerBuilder.ForStyle(s)).ToList();
        Assert.Equal(styles.Length, tracks.Distinct().Count());
        Assert.All(tracks, t => Assert.Contains(t, LoopTracks));
        // The check above would let Boss through, since it is in LoopTracks itself, so it is ruled
        // out here.
        Assert.DoesNotContain(MusicTrack.Boss, tracks);
    }

    [Theory]
    [InlineData(MusicTrack.WinJingle)]
    [InlineData(MusicTrack.LoseJingle)]
    public void A_jingle_plays_once_and_dies_away_to_silence(MusicTrack track)
    {
        var clip = Clip(track);
        Assert.InRange(clip.Length, 2f, 5f);
        Assert.InRange(clip.Data.Max(MathF.Abs), Peak - 0.01f, Peak + 1e-4f);
        Assert.Equal(0f, clip.GetSample(clip.Samples - 1, 0), 3);
    }
}
