using Code.Misc;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Blasts: a struck bomb, the lava staff, the fireball.</summary>
public sealed class ExplosionPool : Pool<Explosion, ExplosionPool>
{
    public const float BombRadius = 4;

    /// <summary>The bomb vanishes and blows up where it was.</summary>
    public override void Explode(GameObject bomb)
    {
        if (bomb == null) return;
        bomb.SetActive(false);
        Explode(bomb.Transform.Position, BombRadius);
    }

    public override void Explode(Vector3 position, float radius) => Explode(position, radius, Layers.FighterMask);

    public override void Explode(Vector3 position, float radius, int fighterLayers)
    {
        var explosion = Next();
        if (explosion == null) return;
        explosion.Transform.Position = position;
        explosion.Enabled = true;
        explosion.Explode(radius, fighterLayers);
    }
}
