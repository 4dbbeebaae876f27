using Code;
using Code.SkinPowers;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The fire-puffing skin: the default body with glowing cheeks and a mouth that puffs fireballs.</summary>
internal static class FirepuffBuilder
{
    const float BallRadius = 0.12f;
    // 6 units a second: a fireball crosses a level's fighting ground in a couple of seconds, slow enough to see
    const float BallSpeed = 0.12f;
    const int FaceOrder = StickmanBuilder.EyeOrder, BallOrder = 11;
    static readonly Color Cheek = new(255, 235, 90), Mouth = new(90, 20, 20), Ball = new(255, 190, 70);

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        var head = man.Head.Transform;
        var power = root.AddComponent<Firepuff>();
        power.Man = man;
        // the cheeks are built out, as they wake: they only glow while a puff swells
        var cheek = Cheek with { A = 0 };
        power.Orange1 = Face(head, "Cheek1", new Vector3(0.1f, -0.08f, 0), StickmanSprites.Disc(0.07f), cheek).GetComponent<SpriteRenderer>();
        power.Orange2 = Face(head, "Cheek2", new Vector3(-0.08f, -0.08f, 0), StickmanSprites.Disc(0.06f), cheek).GetComponent<SpriteRenderer>();
        var closed = Face(head, "LipsClosed", new Vector3(0.19f, -0.1f, 0), StickmanSprites.Stick(0.05f, 0.025f, 0.0375f), Mouth);
        closed.Transform.LocalRotation = 90;
        var opened = Face(head, "LipsOpened", new Vector3(0.19f, -0.1f, 0), StickmanSprites.Disc(0.045f), Mouth);
        opened.SetActive(false);
        power.LipsClosed = closed;
        power.LipsOpened = opened;
        var spawn = new GameObject("SpawnPoint", head) { Layer = root.Layer };
        spawn.Transform.LocalPosition = new Vector3(0.36f, -0.1f, 0);
        power.SpawnPoint = spawn.Transform;
        power.FireballTemplate = FireballTemplate;
        power.PuffClip = PowerClips.Puff;
        return root;
    }

    static GameObject Face(Transform head, string name, Vector3 at, Sprite sprite, Color colour)
    {
        var go = new GameObject(name, head) { Layer = head.GameObject.Layer };
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = colour;
        r.SortingOrder = FaceOrder;
        return go;
    }

    /// <summary>A glowing ball trailing flames: a weightless dynamic body the fireball moves itself, so its trigger meets walls too.</summary>
    public static readonly Template FireballTemplate = new("Effect.Fireball", parent =>
    {
        var go = new GameObject("Fireball", parent);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.FreezeRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = BallRadius;
        circle.IsTrigger = true;
        var glow = go.AddComponent<SpriteRenderer>();
        glow.Sprite = StickmanSprites.Disc(BallRadius);
        glow.Color = Ball;
        glow.SortingOrder = BallOrder;
        Flames.Make("Flames", go.Transform, BallRadius * 0.8f, 60, 80, new FloatRange(0.15f, 0.3f), BallOrder - 1);
        var ball = go.AddComponent<Fireball>();
        ball.Collider = circle;
        ball.Speed = BallSpeed;
        return go;
    });
}
