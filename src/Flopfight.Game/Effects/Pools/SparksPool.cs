using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Sparks of metal striking metal.</summary>
public sealed class SparksPool : ParticlePool<SparksPool>
{
    public override void Play(Vector2 position) => PlayAt(position);
}
