using Code.Data;
using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;

namespace Code.Env;

/// <summary>
/// A chicken: every 3 s, and whenever it is knocked about, it may lay an egg (7 in 10), but never twice within 1 s
/// by itself; laying shoots the egg out along <see cref="EggPosition"/>'s up axis, kicks the chicken the other way,
/// kicks its legs and puffs feathers. Sent flying, it flaps its wing. Its action lays an egg at once.
/// </summary>
public class Chicken : Item
{
    public const float TrySeconds = 3, EggChance = 0.7f, EggGap = 1, EggImpulse = 5, Recoil = 15;
    public const float FlapSqrSpeed = 25, LegKick = 120, LegTorque = 4, EggVolume = 0.5f;
    const float WingAngle = -30, WingSeconds = 0.05f;
    const int WingBeats = 20;

    public Collider2D Collider;
    public Rigidbody2D Leg1, Leg2;
    public Transform Wing;
    public Transform EggPosition;
    public ParticleSystem Feathers;
    public AudioClip[] EggShots = [];

    readonly WaitForSeconds tryWait = new(TrySeconds);
    readonly List<Collider2D> eggColliders = new(2);
    Action endFlap;
    float eggTimer;
    bool isWinging;

    /// <summary>Eggs laid so far.</summary>
    public int Eggs { get; private set; }
    public bool IsWinging => isWinging;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody2D>();
        endFlap = EndFlap;
        StartRoutine(TryEvery());
    }

    IEnumerator<object> TryEvery()
    {
        while (true)
        {
            yield return tryWait;
            TryEggByTimer();
        }
    }

    void TryEggByTimer()
    {
        if (eggTimer <= 0 && Rand.Value < EggChance) ShootEgg();
    }

    public override void Action() => ShootEgg();

    public void ShootEgg()
    {
        if (EggPosition == null) return;
        Leg1?.MoveRotation(Leg1.Rotation - LegKick);
        Leg2?.MoveRotation(Leg2.Rotation + LegKick);
        var up = EggPosition.Up;
        var egg = RigidbodyPool.Instance?.Shoot(EggPosition, up * EggImpulse);
        if (egg != null && Collider != null)
        {
            eggColliders.Clear();
            egg.GetAttachedColliders(eggColliders);
            Physics2D.IgnoreCollision(Collider, eggColliders);
        }
        Rigidbody?.AddForce(-Recoil * up, ForceMode2D.Impulse);
        Feathers?.Play();
        if (EggShots.Length > 0) Sound.Instance?.Play(EggShots[Rand.Range(0, EggShots.Length)], EggVolume);
        eggTimer = EggGap;
        Eggs++;
    }

    protected override void FixedUpdate()
    {
        if (Rigidbody != null && !isWinging && Rigidbody.Velocity.LengthSquared() > FlapSqrSpeed)
        {
            Flap();
            TryEggByTimer();
        }
        if (isWinging)
        {
            Leg1?.AddTorque(-LegTorque);
            Leg2?.AddTorque(LegTorque);
        }
        if (eggTimer > 0) eggTimer -= Time.FixedDeltaTime;
    }

    void Flap()
    {
        isWinging = true;
        if (Wing == null)
        {
            isWinging = false;
            return;
        }
        Wing.DOLocalRotate(WingAngle, WingSeconds).SetLoops(WingBeats, LoopType.Yoyo).OnComplete(endFlap);
    }

    void EndFlap() => isWinging = false;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.RelativeVelocity.LengthSquared() > FlapSqrSpeed) TryEggByTimer();
    }
}
