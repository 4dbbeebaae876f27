using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>Drives a hinged body round with a steady torque every physics step while enabled (a windmill, a paddle wheel).</summary>
public class RotationTorque : Component
{
    public Rigidbody2D Rigidbody;
    public float Torque = 10;

    protected override void FixedUpdate() => Rigidbody?.AddTorque(Torque);
}
