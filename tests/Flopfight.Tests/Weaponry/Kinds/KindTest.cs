using Code;
using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The weapon kinds' tests: a match that is not playing until the test says so, and a small coin pool.</summary>
public abstract class KindTest : WeaponTest
{
    protected KindTest() => Statics.IsPlaying = false;

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    /// <summary>Placed still, out of gravity, so only what the weapon does to itself moves it.</summary>
    protected static T Floating<T>(Template template, Vector2 at, float rotation = 0, bool mirrored = false) where T : Component
    {
        var go = template.Instantiate(new Vector3(at, 0), rotation);
        if (mirrored) go.Transform.LocalScale = new Vector3(-1, 1, 1);
        foreach (var body in go.GetComponentsInChildren<Rigidbody2D>()) body.GravityScale = 0;
        Physics2D.SyncTransforms();
        return go.GetComponent<T>();
    }

    protected static CoinPool Coins(int count) => new Template("Coins", _ =>
    {
        var go = new GameObject("Coins");
        var pool = go.AddComponent<CoinPool>();
        pool.InitLength = count;
        pool.Template = new Template("Coin", _ =>
        {
            var coin = new GameObject("Coin");
            coin.AddComponent<Rigidbody2D>().Mass = 0.05f;
            coin.AddComponent<CircleCollider2D>().Radius = 0.1f;
            return coin;
        });
        return go;
    }).Instantiate<CoinPool>(Vector3.Zero);

    /// <summary>Steps until the condition holds; the seconds it took, or −1 when it never did.</summary>
    protected static float SecondsUntil(Func<bool> condition, float limit)
    {
        for (float t = 0; t <= limit + 1e-4f; t += Step)
        {
            if (condition()) return t;
            Steps(1);
        }
        return -1;
    }
}
