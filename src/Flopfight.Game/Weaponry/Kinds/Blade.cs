using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>
/// The cutting piece of a weapon: its hits are a blade's (sparks on armour, sticking when loose), and while its
/// weapon is held and it grinds against a body it lets go for a moment, so a swing cuts through instead of
/// snagging on the limb.
/// </summary>
public class Blade : WeaponPart
{
    const float PassThroughSeconds = 0.1f;

    // on the step clock, as the weapon's own rest: a grind schedules nothing
    double colliderBackAt = -1;

    public bool IsPassingThrough => colliderBackAt >= 0;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (Weapon != null) Weapon.ProcessCollision(collision, GetRigidbody(), true);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (Weapon == null || !Weapon.IsGrabbed || collider == null || !collider.Enabled) return;
        if (collision.GameObject.GetComponent<BodyPart>() == null) return;
        collider.Enabled = false;
        colliderBackAt = Time.FixedTime + PassThroughSeconds;
    }

    protected override void FixedUpdate()
    {
        // the step clock adds up 0.02 s in floats: a pass due at a step must not slip to the next one
        if (colliderBackAt < 0 || Time.FixedTime < colliderBackAt - 1e-6) return;
        colliderBackAt = -1;
        if (collider != null) collider.Enabled = true;
    }

    // a blade with a body of its own carries the joint it is stuck by
    protected override void OnJointBreak2D(Joint2D joint) => Weapon?.OnStuckJointBreak(joint);
}
