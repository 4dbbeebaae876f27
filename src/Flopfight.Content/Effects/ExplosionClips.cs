using System.Runtime.CompilerServices;
using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Synth;

namespace Flopfight.Content.Effects;

/// <summary>
/// Blast sounds for large, medium and small explosions, synthesised once per process on first use: a falling
/// thump under a rumble of low-passed noise whose cutoff closes as it dies, with a crackle of debris. Smaller
/// blasts are shorter and higher.
/// </summary>
internal static class ExplosionClips
{
    const float Peak = 0.8f;

    static AudioClip large, medium, small;

    public static AudioClip Large => large ??= Make("explosionLarge", 1.5f, 1, 71);
    public static AudioClip Medium => medium ??= Make("explosionMedium", 1.0f, 1.4f, 72);
    public static AudioClip Small => small ??= Make("explosionSmall", 0.55f, 2, 73);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Make(string name, float seconds, float pitch, int seed)
    {
        var rng = new Random(seed);
        var b = Buffer(seconds);
        Glide(b, 0, 95 * pitch, 32 * pitch, 0.25f * seconds, 1.2f, 0.12f * seconds);
        var rumble = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / seconds;
            rumble.Tune((2400 * MathF.Exp(-6 * x) + 120) * pitch, 0.8f);
            rumble.Step(Noise(rng));
            float swell = MathF.Min(1, t * 300) * MathF.Pow(1 - x, 2.2f);
            b[i] += 1.4f * swell * rumble.Low;
        }
        int debris = (int)(14 * seconds);
        for (int i = 0; i < debris; i++)
        {
            float at = 0.05f + rng.NextSingle() * 0.6f * seconds;
            Burst(b, rng, at, 0.004f, Pass.Band, (1500 + 2000 * rng.NextSingle()) * pitch, 1.2f, 0.15f + 0.2f * rng.NextSingle(), 0.0015f);
        }
        Saturate(b, 1.6f);
        return Finish(name, b, Peak);
    }
}
