using System.Runtime.CompilerServices;
using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Synth;

namespace Flopfight.Content.Weaponry;

/// <summary>
/// Sounds of the self-firing weapons, synthesised once per process on first use, each recipe with its own seed.
/// </summary>
internal static class WeaponKindClips
{
    static AudioClip charge, launch, burst, javelin, cannon;

    /// <summary>The lamps charging: four rising ticks over a whine that climbs an octave.</summary>
    public static AudioClip FireworkCharge => charge ??= MakeCharge();
    /// <summary>A rocket leaving: a pop, then hiss through a band-pass that sweeps up as it goes.</summary>
    public static AudioClip FireworkLaunch => launch ??= MakeLaunch();
    /// <summary>A burst: a sharp crack and a crackle of stars fading out.</summary>
    public static AudioClip FireworkBurst => burst ??= MakeBurst();
    /// <summary>A javelin thrown: a low thump from the tube and a swish.</summary>
    public static AudioClip JavelinLaunch => javelin ??= MakeJavelin();
    /// <summary>A cannon shot: a deep boom with a short rumble.</summary>
    public static AudioClip CannonShot => cannon ??= MakeCannon();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeCharge()
    {
        var rng = new Random(81);
        var b = Buffer(0.75f);
        Glide(b, 0, 520, 1040, 0.68f, 0.35f, 0.4f);
        Glide(b, 0, 1040, 2080, 0.68f, 0.12f, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            float at = i * 0.12f;
            Ring(b, at, 1500 + 350 * i, 0.6f, 0.012f);
            Burst(b, rng, at, 0.002f, Pass.High, 4000, 0.8f, 0.8f, 0.001f);
        }
        return Finish("fireworkCharge", b, SoundClips.Peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeLaunch()
    {
        var rng = new Random(82);
        var b = Buffer(0.7f);
        Glide(b, 0, 260, 90, 0.06f, 1f, 0.03f);
        var air = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / 0.7f;
            air.Tune(700 + 3800 * x, 2.2f);
            air.Step(Noise(rng));
            float swell = MathF.Min(1, t * 60) * MathF.Pow(1 - x, 1.5f);
            b[i] += 0.9f * swell * air.Band;
        }
        return Finish("fireworkLaunch", b, SoundClips.Peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeBurst()
    {
        var rng = new Random(83);
        var b = Buffer(1.1f);
        Burst(b, rng, 0, 0.05f, Pass.Low, 900, 0.8f, 1.4f, 0.015f);
        Glide(b, 0, 140, 45, 0.2f, 0.9f, 0.12f);
        for (int i = 0; i < 60; i++)
        {
            // the crackle thins out as the stars burn down
            float u = rng.NextSingle();
            float at = 0.05f + u * u * 0.95f;
            Burst(b, rng, at, 0.003f, Pass.Band, 2500 + 3000 * rng.NextSingle(), 1.5f, 0.25f + 0.3f * (1 - u), 0.001f);
        }
        Saturate(b, 1.3f);
        return Finish("fireworkBurst", b, SoundClips.Peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeJavelin()
    {
        var rng = new Random(84);
        var b = Buffer(0.45f);
        Glide(b, 0, 170, 60, 0.08f, 1f, 0.05f);
        Burst(b, rng, 0, 0.006f, Pass.Band, 1200, 1f, 1f, 0.003f);
        var air = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / 0.45f;
            air.Tune(2200 - 1200 * x, 3f);
            air.Step(Noise(rng));
            b[i] += 0.5f * MathF.Sin(MathF.PI * x) * air.Band;
        }
        return Finish("javelinLaunch", b, SoundClips.Peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip MakeCannon()
    {
        var rng = new Random(85);
        var b = Buffer(0.9f);
        Glide(b, 0, 120, 38, 0.15f, 1.3f, 0.14f);
        Burst(b, rng, 0, 0.012f, Pass.Band, 1800, 0.9f, 1.2f, 0.004f);
        var rumble = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / 0.9f;
            rumble.Tune(1600 * MathF.Exp(-7 * x) + 90, 0.8f);
            rumble.Step(Noise(rng));
            b[i] += 1.1f * MathF.Min(1, t * 400) * MathF.Pow(1 - x, 2.5f) * rumble.Low;
        }
        Saturate(b, 1.8f);
        return Finish("cannonShot", b, SoundClips.Peak);
    }
}
