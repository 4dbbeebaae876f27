using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>A ball made of several colliders that must not push one another apart.</summary>
public class BouncyBall : Component
{
    public Collider2D[] Colliders = [];

    protected override void Awake()
    {
        for (int i = 0; i < Colliders.Length; i++)
            for (int j = i + 1; j < Colliders.Length; j++)
                Physics2D.IgnoreCollision(Colliders[i], Colliders[j]);
    }
}
