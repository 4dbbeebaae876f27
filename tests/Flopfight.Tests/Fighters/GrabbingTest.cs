using Code;
using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Fighters;

/// <summary>Stickmen on the floor, with small weapons and bars to take hold of.</summary>
public abstract class GrabbingTest : FighterTest
{
    /// <summary>A plain weapon: a stick along its x axis from the grip at its origin, on layer 0.</summary>
    protected static Weapon Stick(Vector2 at, float mass = 1, float length = 1, bool shield = false, bool kinematic = false)
    {
        var go = new GameObject("Stick");
        go.Transform.Position = new Vector3(at, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        if (kinematic) body.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(length, 0.08f);
        box.Offset = new Vector2(length / 2 - 0.05f, 0);
        var weapon = go.AddComponent<Weapon>();
        weapon.Rigidbody = body;
        weapon.Colliders = [box];
        weapon.IsShield = shield;
        return weapon;
    }

    /// <summary>A fixed horizontal bar a hand can hold (a floor: static body and the floor component).</summary>
    protected static Floor Bar(Vector2 at, float width = 0.6f, float height = 0.1f)
    {
        var go = new GameObject("Bar") { IsStatic = true };
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        var floor = go.AddComponent<Floor>();
        floor.Collider = box;
        return floor;
    }

    protected static Vector2 GripOf(Code.Grabbing hand) => hand.Point.Position2;
}
