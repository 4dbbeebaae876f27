using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>Every damaging hit of its weapon also shoves the struck segment along the blow, at most once per <see cref="Cooldown"/>.</summary>
public class ForceWeapon : Component
{
    /// <summary>The shove follows the blow's speed up to this.</summary>
    const float MaxSpeed = 15;

    public Weapon Weapon;
    /// <summary>Seconds after a shove before the next.</summary>
    public float Cooldown = 0.2f;
    /// <summary>Impulse per unit of the blow's speed.</summary>
    public float HitForce = 2;

    float impactCooldown;

    protected override void Start()
    {
        Weapon ??= GetComponent<Weapon>();
        if (Weapon == null)
        {
            Log.Warning($"{GameObject.Name}: a force weapon without a weapon shoves nothing");
            return;
        }
        Subscriptions.Add(Weapon.ImpactSubject.Subscribe(this, static (collision, force) => force.OnImpact(collision)));
    }

    void OnImpact(Collision2D collision)
    {
        if (impactCooldown > 0 || !collision.GameObject.TryGetComponent(out BodyPart part)) return;
        // the report's velocity is the segment's relative to the weapon: the blow runs the other way
        var blow = -collision.RelativeVelocity;
        if (blow.LengthSquared() > MaxSpeed * MaxSpeed) blow = Vector2.Normalize(blow) * MaxSpeed;
        part.AddForce(blow * HitForce, ForceMode2D.Impulse);
        impactCooldown = Cooldown;
    }

    protected override void FixedUpdate()
    {
        if (impactCooldown > 0) impactCooldown -= Time.FixedDeltaTime;
    }
}
