using Microsoft.Xna.Framework;

namespace Flopfight.Engine.Physics;

/// <summary>Touch state of two colliders, summed over the Aether contacts of their fixtures.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public Collider2D A, B;
    public long Key;
    /// <summary>Aether contacts of the pair that touch now.</summary>
    public int Touching;
    /// <summary>Touching as of the last report.</summary>
    public bool WasTouching;
    /// <summary>A contact started touching since the last report.</summary>
    public bool Began;
    public bool Trigger;
    /// <summary>Step in which the points below were taken.</summary>
    public int PointsStep = -1;
    public int PointCount;
    public bool ReportPoints;
    public readonly Vector2[] Points = new Vector2[MaxPoints];
    /// <summary>Contact normals, from A towards B.</summary>
    public readonly Vector2[] Normals = new Vector2[MaxPoints];
    /// <summary>Velocity of B minus that of A at each point.</summary>
    public readonly Vector2[] Velocities = new Vector2[MaxPoints];
    public Vector2 RelativeVelocity;
    /// <summary>Velocities of A and of B themselves at the first point, before the solve.</summary>
    public Vector2 VelocityA, VelocityB;
    public readonly Collision2D ForA, ForB;

    public ContactPair()
    {
        ForA = new Collision2D(this, false);
        ForB = new Collision2D(this, true);
    }

    public int ReportedPoints => ReportPoints ? PointCount : 0;
}
