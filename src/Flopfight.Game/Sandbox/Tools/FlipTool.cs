using Code.Env;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Sandbox.Tools;

/// <summary>Turns a stickman round (its own flip), or mirrors anything else left to right.</summary>
public sealed class FlipTool : SandboxTool
{
    public const float RefusedAlpha = 0.1f;

    /// <summary>The two skins whose bodies cannot turn round.</summary>
    public static bool CannotFlip(int skinId) => skinId is 9 or 10;

    public override void Show(Rigidbody2D body, float iconAlpha)
    {
        var man = StickmanOf(body);
        base.Show(body, man != null && CannotFlip(man.ID) ? RefusedAlpha : iconAlpha);
    }

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        if (!HasTarget) return;
        var man = StickmanOf(target);
        if (man != null)
        {
            if (CannotFlip(man.ID)) return;
            man.Flip();
        }
        else if (target.GetComponentInParent<RotationRigidbody>() is { } rotor) rotor.Flip();
        else
        {
            var t = target.Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
        BlinkIcon();
    }
}
