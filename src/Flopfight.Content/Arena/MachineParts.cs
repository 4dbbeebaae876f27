using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Arena;

/// <summary>What the machinery templates share: its colours, drawing orders and the painted, colliding parts.</summary>
internal static class MachineParts
{
    /// <summary>Machinery stands in front of the arena's pieces and behind the fighters and loose props.</summary>
    public const int Order = -8, BackOrder = -12;

    public static readonly Color Steel = new(150, 158, 172);
    public static readonly Color DarkSteel = new(62, 66, 78);
    // darker than a weapon's polished steel: the arenas' skies are pale
    public static readonly Color Blade = new(168, 176, 190);
    public static readonly Color Hazard = new(232, 184, 44);
    public static readonly Color Wood = new(140, 96, 58);
    public static readonly Color DarkWood = new(92, 62, 40);
    public static readonly Color Red = new(190, 48, 44);
    public static readonly Color Rubber = new(40, 40, 46);

    /// <summary>A child object at a local point.</summary>
    public static GameObject Child(string name, Transform parent, Vector2 at) => KindParts.Child(name, parent, at);

    /// <summary>A body of the given kind on the object.</summary>
    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type, float mass = 1)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        if (type == RigidbodyType2D.Dynamic) body.Mass = mass;
        return body;
    }

    /// <summary>Draws the parts on the object (painted once per name) at the order.</summary>
    public static SpriteRenderer Draw(GameObject go, string name, ShapePart[] parts, int order = Order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = KindParts.Paint(name, parts);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>One polygon collider of every colliding part.</summary>
    public static PolygonCollider2D Collider(GameObject go, ShapePart[] parts)
    {
        var collider = go.AddComponent<PolygonCollider2D>();
        int path = 0;
        foreach (var part in parts)
            if (part.Collides) collider.SetPath(path++, part.Outline());
        return collider;
    }

    /// <summary>Name text for a painted sprite that depends on sizes, so each size is painted once.</summary>
    public static string Key(string name, params float[] sizes)
    {
        var key = name;
        foreach (var s in sizes) key += "." + MathF.Round(s * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return key;
    }

    /// <summary>A row of <paramref name="count"/> teeth pointing along +y from a base line at y = 0.</summary>
    public static ShapePart[] Teeth(Color color, float width, int count, float height)
    {
        var teeth = new ShapePart[count];
        float w = width / count;
        for (int i = 0; i < count; i++)
        {
            float x = -width / 2 + i * w;
            teeth[i] = ShapePart.Polygon(color, new(x, 0), new(x + w, 0), new(x + w / 2, height));
        }
        return teeth;
    }

    /// <summary>A saw disc: a ring of <paramref name="teeth"/> hooked teeth round a disc.</summary>
    public static Vector2[] SawOutline(float radius, int teeth)
    {
        var points = new Vector2[teeth * 2];
        for (int i = 0; i < teeth; i++)
        {
            float a = MathHelper.TwoPi * i / teeth, b = a + MathHelper.TwoPi / teeth * 0.6f;
            points[2 * i] = radius * 0.84f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[2 * i + 1] = radius * new Vector2(MathF.Cos(b), MathF.Sin(b));
        }
        return points;
    }
}
