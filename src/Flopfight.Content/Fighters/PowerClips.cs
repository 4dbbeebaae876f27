using System.Runtime.CompilerServices;
using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Synth;

namespace Flopfight.Content.Fighters;

/// <summary>The skin powers' own sounds, synthesised once per process on first use.</summary>
internal static class PowerClips
{
    const float Peak = 0.8f;

    static AudioClip roar, scream, laser, puff;
    static AudioClip[] yells, thunder;

    /// <summary>The jetpack's loop: a low rumble under a hiss, both from steady noise so the loop has no seam but its last milliseconds.</summary>
    public static AudioClip Roar => roar ??= MakeRoar();

    /// <summary>The kick's scream: a long rising and falling "aaah".</summary>
    public static AudioClip Scream => scream ??= Voice("scream", 82, 0.9f, 420, 640, 380, 800, 1250);

    /// <summary>Three short yells in other voices and vowels ("hah", "hyah", "hoo").</summary>
    public static AudioClip[] Yells => yells ??=
    [
        Voice("yell1", 83, 0.35f, 330, 520, 300, 750, 1150),
        Voice("yell2", 84, 0.45f, 520, 760, 480, 550, 1900),
        Voice("yell3", 85, 0.4f, 260, 380, 240, 420, 800),
    ];

    /// <summary>
    /// A shouting voice: a buzzing tone whose pitch rises from <paramref name="fromHz"/> to <paramref name="peakHz"/>
    /// in the first third and falls to <paramref name="toHz"/>, with a quick vibrato, shaped by two vowel formants
    /// and a breath of noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Voice(string name, int seed, float seconds, float fromHz, float peakHz, float toHz, float formant1, float formant2)
    {
        var rng = new Random(seed);
        var b = Buffer(seconds);
        var f1 = new Svf(formant1, 5);
        var f2 = new Svf(formant2, 6);
        var breath = new Svf(formant2, 1.5f);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / seconds;
            float hz = x < 0.33f ? fromHz + (peakHz - fromHz) * (x / 0.33f) : peakHz + (toHz - peakHz) * ((x - 0.33f) / 0.67f);
            hz *= 1 + 0.03f * MathF.Sin(2 * MathF.PI * 6.5f * t);
            phase += hz / Rate;
            if (phase >= 1) phase -= 1;
            // a sawtooth: rich in the harmonics the formants pick out
            float source = 2 * phase - 1;
            f1.Step(source);
            f2.Step(source);
            breath.Step(Noise(rng));
            float envelope = MathF.Min(1, t * 40) * MathF.Min(1, (seconds - t) * 8);
            b[i] = envelope * (f1.Band + 0.6f * f2.Band + 0.15f * breath.Band);
        }
        Saturate(b, 2.2f);
        return Finish(name, b, Peak);
    }

    /// <summary>Three thunder strikes, each a little lower: a sharp crack over a rolling rumble.</summary>
    public static AudioClip[] Thunder => thunder ??= [Crack("thunder1", 86, 1), Crack("thunder2", 87, 0.85f), Crack("thunder3", 88, 0.7f)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Crack(string name, int seed, float pitch)
    {
        var rng = new Random(seed);
        var b = Buffer(1.2f);
        Burst(b, rng, 0, 0.08f, Pass.High, 2500 * pitch, 0.7f, 1.6f, 0.025f);
        var rumble = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            rumble.Tune((900 * MathF.Exp(-4 * t) + 90) * pitch, 0.7f);
            rumble.Step(Noise(rng));
            // rolls: a few swells as the sound comes back from far off
            float roll = 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 3.3f * t);
            b[i] += 1.5f * roll * MathF.Min(1, t * 200) * MathF.Exp(-2.6f * t) * rumble.Low;
        }
        Saturate(b, 1.5f);
        return Finish(name, b, Peak);
    }

    /// <summary>The eye laser's 2 s hum: a low buzz under a high whine that wavers, swelling in and dying out.</summary>
    public static AudioClip Laser => laser ??= MakeLaser();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeLaser()
    {
        const float seconds = 2.2f;
        var rng = new Random(89);
        var b = Buffer(seconds);
        var fizz = new Svf(4000, 1.2f);
        float buzz = 0, whine = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            buzz += 110f / Rate;
            if (buzz >= 1) buzz -= 1;
            whine += (1800 + 120 * MathF.Sin(2 * MathF.PI * 9 * t)) / Rate;
            if (whine >= 1) whine -= 1;
            fizz.Step(Noise(rng));
            float envelope = MathF.Min(1, t * 20) * MathF.Min(1, (seconds - t) * 6);
            b[i] = envelope * (0.5f * (2 * buzz - 1) + 0.35f * MathF.Sin(2 * MathF.PI * whine) + 0.2f * fizz.Band);
        }
        Saturate(b, 1.3f);
        return Finish("laser", b, Peak);
    }

    /// <summary>A fireball leaving the mouth: a short breathy whoosh whose noise opens up and closes.</summary>
    public static AudioClip Puff => puff ??= MakePuff();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakePuff()
    {
        const float seconds = 0.35f;
        var rng = new Random(90);
        var b = Buffer(seconds);
        var breath = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / seconds;
            breath.Tune(300 + 2200 * MathF.Sin(MathF.PI * x), 0.9f);
            breath.Step(Noise(rng));
            b[i] = MathF.Min(1, t * 150) * (1 - x) * (1 - x) * breath.Low;
        }
        Glide(b, 0, 160, 60, 0.15f, 0.4f, 0.06f);
        return Finish("puff", b, Peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeRoar()
    {
        var rng = new Random(81);
        var b = Buffer(Code.SkinPowers.Jetpack.AudioLength);
        var rumble = new Svf(140, 0.9f);
        var hiss = new Svf(2600, 0.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            rumble.Step(Noise(rng));
            hiss.Step(Noise(rng));
            // a slow flutter, a whole number of cycles in the loop
            float flutter = 1 + 0.15f * MathF.Sin(2 * MathF.PI * 5 * t);
            b[i] = flutter * (2.2f * rumble.Low + 0.35f * hiss.Band);
        }
        Saturate(b, 1.4f);
        return Finish("jetpack", b, Peak);
    }
}
