using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Blood sprayed along a direction, against the blow.</summary>
public sealed class BloodSprayPool : ParticlePool<BloodSprayPool>
{
    public override void Play(Vector2 position, Vector2 right)
    {
        if (!Statics.IsBloodEnabled) return;
        var spray = Next();
        if (spray == null) return;
        spray.Transform.SetPositionAndRotation(new Vector3(position, 0), MathHelper.ToDegrees(MathF.Atan2(right.Y, right.X)));
        spray.Play();
    }

    public override void SetColor(Color color) => SetStartColor(color);
}
