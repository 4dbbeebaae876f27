using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Dust thrown up by a hard landing on a floor.</summary>
public sealed class HitBlockParticlesPool : ParticlePool<HitBlockParticlesPool>
{
    public override void Play(Vector2 position) => PlayAt(position);
}
