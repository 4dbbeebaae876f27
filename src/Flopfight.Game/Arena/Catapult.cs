using Code.Data;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A catapult: its arm rests kinematic; the action frees it with a kick of <see cref="Torque"/>, flinging what lies
/// in its cup, and the next action sets it back where it was.
/// </summary>
public class Catapult : Item
{
    public Rigidbody2D Balka;
    public float Torque = 60;

    float initBalkaRotation;

    public bool IsLoaded => Balka != null && Balka.IsKinematic;

    protected override void Awake()
    {
        Rigidbody ??= Balka;
        if (Balka != null) initBalkaRotation = Balka.Rotation;
    }

    /// <summary>Fires a loaded catapult; resets a fired one.</summary>
    public override void Action()
    {
        if (Balka == null) return;
        if (Balka.IsKinematic)
        {
            Balka.BodyType = RigidbodyType2D.Dynamic;
            Balka.AddTorque(Torque, ForceMode2D.Impulse);
            return;
        }
        Balka.AngularVelocity = 0;
        Balka.Velocity = Vector2.Zero;
        Balka.BodyType = RigidbodyType2D.Kinematic;
        // set, not moved: a rotation move turns at most 90° a step, and the arm comes back from past 100°
        Balka.Rotation = initBalkaRotation;
    }
}
