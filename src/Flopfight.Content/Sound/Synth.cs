using System.Runtime.CompilerServices;
using Flopfight.Engine.Audio;

namespace Flopfight.Content.Sound;

/// <summary>
/// Building blocks of the synthesised clips; each adds into a mono buffer at <see cref="Rate"/>. The sample loops
/// run once per process, so they are compiled fully optimised straight away: that halves the start-up cost.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public enum Pass { Low, Band, High }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Noise(Random rng) => rng.NextSingle() * 2f - 1f;

    /// <summary>A sine that starts at full amplitude and dies away with time constant <paramref name="decay"/>.</summary>
    public static void Ring(float[] buffer, float start, float hz, float amplitude, float decay)
        => Glide(buffer, start, hz, hz, 1f, amplitude, decay);

    /// <summary>A decaying sine whose pitch slides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> seconds, then stays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] buffer, float start, float fromHz, float toHz, float glide, float amplitude, float decay)
    {
        int first = (int)(start * Rate);
        // stop 60 dB down
        int last = Math.Min(buffer.Length, first + (int)(decay * 6.9f * Rate));
        int glideEnd = first + (int)(glide * Rate);
        // pitch and level change by a constant factor per sample, so no exp or pow inside the loop
        float pitchStep = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, glideEnd - first));
        float fade = MathF.Exp(-1f / (decay * Rate));
        float hz = fromHz, level = amplitude, phase = 0;
        for (int i = first; i < last; i++)
        {
            buffer[i] += level * MathF.Sin(phase) * Attack((float)(i - first) / Rate);
            phase += 2 * MathF.PI * hz / Rate;
            if (phase > 2 * MathF.PI) phase -= 2 * MathF.PI;
            if (i < glideEnd) hz *= pitchStep;
            level *= fade;
        }
    }

    /// <summary>Filtered noise lasting <paramref name="length"/> seconds, decaying with <paramref name="decay"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Burst(float[] buffer, Random rng, float start, float length, Pass pass, float hz, float q, float amplitude, float decay)
    {
        var filter = new Svf(hz, q);
        int first = (int)(start * Rate);
        int last = Math.Min(buffer.Length, first + (int)(length * Rate));
        for (int i = first; i < last; i++)
        {
            float t = (float)(i - first) / Rate;
            filter.Step(Noise(rng));
            buffer[i] += amplitude * Pick(filter, pass) * MathF.Exp(-t / decay) * Attack(t);
        }
    }

    public static float Pick(in Svf filter, Pass pass) => pass switch
    {
        Pass.Low => filter.Low,
        Pass.Band => filter.Band,
        _ => filter.High,
    };

    /// <summary>Soft clipping of the sound scaled to a peak of 1: rounds the peaks off so the body of the sound comes up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buffer, float drive)
    {
        float scale = drive / PeakOf(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(scale * buffer[i]);
    }

    /// <summary>Scales to <paramref name="peak"/>, fades the last milliseconds out (no click at the cut) and wraps it as a clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Finish(string name, float[] buffer, float peak)
    {
        float gain = peak / PeakOf(buffer);
        int fade = Math.Min(buffer.Length, Rate / 200);
        for (int i = 0; i < buffer.Length; i++)
        {
            int left = buffer.Length - 1 - i;
            buffer[i] *= gain * (left < fade ? (float)left / fade : 1f);
        }
        return new AudioClip(name, buffer, 1, Rate);
    }

    /// <summary>Largest magnitude, never 0 (a silent buffer stays silent when divided by it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float PeakOf(float[] buffer)
    {
        float max = 1e-9f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        return max;
    }

    /// <summary>A 0.5 ms ramp in, so a tone never starts on a step.</summary>
    public static float Attack(float t) => MathF.Min(1f, t * 2000f);
}
