using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A roller track: at its start the two rollers slide apart by <see cref="Offset"/> each along the track's right
/// axis and spin up from the first roller's speed to <see cref="Speed"/>, both over 1 s (cubic ease-in); what
/// lies on them is carried along.
/// </summary>
public class Track : Component
{
    public const float OpenSeconds = 1;

    public RotationRigidbody Roller1, Roller2;
    public float Offset = 1;
    /// <summary>The rollers' final speed, degrees per second.</summary>
    public float Speed = -300;

    Vector2 start1, start2, shift;
    float startSpeed, elapsed = -1;

    protected override void Start()
    {
        if (Roller1?.Rigidbody == null || Roller2?.Rigidbody == null) return;
        start1 = Roller1.Rigidbody.Position;
        start2 = Roller2.Rigidbody.Position;
        shift = Transform.Right * Offset * MathF.Abs(Transform.LocalScale.X);
        startSpeed = Roller1.Speed;
        elapsed = 0;
    }

    protected override void FixedUpdate()
    {
        if (elapsed < 0 || elapsed >= OpenSeconds) return;
        elapsed = MathF.Min(elapsed + Time.FixedDeltaTime, OpenSeconds);
        float k = Easing.Evaluate(Ease.InCubic, elapsed / OpenSeconds);
        Roller1.Rigidbody.MovePosition(start1 - shift * k);
        Roller2.Rigidbody.MovePosition(start2 + shift * k);
        Roller1.Speed = Roller2.Speed = MathHelper.Lerp(startSpeed, Speed, k);
    }
}
