using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A jumping plate: for ever, after a random 1.3 to 4 s it shoots out along its up axis (1.5 in 0.25 s when sharp,
/// else 2 in 0.5 s) and slides back in 0.75 s, by position moves in the physics steps.
/// </summary>
public class PistonRandom : Component
{
    public const float MinWait = 1.3f, MaxWait = 4, BackSeconds = 0.75f;

    public Rigidbody2D Rigidbody;
    public bool IsSharply;

    Vector2 startPosition, pushPosition;
    float pushTime, pushDistance;
    float elapsed, wait;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody2D>();
        (pushTime, pushDistance) = IsSharply ? (0.25f, 1.5f) : (0.5f, 2f);
        startPosition = Rigidbody.Position;
        pushPosition = Transform.Position2 + Transform.Up * pushDistance * MathF.Sign(Transform.LossyScale.X);
        wait = Rand.Range(MinWait, MaxWait);
    }

    protected override void FixedUpdate()
    {
        elapsed += Time.FixedDeltaTime;
        float t = elapsed - wait;
        if (t < 0) return;
        // the push starts on this step, not between two: it reaches the top at its time
        if (wait > 0)
        {
            elapsed = t = 0;
            wait = 0;
        }
        if (t < pushTime)
            Rigidbody.MovePosition(Vector2.Lerp(startPosition, pushPosition, Easing.Evaluate(Ease.InSine, t / pushTime)));
        else if (t < pushTime + BackSeconds)
            Rigidbody.MovePosition(Vector2.Lerp(pushPosition, startPosition, Easing.Evaluate(Tweens.DefaultEase, (t - pushTime) / BackSeconds)));
        else
        {
            Rigidbody.MovePosition(startPosition);
            elapsed = 0;
            wait = Rand.Range(MinWait, MaxWait);
        }
    }
}
