namespace Flopfight.Content.Sound;

/// <summary>
/// State-variable filter (trapezoidal form): low-, band- and high-pass of one input at once, stable while the
/// cutoff moves every sample, which the sweeps of the whoosh and the squelch need.
/// </summary>
internal struct Svf
{
    float ic1, ic2, k, a1, a2, a3;

    public float Low, Band, High;

    public Svf(float hz, float q) : this() => Tune(hz, q);

    /// <summary>Cutoff (or centre) in hertz, kept below the Nyquist limit; q 0.5 is flat, higher rings.</summary>
    public void Tune(float hz, float q)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, 0.45f * Synth.Rate) / Synth.Rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Step(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}
