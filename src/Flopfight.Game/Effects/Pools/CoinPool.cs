using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Physical coins; they stay where they fall until taken again.</summary>
public sealed class CoinPool : Pool<Rigidbody2D, CoinPool>
{
    public override Rigidbody2D Coin(Vector2 position)
    {
        var coin = Next();
        if (coin == null) return null;
        coin.GameObject.SetActive(true);
        coin.Position = position;
        return coin;
    }
}
