using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A wheel of platforms: evenly spaced on a circle of <see cref="Radius"/> about the object's place shifted by
/// <see cref="Offset"/> (a template does not know where it will stand), platform 0
/// at the top, turning at <see cref="RotationSpeed"/> radians a second after a 5 s spin-up.
/// </summary>
public class RotateAround : Component
{
    public const float SpinUpSeconds = 5;

    public float Radius = 2;
    /// <summary>Radians per second, clockwise seen from the front for positive values.</summary>
    public float RotationSpeed = 0.5f;
    /// <summary>The centre's shift from the object's place, in world units.</summary>
    public Vector2 Offset;
    public Rigidbody2D[] Platforms = [];

    float deltaAngle, speed, time;

    protected override void Awake() => deltaAngle = Platforms.Length > 0 ? 360f / Platforms.Length : 0;

    protected override void FixedUpdate()
    {
        speed = RotationSpeed * PlatformMoving.SmoothStep(MathF.Min(time / SpinUpSeconds, 1));
        float turn = time * speed;
        var centre = Transform.Position2 + Offset;
        for (int i = 0; i < Platforms.Length; i++)
        {
            float angle = turn + MathHelper.ToRadians(i * deltaAngle);
            Platforms[i]?.MovePosition(new Vector2(Radius * MathF.Sin(angle) + centre.X, Radius * MathF.Cos(angle) + centre.Y));
        }
        time += Time.FixedDeltaTime;
    }
}
