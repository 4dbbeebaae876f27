using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code.SkinPowers;

/// <summary>
/// Lightning on the ground ahead: once the match plays, every <see cref="BurstGap"/> seconds while the stickman
/// lives, three strikes land at random points from just behind to well ahead of its torso, each on whatever the
/// ray straight down finds first; the fighter of the other side nearest a strike, within its blast, is jolted by
/// <see cref="Shock"/>. The first Thor of the process starts 2 s into its match, a later one 5 s. Runs by itself, for the player's skin and a bot's alike.
/// </summary>
public class Thor : Component
{
    public const float BurstGap = 6, StrikeGap = 0.2f, FirstDelay = 2, LaterDelay = 5;
    public const float Reach = 1.5f, Spread = 2, RayHeight = 2, RayLength = 4;
    public const int Tries = 4, Strikes = 3;
    /// <summary>A strike's object goes once its flash and sparks are over.</summary>
    public const float StrikeLifetime = 1.5f;

    static readonly WaitForSeconds playingWait = new(0.5f), burstWait = new(BurstGap), strikeWait = new(StrikeGap);
    static readonly WaitForSeconds lifetimeWait = new(StrikeLifetime);

    public Template LightningTemplate;
    public Stickman Man;
    /// <summary>What the strikes land on.</summary>
    public int Layers = Physics2D.AllLayers;
    /// <summary>One per strike of a burst.</summary>
    public AudioClip[] Sounds = [];
    /// <summary>Jolts the fighter of the other side nearest a strike, within <see cref="ShockRadius"/> of it; none, no jolt.</summary>
    public Shock Shock;

    /// <summary>A strike's reach for its jolt: the lightning blast's own size.</summary>
    public const float ShockRadius = Explosion.LightningSize;
    const int MaxNear = 16;
    readonly Collider2D[] near = new Collider2D[MaxNear];

    Transform man;
    float direction;

    /// <summary>Bursts started so far.</summary>
    public int Bursts { get; private set; }

    protected override void Awake()
    {
        if (Man == null)
        {
            Log.Warning($"{GameObject.Name}: lightning without a stickman does nothing");
            Enabled = false;
            return;
        }
        StartRoutine(Run());
    }

    IEnumerator<object> Run()
    {
        while (!Statics.IsPlaying) yield return playingWait;
        man = Man.Torso1.Transform;
        direction = Man.Transform.LossyScale.X >= 0 ? Reach : -Reach;
        float delay = Statics.ThorPresented ? LaterDelay : FirstDelay;
        Statics.ThorPresented = true;
        yield return new WaitForSeconds(delay);
        while (Man != null && !Man.IsDestroyed && !Man.IsDead)
        {
            Bursts++;
            StartRoutine(Burst());
            yield return burstWait;
        }
    }

    IEnumerator<object> Burst()
    {
        for (int k = 0; k < Strikes; k++)
        {
            Strike(k);
            yield return strikeWait;
        }
    }

    void Strike(int k)
    {
        if (man == null || man.GameObject.IsDestroyed) return;
        var hit = default(RaycastHit2D);
        for (int i = 0; i < Tries && !hit; i++)
        {
            var from = new Vector2(man.Position.X + direction + Rand.Range(-Spread, Spread), man.Position.Y + RayHeight);
            hit = Physics2D.Raycast(from, -Vector2.UnitY, RayLength, Layers);
        }
        if (!hit || LightningTemplate == null) return;
        var strike = LightningTemplate.Instantiate(new Vector3(hit.Point, 0));
        var blast = strike.GetComponent<Explosion>();
        blast?.ExplodeLightning();
        if (k < Sounds.Length) Sound.Instance?.Play(Sounds[k]);
        JoltNearest(hit.Point);
        // on the strike itself, so it goes even if this stickman goes first
        (blast != null ? blast : (Component)this).StartRoutine(BurnOut(strike));
    }

    void JoltNearest(Vector2 at)
    {
        if (Shock == null) return;
        int count = Physics2D.OverlapCircle(at, ShockRadius, near, Layers & Code.Layers.FighterMask);
        Stickman victim = null;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var collider = near[i];
            near[i] = null;
            if (collider == null || collider.IsDestroyed || collider.GetComponent<BodyPart>() == null) continue;
            var owner = collider.GetComponentInParent<Stickman>();
            if (owner == null || owner == Man || owner.IsDead) continue;
            float d = Vector2.DistanceSquared(collider.Transform.Position2, at);
            if (d < best)
            {
                best = d;
                victim = owner;
            }
        }
        if (victim != null) Shock.StartShake(victim);
    }

    static IEnumerator<object> BurnOut(GameObject strike)
    {
        yield return lifetimeWait;
        if (!strike.IsDestroyed) GameObject.Destroy(strike);
    }
}
