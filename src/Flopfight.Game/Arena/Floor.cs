using Code.Misc;
using Code.Pooling;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>
/// An arena floor or wall: hands that touch it hold on (climbing, hand jumps) and held weapons pass through it;
/// a hard landing on it throws up dust with a thud. Its body must be a rigid body (static) for a hand to take
/// hold of it.
/// </summary>
public class Floor : WeaponIgnorable
{
    /// <summary>Squared relative speed above which a landing throws up dust (a fall of about 10 units).</summary>
    public const float HardSqrSpeed = 200;
    const float FullThudSqrSpeed = 600;

    public Collider2D Collider;

    Collider2D[] colliders;

    public override IReadOnlyList<Collider2D> Colliders => colliders ??= Collider != null ? [Collider] : [];

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        float sqrV = collision.RelativeVelocity.LengthSquared();
        if (sqrV <= HardSqrSpeed) return;
        HitBlockParticlesPool.Instance?.Play(Weapon.FirstContact(collision));
        Sound.Instance?.WoodHit(MathF.Min(1, sqrV / FullThudSqrSpeed));
    }
}
