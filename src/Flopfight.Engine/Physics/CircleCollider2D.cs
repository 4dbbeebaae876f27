namespace Flopfight.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    /// <summary>Radius in local units; scaled by the larger world scale axis.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; Reshape(); }
    }

    internal override void BuildShape(ShapeBuilder builder) => builder.AddCircle(Offset, radius);
}
