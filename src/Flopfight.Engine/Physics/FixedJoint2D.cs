using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Flopfight.Engine.Physics;

/// <summary>Holds the body at its place and angle relative to the connected body (or the world).</summary>
public sealed class FixedJoint2D : AnchoredJoint2D
{
    public FixedJoint2D() : base(autoConfigure: true) { }

    float frequency;
    float dampingRatio;

    /// <summary>Stiffness as a spring frequency in hertz; 0 is rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set { frequency = MathF.Max(0f, value); ApplyLive(); }
    }

    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = Math.Clamp(value, 0f, 1f); ApplyLive(); }
    }

    internal override Joint Create(Body own, Body connected)
    {
        ResolveAnchors(own, connected, out var onOwn, out var onConnected);
        var j = new WeldJoint(connected, own, onConnected, onOwn, false);
        j.ReferenceAngle = ReferenceRadians(j.ReferenceAngle);
        j.FrequencyHz = frequency;
        j.DampingRatio = dampingRatio;
        return j;
    }

    internal override void ApplyLive()
    {
        if (joint is not WeldJoint j) return;
        j.FrequencyHz = frequency;
        j.DampingRatio = dampingRatio;
    }
}
