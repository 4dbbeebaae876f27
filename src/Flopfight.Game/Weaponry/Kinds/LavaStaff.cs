using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using R3;

namespace Code;

/// <summary>
/// A staff that charges in three stages of 3 s (charge 1, 2, then 4, its embers glowing faster at each) and lets the
/// charge go as a blast of that radius on the next strong hit, then charges again from nothing. The blast reaches
/// the fighters the staff hurts, so a holder is never caught in its own blast.
/// </summary>
public sealed class LavaStaff : Component
{
    public const float StageSeconds = 3;
    /// <summary>Squared relative speed of a hit strong enough to release the charge.</summary>
    public const float StrongSqrSpeed = 200;
    /// <summary>The charge (the blast's radius) and the embers' rate at each stage.</summary>
    static readonly float[] Charges = [0, 1, 2, 4];
    static readonly float[] Rates = [1, 3, 10, 30];

    public Weapon Weapon;
    /// <summary>Embers at the head; the blast starts where they are.</summary>
    public ParticleSystem Particle;
    /// <summary>Crackles round the head once fully charged.</summary>
    public ParticleSystem ElectroParticle;
    public GameObject Dot1, Dot2, Dot3;

    float charge;
    Routine recharging;
    WaitForSeconds wait;

    public float Charge => charge;

    protected override void Start()
    {
        wait = new WaitForSeconds(StageSeconds);
        if (Weapon != null) Subscriptions.Add(Weapon.ImpactSubject.Subscribe(this, static (hit, staff) => staff.Impact(hit.RelativeVelocity.LengthSquared())));
        recharging = StartRoutine(Charging());
    }

    /// <summary>A hit of this squared speed releases the charge, if there is any.</summary>
    public void Impact(float sqrV)
    {
        if (sqrV <= StrongSqrSpeed || charge <= 0) return;
        var at = Particle != null ? Particle.Transform.Position : Transform.Position;
        ExplosionPool.Instance?.Explode(at, charge, Weapon != null ? Weapon.HurtLayerMask : Layers.FighterMask);
        StopRoutine(recharging);
        recharging = StartRoutine(Charging());
    }

    IEnumerator<object> Charging()
    {
        ElectroParticle?.GameObject.SetActive(false);
        Particle?.Clear();
        Dot1?.SetActive(false);
        Dot2?.SetActive(false);
        Dot3?.SetActive(false);
        SetStage(0);
        yield return wait;
        Dot1?.SetActive(true);
        SetStage(1);
        yield return wait;
        Dot2?.SetActive(true);
        SetStage(2);
        yield return wait;
        Dot3?.SetActive(true);
        SetStage(3);
        ElectroParticle?.GameObject.SetActive(true);
    }

    void SetStage(int stage)
    {
        charge = Charges[stage];
        if (Particle != null) Particle.EmissionRate = Rates[stage];
    }
}
