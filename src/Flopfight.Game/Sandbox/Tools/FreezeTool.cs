using Code.Env;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Sandbox.Tools;

/// <summary>Pins the body where it is (kinematic) or lets it go again; the icon stays orange while it is pinned.</summary>
public sealed class FreezeTool : SandboxTool
{
    public const float FrozenAlpha = 0.8f, RefusedAlpha = 0.3f;

    /// <summary>A piston or a composite rotor keeps its own body type.</summary>
    public static bool Refuses(Rigidbody2D body)
        => body.GetComponent<Piston>() != null || body.GetComponent<RotationRigidbody>() is { IsComposite: true };

    public override void Show(Rigidbody2D body, float iconAlpha)
    {
        if (!body.IsKinematic)
        {
            base.Show(body, iconAlpha);
            return;
        }
        float alpha = Refuses(body) ? RefusedAlpha : FrozenAlpha;
        base.Show(body, alpha);
        PressedIconColor();
        if (Icon != null) Icon.Color = new Color(PressedColor, alpha);
    }

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        if (!HasTarget || Refuses(target)) return;
        target.BodyType = target.IsKinematic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        target.Velocity = Vector2.Zero;
        target.AngularVelocity = 0;
        if (target.IsKinematic) PressedIconColor();
        else ResetIconColor();
        Click();
    }
}
