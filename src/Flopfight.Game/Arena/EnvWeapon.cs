using Code.Misc;
using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A piece of machinery that hurts (a rotor's arm, a saw, spikes, a swinging blade): a hit on any stickman's
/// segment costs <see cref="Damage"/> × the relative speed, whichever side it is on. A blade cuts weak armour
/// links and sticks once in the first body it wounds; anything hard enough sets off a bomb.
/// </summary>
public class EnvWeapon : Component
{
    /// <summary>Squared relative speeds: below these nothing happens (a blade bites at a touch); above the others, the effects.</summary>
    public const float BladeTouchSqrSpeed = 1, TouchSqrSpeed = 30, ArmourSqrSpeed = 50, SpraySqrSpeed = 100, CrunchSqrSpeed = 300;
    public const float BombDamage = 5;
    const float SparksChance = 0.5f, SparksVolume = 0.3f, StuckBreakForce = 50;

    public Rigidbody2D Rigidbody;
    /// <summary>Damage per unit of relative speed.</summary>
    public float Damage = 1;
    public bool IsBlade;
    public bool CanDamage = true;

    bool isStuck;
    Vector2 point;

    public bool IsStuck => isStuck;

    protected override void Awake() => Rigidbody ??= GetComponent<Rigidbody2D>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // a blade child reports for itself through its EnvBlade
        if (collision.OtherCollider.GetComponent<EnvBlade>() != null) return;
        if (CanDamage) ProcessCollision(collision, Rigidbody, IsBlade);
    }

    /// <summary>One collision start of the piece; <paramref name="me"/> is the body a blade sticks with.</summary>
    public void ProcessCollision(Collision2D collision, Rigidbody2D me, bool isBlade)
    {
        var velocity = collision.RelativeVelocity;
        float sqrV = velocity.LengthSquared();
        if (sqrV < (isBlade ? BladeTouchSqrSpeed : TouchSqrSpeed)) return;
        point = Weapon.FirstContact(collision);
        var other = collision.GameObject;
        float speed = MathF.Sqrt(sqrV);

        if (sqrV > ArmourSqrSpeed && isBlade && (other.CompareTag("Armor") || other.CompareTag("Block")))
        {
            if (Weapon.TryDestroyChain(other, sqrV) || Rand.Value < SparksChance)
            {
                SparksPool.Instance?.Play(point);
                Sound.Instance?.MetalHit(SparksVolume);
            }
            return;
        }

        if (other.TryGetComponent(out BodyPart part))
        {
            part.Damage(Damage * speed);
            BloodPool.Instance?.Play(point);
            HitPool.Instance?.Play(point);
            Sound.Instance?.MarkerHit();
            if (sqrV > SpraySqrSpeed)
            {
                BloodSprayPool.Instance?.Play(point, -velocity);
                Weapon.Stain(part, point, me != null ? me.Velocity : Vector2.Zero);
                if (sqrV > CrunchSqrSpeed)
                {
                    Sound.Instance?.Crunch();
                    CameraShake.Instance?.HitShake();
                }
            }
            if (isBlade) Stick(me, part.Rigidbody);
            return;
        }

        if (other.CompareTag("Bomb") && Damage * speed > BombDamage) ExplosionPool.Instance?.Explode(other);
    }

    /// <summary>Once in its life a blade is pinned to the first body it wounds; the joint goes on the lighter body.</summary>
    void Stick(Rigidbody2D me, Rigidbody2D body)
    {
        if (isStuck || me == null || body == null || body.BodyType != RigidbodyType2D.Dynamic) return;
        var (lighter, heavier) = me.BodyType == RigidbodyType2D.Dynamic && me.Mass < body.Mass ? (me, body) : (body, me);
        var joint = lighter.GameObject.AddComponent<FixedJoint2D>();
        joint.ConnectedBody = heavier;
        joint.BreakForce = StuckBreakForce;
        isStuck = true;
    }
}
