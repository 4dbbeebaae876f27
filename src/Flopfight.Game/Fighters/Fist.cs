using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// A bare hand: the forearm strikes as a weapon that is never grabbed. Ten quick hits set a fist that has fire
/// on fire for 5 s with 1.5 times the damage; the counter cools down by one every <see cref="CoolingSpeed"/> seconds.
/// </summary>
public class Fist : Weapon
{
    const int HitsToFire = 10;
    const float FireSeconds = 5, FireDamageFactor = 1.5f;
    const float CharSeconds = 5;
    static readonly Color Charred = new(0.2f, 0.2f, 0.2f, 1f);

    public ParticleSystem FireParticle;
    public SpriteRenderer Glove;
    /// <summary>Seconds per step of the hit counter's cooling.</summary>
    public float CoolingSpeed = 0.25f;

    float initDamage;
    int hitCount;
    bool isFired;
    bool canFire;
    // the fire's end and the glove's charring run on the fist's own clock: a fist catching fire makes nothing new
    double fireEndsAt = -1;
    float charredFor = -1;
    Color charFrom;

    public bool IsFired => isFired;

    public override bool IsGrabbable => false;

    protected override void Awake()
    {
        base.Awake();
        // a fist is the forearm itself: its body and collider unless the template names others
        Rigidbody ??= GetComponent<Rigidbody2D>();
        if (Colliders.Length == 0 && GetComponent<Collider2D>() is { } own) Colliders = [own];
        Holder = GetComponentInParent<Stickman>();
    }

    protected override void Start()
    {
        initDamage = Damage;
        canFire = FireParticle != null;
        if (canFire) StartRoutine(Cooling());
    }

    IEnumerator<object> Cooling()
    {
        var wait = new WaitForSeconds(CoolingSpeed);
        while (true)
        {
            yield return wait;
            if (hitCount > 0) hitCount--;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        ProcessCollision(collision, Rigidbody, false);
        if (!canFire || collision.RelativeVelocity.LengthSquared() <= 1 || hitCount >= HitsToFire) return;
        if (++hitCount == HitsToFire) Fire();
    }

    /// <summary>Sets the fist on fire, or renews a burning fist's 5 s without raising its damage again.</summary>
    public void Fire()
    {
        if (!isFired)
        {
            Damage = initDamage * FireDamageFactor;
            if (Glove != null)
            {
                charFrom = Glove.Color;
                charredFor = 0;
            }
            Sound.Instance?.Fire();
        }
        FireParticle?.Play();
        isFired = true;
        fireEndsAt = Time.GameTime + FireSeconds;
    }

    /// <summary>The fire's 5 s on the game clock; the glove darkens over its first 5 s and stays so.</summary>
    protected override void Update()
    {
        if (fireEndsAt >= 0 && Time.GameTime >= fireEndsAt)
        {
            fireEndsAt = -1;
            StopFire();
        }
        if (charredFor < 0 || Glove == null) return;
        charredFor += Time.DeltaTime;
        Glove.Color = Color.Lerp(charFrom, Charred, Easing.Evaluate(Ease.OutQuad, charredFor / CharSeconds));
        if (charredFor >= CharSeconds) charredFor = -1;
    }

    public void StopFire()
    {
        FireParticle?.Stop();
        isFired = false;
        Damage = initDamage;
    }

    // the forearm's collider is the body's own: never switched off
    public override void TempDisableCollider() { }

    public override bool UngrabbedCrit(float sqrV, float random) => false;

    /// <summary>
    /// A fist hurts by its own swing: the part of the impact its forearm brings (its velocity along the line of the
    /// impact, at most the whole impact). A fist held still does not hurt a fighter who walks into it; with the whole
    /// relative speed a player standing still won a two-player match 5:0, dealing 1000 to the attacker's 147.
    /// </summary>
    protected override float ImpactSpeed(Collision2D collision, float sqrV)
    {
        float speed = MathF.Sqrt(sqrV);
        var closing = -collision.RelativeVelocity / speed;
        return MathHelper.Clamp(Vector2.Dot(collision.OwnVelocity, closing), 0, speed);
    }

    public override void IgnoreTutorShuriken() { }
}
