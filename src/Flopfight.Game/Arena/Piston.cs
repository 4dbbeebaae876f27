using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A piston: anything that enters its zone (or its action) drives the plate out along the piston's right axis in
/// 0.25 s, accelerating, and back in 0.75 s; a push while it pushes is ignored. The plate's body moves by position
/// moves in the physics steps, so what it meets is shoved at the plate's speed.
/// </summary>
public class Piston : Item
{
    public const float OutSeconds = 0.25f, BackSeconds = 0.75f;
    /// <summary>The plate's rest and pushed places along the right axis, in units of the piston's x scale.</summary>
    public const float RestReach = 0.75f, PushReach = 1.7f;

    public Rigidbody2D ShieldRigidbody;
    public Collider2D ShieldCollider;
    public Collider2D TriggerCollider;

    Vector2 startPosition, pushPosition;
    bool isPushing;
    float elapsed;

    public bool IsPushing => isPushing;

    protected override void Awake()
    {
        Rigidbody ??= ShieldRigidbody;
        if (ShieldCollider != null && TriggerCollider != null) Physics2D.IgnoreCollision(ShieldCollider, TriggerCollider);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Push();
    protected override void OnTriggerStay2D(Collider2D other) => Push();

    public override void Action() => Push();

    public void Push()
    {
        if (isPushing || ShieldRigidbody == null) return;
        isPushing = true;
        elapsed = 0;
        var reach = Transform.Right * MathF.Abs(Transform.LossyScale.X);
        startPosition = Transform.Position2 + reach * RestReach;
        pushPosition = Transform.Position2 + reach * PushReach;
    }

    protected override void FixedUpdate()
    {
        if (!isPushing) return;
        elapsed += Time.FixedDeltaTime;
        if (elapsed < OutSeconds)
            ShieldRigidbody.MovePosition(Vector2.Lerp(startPosition, pushPosition, Easing.Evaluate(Ease.InCubic, elapsed / OutSeconds)));
        else if (elapsed < OutSeconds + BackSeconds)
            ShieldRigidbody.MovePosition(Vector2.Lerp(pushPosition, startPosition, Easing.Evaluate(Tweens.DefaultEase, (elapsed - OutSeconds) / BackSeconds)));
        else
        {
            ShieldRigidbody.MovePosition(startPosition);
            isPushing = false;
        }
    }

    /// <summary>The plate snaps back to rest (the sandbox drags the piston or a tool touches it).</summary>
    public void Stop()
    {
        if (!isPushing) return;
        isPushing = false;
        ShieldRigidbody.Position = startPosition;
        ShieldRigidbody.Velocity = Vector2.Zero;
    }
}
