using Flopfight.Tests.Flow;
using Flopfight.Tests.Host;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Sound;

/// <summary>
/// The music as the sound device puts it out: OpenAL Soft's wave writer records the real window playing level 1,
/// the boss fight of level 10 and the prize wheel. The recordings stay in the test output's screenshots folder.
/// </summary>
[Trait("Run", "Process")]
public sealed class MusicRecordingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-music-" + Guid.NewGuid().ToString("N"));

    public MusicRecordingTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(1, "G A B C D E F#", 0.75)]
    [InlineData(10, "C D Eb F G Ab B", 0.6)]
    [InlineData(130, "F G A Bb C D E", 0.75)]
    public void Twenty_seconds_of_a_scene_sound_like_its_music_without_clicks_gaps_or_clipping(int scene, string scale, double share)
    {
        string wav = Path.Combine(dir, $"music-scene{scene}.wav");
        string conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var start = ChildProcess.TestMode(MusicRecordingProgram.Mode, scene.ToString(), Path.Combine(dir, "data"));
        start.Environment["ALSOFT_DRIVERS"] = "wave";
        start.Environment["ALSOFT_CONF"] = conf;
        var run = WindowRun.Run(start, 120_000);
        run.AssertSucceeded(wav);
        WindowRun.Keep(wav, Path.GetFileName(wav));

        var (samples, rate) = Wave.ReadFirstChannel(wav);
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.95f);

        // the music comes in a few seconds after the device opens (the track renders meanwhile, on a loaded machine
        // the longer), then plays for twenty seconds without dropping out
        int begin = Array.FindIndex(samples, s => MathF.Abs(s) > 0.05f);
        Assert.InRange(begin / (float)rate, 0.1f, 8f);
        Assert.True(samples.Length >= begin + 20 * rate, $"only {(samples.Length - begin) / (float)rate:0.0} s of music recorded");
        int window = rate / 2, from = begin + rate;
        for (int at = from; at + window <= begin + 20 * rate; at += window)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++) sum += samples[i] * samples[i];
            Assert.True(Math.Sqrt(sum / window) > 0.02, $"scene {scene}: quiet {(at - begin) / (float)rate:0.0} s into the music");
        }
        // no click: the wave never leaps, at the loop's seam or anywhere else
        float leap = 0;
        for (int i = 1; i < samples.Length; i++) leap = MathF.Max(leap, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(leap < 0.3f, $"scene {scene}: a step of {leap} between two samples");

        var (inKey, _) = Tonality.InScale(scale, samples[..(begin + 20 * rate)], rate, from);
        Assert.True(inKey >= share, $"scene {scene}: {inKey:P0} of the tone in {scale}");
    }
}
