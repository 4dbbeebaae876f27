using Code.Env;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Arena;

/// <summary>The loose props of the arenas: crates, balls, bouncy balls (the ball cannon's shot) and bombs.</summary>
public static class PropTemplates
{
    public const int Order = 0;
    /// <summary>A prop of the default size (0.7) weighs this much; others by their size.</summary>
    const float Mass = 0.8f, DefaultSize = 0.7f;
    static readonly PhysicsMaterial2D Bouncy = new("Bouncy", friction: 0.3f, bounciness: 0.85f);

    public static Template Crate(float size = DefaultSize, ArenaStyle style = ArenaStyle.Meadow) => new(MachineParts.Key($"Prop.Crate.{style}", size), parent =>
    {
        var go = Loose("Crate", parent, size, PropArt.Crate(size, style));
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        return go;
    });

    public static Template Ball(float size = DefaultSize, ArenaStyle style = ArenaStyle.Meadow) => new(MachineParts.Key($"Prop.Ball.{style}", size), parent =>
    {
        var go = Loose("Ball", parent, size, PropArt.Ball(size, style));
        go.AddComponent<CircleCollider2D>().Radius = size / 2;
        return go;
    });

    /// <summary>A light rubber ball that bounces back at most of its speed.</summary>
    public static Template BouncyBall(float size = 0.35f) => new(MachineParts.Key("Prop.BouncyBall", size), parent =>
    {
        float r = size / 2;
        var sprite = KindParts.Paint(MachineParts.Key("bouncy ball", size), Disc(MachineParts.Red, Vector2.Zero, r), Ring(MachineParts.Hazard, Vector2.Zero, r * 0.75f, r * 0.55f).Drawn(), Disc(Color.White, new Vector2(-r * 0.35f, r * 0.35f), r * 0.18f).Drawn());
        var go = Loose("BouncyBall", parent, size * 0.4f, sprite);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = r;
        circle.SharedMaterial = Bouncy;
        go.AddComponent<BouncyBall>().Colliders = [circle];
        return go;
    });

    /// <summary>A black bomb with a lit fuse: a hard knock or a blast sets it off.</summary>
    public static Template Bomb(float size = 0.5f) => new(MachineParts.Key("Prop.Bomb", size), parent =>
    {
        float r = size / 2;
        var sprite = KindParts.Paint(MachineParts.Key("bomb", size),
            Disc(MachineParts.Rubber, Vector2.Zero, r),
            Bar(MachineParts.DarkSteel, -r * 0.25f, r * 0.25f, r * 0.15f, r * 1.05f).Drawn(),
            Bar(MachineParts.Wood, -r * 0.05f, r * 0.05f, r * 0.2f, r * 1.35f).Drawn(),
            Disc(MachineParts.Hazard, new Vector2(0, r * 1.6f), r * 0.12f).Drawn(),
            Disc(new Color(110, 112, 126), new Vector2(-r * 0.35f, r * 0.3f), r * 0.2f).Drawn());
        var go = Loose("Bomb", parent, size, sprite);
        go.Tag = "Bomb";
        go.AddComponent<CircleCollider2D>().Radius = r;
        return go;
    });

    static GameObject Loose(string name, Transform parent, float size, Sprite sprite)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Rigidbody2D>().Mass = Mass * size / DefaultSize;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = Order;
        return go;
    }
}
