using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>Holds one body at the angle it had to another when it started (a stickman's feet).</summary>
public class Balance : Component
{
    public Rigidbody2D ConnectedRigidbody;
    public Rigidbody2D Rigidbody;

    float rotation;

    protected override void Start() => Capture();

    /// <summary>Takes the current angle between the two bodies as the one to keep (again after a flip).</summary>
    public void Capture()
    {
        if (ConnectedRigidbody == null || Rigidbody == null) return;
        rotation = ConnectedRigidbody.Rotation - Rigidbody.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (ConnectedRigidbody == null || Rigidbody == null) return;
        Rigidbody.MoveRotation(ConnectedRigidbody.Rotation - rotation);
    }
}
