using Code;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Sound;

public class ShakeByMusicTests : EngineTest
{
    const int Rate = 44100;
    readonly RecordingAudioBackend recorder = new();
    readonly bool soundSetting = Statics.IsSoundEnabled, musicSetting = Statics.IsMusicEnabled;

    public ShakeByMusicTests()
    {
        AudioOutput.Backend = recorder;
        Statics.IsMusicEnabled = true;
        // the pulse follows the music switch; the effects switch has no say
        Statics.IsSoundEnabled = false;
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioOutput.Backend = null;
        Statics.IsSoundEnabled = soundSetting;
        Statics.IsMusicEnabled = musicSetting;
    }

    /// <summary>
    /// A looping sine of a whole number of periods per 128-sample block (the spectrum's span, so 1 period is the
    /// centre of band 1, 344.5 Hz); the loop point is seamless.
    /// </summary>
    static AudioClip Tone(float periodsPerBlock, float amplitude)
    {
        var data = new float[128 * 344];
        for (int i = 0; i < data.Length; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * periodsPerBlock * i / 128f);
        return new AudioClip("tone", data, 1, Rate);
    }

    static ShakeByMusic Shaker(Vector3 size, AudioClip music = null, float smoothSpeed = 0.5f)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Loop = true;
        source.Clip = music;
        if (music != null) source.Play();
        var obj = new GameObject("logo");
        obj.Transform.LocalScale = size;
        var shaker = obj.AddComponent<ShakeByMusic>();
        shaker.AudioSource = source;
        shaker.SmoothSpeed = smoothSpeed;
        return shaker;
    }

    static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.99f)]   // t = 0.5 × 0.02
    [InlineData(10f, 0.8f)]
    [InlineData(100f, 0f)]      // t clamped to 1
    public void Without_bass_it_shrinks_by_the_fraction_t_and_does_not_keep_shrinking(float smoothSpeed, float factor)
    {
        var size = new Vector3(-2, 3, 1);
        var shaker = Shaker(size, smoothSpeed: smoothSpeed);
        EngineLoop.FixedStep();
        AssertScale(size * factor, shaker.Transform.LocalScale);
        for (int i = 0; i < 20; i++) EngineLoop.FixedStep();
        AssertScale(size * factor, shaker.Transform.LocalScale);
        Assert.Equal(0f, shaker.BassSpectrum);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void A_tone_in_the_bass_band_grows_it_by_the_bands_level(float amplitude)
    {
        var size = new Vector3(2, 1, 1);
        var shaker = Shaker(size, Tone(1, amplitude));
        RunFrames(30);
        EngineLoop.FixedStep();

        var spectrum = new float[64];
        shaker.AudioSource.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        Assert.Equal(spectrum[1] * shaker.Multiplier, shaker.BassSpectrum, 4);
        // over 128 samples the window's main lobe also takes in the tone's mirror image, so the band reads a bit high
        Assert.InRange(shaker.BassSpectrum, amplitude * shaker.Multiplier, 1.3f * amplitude * shaker.Multiplier);
        AssertScale(size + (size * shaker.BassSpectrum - size) * 0.01f, shaker.Transform.LocalScale);
        Assert.True(shaker.Transform.LocalScale.X > size.X);
    }

    [Fact]
    public void A_high_tone_is_not_bass()
    {
        var shaker = Shaker(Vector3.One, Tone(16, 0.5f)); // 5.5 kHz
        RunFrames(30);
        Assert.InRange(shaker.BassSpectrum, 0f, 0.05f);
        Assert.True(shaker.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void With_music_off_it_keeps_its_last_scale()
    {
        var shaker = Shaker(Vector3.One, Tone(1, 0.5f));
        RunFrames(30);
        var grown = shaker.Transform.LocalScale;
        Assert.True(grown.X > 1f);

        Statics.IsMusicEnabled = false;
        shaker.AudioSource.Stop();
        RunFrames(30);
        Assert.Equal(grown, shaker.Transform.LocalScale);

        Statics.IsMusicEnabled = true;
        RunFrames(5);
        AssertScale(Vector3.One * 0.99f, shaker.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_music_source_it_stays_still_and_says_so_once()
    {
        var warnings = new List<string>();
        void Listen(string m, string _, LogType t) { if (t == LogType.Warning) warnings.Add(m); }
        Log.MessageReceived += Listen;
        try
        {
            var shaker = Shaker(new Vector3(2, 2, 1));
            shaker.AudioSource = null;
            RunFrames(30);
            Assert.Equal(new Vector3(2, 2, 1), shaker.Transform.LocalScale);
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Single(warnings);
    }
}
