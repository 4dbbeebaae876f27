using Microsoft.Xna.Framework;

namespace Flopfight.Content.Weaponry;

/// <summary>
/// One piece of a weapon's outline in the weapon's own units (the grip at the origin, the business end along +x):
/// a polygon, a disc or a ring, with its colour; pieces that collide also make the collider.
/// </summary>
internal sealed class ShapePart
{
    public enum Kind { Polygon, Disc, Ring }

    /// <summary>Sides of the polygon that stands in for a round piece in the collider.</summary>
    const int RoundSides = 12;

    public Kind Shape { get; private init; }
    public Vector2[] Points { get; private init; } = [];
    public Vector2 Centre { get; private init; }
    public float Radius { get; private init; }
    /// <summary>The hole of a ring.</summary>
    public float InnerRadius { get; private init; }
    public Color Color { get; private init; }
    public bool Collides { get; private init; } = true;

    public static ShapePart Polygon(Color color, params Vector2[] points) => new() { Shape = Kind.Polygon, Points = points, Color = color };

    /// <summary>An upright rectangle from <paramref name="x0"/> to <paramref name="x1"/>, <paramref name="halfHeight"/> either side of y = <paramref name="y"/>.</summary>
    public static ShapePart Bar(Color color, float x0, float x1, float halfHeight, float y = 0)
        => Polygon(color, new(x0, y - halfHeight), new(x1, y - halfHeight), new(x1, y + halfHeight), new(x0, y + halfHeight));

    public static ShapePart Disc(Color color, Vector2 centre, float radius) => new() { Shape = Kind.Disc, Centre = centre, Radius = radius, Color = color };

    public static ShapePart Ring(Color color, Vector2 centre, float radius, float innerRadius)
        => new() { Shape = Kind.Ring, Centre = centre, Radius = radius, InnerRadius = innerRadius, Color = color };

    /// <summary>The same piece drawn only (decoration lying on a colliding piece, or too small to matter).</summary>
    public ShapePart Drawn() => new() { Shape = Shape, Points = Points, Centre = Centre, Radius = Radius, InnerRadius = InnerRadius, Color = Color, Collides = false };

    /// <summary>The piece's outline for the collider: the polygon itself, a round piece as a 12-sided polygon.</summary>
    public Vector2[] Outline()
    {
        if (Shape == Kind.Polygon) return Points;
        var outline = new Vector2[RoundSides];
        for (int i = 0; i < RoundSides; i++)
        {
            float a = MathHelper.TwoPi * i / RoundSides;
            outline[i] = Centre + Radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return outline;
    }

    /// <summary>Corners of the box around the piece.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        if (Shape != Kind.Polygon) return (Centre - new Vector2(Radius), Centre + new Vector2(Radius));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Signed distance from the edge in units (inside positive) and the outward normal of the nearest edge.
    /// </summary>
    public float Distance(Vector2 p, out Vector2 normal)
    {
        switch (Shape)
        {
            case Kind.Disc:
                {
                    var away = p - Centre;
                    float d = away.Length();
                    normal = d > 1e-6f ? away / d : Vector2.UnitY;
                    return Radius - d;
                }
            case Kind.Ring:
                {
                    var away = p - Centre;
                    float d = away.Length();
                    var outward = d > 1e-6f ? away / d : Vector2.UnitY;
                    float outer = Radius - d, inner = d - InnerRadius;
                    normal = outer < inner ? outward : -outward;
                    return MathF.Min(outer, inner);
                }
            default:
                return PolygonDistance(p, out normal);
        }
    }

    float PolygonDistance(Vector2 p, out Vector2 normal)
    {
        bool inside = false;
        float best = float.MaxValue;
        normal = Vector2.UnitY;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[j];
            var b = Points[i];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
            float d = Vector2.Distance(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            // the edge's outward side, whichever way round the points go
            normal = Vector2.Normalize(new Vector2(ab.Y, -ab.X)) * Winding();
        }
        return inside ? best : -best;
    }

    /// <summary>+1 for counter-clockwise points, −1 for clockwise.</summary>
    float Winding()
    {
        float area = 0;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++) area += Points[j].X * Points[i].Y - Points[i].X * Points[j].Y;
        return area >= 0 ? 1 : -1;
    }
}
