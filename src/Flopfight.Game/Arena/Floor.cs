using Code.Misc;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>
/// An arena floor or wall: hands that touch it hold on (climbing, hand jumps) and held weapons pass through it.
/// Its body must be a rigid body (static) for a hand to take hold of it.
/// </summary>
public class Floor : WeaponIgnorable
{
    public Collider2D Collider;

    Collider2D[] colliders;

    public override IReadOnlyList<Collider2D> Colliders => colliders ??= Collider != null ? [Collider] : [];
}
