using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>A burning trigger zone (a laser ray): every segment inside it loses 1 each physics step and bleeds.</summary>
public sealed class LaserDamage : Component
{
    public const float DamagePerStep = 1;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other == null || !other.TryGetComponent(out BodyPart part)) return;
        part.Damage(DamagePerStep);
        var body = part.Rigidbody;
        BloodPool.Instance?.Play(body != null ? body.Position : part.Transform.Position2);
    }
}
