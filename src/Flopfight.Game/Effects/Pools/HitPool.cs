using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>The hit cross, shown for a moment where a blow lands.</summary>
public sealed class HitPool : Pool<Transform, HitPool>
{
    public const float ShowSeconds = 0.05f;

    // game time at which each slot's cross hides; 0 when it is not showing. Kept per slot rather than a delayed
    // call per hit, so a hit makes nothing and the pending hides end with the pool.
    double[] hideAt = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        hideAt = new double[_Pool.Length];
    }

    public override void Play(Vector2 position)
    {
        if (!Statics.IsCrossesEnabled) return;
        var cross = Next();
        if (cross == null) return;
        cross.Position = new Vector3(position, 0);
        hideAt[index] = Time.GameTime + ShowSeconds;
    }

    protected override void Update()
    {
        for (int i = 0; i < hideAt.Length; i++)
        {
            if (hideAt[i] == 0 || Time.GameTime < hideAt[i]) continue;
            hideAt[i] = 0;
            var cross = _Pool[i];
            if (cross != null && !cross.IsDestroyed) cross.GameObject.SetActive(false);
        }
    }
}
