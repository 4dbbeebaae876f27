using Microsoft.Xna.Framework;

namespace Flopfight.Engine.Physics;

/// <summary>
/// A contact reported to OnCollisionEnter2D/Stay2D/Exit2D, seen from the receiving collider. Each touching pair
/// of colliders reuses its two reports for as long as it touches: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPair pair;
    readonly bool fromB;

    internal Collision2D(ContactPair pair, bool fromB)
    {
        this.pair = pair;
        this.fromB = fromB;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider => fromB ? pair.A : pair.B;
    /// <summary>The receiving collider.</summary>
    public Collider2D OtherCollider => fromB ? pair.B : pair.A;
    /// <summary>The other collider's body (null for scenery).</summary>
    public Rigidbody2D Rigidbody => Collider.attached;
    /// <summary>The receiving collider's body.</summary>
    public Rigidbody2D OtherRigidbody => OtherCollider.attached;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>
    /// Velocity of the other body minus that of the receiving body at the first contact point, taken before the
    /// step solved the contact (the speed of the impact).
    /// </summary>
    public Vector2 RelativeVelocity => fromB ? -pair.RelativeVelocity : pair.RelativeVelocity;

    /// <summary>
    /// Velocity of the receiving body itself at the first contact point, before the solve: the receiver's own part
    /// of the impact (<see cref="RelativeVelocity"/> is the other's velocity minus this one).
    /// </summary>
    public Vector2 OwnVelocity => fromB ? pair.VelocityB : pair.VelocityA;

    /// <summary>Number of contact points (0 in an exit report).</summary>
    public int ContactCount => pair.ReportedPoints;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        var n = pair.Normals[index];
        var v = pair.Velocities[index];
        // stored from A towards B; a report points away from the other collider
        return fromB
            ? new ContactPoint2D(pair.Points[index], n, -v, pair.A, pair.B)
            : new ContactPoint2D(pair.Points[index], -n, v, pair.B, pair.A);
    }

    /// <summary>Copies the contact points into the buffer; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        for (int i = 0; i < n; i++) buffer[i] = GetContact(i);
        return n;
    }

    public override string ToString() => $"{OtherCollider} hit {Collider}";
}
