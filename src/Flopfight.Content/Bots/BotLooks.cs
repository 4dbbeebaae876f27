using Code;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Bots;

/// <summary>The pictures a bot may wear: a hat, and the glow over a boss's eye.</summary>
internal static class BotLooks
{
    const float HeadRadius = 0.24f;
    // the eye sits where the stickman builder puts it: a little forward and up from the head's centre
    static readonly Vector2 EyeAt = new(HeadRadius * 0.4f, HeadRadius * 0.2f);
    const float GlowRadius = 0.1f;
    static readonly Color Glow = new(255, 70, 40, 190);
    static readonly Color HatColor = new(150, 40, 44);
    // over the eye (5) and under the near arm (6)
    const int GlowOrder = 5, HatOrder = 5;

    static Sprite hat;

    /// <summary>A cap on the head, switched off: the fight mode puts it on for half of the bot's outings.</summary>
    public static GameObject Hat(BodyPart head)
    {
        var go = new GameObject("Hat", head.Transform) { Layer = head.GameObject.Layer };
        go.Transform.LocalPosition = new Vector3(0, HeadRadius * 0.55f, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = hat ??= Cap();
        renderer.Color = HatColor;
        renderer.SortingOrder = HatOrder;
        go.SetActive(false);
        return go;
    }

    /// <summary>The boss's eye glow, at scale 0 until the boss fights.</summary>
    public static Transform EyeShine(Stickman man)
    {
        var go = new GameObject("BossEyeShine", man.Head.Transform) { Layer = man.Head.GameObject.Layer };
        go.Transform.LocalPosition = new Vector3(EyeAt, 0);
        go.Transform.LocalScale = Vector3.Zero;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = StickmanSprites.Disc(GlowRadius);
        renderer.Color = Glow;
        renderer.SortingOrder = GlowOrder;
        return go.Transform;
    }

    // a dome over the top of the head with a brim reaching forward; pivot at the dome's base centre
    static Sprite Cap()
    {
        const float ppu = StickmanSprites.PixelsPerUnit;
        const float width = 0.6f, height = 0.24f;
        int w = (int)(width * ppu), h = (int)(height * ppu);
        var tex = new Texture(w, h, "bot hat");
        var centre = new Vector2(w * 0.45f, h * 0.25f);
        float dome = HeadRadius * 0.95f * ppu;
        var brimA = new Vector2(w * 0.1f, h * 0.25f);
        var brimB = new Vector2(w * 0.95f, h * 0.25f);
        float brim = 0.025f * ppu;
        StickmanSprites.Paint(tex, p =>
        {
            float inDome = p.Y >= centre.Y ? dome - Vector2.Distance(p, centre) : -(centre.Y - p.Y);
            float inBrim = brim - StickmanSprites.DistanceToSegment(p, brimA, brimB);
            return MathF.Max(inDome, inBrim);
        });
        return new Sprite(tex, new Rectangle(0, 0, w, h), new Vector2(0.45f, 0.25f), ppu);
    }
}
