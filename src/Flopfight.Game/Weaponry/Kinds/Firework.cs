using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;

namespace Code;

/// <summary>
/// A launched rocket: it flies 1.5 s on its own body, then bursts where it is, a blast of radius 3 with its
/// stars, and is cleared away once they have burnt out.
/// </summary>
public sealed class Firework : Component
{
    public const float BurstSeconds = 1.5f;
    /// <summary>The burst's stars are gone by then; the spent rocket goes with them.</summary>
    public const float ClearSeconds = 3;

    public Rigidbody2D Rigidbody;
    /// <summary>Off until the burst, on an object of its own that also carries the burst's particles.</summary>
    public Explosion Explosion;
    public ParticleSystem Main, Sparkles, Flash, Ball, BallTrail;
    public AudioClip Sound;

    public bool HasBurst { get; private set; }

    public void SetColor(ColorPair pair)
    {
        if (pair == null) return;
        SetStartColor(Main, pair.Main);
        SetStartColor(Sparkles, pair.Main);
        SetStartColor(Ball, pair.Main);
        SetStartColor(BallTrail, pair.Main);
        SetStartColor(Flash, pair.Flash);
    }

    static void SetStartColor(ParticleSystem p, Microsoft.Xna.Framework.Color color)
    {
        if (p != null) p.StartColor = color;
    }

    protected override void Start() => StartRoutine(Flight());

    IEnumerator<object> Flight()
    {
        yield return new WaitForSeconds(BurstSeconds);
        Burst();
        yield return new WaitForSeconds(ClearSeconds);
        GameObject.Destroy(GameObject);
    }

    void Burst()
    {
        HasBurst = true;
        // it bursts where it is: the launcher moving on must not carry the blast with it
        Transform.SetParent(null);
        Ball?.GameObject.SetActive(false);
        if (Explosion != null)
        {
            Explosion.GameObject.SetActive(true);
            Explosion.ExplodeFirework();
        }
        Code.Sound.Instance?.Play(Sound);
        if (Rigidbody != null) Rigidbody.Simulated = false;
    }
}
