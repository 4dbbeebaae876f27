using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;
using R3;

namespace Code.SkinPowers;

/// <summary>
/// Wings on the stickman's back: while jump is held they lift <see cref="Rigidbody"/> with a steady force and flap
/// (the wings object's width folds and opens), shedding <see cref="Particles"/>. Only a living stickman bound to an
/// input source flies, no higher than the level's view (<see cref="FlightCeiling"/>); on a bot they stay still.
/// </summary>
public class Wings : Inputable
{
    /// <summary>The flap's widths, a share of the wings' own width, one a step.</summary>
    static readonly float[] flap = [0.85f, 0.7f, 0.55f, 1f];
    static readonly WaitForSeconds flapWait = new(0.01f);

    public Rigidbody2D Rigidbody;
    /// <summary>The lift, in world axes.</summary>
    public Vector2 JumpForce = new(0, 80);
    public ParticleSystem Particles;

    readonly FlightCeiling ceiling = new();
    Stickman man;
    bool animate;

    /// <summary>Jump is held: lifting and flapping.</summary>
    public bool IsFlapping => animate;

    protected override void Awake() => StartRoutine(Flap());

    public override void Init(InputBase input, CompositeDisposable subs)
    {
        base.Init(input, subs);
        man = GetComponentInParent<Stickman>();
        ceiling.Find();
    }

    // a force, so every physics step (a frame's force would lift harder at a higher frame rate)
    protected override void FixedUpdate()
    {
        if (!isInited || input == null || input.IsDestroyed) return;
        if (input.IsJumpDown && (man == null || !man.IsDead))
        {
            float share = man == null || Rigidbody == null ? 1 : ceiling.LiftShare(man.Head.Transform.Position.Y, Rigidbody.Velocity.Y);
            Rigidbody?.AddForce(JumpForce * share);
            if (!animate) Particles?.Play();
            animate = true;
        }
        else if (animate)
        {
            animate = false;
            Particles?.Stop();
        }
    }

    IEnumerator<object> Flap()
    {
        var scale = Transform.LocalScale;
        while (true)
        {
            if (!animate)
            {
                yield return flapWait;
                continue;
            }
            for (int i = 0; i < flap.Length; i++)
            {
                Transform.LocalScale = new Vector3(scale.X * flap[i], scale.Y, scale.Z);
                yield return flapWait;
            }
        }
    }
}
