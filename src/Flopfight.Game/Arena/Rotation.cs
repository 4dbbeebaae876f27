using Flopfight.Engine;

namespace Code.Env;

/// <summary>Turns its object by <see cref="Speed"/> degrees every physics step (gears, fans: scenery that does not collide).</summary>
public class Rotation : Component
{
    /// <summary>Degrees per physics step.</summary>
    public float Speed = 1;

    protected override void FixedUpdate() => Transform.LocalRotation += Speed;
}
