using System.Numerics;
using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;

namespace Flopfight.Tests.Sound;

/// <summary>How much of a sound's tone lies in a scale: its energy from 80 Hz to 2 kHz shared out among the twelve pitch classes.</summary>
internal static class Tonality
{
    const int Size = 8192;

    /// <summary>The share (0..1) of the tone in <paramref name="scale"/> ("G A B C D E F#"), and the twelve shares from C up.</summary>
    public static (double Share, double[] Chroma) InScale(string scale, float[] mono, int rate, int from = 0)
    {
        var chroma = new double[12];
        var buffer = new Complex[Size];
        for (int start = from; start + Size <= mono.Length; start += Size / 2)
        {
            for (int i = 0; i < Size; i++) buffer[i] = new Complex(mono[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1))), 0);
            FftSharp.FFT.Forward(buffer.AsSpan());
            for (int k = 1; k < Size / 2; k++)
            {
                double hz = k * (double)rate / Size;
                if (hz < 80 || hz > 2000) continue;
                int pc = ((int)Math.Round(69 + 12 * Math.Log2(hz / 440)) % 12 + 12) % 12;
                chroma[pc] += buffer[k].Magnitude * buffer[k].Magnitude;
            }
        }
        double total = chroma.Sum();
        for (int i = 0; i < 12; i++) chroma[i] /= total;
        return (scale.Split(' ').Sum(n => chroma[Chord.PitchClass(n, out _)]), chroma);
    }

    /// <summary>The clip's channels summed.</summary>
    public static float[] Mono(AudioClip clip)
    {
        var mono = new float[clip.Samples];
        for (int f = 0; f < mono.Length; f++)
            for (int c = 0; c < clip.Channels; c++) mono[f] += clip.GetSample(f, c);
        return mono;
    }
}
