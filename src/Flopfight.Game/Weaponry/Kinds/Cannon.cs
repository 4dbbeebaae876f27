using Code.Data;
using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// A cannon that, once the match is playing, fires a core ball every 3 s (2–5 s at random when
/// <see cref="RandomInterval"/>) ten times, kicking back with each shot; the sandbox action fires it once more.
/// Each shot first shoves whatever stands in front of the muzzle.
/// </summary>
public sealed class Cannon : Item
{
    public const int Shots = 10;
    public const float IntervalSeconds = 3, MinIntervalSeconds = 2, MaxIntervalSeconds = 5;
    /// <summary>The shove given to each body in front of the muzzle.</summary>
    public const float MuzzlePush = 10;
    const int MaxOverlaps = 10;

    /// <summary>Builds one core ball (its root carries its body); made a child of the cannon at <see cref="CorePosition"/>.</summary>
    public Template CoreTemplate;
    /// <summary>Where a core starts, in the cannon's space (inside the muzzle).</summary>
    public Vector3 CorePosition;
    /// <summary>The zone in front of the muzzle.</summary>
    public Collider2D RaycastCollider;
    public ParticleSystem Particle;
    public AudioClip AudioClip;
    /// <summary>The impulse on each core (and back on the cannon).</summary>
    public float Force;
    public bool RandomInterval;

    readonly Collider2D[] overlapColliders = new Collider2D[MaxOverlaps];
    readonly List<Collider2D> ownColliders = new();

    /// <summary>Shots fired so far, the action's included.</summary>
    public int Fired { get; private set; }

    protected override void Start() => StartRoutine(Firing());

    IEnumerator<object> Firing()
    {
        yield return Waits.UntilPlaying();
        var wait = new WaitForSeconds(IntervalSeconds);
        for (int i = 0; i < Shots; i++)
        {
            if (RandomInterval) wait.Seconds = Rand.Range(MinIntervalSeconds, MaxIntervalSeconds);
            yield return wait;
            Shoot();
        }
    }

    /// <summary>The sandbox action tool fires it.</summary>
    public override void Action() => Shoot();

    /// <summary>Fires one core; returns its body.</summary>
    public Rigidbody2D Shoot()
    {
        if (RaycastCollider != null)
        {
            var push = RaycastCollider.Transform.Right * MuzzlePush;
            int n = Physics2D.OverlapCollider(RaycastCollider, overlapColliders);
            for (int i = 0; i < n; i++)
            {
                var body = overlapColliders[i]?.AttachedRigidbody;
                overlapColliders[i] = null;
                body?.AddForce(push, ForceMode2D.Impulse);
            }
        }
        Fired++;
        Rigidbody2D core = null;
        if (CoreTemplate != null)
        {
            var go = CoreTemplate.InstantiateLocal(CorePosition, 0, Transform);
            go.SetActive(true);
            core = go.GetComponent<Rigidbody2D>();
            // along the barrel as it is seen, so a mirrored cannon fires the way it points
            var impulse = go.Transform.Right * Force;
            core?.AddForce(impulse, ForceMode2D.Impulse);
            Rigidbody?.AddForce(-impulse, ForceMode2D.Impulse);
            var collider = go.GetComponent<Collider2D>();
            if (collider != null) IgnoreOwnColliders(collider);
        }
        Particle?.Play();
        Sound.Instance?.Play(AudioClip);
        return core;
    }

    // the core starts inside the barrel
    void IgnoreOwnColliders(Collider2D core)
    {
        if (Rigidbody == null) return;
        Rigidbody.GetAttachedColliders(ownColliders);
        foreach (var c in ownColliders) Physics2D.IgnoreCollision(c, core);
        ownColliders.Clear();
    }
}
