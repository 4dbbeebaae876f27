using Flopfight.Engine;
using Flopfight.Engine.Physics;
using R3;

namespace Code.Env;

/// <summary>
/// Holds hinged machinery still until the match plays: then every listed hinge loses its limits and every listed
/// torque starts driving (a windmill that begins to turn when the fight starts).
/// </summary>
public class UnfixRotors : Component
{
    /// <summary>The match whose start releases them; the scene's match when left empty.</summary>
    public GameBase Game;
    public HingeJoint2D[] Joints = [];
    public RotationTorque[] Rotations = [];

    // at the start, not on waking: a piece added by code gets its list after it wakes
    protected override void Start()
    {
        for (int i = 0; i < Rotations.Length; i++)
            if (Rotations[i] != null) Rotations[i].Enabled = false;
        Game ??= GameObject.FindObjectOfType<GameBase>();
        if (Statics.IsPlaying || Game == null) Release();
        else Subscriptions.Add(Game.PlaySubject.Take(1).Subscribe(this, static (_, self) => self.Release()));
    }

    void Release()
    {
        for (int i = 0; i < Joints.Length; i++)
            if (Joints[i] != null) Joints[i].UseLimits = false;
        for (int i = 0; i < Rotations.Length; i++)
            if (Rotations[i] != null) Rotations[i].Enabled = true;
    }
}
