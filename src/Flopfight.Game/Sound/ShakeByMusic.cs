using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// Pulses the object's size with the bass of a music source: each physics step, while music is on, the scale
/// moves a fraction of the way from its starting size towards that size times the bass level. The fraction is
/// small, so the size follows the beat smoothly; it is worked out afresh from the starting size every step.
/// </summary>
public sealed class ShakeByMusic : Component
{
    public const int SpectrumSize = 64;

    /// <summary>The music source; when the scene leaves it unset, its music player's.</summary>
    public AudioSource AudioSource;
    public float Multiplier = 10f;
    public float SmoothSpeed = 0.5f;

    readonly float[] spectrumData = new float[SpectrumSize];
    float bassSpectrum;
    Vector3 initSize;

    /// <summary>Second spectrum band times <see cref="Multiplier"/>, as of the last step.</summary>
    public float BassSpectrum => bassSpectrum;

    protected override void Start()
    {
        initSize = Transform.LocalScale;
        AudioSource ??= Music.Instance?.Source;
        if (AudioSource == null) Log.Warning($"{GameObject.Name}: shaking by music without a music source; it will stay still");
    }

    protected override void FixedUpdate()
    {
        if (!Statics.IsMusicEnabled || AudioSource == null) return;
        AudioSource.GetSpectrumData(spectrumData, 0, FftWindow.BlackmanHarris);
        bassSpectrum = spectrumData[1] * Multiplier;
        float t = Math.Clamp(SmoothSpeed * Time.DeltaTime, 0f, 1f);
        Transform.LocalScale = initSize + (initSize * bassSpectrum - initSize) * t;
    }
}
