using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A platform that glides out by <see cref="Distance"/> from where it was made and back, easing at both ends:
/// out in 1 / <see cref="Speed"/> seconds, back in as many, for ever.
/// </summary>
public class PlatformMoving : Component
{
    public Vector2 Distance;
    public Rigidbody2D Platform;
    public float Speed = 0.5f;

    float time;
    Vector2 initPosition;

    protected override void Awake() => initPosition = Platform != null ? Platform.Position : Transform.Position2;

    protected override void FixedUpdate()
    {
        if (Platform == null) return;
        time += Time.FixedDeltaTime * Speed;
        Platform.MovePosition(initPosition + Distance * Shuttle(time));
    }

    /// <summary>How far along a back-and-forth of period 2 the platform is at <paramref name="time"/>: 0 → 1 → 0, eased.</summary>
    public static float Shuttle(float time)
    {
        float a = time % 2;
        return a <= 1 ? SmoothStep(a) : 1 - SmoothStep(a - 1);
    }

    /// <summary>3x² − 2x³ on x clamped to 0..1.</summary>
    public static float SmoothStep(float x)
    {
        x = MathHelper.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
