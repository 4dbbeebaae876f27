using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;

namespace Code.SkinPowers;

/// <summary>
/// Fireballs puffed from the mouth: once the match plays, up to <see cref="Puffs"/> times while the stickman lives,
/// the cheeks glow up, the mouth opens and a fireball flies off ahead with a jerk of the head. Runs by itself,
/// for the player's skin and a bot's alike.
/// </summary>
public class Firepuff : Component
{
    public const int Puffs = 7;
    public const float GlowSeconds = 1, FireAfter = 1.1f, OpenSeconds = 0.1f, AfterBurst = 3, PuffVolume = 0.5f;

    static readonly WaitForSeconds playingWait = new(0.5f), fireWait = new(FireAfter), openWait = new(OpenSeconds);
    static readonly WaitForSeconds afterBurstWait = new(AfterBurst);

    public Stickman Man;
    /// <summary>Where a fireball starts, and its heading as the stickman faces right.</summary>
    public Transform SpawnPoint;
    public SpriteRenderer Orange1, Orange2;
    public GameObject LipsClosed, LipsOpened;
    public Template FireballTemplate;
    public AudioClip PuffClip;
    public float DeltaTime = 2.5f;
    /// <summary>Above 0, a fireball touches nothing and bursts this long after it leaves.</summary>
    public float ExplosionTime = -1;
    /// <summary>The jerk of the head as a fireball leaves.</summary>
    public float Recoil = 1;

    /// <summary>Fireballs puffed so far.</summary>
    public int Fired { get; private set; }

    protected override void Awake()
    {
        SetAlpha(0);
        if (Man == null || SpawnPoint == null || FireballTemplate == null)
        {
            Log.Warning($"{GameObject.Name}: a fire-puffing skin without its stickman, mouth or fireball puffs nothing");
            return;
        }
        StartRoutine(Puffing());
    }

    IEnumerator<object> Puffing()
    {
        while (!Statics.IsPlaying) yield return playingWait;
        var gap = new WaitForSeconds(DeltaTime);
        for (int n = 0; n < Puffs; n++)
        {
            if (Man == null || Man.IsDestroyed || Man.IsDead) yield break;
            yield return gap;
            Orange1?.DOFade(1, GlowSeconds);
            Orange2?.DOFade(1, GlowSeconds);
            yield return fireWait;
            // it may have died while its cheeks glowed
            if (Man.IsDestroyed || Man.IsDead) yield break;
            LipsClosed?.SetActive(false);
            LipsOpened?.SetActive(true);
            var ball = Puff();
            Sound.Instance?.Play(PuffClip, PuffVolume);
            Tweens.Kill(Orange1);
            Tweens.Kill(Orange2);
            SetAlpha(0);
            if (ExplosionTime > 0) ball?.DisableCollider();
            yield return openWait;
            LipsOpened?.SetActive(false);
            LipsClosed?.SetActive(true);
            if (ExplosionTime > 0)
            {
                yield return new WaitForSeconds(ExplosionTime);
                if (ball != null && !ball.IsDestroyed) ball.Explode();
                yield return afterBurstWait;
            }
        }
    }

    Fireball Puff()
    {
        float facing = Man.Transform.LossyScale.X < 0 ? -1 : 1;
        // the mouth's own axis, turned the way the stickman faces
        float heading = SpawnPoint.Rotation + (facing < 0 ? 180 : 0);
        var go = FireballTemplate.Instantiate(SpawnPoint.Position, heading);
        Fired++;
        var ball = go.GetComponent<Fireball>();
        if (ball?.Collider != null) Man.IgnoreCollision(ball.Collider, true);
        var head = Man.Head.Rigidbody;
        if (head != null) head.AddForce(BodyPart.Heading(head.Rotation) * (-Recoil * facing), ForceMode2D.Impulse);
        return ball;
    }

    void SetAlpha(float a)
    {
        if (Orange1 != null) Orange1.Color = Orange1.Color with { A = (byte)(255 * a) };
        if (Orange2 != null) Orange2.Color = Orange2.Color with { A = (byte)(255 * a) };
    }
}
