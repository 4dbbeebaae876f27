using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// A blast: a circle that grows by <see cref="ExplosionRate"/> every physics step up to its size, pushing and
/// hurting whatever it covers with a push that weakens by 0.7 a step. A body part inside takes damage on every
/// step it stays inside. The component switches itself off when the circle is full grown.
/// </summary>
public sealed class Explosion : Component
{
    public const int MaxColliders = 30;
    public const float Decay = 0.7f;
    public const float MiniSize = 0.1f, LightningSize = 1, FireworkSize = 3;
    public const float MiniVolume = 0.5f;
    /// <summary>Bodies heavier than this are pushed in proportion to their mass.</summary>
    public const float HeavyMass = 5;

    public ParticleSystem Particle;
    /// <summary>Above 0, the damage of every step instead of 10 / distance.</summary>
    public float ConstDamage = -1;
    public float InitExplosionForce = 10;
    /// <summary>Growth of the radius per physics step.</summary>
    public float ExplosionRate = 0.5f;
    /// <summary>Layers the blast reaches.</summary>
    public int Layers = Physics2D.AllLayers;
    /// <summary>Sounds of large, medium and small blasts.</summary>
    public AudioClip Sound1, Sound2, Sound3;

    float explosionSize;
    float explosionForce;
    /// <summary>The layers this blast reaches: <see cref="Layers"/> less the fighters it spares.</summary>
    int reach = Physics2D.AllLayers;
    float currentRadius;
    readonly Collider2D[] colliders = new Collider2D[MaxColliders];

    public float Size => explosionSize;
    public float CurrentRadius => currentRadius;
    public float CurrentForce => explosionForce;

    /// <summary>
    /// A blast of the given radius, with particles, the strong camera shake and a sound by size, reaching the
    /// fighters on <paramref name="fighterLayers"/> only (a held lava staff's spares its holder's side).
    /// </summary>
    public void Explode(float radius, int fighterLayers = Code.Layers.FighterMask)
    {
        Begin(radius);
        reach = Layers & (~Code.Layers.FighterMask | fighterLayers);
        CameraShake.Instance?.ExplosionShake();
        Particle?.Play();
        Scale(radius);
    }

    /// <summary>A tiny blast of one step (Inferno's sparks).</summary>
    public void ExplodeMini()
    {
        Begin(MiniSize);
        CameraShake.Instance?.ExplosionEasyShake();
        Particle?.Play();
        Sound.Instance?.Play(Sound3, MiniVolume);
    }

    /// <summary>The push of a lightning strike, without particles or sound of its own.</summary>
    public void ExplodeLightning()
    {
        Begin(LightningSize);
        CameraShake.Instance?.ExplosionMediumShake();
    }

    public void ExplodeFirework()
    {
        Begin(FireworkSize);
        CameraShake.Instance?.ExplosionMediumShake();
    }

    void Begin(float size)
    {
        explosionSize = size;
        currentRadius = 0;
        explosionForce = InitExplosionForce;
        reach = Layers;
        Enabled = true;
    }

    // the blast object's size and its sound follow the radius
    void Scale(float radius)
    {
        var (scale, clip) = radius >= 4 ? (0.25f, Sound1) : radius >= 2 ? (0.15f, Sound2) : (0.07f, Sound3);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (clip != null) Sound.Instance?.Play(clip);
    }

    protected override void FixedUpdate()
    {
        if (currentRadius >= explosionSize)
        {
            Enabled = false;
            return;
        }
        explosionForce *= Decay;
        currentRadius += ExplosionRate;
        var centre = Transform.Position;
        int count = Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), currentRadius, colliders, reach);
        for (int i = 0; i < count; i++)
        {
            var hit = colliders[i];
            colliders[i] = null;
            if (hit != null && !hit.IsDestroyed) Impact(centre, hit.GameObject);
        }
    }

    void Impact(Vector3 centre, GameObject target)
    {
        var offset = target.Transform.Position - centre;
        float d = offset.Length();
        var n = d > 0.00001f ? offset / d : Vector3.Zero;
        var push = explosionForce * new Vector2(n.X, n.Y);
        var part = target.GetComponent<BodyPart>();
        if (part != null)
        {
            part.Rigidbody?.AddForce(push, ForceMode2D.Impulse);
            // a part right at the centre takes a huge but finite hit
            part.Damage(ConstDamage > 0 ? ConstDamage : 10 / MathF.Max(d, 0.00001f));
            return;
        }
        var body = target.GetComponent<Rigidbody2D>();
        if (body == null) return;
        if (body.Mass > HeavyMass) push *= body.Mass;
        body.AddForce(push, ForceMode2D.Impulse);
        if (target.CompareTag("Bomb")) ExplosionPool.Instance?.Explode(target);
    }
}
