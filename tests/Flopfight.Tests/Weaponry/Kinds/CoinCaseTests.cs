using Code;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The coin case spills coins when it hits hard: seven on a very hard knock, one on a hard one, none off the bare scenery layer.</summary>
public class CoinCaseTests : KindTest
{
    /// <summary>A fixed block on the layer, its left face at x = 0.</summary>
    static void Block(int layer)
    {
        var go = new GameObject("Block") { IsStatic = true, Layer = layer };
        go.Transform.Position = new Vector3(0.5f, 10, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 3);
    }

    [Theory]
    [InlineData(800f, 6, 7)]
    [InlineData(800f, 1, 7)]
    [InlineData(60f, 6, 1)]
    [InlineData(40f, 6, 0)]
    [InlineData(800f, 0, 0)]
    public void A_knock_spills_coins_by_its_squared_speed(float sqrSpeed, int layer, int coins)
    {
        var pool = Coins(10);
        Block(layer);
        // the case's far side (0.42 along it) leads, its handle behind
        var coinCase = Floating<Case>(WeaponKindTemplates.CoinCase(), new Vector2(-0.5f, 10));
        Steps(1);
        var body = coinCase.GetComponent<Rigidbody2D>();
        float speed = MathF.Sqrt(sqrSpeed);
        body.Velocity = new Vector2(speed, 0);
        Assert.True(RunUntil(() => body.Velocity.X < speed * 0.9f, 10), "the case never met the block");
        var from = coinCase.CoinPoint.Position2;
        Assert.Equal(coins, Showing(pool._Pool));
        // they come out of the case's middle, thrown up through the case itself
        foreach (var coin in pool._Pool)
        {
            if (!coin.GameObject.ActiveSelf) continue;
            Assert.True(coin.Velocity.Y > 8, $"a coin left at {coin.Velocity}");
            Assert.True(Vector2.Distance(coin.Position, from) < 0.1f, $"a coin came out at {coin.Position}, the case's middle is at {from}");
        }
    }

    [Fact]
    public void Drop_throws_coins_up_through_the_case()
    {
        var pool = Coins(5);
        var coinCase = Floating<Case>(WeaponKindTemplates.CoinCase(), new Vector2(0, 10));
        Steps(1);
        coinCase.Drop(3);
        // takes run from slot 1
        Assert.False(pool._Pool[0].GameObject.ActiveSelf);
        Assert.Equal(3, Showing(pool._Pool));
        Steps(1);
        foreach (var coin in pool._Pool)
        {
            if (!coin.GameObject.ActiveSelf) continue;
            // (−0.5..0.5, 0.5..1) on a coin of 0.05
            Assert.InRange(coin.Velocity.Y, 8, 20.5f);
            Assert.InRange(coin.Velocity.X, -10.5f, 10.5f);
            Assert.False(Physics2D.IsTouching(coin.GetComponent<Collider2D>(), coinCase.Collider));
        }
    }
}
