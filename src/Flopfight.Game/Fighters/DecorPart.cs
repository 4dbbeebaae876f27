using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>A loose decorative body of a skin, put back into place together with the stickman's segments.</summary>
public class DecorPart : Component
{
    Rigidbody2D rigidbody;
    float initRotation;
    Vector2 initLocalPosition;
    bool captured;

    protected override void Start()
    {
        captured = true;
        rigidbody = GetComponent<Rigidbody2D>();
        initRotation = Transform.LocalRotation;
        initLocalPosition = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
    }

    /// <summary>Zeroes its speeds and puts back its starting local pose (nothing before it has started).</summary>
    public void RestoreLocalPosition()
    {
        if (captured) BodyPart.RestorePose(rigidbody, Transform, initLocalPosition, initRotation);
    }
}
