using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>
/// Blood spurting from a torn joint for a while. The caller tests the blood switch and attaches the returned
/// transform to the stump.
/// </summary>
public sealed class BloodFountainPool : ParticlePool<BloodFountainPool>
{
    public const float SpurtSeconds = 5;

    // game time at which each slot's fountain stops; 0 when none is due. Kept per slot instead of a delayed
    // call per tear, so nothing is made per hit and the stops die with the pool.
    double[] stopAt = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        stopAt = new double[_Pool.Length];
    }

    public override Transform Play()
    {
        var fountain = Next();
        if (fountain == null) return null;
        fountain.Play();
        stopAt[index] = Time.GameTime + SpurtSeconds;
        return fountain.Transform;
    }

    public override void SetColor(Color color) => SetStartColor(color);

    protected override void Update()
    {
        for (int i = 0; i < stopAt.Length; i++)
        {
            if (stopAt[i] == 0 || Time.GameTime < stopAt[i]) continue;
            stopAt[i] = 0;
            var fountain = _Pool[i];
            if (fountain != null && !fountain.IsDestroyed) fountain.Stop();
        }
    }
}
