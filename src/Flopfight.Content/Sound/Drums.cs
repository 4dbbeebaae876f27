using System.Runtime.CompilerServices;

namespace Flopfight.Content.Sound;

/// <summary>The music's drums, in the shape of <see cref="Instruments.Voice"/> (the pitch is ignored unless said).</summary>
internal static class Drums
{
    const int Rate = Synth.Rate;
    const float TwoPi = 2 * MathF.PI;

    /// <summary>A round kick: a sine falling from 150 to 48 Hz with a soft click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Kick(float[] buffer, in Strike note)
    {
        int n = Math.Min(buffer.Length, (int)(0.45f * Rate));
        float p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = 48 + 102 * MathF.Exp(-t / 0.035f);
            float click = 0.25f * MathF.Exp(-t / 0.002f) * Synth.Noise(note.Rng);
            buffer[i] = note.Velocity * (MathF.Sin(TwoPi * p) * MathF.Exp(-t / 0.16f) * MathF.Min(1f, t * 3000f) + click);
            p += f / Rate;
            if (p > 1) p -= 1;
        }
        return n;
    }

    /// <summary>A snare: a short 190 Hz body under a band of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Snare(float[] buffer, in Strike note)
    {
        int n = Math.Min(buffer.Length, (int)(0.3f * Rate));
        var band = new Svf(3200, 0.9f);
        float p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            band.Step(Synth.Noise(note.Rng));
            float body = 0.5f * MathF.Sin(TwoPi * p) * MathF.Exp(-t / 0.05f);
            buffer[i] = note.Velocity * (body + 0.8f * band.Band * MathF.Exp(-t / 0.09f)) * Synth.Attack(t);
            p += 190f / Rate;
        }
        return n;
    }

    /// <summary>A brush on the snare: a soft swish of noise.</summary>
    public static int Brush(float[] buffer, in Strike note)
        => Noise(buffer, note.Rng, note.Velocity, 0.2f, 0.015f, 0.05f, 2500, 0.6f, Synth.Pass.Band);

    /// <summary>A rim click: a short knock ringing at 1.7 kHz.</summary>
    public static int Rim(float[] buffer, in Strike note)
    {
        int n = Math.Min(buffer.Length, (int)(0.06f * Rate));
        Array.Clear(buffer, 0, n);
        Synth.Glide(buffer, 0, 1700, 1700, 1f, note.Velocity, 0.008f);
        Synth.Glide(buffer, 0, 480, 480, 1f, 0.5f * note.Velocity, 0.012f);
        return n;
    }

    /// <summary>A clap: three quick bursts of band-passed noise and a short tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Clap(float[] buffer, in Strike note)
    {
        int n = Math.Min(buffer.Length, (int)(0.25f * Rate));
        var band = new Svf(1300, 1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            band.Step(Synth.Noise(note.Rng));
            float burst = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : 0.7f * MathF.Exp(-(t - 0.03f) / 0.06f);
            buffer[i] = note.Velocity * 1.5f * band.Band * burst * Synth.Attack(t);
        }
        return n;
    }

    /// <summary>A closed hi-hat: a tick of high noise.</summary>
    public static int Hat(float[] buffer, in Strike note)
        => Noise(buffer, note.Rng, note.Velocity, 0.08f, 0.0005f, 0.018f, 7500, 0.7f, Synth.Pass.High);

    /// <summary>An open hi-hat: high noise ringing a little longer.</summary>
    public static int OpenHat(float[] buffer, in Strike note)
        => Noise(buffer, note.Rng, note.Velocity, 0.4f, 0.0005f, 0.12f, 7000, 0.7f, Synth.Pass.High);

    /// <summary>A shaker: a soft swell of very high noise.</summary>
    public static int Shaker(float[] buffer, in Strike note)
        => Noise(buffer, note.Rng, note.Velocity, 0.09f, 0.02f, 0.02f, 6500, 0.8f, Synth.Pass.Band);

    /// <summary>A tom (or a taiko when low): a sine sagging from 1.4 × <paramref name="note.Hz"/> to its pitch, with a skin of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Tom(float[] buffer, in Strike note)
    {
        int n = Math.Min(buffer.Length, (int)(0.6f * Rate));
        var skin = new Svf(900, 0.8f);
        float p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = note.Hz * (1 + 0.4f * MathF.Exp(-t / 0.04f));
            skin.Step(Synth.Noise(note.Rng));
            buffer[i] = note.Velocity * (MathF.Sin(TwoPi * p) * MathF.Exp(-t / 0.2f) + 0.3f * skin.Band * MathF.Exp(-t / 0.03f)) * Synth.Attack(t);
            p += f / Rate;
            if (p > 1) p -= 1;
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Noise(float[] buffer, Random rng, float velocity, float seconds, float rise, float decay, float hz, float q, Synth.Pass output)
    {
        int n = Math.Min(buffer.Length, (int)(seconds * Rate));
        var filter = new Svf(hz, q);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            filter.Step(Synth.Noise(rng));
            float env = MathF.Min(1f, t / rise) * MathF.Exp(-MathF.Max(0, t - rise) / decay);
            buffer[i] = velocity * env * Synth.Pick(filter, output);
        }
        return n;
    }
}
