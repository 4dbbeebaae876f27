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
/// Each shot first shoves whatever stands in front of the muzzle. Its cores are a fixed set of
/// <see cref="MaxCores"/>: a core fades out <see cref="CoreSeconds"/> after its shot unless a hand holds it, and a
/// shot with every core in flight takes over the oldest one nobody holds.
/// </summary>
public sealed class Cannon : Item
{
    public const int Shots = 10;
    public const float IntervalSeconds = 3, MinIntervalSeconds = 2, MaxIntervalSeconds = 5;
    /// <summary>The shove given to each body in front of the muzzle.</summary>
    public const float MuzzlePush = 10;
    const int MaxOverlaps = 10;
    /// <summary>
    /// The cores one cannon keeps: a shot every 3 s with 6 s of life keeps two or three about; the sandbox's action
    /// at a click a second reuses the oldest of four.
    /// </summary>
    public const int MaxCores = 4;
    /// <summary>A core's life after its shot, then its fade.</summary>
    public const float CoreSeconds = 6, FadeSeconds = 0.5f;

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
    readonly Rigidbody2D[] cores = new Rigidbody2D[MaxCores];
    readonly Weapon[] coreWeapons = new Weapon[MaxCores];
    readonly SpriteRenderer[] coreRenderers = new SpriteRenderer[MaxCores];
    readonly double[] shotAt = new double[MaxCores];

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

    /// <summary>Cores shot and not yet faded out.</summary>
    public int LiveCores
    {
        get
        {
            int live = 0;
            foreach (var core in cores) if (IsLive(core)) live++;
            return live;
        }
    }

    static bool IsLive(Rigidbody2D core) => core != null && !core.IsDestroyed && core.GameObject.ActiveSelf;

    // the cores' ages: past their life a core fades and goes; one held in a hand waits until it is let go
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        for (int i = 0; i < cores.Length; i++)
        {
            var core = cores[i];
            if (!IsLive(core)) continue;
            if (IsHeld(i))
            {
                shotAt[i] = Time.FixedTime;
                Fade(i, 1);
                continue;
            }
            float left = (float)(CoreSeconds + FadeSeconds - (Time.FixedTime - shotAt[i])) / FadeSeconds;
            if (left <= 0) core.GameObject.SetActive(false);
            else if (left < 1) Fade(i, left);
        }
    }

    bool IsHeld(int slot) => coreWeapons[slot] != null && coreWeapons[slot].IsGrabbed;

    void Fade(int slot, float alpha)
    {
        if (coreRenderers[slot] != null) coreRenderers[slot].Color = new Color(Color.White, alpha);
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
        var core = NextCore();
        if (core != null)
        {
            // along the barrel as it is seen, so a mirrored cannon fires the way it points
            var impulse = core.Transform.Right * Force;
            core.AddForce(impulse, ForceMode2D.Impulse);
            Rigidbody?.AddForce(-impulse, ForceMode2D.Impulse);
        }
        Particle?.Play();
        Sound.Instance?.Play(AudioClip);
        return core;
    }

    /// <summary>
    /// A core in the muzzle, at rest and fully shown: a new one while the set is short, else one faded out, else
    /// the oldest nobody holds; none when every core is held.
    /// </summary>
    Rigidbody2D NextCore()
    {
        if (CoreTemplate == null) return null;
        int slot = -1;
        for (int i = 0; i < cores.Length && slot < 0; i++)
            if (cores[i] == null || cores[i].IsDestroyed || !cores[i].GameObject.ActiveSelf) slot = i;
        if (slot < 0)
            for (int i = 0; i < cores.Length; i++)
                if (!IsHeld(i) && (slot < 0 || shotAt[i] < shotAt[slot])) slot = i;
        if (slot < 0) return null;
        var core = cores[slot];
        if (core == null || core.IsDestroyed)
        {
            var go = CoreTemplate.InstantiateLocal(CorePosition, 0, Transform);
            core = cores[slot] = go.GetComponent<Rigidbody2D>();
            if (core == null)
            {
                GameObject.Destroy(go);
                return null;
            }
            coreWeapons[slot] = go.GetComponent<Weapon>();
            coreRenderers[slot] = go.GetComponent<SpriteRenderer>();
            var collider = go.GetComponent<Collider2D>();
            if (collider != null) IgnoreOwnColliders(collider);
        }
        else
        {
            core.Transform.LocalPosition = CorePosition;
            core.Transform.LocalRotation = 0;
            core.Position = core.Transform.Position2;
            core.Rotation = core.Transform.Rotation;
            core.Velocity = Vector2.Zero;
            core.AngularVelocity = 0;
        }
        core.GameObject.SetActive(true);
        Fade(slot, 1);
        shotAt[slot] = Time.FixedTime;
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
