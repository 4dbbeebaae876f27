using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>The coin case: a hard knock on anything but the bare scenery layer spills a coin, a very hard one seven with their jingle.</summary>
public sealed class Case : Component
{
    /// <summary>Squared relative speeds: above the first a handful of coins, above the second one.</summary>
    public const float SpillSqrSpeed = 700, DropSqrSpeed = 50;
    public const int SpillCount = 7;

    public Collider2D Collider;
    /// <summary>Where the coins come out.</summary>
    public Transform CoinPoint;
    public AudioClip CoinsAudio;

    protected override void Start()
    {
        var pool = CoinPool.Instance;
        if (pool == null || Collider == null) return;
        // coins come out of the case itself
        foreach (var coin in pool._Pool)
        {
            var c = coin != null ? coin.GetComponent<Collider2D>() : null;
            if (c != null) Physics2D.IgnoreCollision(c, Collider);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Layer <= 0) return;
        float s = collision.RelativeVelocity.LengthSquared();
        if (s > SpillSqrSpeed)
        {
            Drop(SpillCount);
            Sound.Instance?.Play(CoinsAudio);
        }
        else if (s > DropSqrSpeed) Drop(1);
    }

    /// <summary>Throws <paramref name="count"/> coins up out of the case.</summary>
    public void Drop(int count)
    {
        var pool = CoinPool.Instance;
        if (pool == null) return;
        var at = CoinPoint != null ? CoinPoint.Position2 : Transform.Position2;
        for (int i = 0; i < count; i++)
            pool.Coin(at)?.AddForce(new Vector2(Rand.Range(-0.5f, 0.5f), Rand.Range(0.5f, 1f)), ForceMode2D.Impulse);
    }
}
