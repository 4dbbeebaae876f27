using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A slow press: once the match plays, its body creeps <see cref="Speed"/> units a step along the object's right
/// axis (turned by a mirrored scale) until its local x passes <see cref="MaxDistance"/>; then it stops for good.
/// </summary>
public class PistonMove : Component
{
    public Rigidbody2D Rigidbody;
    /// <summary>World units per physics step.</summary>
    public float Speed = 0.01f;
    public float MaxDistance = 3;

    Vector2 move;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody2D>();
        move = Transform.Right * Speed;
    }

    protected override void FixedUpdate()
    {
        if (!Statics.IsPlaying || Rigidbody == null) return;
        if (Rigidbody.Transform.LocalPosition.X > MaxDistance)
        {
            Rigidbody.Velocity = Vector2.Zero;
            GameObject.Destroy(this);
            return;
        }
        Rigidbody.MovePosition(Rigidbody.Position + move);
    }
}
