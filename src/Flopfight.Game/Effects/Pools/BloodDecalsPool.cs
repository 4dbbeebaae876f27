using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Blood stains left on the arena's surfaces; a pool of none shows no stains.</summary>
public sealed class BloodDecalsPool : Pool<SpriteRenderer, BloodDecalsPool>
{
    public const float MinSize = 0.4f, MaxSize = 0.6f;

    /// <summary>A stain of random size and turn at the point, while both blood and stains are switched on.</summary>
    public override void Play(Vector2 position)
    {
        if (InitLength == 0 || !Statics.IsBloodEnabled || !Statics.IsDecalsEnabled) return;
        float size = Rand.Range(MinSize, MaxSize);
        var stain = Next();
        if (stain == null) return;
        stain.Transform.SetPositionAndRotation(new Vector3(position, 0), Rand.Range(-180, 180));
        stain.Transform.LocalScale = new Vector3(size, size, 1);
    }

    public override void SetColor(Color color)
    {
        for (int i = 0; i < _Pool.Length; i++)
            if (_Pool[i] != null && !_Pool[i].IsDestroyed) _Pool[i].Color = color;
    }
}
