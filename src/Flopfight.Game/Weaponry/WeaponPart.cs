using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>A separate body of a weapon (a blade on a chain, a flail head) that strikes and is grabbed for its weapon.</summary>
public class WeaponPart : Component
{
    public Weapon Weapon;
    /// <summary>The part has a body of its own; otherwise it moves with the weapon's.</summary>
    public bool HasRigidbody;

    protected Rigidbody2D rigidbody;
    protected Collider2D collider;

    protected override void Start()
    {
        if (HasRigidbody) rigidbody = GetComponent<Rigidbody2D>();
        collider = GetComponent<Collider2D>();
    }

    /// <summary>Its own body if it has one, else its weapon's.</summary>
    public Rigidbody2D GetRigidbody() => HasRigidbody ? rigidbody ?? GetComponent<Rigidbody2D>() : Weapon.Rigidbody;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (Weapon != null) Weapon.ProcessCollision(collision, GetRigidbody(), false);
    }
}
