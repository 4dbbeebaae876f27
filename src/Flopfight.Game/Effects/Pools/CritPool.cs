using Code.Misc;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>The critical-hit popup, a little above and beside the hit.</summary>
public sealed class CritPool : Pool<Crit, CritPool>
{
    public const float Spread = 0.3f, Lift = 0.5f;

    /// <summary>Criticals shown so far: even ones orange-yellow, odd ones red, each drawn over the last.</summary>
    int i;

    public override void Play(Vector2 position)
    {
        var at = new Vector3(position.X + Rand.Range(-Spread, Spread), position.Y + Lift, 0);
        var crit = Next();
        if (crit == null) return;
        crit.Transform.Position = at;
        crit.Play(i);
        i++;
    }
}
