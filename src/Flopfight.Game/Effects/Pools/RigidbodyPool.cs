using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>Shot projectiles (the chicken's eggs); they stay where they land until shot again.</summary>
public sealed class RigidbodyPool : Pool<Rigidbody2D, RigidbodyPool>
{
    public override Rigidbody2D Shoot(Transform transform, Vector2 force)
    {
        var body = Next();
        if (body == null) return null;
        body.Position = transform.Position2;
        body.Rotation = transform.Rotation;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        body.AddForce(force, ForceMode2D.Impulse);
        return body;
    }
}
