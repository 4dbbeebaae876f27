using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Sandbox;

/// <summary>A roly-poly: a torque proportional to its tilt pulls it back upright every step.</summary>
public sealed class WobblyDoll : Component
{
    public Rigidbody2D Rigidbody;
    public float UprightTorque = 100;

    protected override void FixedUpdate()
    {
        if (Rigidbody == null || Rigidbody.IsDestroyed) return;
        float tilt = Flopfight.Engine.Transform.NormalizeAngle(Rigidbody.Rotation);
        Rigidbody.AddTorque(-UprightTorque * tilt * (MathF.PI / 180));
    }
}
