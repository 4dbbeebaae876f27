using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>A pool of particle systems: bursts started where they are wanted, a start colour for all of them.</summary>
public abstract class ParticlePool<TC> : Pool<ParticleSystem, TC> where TC : ParticlePool<TC>
{
    /// <summary>Takes an element, puts it at the point and starts its burst there (a running one restarts).</summary>
    protected ParticleSystem PlayAt(Vector2 position)
    {
        var particles = Next();
        if (particles == null) return null;
        particles.Transform.Position = new Vector3(position, 0);
        particles.Play();
        return particles;
    }

    /// <summary>The start colour of every element, in use or not; particles already flying keep theirs.</summary>
    protected void SetStartColor(Color color)
    {
        for (int i = 0; i < _Pool.Length; i++)
            if (_Pool[i] != null && !_Pool[i].IsDestroyed) _Pool[i].StartColor = color;
    }
}
