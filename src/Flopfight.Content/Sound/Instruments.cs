using System.Runtime.CompilerServices;

namespace Flopfight.Content.Sound;

/// <summary>
/// The music's instruments. Each renders one note, mono, into a scratch buffer from its start and returns how
/// many frames it filled: <c>hold</c> frames with the key down, then its own release.
/// </summary>
internal static class Instruments
{
    const int Rate = Synth.Rate;
    const float TwoPi = 2 * MathF.PI;

    public delegate int Voice(float[] buffer, in Strike note);

    /// <summary>A plucked string (Karplus–Strong): a burst of soft noise circulating in a tuned, damped delay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Pluck(float[] buffer, in Strike note)
    {
        // the averaging filter adds half a sample to the loop
        float period = Rate / note.Hz - 0.5f;
        int whole = (int)period;
        float frac = period - whole;
        int size = whole + 3;
        var line = new float[size];
        // brighter when struck harder; noise low-passed twice (a soft pick, not a scratch), without its mean, so the
        // string does not thump
        float bright = 0.18f + 0.25f * note.Velocity, lp = 0, lp2 = 0, mean = 0;
        for (int i = 0; i < whole; i++)
        {
            lp += bright * (Synth.Noise(note.Rng) - lp);
            lp2 += bright * (lp - lp2);
            line[i] = 1.2f * lp2;
            mean += line[i];
        }
        mean /= Math.Max(1, whole);
        for (int i = 0; i < whole; i++) line[i] -= mean;
        float ringing = 10f - 6f * Math.Clamp((note.Hz - 100) / 900, 0, 1);        // seconds to fall 60 dB
        float held = MathF.Pow(10, -3f / (ringing * note.Hz)), let = MathF.Pow(10, -3f / (0.12f * note.Hz));
        int release = Rate / 8, n = Math.Min(buffer.Length, note.Hold + release);
        int w = whole;
        float previous = 0;
        for (int i = 0; i < n; i++)
        {
            int a = w - whole, b = a - 1;
            if (a < 0) a += size;
            if (b < 0) b += size;
            float y = line[a] + frac * (line[b] - line[a]);
            float next = (i < note.Hold ? held : let) * 0.5f * (y + previous);
            previous = y;
            line[w] = next;
            if (++w == size) w = 0;
            buffer[i] = y * note.Velocity * Synth.Attack((float)i / Rate);
        }
        return n;
    }

    /// <summary>An electric piano (two-operator FM): a warm tone that mellows as it rings, a little bell in the strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Keys(float[] buffer, in Strike note)
    {
        float decay = 1.6f * MathF.Sqrt(262f / note.Hz);
        int release = Rate / 5, n = Math.Min(buffer.Length, note.Hold + release);
        float c = 0, m = 0, tine = 0, dc = note.Hz / Rate, dt = 14 * note.Hz / Rate;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float index = note.Velocity * (1.6f * MathF.Exp(-t / 0.3f) + 0.2f);
            float level = MathF.Exp(-t / decay) * Synth.Attack(t) * Off(i, note.Hold, release);
            float y = MathF.Sin(TwoPi * c + index * MathF.Sin(TwoPi * m));
            y += 0.12f * note.Velocity * MathF.Exp(-t / 0.02f) * MathF.Sin(TwoPi * tine);
            buffer[i] = note.Velocity * level * y;
            c += dc; m += dc; tine += dt;
            if (c > 1) c -= 1;
            if (m > 1) m -= 1;
            if (tine > 1) tine -= 1;
        }
        return n;
    }

    /// <summary>A soft pad: two slightly detuned saws through a low-pass that opens as the note swells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Pad(float[] buffer, in Strike note)
    {
        int attack = (int)(0.5f * Rate), release = Rate, n = Math.Min(buffer.Length, note.Hold + release);
        var filter = new Svf(400, 0.6f);
        float p1 = note.Rng.NextSingle(), p2 = note.Rng.NextSingle();
        float d1 = note.Hz * 1.004f / Rate, d2 = note.Hz * 0.996f / Rate;
        float held = 0;
        for (int i = 0; i < n; i++)
        {
            float env;
            if (i < note.Hold) env = held = MathF.Min(1f, (float)i / attack);
            else env = held * (1f - (float)(i - note.Hold) / release);
            if ((i & 15) == 0) filter.Tune(500 + 1400 * env * note.Velocity, 0.6f);
            filter.Step(Saw(p1, d1) + Saw(p2, d2));
            buffer[i] = 0.5f * note.Velocity * env * env * filter.Low;
            p1 += d1; p2 += d2;
            if (p1 > 1) p1 -= 1;
            if (p2 > 1) p2 -= 1;
        }
        return n;
    }

    /// <summary>A round bass: a sine with a touch of its second and third harmonics, gently saturated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Bass(float[] buffer, in Strike note)
    {
        int release = Rate / 20, n = Math.Min(buffer.Length, note.Hold + release);
        float p = 0, dp = note.Hz / Rate;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float env = (0.65f + 0.35f * MathF.Exp(-t / 0.25f)) * MathF.Min(1f, t * 250f) * Off(i, note.Hold, release);
            float x = MathF.Sin(TwoPi * p) + 0.3f * MathF.Sin(2 * TwoPi * p) + 0.12f * MathF.Sin(3 * TwoPi * p);
            buffer[i] = note.Velocity * env * MathF.Tanh(1.2f * x);
            p += dp;
            if (p > 1) p -= 1;
        }
        return n;
    }

    /// <summary>A driving synth bass: a saw whose low-pass snaps shut after each strike, over a sine an octave down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int SynthBass(float[] buffer, in Strike note)
    {
        int release = Rate / 40, n = Math.Min(buffer.Length, note.Hold + release);
        var filter = new Svf(1000, 1.1f);
        float p = 0, dp = note.Hz / Rate, s = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            if ((i & 7) == 0) filter.Tune(250 + 1800 * note.Velocity * MathF.Exp(-t / 0.09f), 1.1f);
            filter.Step(Saw(p, dp));
            float env = MathF.Min(1f, t * 400f) * Off(i, note.Hold, release);
            buffer[i] = note.Velocity * env * (0.8f * filter.Low + 0.5f * MathF.Sin(TwoPi * s));
            p += dp; s += dp * 0.5f;
            if (p > 1) p -= 1;
            if (s > 1) s -= 1;
        }
        return n;
    }

    /// <summary>A flute-like lead: a breathy sine with soft upper harmonics and a vibrato that comes in late.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Flute(float[] buffer, in Strike note)
    {
        int release = Rate / 7, n = Math.Min(buffer.Length, note.Hold + release);
        var breath = new Svf(note.Hz * 2, 2.5f);
        float p = 0, vib = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float depth = 0.004f * MathF.Min(1f, MathF.Max(0f, t - 0.25f) * 3);
            float f = note.Hz * (1 + depth * MathF.Sin(TwoPi * vib));
            breath.Step(Synth.Noise(note.Rng));
            float env = MathF.Min(1f, t / 0.06f) * Off(i, note.Hold, release);
            float x = MathF.Sin(TwoPi * p) + 0.18f * MathF.Sin(2 * TwoPi * p) + 0.06f * MathF.Sin(3 * TwoPi * p);
            buffer[i] = note.Velocity * env * (x + 0.08f * breath.Band);
            p += f / Rate; vib += 5.2f / Rate;
            if (p > 1) p -= 1;
        }
        return n;
    }

    /// <summary>A bright chip-like lead: a narrow pulse, softened by a low-pass, with a quick vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Square(float[] buffer, in Strike note)
    {
        int release = Rate / 12, n = Math.Min(buffer.Length, note.Hold + release);
        var filter = new Svf(2600, 0.7f);
        float p = 0, vib = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float dp = note.Hz * (1 + 0.003f * MathF.Min(1f, t * 4) * MathF.Sin(TwoPi * vib)) / Rate;
            filter.Step(Saw(p, dp) - Saw(Wrap(p + 0.3f), dp));
            float env = MathF.Min(1f, t * 150f) * (0.75f + 0.25f * MathF.Exp(-t / 0.15f)) * Off(i, note.Hold, release);
            buffer[i] = 0.6f * note.Velocity * env * filter.Low;
            p += dp; vib += 6f / Rate;
            if (p > 1) p -= 1;
        }
        return n;
    }

    /// <summary>A soaring lead: two detuned saws, filtered, with a singing vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int SawLead(float[] buffer, in Strike note)
    {
        int release = Rate / 8, n = Math.Min(buffer.Length, note.Hold + release);
        var filter = new Svf(2400, 0.8f);
        float p1 = 0, p2 = 0.5f, vib = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = note.Hz * (1 + 0.005f * MathF.Min(1f, MathF.Max(0, t - 0.15f) * 4) * MathF.Sin(TwoPi * vib));
            float d1 = f * 1.003f / Rate, d2 = f * 0.997f / Rate;
            filter.Step(Saw(p1, d1) + Saw(p2, d2));
            float env = MathF.Min(1f, t * 80f) * Off(i, note.Hold, release);
            buffer[i] = 0.4f * note.Velocity * env * filter.Low;
            p1 += d1; p2 += d2; vib += 5.5f / Rate;
            if (p1 > 1) p1 -= 1;
            if (p2 > 1) p2 -= 1;
        }
        return n;
    }

    static readonly float[] BellRatios = [1f, 2f, 3f, 4.2f, 5.4f];
    static readonly float[] BellLevels = [1f, 0.35f, 0.15f, 0.1f, 0.05f];
    static readonly float[] BellDecays = [1.4f, 0.7f, 0.4f, 0.22f, 0.12f];

    /// <summary>A celesta-like bell: harmonic partials, the upper ones dying first.</summary>
    public static int Bell(float[] buffer, in Strike note)
        => Partials(buffer, note.Hz, note.Velocity, BellRatios, BellLevels, BellDecays);

    static readonly float[] MarimbaRatios = [1f, 3.93f, 9.2f];
    static readonly float[] MarimbaLevels = [1f, 0.3f, 0.1f];
    static readonly float[] MarimbaDecays = [0.45f, 0.06f, 0.02f];

    /// <summary>A marimba: a woody fundamental and two quick inharmonic overtones from the bar.</summary>
    public static int Marimba(float[] buffer, in Strike note)
        => Partials(buffer, note.Hz, note.Velocity, MarimbaRatios, MarimbaLevels, MarimbaDecays);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Partials(float[] buffer, float hz, float velocity, float[] ratios, float[] levels, float[] decays)
    {
        float scale = MathF.Sqrt(440f / MathF.Max(hz, 60));
        // until the fundamental is 40 dB down
        int n = Math.Min(buffer.Length, (int)(4.6f * decays[0] * scale * Rate));
        Array.Clear(buffer, 0, n);
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = hz * ratios[k];
            if (f > 0.45f * Rate) continue;
            float fade = MathF.Exp(-1f / (decays[k] * scale * Rate)), level = levels[k] * velocity;
            // a rotating phasor instead of a sine per sample
            float cos = MathF.Cos(TwoPi * f / Rate), sin = MathF.Sin(TwoPi * f / Rate), re = 1, im = 0;
            for (int i = 0; i < n; i++)
            {
                buffer[i] += level * im * Synth.Attack((float)i / Rate);
                float r = re * cos - im * sin;
                im = re * sin + im * cos;
                re = r;
                level *= fade;
            }
        }
        return n;
    }

    /// <summary>A band-limited saw (polyBLEP) at phase <paramref name="p"/> advancing <paramref name="dp"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float p, float dp)
    {
        float v = 2 * p - 1;
        if (p < dp) { float x = p / dp; v -= x + x - x * x - 1; }
        else if (p > 1 - dp) { float x = (p - 1) / dp; v -= x * x + x + x + 1; }
        return v;
    }

    static float Wrap(float p) => p >= 1 ? p - 1 : p;

    /// <summary>1 while held, then a linear fall to 0 over <paramref name="release"/> frames.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Off(int i, int hold, int release) => i < hold ? 1f : MathF.Max(0f, 1f - (float)(i - hold) / release);
}
