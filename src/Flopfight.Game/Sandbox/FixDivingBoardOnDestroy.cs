using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Sandbox;

/// <summary>When the board goes, the bodies it held lose the drag that kept them steady on it.</summary>
public sealed class FixDivingBoardOnDestroy : Component
{
    public const float FreeAngularDrag = 0.05f;

    public List<Rigidbody2D> Rigidbodies = new();

    protected override void OnDestroy()
    {
        for (int i = 0; i < Rigidbodies.Count; i++)
        {
            var body = Rigidbodies[i];
            if (body == null || body.IsDestroyed) continue;
            body.Drag = 0;
            body.AngularDrag = FreeAngularDrag;
        }
    }
}
