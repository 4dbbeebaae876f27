using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>
/// A punching bag on a joint: every solid hit marks it; a weapon's hit (a fist's too) takes that weapon's damage
/// off its <see cref="Health"/>, and at 0 the joint goes and the bag falls.
/// </summary>
public class PunchingBag : Component
{
    public const float HitSqrSpeed = 30;

    public Joint2D Joint;
    public float Health = 100;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.RelativeVelocity.LengthSquared() <= HitSqrSpeed) return;
        HitPool.Instance?.Play(Weapon.FirstContact(collision));
        Sound.Instance?.MarkerHit();
        if (Health <= 0) return;
        var weapon = collision.Collider.GetComponentInParent<Weapon>();
        if (weapon == null) return;
        Health -= weapon.Damage;
        if (Health > 0) return;
        if (Joint != null) GameObject.Destroy(Joint);
        GameObject.Destroy(this);
    }
}
