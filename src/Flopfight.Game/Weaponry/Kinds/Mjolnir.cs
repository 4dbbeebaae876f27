using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// The returning hammer: while its owner holds the grab control and no hand holds it, it is pulled towards the
/// owner's first forearm, where the hand takes it again. It keeps hurting the side of its first holder's enemies
/// wherever it flies.
/// </summary>
public class Mjolnir : Weapon, IInputWeapon
{
    /// <summary>The pull towards the hand, a force.</summary>
    public float Speed = 60;

    Stickman man;
    InputBase input;
    bool inited;
    bool hurtLayerInited;

    public Stickman Owner => man;

    /// <summary>The player's hand took it: its owner and the controls it listens to.</summary>
    public void Init(Stickman man, InputBase input)
    {
        this.man = man;
        this.input = input;
        inited = true;
    }

    void IInputWeapon.Bind(Stickman man, InputBase input) => Init(man, input);

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!inited || IsGrabbed || Rigidbody == null || man == null || man.IsDestroyed || man.IsDead) return;
        if (input == null || input.IsDestroyed || !input.IsGrabbing) return;
        var toHand = man.Arm1.Rigidbody.Position - Rigidbody.Position;
        var direction = toHand.LengthSquared() > 1e-12f ? Vector2.Normalize(toHand) : Vector2.Zero;
        Rigidbody.AddForce(direction * Speed, ForceMode2D.Force);
    }

    /// <summary>Only the first holder chooses whom it hurts.</summary>
    public override void SetHurtLayer(int layer)
    {
        if (hurtLayerInited) return;
        hurtLayerInited = true;
        base.SetHurtLayer(layer);
    }

    /// <summary>Let go, it keeps its enemy.</summary>
    public override void SetDefaultHurtLayerMask() { }
}
