using Code.Data;
using Code.Env;
using Code.Sandbox;
using Flopfight.Content.Arena;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Sandbox;

/// <summary>
/// The props of the sandbox's prop tab, free to place: a plank floor, a block that snaps to the grid, a crate, a
/// ball, a roly-poly doll, a rocket, a bomb, a cart and the arena machinery (rotor, saw, piston, catapult, chicken,
/// punching bag, ball cannon). Each is an item whose own body is its root's.
/// </summary>
public static class SandboxProps
{
    public const int PropOrder = 0;
    const ArenaStyle Style = ArenaStyle.Meadow;
    static List<ItemRecord> all;

    /// <summary>The prop records, in tab order; built once per process.</summary>
    public static IReadOnlyList<ItemRecord> All => all ??=
    [
        Prop("Plank", Plank, SandboxArt.Plank, false),
        Prop("Block", Block, SandboxArt.Block, false),
        Wrapped("Crate", PropTemplates.Crate(0.8f, Style), false),
        Wrapped("Ball", PropTemplates.Ball(), false),
        Prop("Doll", Doll, SandboxArt.Doll, false),
        Prop("Rocket", Rocket, SandboxArt.Rocket, true),
        Wrapped("Bomb", PropTemplates.Bomb(0.6f), true),
        Prop("Cart", Cart, SandboxArt.CartIcon, false),
        Wrapped("Rotor", MachineTemplates.Rotor(), true),
        Wrapped("Saw", MachineTemplates.Saw(), true),
        Wrapped("Piston", MachineTemplates.Piston(), true),
        Wrapped("Catapult", MachineTemplates.Catapult(), true),
        Wrapped("Chicken", MachineTemplates.Chicken(), true),
        Wrapped("PunchingBag", MachineTemplates.PunchingBag(), false),
        Wrapped("BallCannon", MachineTemplates.BallCannon(), false),
    ];

    /// <summary>
    /// An arena piece as a sandbox prop: the machinery's own item (a rotor, a piston) or, for a loose prop, an item
    /// added on its root; its picture in the tab is the piece's own.
    /// </summary>
    static ItemRecord Wrapped(string name, Template piece, bool actionable)
    {
        var record = new ItemRecord { Name = name, IsActionable = actionable, Sprite = PictureOf(piece) };
        record.Template = new Template("Prop." + name, parent =>
        {
            var go = piece.Instantiate(parent);
            var item = go.GetComponent<Item>();
            if (item == null)
            {
                item = go.AddComponent<Item>();
                item.Record = record;
            }
            item.Rigidbody ??= go.GetComponent<Rigidbody2D>() ?? go.GetComponentInChildren<Rigidbody2D>();
            return go;
        });
        return record;
    }

    // the sprite of the piece's root (or its first drawn part): one piece is built and dropped at once
    static Sprite PictureOf(Template piece)
    {
        var go = piece.Instantiate();
        var sprite = go.GetComponentInChildren<SpriteRenderer>(true)?.Sprite;
        GameObject.DestroyImmediate(go);
        return sprite;
    }

    static ItemRecord Prop(string name, Func<Transform, ItemRecord, GameObject> build, Sprite sprite, bool actionable)
    {
        var record = new ItemRecord { Name = name, Sprite = sprite, IsActionable = actionable };
        record.Template = new Template("Prop." + name, parent => build(parent, record));
        return record;
    }

    static (GameObject Go, Rigidbody2D Body) Root<T>(string name, Transform parent, ItemRecord record, RigidbodyType2D type, Sprite sprite)
        where T : Item, new()
    {
        var go = new GameObject(name, parent);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        var item = go.AddComponent<T>();
        item.Record = record;
        item.Rigidbody = body;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = PropOrder;
        return (go, body);
    }

    // a floor to build on: it holds still until frozen off, hands hold on to it and held weapons pass through
    static GameObject Plank(Transform parent, ItemRecord record)
    {
        var (go, _) = Root<Item>("Plank", parent, record, RigidbodyType2D.Kinematic, SandboxArt.Plank);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = SandboxArt.PlankSize;
        go.AddComponent<Floor>().Collider = box;
        return go;
    }

    static GameObject Block(Transform parent, ItemRecord record)
    {
        var (go, _) = Root<Item>("Block", parent, record, RigidbodyType2D.Kinematic, SandboxArt.Block);
        go.Tag = "Block";
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return go;
    }

    // UprightTorque 100 on a 3-mass doll: knocked to 60° it is back up in about a second and sways twice
    static GameObject Doll(Transform parent, ItemRecord record)
    {
        var (go, body) = Root<Item>("Doll", parent, record, RigidbodyType2D.Dynamic, SandboxArt.Doll);
        body.Mass = 3;
        body.AngularDrag = 2;
        go.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var head = go.AddComponent<CircleCollider2D>();
        head.Radius = 0.28f;
        head.Offset = new Vector2(0, 0.6f);
        go.AddComponent<WobblyDoll>().Rigidbody = body;
        return go;
    }

    // Force 600 along its axis on 6 mass: about ten times its weight, so a lit rocket leaves the screen in a second
    static GameObject Rocket(Transform parent, ItemRecord record)
    {
        var go = new GameObject("Rocket", parent);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 6;
        var rocket = go.AddComponent<RocketTower>();
        rocket.Record = record;
        rocket.Rigidbody = body;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = SandboxArt.Rocket;
        renderer.SortingOrder = PropOrder;
        go.AddComponent<BoxCollider2D>().Size = SandboxArt.RocketSize;
        rocket.Reactive = SandboxArt.Flame(go.Transform, new Vector2(0, -SandboxArt.RocketSize.Y / 2));
        return go;
    }

    // a bed on two free wheels; what rides in it does not jam the wheels
    static GameObject Cart(Transform parent, ItemRecord record)
    {
        var (go, body) = Root<Item>("Cart", parent, record, RigidbodyType2D.Dynamic, SandboxArt.CartBed);
        body.Mass = 3;
        go.AddComponent<BoxCollider2D>().Size = SandboxArt.CartBedSize;
        var load = go.AddComponent<BoxCollider2D>();
        load.IsTrigger = true;
        load.Size = new Vector2(SandboxArt.CartBedSize.X, 0.8f);
        load.Offset = new Vector2(0, 0.5f);
        var cart = go.AddComponent<Cart>();
        var item = go.GetComponent<Item>();
        cart.Wheel1 = Wheel(go, item, -0.75f);
        cart.Wheel2 = Wheel(go, item, 0.75f);
        return go;
    }

    static Collider2D Wheel(GameObject cart, Item item, float x)
    {
        var wheel = new GameObject("Wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vector3(x, -0.3f, 0);
        var body = wheel.AddComponent<Rigidbody2D>();
        body.Mass = 0.5f;
        var circle = wheel.AddComponent<CircleCollider2D>();
        circle.Radius = 0.25f;
        var renderer = wheel.AddComponent<SpriteRenderer>();
        renderer.Sprite = SandboxArt.Wheel;
        renderer.SortingOrder = PropOrder + 1;
        wheel.AddComponent<ItemChild>().Item = item;
        var axle = wheel.AddComponent<HingeJoint2D>();
        axle.ConnectedBody = cart.GetComponent<Rigidbody2D>();
        Physics2D.IgnoreCollision(circle, cart.GetComponent<BoxCollider2D>());
        return circle;
    }
}
