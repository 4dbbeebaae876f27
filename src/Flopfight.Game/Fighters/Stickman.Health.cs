using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using R3;

namespace Code;

// Health, damage and death, who may hurt whom, the helmet, and the fall out of the arena.
public partial class Stickman
{
    /// <summary>Below this height the stickman has fallen out of the arena.</summary>
    public const float FallDeathY = -7;
    /// <summary>A dead body whose hip falls below this stops moving.</summary>
    public const float RestBelowY = FallDeathY - 8;
    public const float FallCheckSeconds = 0.3f;
    /// <summary>Chance that a big enough hit makes a bot let go of what it holds.</summary>
    public const float DropWeaponChance = 0.5f;

    static readonly WaitForSeconds fallCheckWait = new(FallCheckSeconds);

    /// <summary>Played at death; none for a body without.</summary>
    public ParticleSystem SkullParticles;

    bool warnedBadDamage;

    public float HealthRatio => InitHealth > 0 ? Health / InitHealth : 0;

    /// <summary>The side of the health bar: green for the player's side.</summary>
    public bool IsGreenTeam => HealthWidget != null && HealthWidget.IsGreenTeam;

    /// <summary>
    /// Applies a hit reported through a segment: amount × the segment's damage factor off the health, death at 0,
    /// then the segment's tint (and tear-off on the killing blow) and the bar. A dead or invulnerable stickman
    /// ignores hits entirely.
    /// </summary>
    public void Damage(BodyPart bodyPart, float amount)
    {
        if (IsDead || cantBeDamaged) return;
        if (!(amount >= 0))
        {
            if (!warnedBadDamage) Log.Warning($"{GameObject.Name}: damage {amount} ignored");
            warnedBadDamage = true;
            return;
        }
        float factor = bodyPart != null ? bodyPart.DamageFactor : 1;
        Health -= factor * amount;
        if (Health <= 0) Die();
        else if (IsBot && amount > DropWeaponDamage() && Rand.Value < DropWeaponChance) Ungrab();
        float ratio = HealthRatio;
        bodyPart?.DamageRepresentation(ratio);
        HealthWidget?.Set(ratio);
    }

    /// <summary>
    /// Death, once: limp arms, stiff trunk and legs, a light body, the dead eye, skull particles, empty hands,
    /// no fists, the announcement, and every subscription and pending call of the stickman ended.
    /// </summary>
    public void Die()
    {
        if (IsDead) return;
        Health = 0;
        IsDead = true;
        if (EyeDot != null)
        {
            EyeDot.SetActive(false);
            if (EyeCross != null)
            {
                EyeCross.SetActive(true);
                var hinge = EyeCross.Transform.Parent?.GameObject.GetComponent<HingeJoint2D>();
                if (hinge != null) hinge.UseLimits = true;
            }
        }
        var hands = Hands;
        for (int i = 0; i < hands.Count; i++) hands[i].DisableJointLimits();
        var rest = AllExceptHands;
        for (int i = 0; i < rest.Count; i++) rest[i].DeadJointLimits();
        for (int i = 0; i < BodyParts.Length; i++) BodyParts[i].DeadMass();
        HealthWidget?.GameObject.SetActive(false);
        SkullParticles?.Play();
        Ungrab();
        DestroyFists();
        DeathSubject.OnNext(Unit.Default);
        subs.Clear();
    }

    /// <summary>Hits are ignored from now on, for good (the match is over).</summary>
    public void CantBeDamaged() => cantBeDamaged = true;

    /// <summary>The hit size above which a bot may drop its weapons.</summary>
    public float DropWeaponDamage() => InitHealth > 1000 ? 100 : 25;

    /// <summary>The bare hands no longer hit.</summary>
    public void DestroyFists()
    {
        for (int i = 0; i < Fists.Length; i++)
            if (Fists[i] != null && !Fists[i].IsDestroyed) GameObject.Destroy(Fists[i]);
    }

    /// <summary>The fists hurt only segments on this layer.</summary>
    public void SetHurtLayer(int layer)
    {
        for (int i = 0; i < Fists.Length; i++)
            if (Fists[i] != null && !Fists[i].IsDestroyed) Fists[i].SetHurtLayer(layer);
    }

    public void DeactivateWidgetText() => HealthWidget?.DeactivateText();

    /// <summary>Puts the template's helmet on, if it has one switched on.</summary>
    public void InitHelmet()
    {
        if (Helmet != null && Helmet.GameObject.ActiveSelf) Helmet.SetHead(Head);
    }

    void StartFallWatcher() => StartRoutine(WatchFall());

    // at once, then every 0.3 s while alive: a hip below the arena is death. A dead body that keeps falling is
    // put out of the simulation once well below the view: it would fall for ever, a physics cost for nothing.
    IEnumerator<object> WatchFall()
    {
        while (!IsDead)
        {
            if (PhysicsPosition.Y < FallDeathY)
            {
                Die();
                break;
            }
            yield return fallCheckWait;
        }
        while (PhysicsPosition.Y >= RestBelowY) yield return fallCheckWait;
        for (int i = 0; i < BodyParts.Length; i++) BodyParts[i].Rigidbody.Simulated = false;
    }
}
