using Code;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// A steel helmet for a stickman template: a dome over the head with its own body. Worn, a hollow cap rests on
/// the head; knocked off, a solid dome lies about as armour.
/// </summary>
public static class HelmetBuilder
{
    // Heavy enough that the watcher's pull (1000 × the distance, for a step) brings a loosened helmet back
    // onto the head instead of flinging it past (at 0.25 it bounced off), light enough not to topple the body.
    const float Mass = 0.6f;
    const float Gap = 0.01f, Thickness = 0.06f;
    /// <summary>Inner edge of the drawn shell, as a share of the head's radius (the eye stays clear).</summary>
    const float PictureInner = 0.76f;
    const int ArcPoints = 12;
    /// <summary>The dome reaches a little below the head's middle at the sides.</summary>
    const float ArcFrom = -15, ArcTo = 195;
    const int Order = 5;

    /// <summary>Builds the helmet over the head of a stickman being built and makes it the stickman's.</summary>
    public static Helmet Put(Stickman stickman)
    {
        var head = stickman.Head;
        float radius = head.Collider is CircleCollider2D circle ? circle.Radius : 0.24f;
        var go = new GameObject("Helmet", stickman.Transform) { Tag = "Armor", Layer = head.GameObject.Layer };
        go.Transform.LocalPosition = head.Transform.LocalPosition;
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = Mass;
        body.Drag = 1;
        body.AngularDrag = 1;

        float inner = radius + Gap, outer = inner + Thickness;
        var hat = go.AddComponent<PolygonCollider2D>();
        hat.Points = Cap(inner, outer);
        var armor = go.AddComponent<PolygonCollider2D>();
        armor.Points = Dome(outer);

        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture(radius);
        renderer.SortingOrder = Order;

        var helmet = go.AddComponent<Helmet>();
        helmet.Rigidbody = body;
        helmet.HatCollider = hat;
        helmet.ArmorCollider = armor;
        stickman.Helmet = helmet;
        return helmet;
    }

    /// <summary>The helmet's picture over a head of this radius, centred on the head.</summary>
    internal static Sprite Picture(float headRadius)
        // the picture reaches into the head: a thin shell over it read as headphones
        => EffectSprites.Helmet(headRadius * PictureInner, headRadius + Gap + Thickness);

    // the hollow shell: the outer arc one way, the inner arc back
    static Vector2[] Cap(float inner, float outer)
    {
        var points = new Vector2[2 * ArcPoints];
        for (int i = 0; i < ArcPoints; i++)
        {
            points[i] = Arc(outer, i);
            points[2 * ArcPoints - 1 - i] = Arc(inner, i);
        }
        return points;
    }

    // the solid dome a loose helmet lies about as
    static Vector2[] Dome(float outer)
    {
        var points = new Vector2[ArcPoints];
        for (int i = 0; i < ArcPoints; i++) points[i] = Arc(outer, i);
        return points;
    }

    static Vector2 Arc(float radius, int i)
    {
        float a = MathHelper.ToRadians(MathHelper.Lerp(ArcFrom, ArcTo, i / (float)(ArcPoints - 1)));
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
