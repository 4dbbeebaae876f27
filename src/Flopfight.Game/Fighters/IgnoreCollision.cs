using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>When created, every collider of <see cref="First"/> stops colliding with every collider of <see cref="Second"/>.</summary>
public class IgnoreCollision : Component
{
    public Collider2D[] First = [];
    public Collider2D[] Second = [];

    protected override void Awake()
    {
        for (int i = 0; i < First.Length; i++)
            for (int j = 0; j < Second.Length; j++)
                if (First[i] != null && Second[j] != null && First[i] != Second[j])
                    Physics2D.IgnoreCollision(First[i], Second[j], true);
    }
}
