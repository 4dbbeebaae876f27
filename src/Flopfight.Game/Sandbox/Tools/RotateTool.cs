using Microsoft.Xna.Framework;

namespace Code.Sandbox.Tools;

/// <summary>Turns the body by the angle the driving touch sweeps around it; a full circle turns it once.</summary>
public sealed class RotateTool : SandboxTool
{
    /// <summary>One keyboard press turns by this much.</summary>
    public const float KeyStep = 15;

    Vector2 previousMousePosition;

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        if (!HasTarget) return;
        isImpacting = true;
        previousMousePosition = MousePosition();
        PressedIconColor();
    }

    public override void Apply() => TurnBy(KeyStep);

    public void TurnBy(float degrees)
    {
        if (!HasTarget) return;
        target.MoveRotation(target.Rotation + degrees);
        BlinkIcon();
    }

    protected override void FixedUpdate()
    {
        if (!isImpacting) return;
        if (!HasTarget || !TouchHeld())
        {
            isImpacting = false;
            ResetIconColor();
            return;
        }
        var m = MousePosition();
        var c = target.Position;
        float swept = MathHelper.ToDegrees(Angle(m - c) - Angle(previousMousePosition - c));
        // across the ±180° seam the difference jumps by a turn; a gesture sweeps far less than that in one step
        target.MoveRotation(target.Rotation + Flopfight.Engine.Transform.NormalizeAngle(swept));
        previousMousePosition = m;
    }

    static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);
}
