using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Blood burst at a hit.</summary>
public sealed class BloodPool : ParticlePool<BloodPool>
{
    public override void Play(Vector2 position)
    {
        if (Statics.IsBloodEnabled) PlayAt(position);
    }

    public override void SetColor(Color color) => SetStartColor(color);
}
