using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>
/// The cutting edge of a piece of machinery: every collision start of its own collider strikes as a blade for
/// <see cref="Weapon"/>, even while that piece does not hurt with its other parts.
/// </summary>
public class EnvBlade : Component
{
    public EnvWeapon Weapon;
    public bool CanStuck;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (Weapon == null || collision.OtherCollider.GameObject != GameObject) return;
        Weapon.ProcessCollision(collision, Weapon.Rigidbody, true);
    }
}
