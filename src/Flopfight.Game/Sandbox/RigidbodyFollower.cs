/*
 * Start stores the gap between the two bodies, and each fixed step moves the follower to the other
 * body's position minus that gap.
 */
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Sandbox;

/// <summary>Keeps <see cref="Rigidbody"/> at the distance it had from <see cref="AnotherRigidbody"/> when created.</summary>
public sealed class RigidbodyFollower : Component
{
    public Rigidbody2D Rigidbody, AnotherRigidbody;

    /// <summary>
    /// Leader minus follower: (5, 2) and (3, 2) give (2, 0), subtracted again in FixedUpdate.
    /// </summary>
    Vector2 offset;

    protected override void Start()
    {
        if (Rigidbody != null && AnotherRigidbody != null) offset = AnotherRigidbody.Position - Rigidbody.Position;
    }

    protected override void FixedUpdate()
    {
        if (Rigidbody == null || Rigidbody.IsDestroyed || AnotherRigidbody == null || AnotherRigidbody.IsDestroyed) return;
        Rigidbody.MovePosition(AnotherRigidbody.Position - offset);
    }
}
