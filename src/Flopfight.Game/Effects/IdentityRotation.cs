using Flopfight.Engine;

namespace Code.Misc;

/// <summary>Keeps the object upright in the world whatever its parent does (a bar over a tumbling head).</summary>
public sealed class IdentityRotation : Component
{
    protected override void FixedUpdate() => Transform.Rotation = 0;
}
