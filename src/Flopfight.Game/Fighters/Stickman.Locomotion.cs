using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code;

// Standing, walking, jumping, kicking and swinging. Every amount here is per physics step of 0.02 s.
public partial class Stickman
{
    const float GroundProbeRadius = 0.07f;
    const float JumpSlowdown = 0.5f;
    const float JumpSlowdownSeconds = 0.5f;
    const float KickReturnSeconds = 0.2f;
    const float KickLockSeconds = 0.4f;
    const int HandJumpParts = 9;

    float kickTorque;
    // made once, at creation, so a jump or kick allocates nothing
    Action restoreMoveForce, kickReturn, kickReady;

    // the moves' delayed calls count physics steps' time, so a kick returns after exactly 10 steps whatever the frame rate
    protected override void FixedUpdate() => delays.Run(Time.FixedTime);

    /// <summary>The hip: where the stickman physically is.</summary>
    public virtual Vector2 PhysicsPosition => Torso4.Rigidbody.Position;

    /// <summary>The head is less than 0.2 above the hip.</summary>
    public virtual bool IsFallen => Head.Transform.Position.Y - PhysicsPosition.Y < 0.2f;

    public virtual void Balance()
    {
        if (canBalance && !WeakBalance) Torso4.Balance();
    }

    /// <summary>Stiffens the trunk; a weak-balance stickman keeps only its hip upright.</summary>
    public virtual void HardBalance()
    {
        if (canBalance && !WeakBalance)
        {
            Torso1.Balance();
            Torso2.Balance();
            Torso3.Balance();
        }
        if (WeakBalance) Torso4.Balance();
    }

    public virtual void ForceBalance()
    {
        Torso1.Balance();
        Torso2.Balance();
        Torso3.Balance();
        Torso4.Balance();
    }

    public void CheckBalance() => canBalance = CheckGround();

    /// <summary>Ground under the back foot or, failing that, the front foot.</summary>
    public virtual bool CheckGround() => HasGround(LegBack2) || HasGround(LegForward2);

    // fixed scenery is ground; so is any slow body, the own other foot included
    bool HasGround(BodyPart foot)
    {
        int count = Physics2D.OverlapCircle(foot.GroundCheckPoint, GroundProbeRadius, jumpCheckColliders, Physics2D.AllLayers);
        for (int i = 0; i < count; i++)
        {
            var c = jumpCheckColliders[i];
            if (c == foot.Collider) continue;
            if (c.GameObject.IsStatic) return true;
            var body = c.AttachedRigidbody;
            if (body != null && body.Velocity.LengthSquared() < 1) return true;
        }
        return false;
    }

    public virtual void RotateClockwise()
    {
        RotateHandForward();
        HardBalance();
        AddForceToLegs(1);
    }

    public virtual void RotateCounterClockwise()
    {
        RotateHandBack();
        HardBalance();
        AddForceToLegs(-1);
    }

    public void IncreaseAcceleration()
    {
        if (MathF.Abs(armRotationAcceleration) < MathF.Abs(accelerationMax)) armRotationAcceleration += accelerationDelta;
    }

    public virtual void RotateHandForward()
    {
        IncreaseAcceleration();
        float upper = -ArmRotationSpeed - armRotationAcceleration;
        Shoulder1.AddRotation(upper);
        Shoulder2.AddRotation(upper);
        float fore = armRotationFactor * -ArmRotationSpeed;
        Arm1.AddRotation(fore);
        Arm2.AddRotation(fore);
    }

    public virtual void RotateHandBack()
    {
        IncreaseAcceleration();
        float upper = armRotationAcceleration + ArmRotationSpeed;
        Shoulder1.AddRotation(upper);
        Shoulder2.AddRotation(upper);
    }

    public void OnStopRotateHand() => armRotationAcceleration = 0;

    /// <summary>Drives towards <paramref name="direction"/> (±1) without turning the body round.</summary>
    public void UpdateArmRotationByNewDirection(float direction)
    {
        moveForce = MoveForce * direction;
        ArmRotationSpeed = MathF.Abs(ArmRotationSpeed) * direction;
        armRotationAcceleration = MathF.Abs(armRotationAcceleration) * direction;
        accelerationDelta = MathF.Abs(accelerationDelta) * direction;
    }

    /// <summary>Pushes both back-leg segments (and through them their connected segments) along the facing axis.</summary>
    public void AddForceToLegs(float isForward)
    {
        if (!canBalance) return;
        float f = moveForce * (isGrabFloor ? 2 : 1) * isForward;
        var push = BodyPart.Heading(Transform.Rotation) * f;
        LegBack1.AddForce(push, ForceMode2D.Impulse);
        LegBack2.AddForce(push, ForceMode2D.Impulse);
    }

    /// <summary>The bot's walk: a force on the front thigh.</summary>
    public virtual void AddForceToLeg() => LegForward1.Rigidbody.AddForce(new Vector2(moveForce, 0), ForceMode2D.Force);

    public void Jump()
    {
        if (IsDead) return;
        if (isGrabFloor)
        {
            OnHandJump();
            return;
        }
        if (!CheckGround()) return;
        AddForce(JumpForceByAngle());
        // the legs push at half strength for a while after a jump
        moveForce = SignOf(moveForce) * MoveForce * JumpSlowdown;
        delays.After(Time.FixedTime, JumpSlowdownSeconds, restoreMoveForce);
    }

    void RestoreMoveForce() => moveForce = SignOf(moveForce) * MoveForce;

    public void ForceJump() => AddForce(JumpForce);

    public void BossJump() => AddForce(10);

    /// <summary>Head, trunk and legs (not the arms) jump off a hand that holds a floor.</summary>
    public void OnHandJump()
    {
        int n = Math.Min(HandJumpParts, BodyParts.Length);
        for (int i = 0; i < n; i++) BodyParts[i].AddYForce(JumpForce);
    }

    /// <summary>The jump impulse per segment for the current tilt of the hip from the root's up axis.</summary>
    public virtual float JumpForceByAngle()
    {
        var up = Transform.TransformVector(Vector2.UnitY);
        var hip = Torso4.Transform.TransformVector(Vector2.UnitY);
        float angle = 0;
        if (up.LengthSquared() > 0 && hip.LengthSquared() > 0)
        {
            float cos = Vector2.Dot(Vector2.Normalize(up), Vector2.Normalize(hip));
            angle = MathHelper.ToDegrees(MathF.Acos(Math.Clamp(cos, -1f, 1f)));
        }
        return JumpCurve != null ? JumpCurve.Evaluate(angle) : 0;
    }

    /// <summary>Upward impulse on every segment.</summary>
    public void AddForce(float force) => AddForce(0, force);

    /// <summary>Impulse on every segment.</summary>
    public void AddForce(float x, float y)
    {
        var impulse = new Vector2(x, y);
        for (int i = 0; i < BodyParts.Length; i++) BodyParts[i].Rigidbody.AddForce(impulse, ForceMode2D.Impulse);
    }

    /// <summary>Throws the trunk forward and swings the front thigh, at most once per 0.4 s.</summary>
    public void Kick()
    {
        if (!canKick || IsDead) return;
        kickTorque = Sign * KickTorque;
        Torso1.AddForce(new Vector2(kickTorque / 5, 0), ForceMode2D.Impulse);
        LegForward1.DisableJointLimits();
        LegForward1.AddTorque(kickTorque);
        canKick = false;
        delays.After(Time.FixedTime, KickReturnSeconds, kickReturn);
        delays.After(Time.FixedTime, KickLockSeconds, kickReady);
    }

    void KickReturn()
    {
        LegForward1.AddTorque(-0.5f * kickTorque);
        LegForward1.EnableJointLimits();
    }

    void KickReady() => canKick = true;

    static float SignOf(float value) => value >= 0 ? 1 : -1;
}
