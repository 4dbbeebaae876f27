using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Sandbox;

/// <summary>
/// A cart's load area (a trigger): whatever lies in it passes through the wheels, so a load does not jam them;
/// it collides with them again once it has left.
/// </summary>
public sealed class Cart : Component
{
    public Collider2D Wheel1, Wheel2;

    protected override void OnTriggerEnter2D(Collider2D other) => IgnoreWheels(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => IgnoreWheels(other, false);

    void IgnoreWheels(Collider2D other, bool ignore)
    {
        if (other == null || other.IsDestroyed) return;
        if (Wheel1 != null && !Wheel1.IsDestroyed && other != Wheel1) Physics2D.IgnoreCollision(other, Wheel1, ignore);
        if (Wheel2 != null && !Wheel2.IsDestroyed && other != Wheel2) Physics2D.IgnoreCollision(other, Wheel2, ignore);
    }
}
