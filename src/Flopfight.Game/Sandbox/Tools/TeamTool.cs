/*
 * Show finds the Bot at or above the body and keeps it for StartImpact to switch; without one, the
 * base Show is skipped.
 */
using Flopfight.Engine.Physics;

namespace Code.Sandbox.Tools;

/// <summary>Moves a stickman to the other team.</summary>
public sealed class TeamTool : SandboxTool
{
    Bot man;

    public override void Show(Rigidbody2D body, float iconAlpha)
    {
        man = body.GameObject.GetComponentInParent<Bot>();
        if (man == null)
        {
            target = null;
            return;
        }
        base.Show(body, iconAlpha);
    }

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        // The man was looked up in Show and may have been destroyed since.
        if (man == null || man.IsDestroyed) return;
        man.SwitchTeam();
        BlinkIcon();
        Click();
    }
}
