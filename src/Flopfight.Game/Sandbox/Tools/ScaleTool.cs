using Code.Env;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.Sandbox.Tools;

/// <summary>Scales the body by how far the driving touch is from it, against where it started.</summary>
public sealed class ScaleTool : SandboxTool
{
    /// <summary>One keyboard press grows (or shrinks) by this factor.</summary>
    public const float KeyStep = 1.25f;
    public const float MinScale = 0.2f, MaxScale = 8f;

    Vector3 referenceScale;
    float referenceDistance;
    Transform targetTransform;

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        if (!HasTarget) return;
        targetTransform = target.Transform;
        referenceScale = targetTransform.LocalScale;
        referenceDistance = Vector2.Distance(targetTransform.Position2, MousePosition());
        // the icons stand apart from the body, so this is never 0; a start on the centre itself is ignored
        if (referenceDistance < 1e-3f) return;
        isImpacting = true;
        PressedIconColor();
        CompositeRotor()?.Stop();
    }

    public override void Apply() => ScaleBy(KeyStep);

    public void ScaleBy(float factor)
    {
        if (!HasTarget) return;
        var t = target.Transform;
        t.LocalScale = Clamp(t.LocalScale * factor, t.LocalScale);
        BlinkIcon();
    }

    protected override void FixedUpdate()
    {
        if (!isImpacting) return;
        if (!HasTarget || !TouchHeld())
        {
            isImpacting = false;
            ResetIconColor();
            CompositeRotor()?.Run();
            return;
        }
        float distance = Vector2.Distance(targetTransform.Position2, MousePosition());
        targetTransform.LocalScale = Clamp(referenceScale * (distance / referenceDistance), targetTransform.LocalScale);
    }

    RotationRigidbody CompositeRotor() => HasTarget && target.GetComponent<RotationRigidbody>() is { IsComposite: true } r ? r : null;

    // a body scaled to nothing could not be picked again, and a huge one would fill the scene
    static Vector3 Clamp(Vector3 wanted, Vector3 current)
    {
        float size = MathF.Abs(wanted.Y);
        return size is >= MinScale and <= MaxScale ? wanted : current;
    }
}
