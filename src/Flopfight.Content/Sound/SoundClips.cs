using System.Diagnostics;
using System.Runtime.CompilerServices;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Synth;

namespace Flopfight.Content.Sound;

/// <summary>
/// The game's sound effects, synthesised the first time any is asked for and kept for the whole process.
/// Each recipe has its own seed, so every run sounds the same.
/// </summary>
public static class SoundClips
{
    /// <summary>Every clip is scaled to this peak.</summary>
    public const float Peak = 0.8f;

    public static readonly AudioClip Click, MarkerHit, MetalHit, WoodHit, Fireball, Coins, Bonk;
    public static readonly AudioClip[] Crunches, Gore;

    /// <summary>Wall-clock milliseconds the synthesis took.</summary>
    public static readonly double BuildMilliseconds;

    static SoundClips()
    {
        var watch = Stopwatch.StartNew();
        Click = MakeClick();
        MarkerHit = MakeMarkerHit();
        MetalHit = MakeMetalHit();
        WoodHit = MakeWoodHit();
        Fireball = MakeFireball();
        Coins = MakeCoins();
        Bonk = MakeBonk();
        Crunches = [MakeCrunch(1), MakeCrunch(2), MakeCrunch(3), MakeCrunch(4)];
        Gore = [MakeGore(1), MakeGore(2), MakeGore(3)];
        BuildMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Info($"sound effects synthesised in {BuildMilliseconds:0.0} ms");
    }

    /// <summary>A pop: a sine dropping from 1.4 kHz to 420 Hz in 30 ms over a hiss of a millisecond.</summary>
    static AudioClip MakeClick()
    {
        var rng = new Random(11);
        var b = Buffer(0.06f);
        Glide(b, 0, 1400, 420, 0.03f, 1f, 0.012f);
        Burst(b, rng, 0, 0.0015f, Pass.High, 3000, 0.7f, 1.5f, 0.001f);
        return Finish("click", b, Peak);
    }

    /// <summary>A hard plastic tick: three short modes over a bright noise snap.</summary>
    static AudioClip MakeMarkerHit()
    {
        var rng = new Random(12);
        var b = Buffer(0.12f);
        Ring(b, 0, 820, 0.6f, 0.025f);
        Ring(b, 0, 2150, 0.5f, 0.012f);
        Ring(b, 0, 3900, 0.3f, 0.006f);
        Burst(b, rng, 0, 0.003f, Pass.Band, 3000, 1f, 1.2f, 0.0015f);
        return Finish("markerHit", b, Peak);
    }

    // modes of a struck free bar, with two side partials that give the clang its beat
    static readonly float[] MetalRatios = [1f, 1.004f, 1.52f, 2.756f, 3.91f, 5.404f, 8.933f];
    static readonly float[] MetalLevels = [0.8f, 0.5f, 0.45f, 0.7f, 0.35f, 0.4f, 0.2f];

    /// <summary>A bright inharmonic ring on 620 Hz, higher modes dying faster, struck by a hiss of 4 ms.</summary>
    static AudioClip MakeMetalHit()
    {
        var rng = new Random(13);
        var b = Buffer(0.55f);
        for (int i = 0; i < MetalRatios.Length; i++)
            Ring(b, 0, 620 * MetalRatios[i], MetalLevels[i], 0.16f / (1f + 0.35f * MetalRatios[i]));
        Burst(b, rng, 0, 0.004f, Pass.High, 4000, 0.7f, 0.9f, 0.0015f);
        return Finish("metalHit", b, Peak);
    }

    /// <summary>A hollow knock: a low body mode sagging a little in pitch, two quicker upper modes and a dull tap.</summary>
    static AudioClip MakeWoodHit()
    {
        var rng = new Random(14);
        var b = Buffer(0.16f);
        Glide(b, 0, 215, 185, 0.04f, 1f, 0.035f);
        Ring(b, 0, 520, 0.55f, 0.022f);
        Ring(b, 0, 1250, 0.3f, 0.01f);
        Burst(b, rng, 0, 0.005f, Pass.Band, 1800, 1.5f, 3f, 0.0015f);
        return Finish("woodHit", b, Peak);
    }

    /// <summary>A whoosh: band-passed noise sweeping 350 Hz → 2.5 kHz → 600 Hz under a low roar, with crackles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeFireball()
    {
        var rng = new Random(15);
        var b = Buffer(0.6f);
        var air = new Svf();
        var roar = new Svf(180, 0.7f);
        for (int i = 0; i < b.Length; i++)
        {
            float x = (float)i / b.Length;
            float sweep = x < 0.35f ? x / 0.35f : 1f - 0.75f * (x - 0.35f) / 0.65f;
            air.Tune(350f * MathF.Pow(2500f / 350f, sweep), 1.8f);
            air.Step(Noise(rng));
            roar.Step(Noise(rng));
            float swell = x < 0.15f ? MathF.Sin(x / 0.15f * MathF.PI / 2) : MathF.Pow(1f - (x - 0.15f) / 0.85f, 1.5f);
            b[i] = swell * (air.Band + 0.8f * roar.Low);
        }
        for (int i = 0; i < 30; i++)
            Burst(b, rng, rng.NextSingle() * 0.5f, 0.002f, Pass.Band, 3000, 1f, 0.3f + 0.3f * rng.NextSingle(), 0.0006f);
        return Finish("fireball", b, Peak);
    }

    /// <summary>Two bright chimes, B5 then E6 75 ms later, each with a shimmer of upper partials.</summary>
    static AudioClip MakeCoins()
    {
        var b = Buffer(0.4f);
        Chime(b, 0, 987.8f, 0.05f);
        Chime(b, 0.075f, 1318.5f, 0.11f);
        return Finish("coins", b, Peak);
    }

    static void Chime(float[] b, float start, float hz, float decay)
    {
        Ring(b, start, hz, 1f, decay);
        Ring(b, start, hz * 2f, 0.35f, decay * 0.7f);
        Ring(b, start, hz * 3f, 0.15f, decay * 0.5f);
        Ring(b, start, hz * 4.2f, 0.1f, decay * 0.4f);
    }

    /// <summary>A low thump: a sine falling from 190 Hz to 55 Hz in 0.12 s, softly saturated, with a dull click on top.</summary>
    static AudioClip MakeBonk()
    {
        var rng = new Random(17);
        var b = Buffer(0.26f);
        Glide(b, 0, 190, 55, 0.12f, 1f, 0.07f);
        Glide(b, 0, 380, 110, 0.12f, 0.2f, 0.03f);
        Burst(b, rng, 0, 0.002f, Pass.Low, 1500, 0.7f, 1.2f, 0.001f);
        Saturate(b, 1.5f);
        return Finish("bonk", b, Peak);
    }

    /// <summary>A bone crack: a sharp first snap over a short low thud, then four to seven splinters fading out.</summary>
    static AudioClip MakeCrunch(int variant)
    {
        var rng = new Random(100 + variant);
        var b = Buffer(0.24f);
        Ring(b, 0, 120 + 40 * rng.NextSingle(), 0.3f, 0.025f);
        Burst(b, rng, 0, 0.001f, Pass.High, 6000, 0.7f, 4f, 0.0005f);
        Burst(b, rng, 0, 0.008f, Pass.Band, 2200 + 1300 * rng.NextSingle(), 1.2f, 6f, 0.0025f);
        int splinters = 4 + rng.Next(4);
        for (int i = 0; i < splinters; i++)
        {
            float at = 0.01f + 0.16f * rng.NextSingle();
            float level = (1.5f + 2.5f * rng.NextSingle()) * (1f - at / 0.2f);
            Burst(b, rng, at, 0.003f + 0.009f * rng.NextSingle(), Pass.Band, 1200 + 2800 * rng.NextSingle(), 1.2f, level, 0.003f);
        }
        Burst(b, rng, 0, 0.2f, Pass.Band, 2500, 0.8f, 0.4f, 0.05f);
        Saturate(b, 3f);
        return Finish($"crunch{variant}", b, Peak);
    }

    /// <summary>A wet squelch: resonant low-passed noise whose cutoff wobbles and swells, gurgling, with a few bubbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeGore(int variant)
    {
        var rng = new Random(200 + variant);
        var b = Buffer(0.32f);
        var flesh = new Svf();
        float wobble = 9 + 5 * rng.NextSingle(), gurgle = 18 + 8 * rng.NextSingle(), phase = 6.28f * rng.NextSingle();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = (float)i / b.Length;
            float sweep = x < 0.3f ? x / 0.3f : 1f - (x - 0.3f) / 0.7f;
            float cutoff = (300 + 600 * sweep) * (1 + 0.6f * MathF.Sin(2 * MathF.PI * wobble * t + phase));
            flesh.Tune(cutoff, 3f);
            flesh.Step(Noise(rng));
            float swell = MathF.Min(1f, t / 0.015f) * MathF.Pow(1f - x, 1.2f);
            b[i] = swell * (1 + 0.6f * MathF.Sin(2 * MathF.PI * gurgle * t)) * flesh.Low;
        }
        int bubbles = 3 + rng.Next(3);
        for (int i = 0; i < bubbles; i++)
            Glide(b, 0.02f + 0.22f * rng.NextSingle(), 180 + 60 * rng.NextSingle(), 480, 0.025f, 0.3f, 0.015f);
        return Finish($"gore{variant}", b, Peak);
    }
}
