using Code;
using Code.Data;
using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Weaponry;

/// <summary>
/// The javelin thrower (row 14): three olive tubes strapped together round the grip, a fuse on top of each, a
/// javelin in each tube with its point out, and the countdown over it.
/// </summary>
internal static class JavelinBuilder
{
    static readonly Color Olive = new(92, 104, 62);
    static readonly Color DarkOlive = new(58, 66, 40);
    static readonly Color Strap = new(70, 58, 46);
    static readonly Color Shaft = new(176, 132, 80);
    static readonly Color Point = new(196, 203, 214);
    static readonly Color Fletch = new(186, 44, 44);
    static readonly Color Fuse = new(228, 214, 180);
    static readonly Color Flame = new(255, 160, 40);
    static readonly Color FlameCore = new(255, 240, 170);

    static readonly float[] TubeY = [-0.085f, 0, 0.085f];
    static readonly float[] WickX = [-0.2f, -0.1f, 0];
    const float TubeHalf = 0.04f, TubeBack = -0.3f, TubeMouth = 0.55f;
    const float WickStartY = 0.2f;
    /// <summary>A javelin collides only from here on (its front): the grip point stays well clear of it.</summary>
    const float JavelinColliderFrom = 0.32f;

    public static readonly WeaponDesign Design = new()
    {
        Name = "Javelin Thrower",
        Parts = ThrowerParts(),
        Mass = 1.0f,
        // the javelins strike for it: about 18 at the 20 a second they leave at
        Damage = 0.9f,
        BonkSound = true,
    };

    static ShapePart[] ThrowerParts()
    {
        var parts = new List<ShapePart>();
        foreach (float y in TubeY)
        {
            parts.Add(Bar(Olive, TubeBack, TubeMouth, TubeHalf, y));
            parts.Add(Bar(DarkOlive, TubeMouth - 0.03f, TubeMouth, TubeHalf, y).Drawn());
        }
        parts.Add(Bar(Strap, -0.18f, -0.13f, 0.13f).Drawn());
        parts.Add(Bar(Strap, 0.3f, 0.35f, 0.13f).Drawn());
        return [.. parts];
    }

    static readonly ShapePart[] JavelinParts =
    [
        Polygon(Fletch, new(-0.28f, -0.035f), new(-0.16f, -0.012f), new(-0.16f, 0.012f), new(-0.28f, 0.035f)),
        Bar(Shaft, -0.26f, 0.64f, 0.013f),
        Polygon(Point, new(0.6f, -0.028f), new(0.82f, 0), new(0.6f, 0.028f)),
    ];

    public static GameObject Build(Transform parent, ItemRecord record)
    {
        var root = WeaponBuilder.Build(Design, parent, record);
        var weapon = root.GetComponent<Weapon>();
        int order = weapon.SpriteRenderers[0].SortingOrder;
        var thrower = root.AddComponent<JavelinThrower>();
        thrower.Rigidbody = weapon.Rigidbody;
        // 0.25 a javelin: it leaves at 20 a second
        thrower.Force = 5;
        thrower.Interval = 3;
        thrower.AudioClip = WeaponKindClips.JavelinLaunch;

        var renderers = new List<SpriteRenderer> { weapon.SpriteRenderers[0] };
        var colliders = new List<Collider2D> { weapon.Colliders[0] };
        var javelins = new Rigidbody2D[TubeY.Length];
        var wicks = new Transform[TubeY.Length];
        var fuse = KindParts.Paint("javelin fuse", Bar(Fuse, -0.008f, 0.008f, 0.06f));
        var flame = KindParts.Paint("javelin flame", Polygon(Flame, new(-0.025f, 0), new(0, -0.02f), new(0.025f, 0), new(0, 0.07f)),
            Disc(FlameCore, new Vector2(0, 0.008f), 0.012f).Drawn());
        for (int i = 0; i < TubeY.Length; i++)
        {
            var javelin = Javelin(i, root.Transform, weapon, order - 1);
            javelins[i] = javelin.Body;
            renderers.Add(javelin.Renderer);
            colliders.Add(javelin.Collider);

            // each fuse sinks into the pack as it burns; drawn behind the tubes
            var wick = KindParts.Drawn($"Wick{i + 1}", root.Transform, new Vector2(WickX[i], WickStartY), fuse, order - 1);
            var lit = KindParts.Drawn("Flame", wick.Transform, new Vector2(0, 0.055f), flame, order + 1);
            lit.GameObject.SetActive(false);
            wicks[i] = wick.Transform;
            renderers.Add(wick);
            renderers.Add(lit);
        }
        // the javelins leave through the pack and each other
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++) Physics2D.IgnoreCollision(colliders[i], colliders[j]);
        thrower.Javelins = javelins;
        thrower.Wicks = wicks;
        weapon.SpriteRenderers = [.. renderers];
        // held, the holder's body passes through the javelins as through the pack
        weapon.Colliders = [.. colliders];

        var label = KindParts.Drawn("TimeLabel", root.Transform, new Vector2(0.12f, 0.42f), KindParts.Countdown[0], KindParts.LabelOrder);
        var time = label.GameObject.AddComponent<TimeLabel>();
        time.Sprite = label;
        time.Sprites = KindParts.Countdown;
        label.GameObject.SetActive(false);
        thrower.TimeLabel = time;

        var puff = KindParts.Puff("LaunchPuff", root.Transform, new Vector2(TubeMouth + 0.03f, 0), 10, new Color(220, 214, 200, 220), KindParts.GlowOrder);
        thrower.Particle = puff;
        return root;
    }

    static (Rigidbody2D Body, SpriteRenderer Renderer, Collider2D Collider) Javelin(int i, Transform thrower, Weapon weapon, int order)
    {
        var go = KindParts.Child($"Javelin{i + 1}", thrower, new Vector2(0, TubeY[i]));
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 0.25f;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = KindParts.Paint("javelin", JavelinParts);
        renderer.SortingOrder = order;
        var collider = go.AddComponent<PolygonCollider2D>();
        collider.SetPath(0, [new(JavelinColliderFrom, -0.014f), new(0.6f, -0.028f), new(0.82f, 0), new(0.6f, 0.028f), new(JavelinColliderFrom, 0.014f)]);
        var part = go.AddComponent<WeaponPart>();
        part.Weapon = weapon;
        part.HasRigidbody = true;
        var mount = go.AddComponent<FixedJoint2D>();
        mount.ConnectedBody = weapon.Rigidbody;
        return (body, renderer, collider);
    }
}
