using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Misc;

/// <summary>Scenery that held weapons pass through (floors, weapon stands): the match switches their collisions off while a weapon is held.</summary>
public abstract class WeaponIgnorable : Component
{
    public abstract IReadOnlyList<Collider2D> Colliders { get; }
}
