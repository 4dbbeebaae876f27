using Code;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// What a skin on the default body wears that its colours cannot show, as its catalog entry says: the Knight's
/// steel helmet, the Wizard's pointed hat, the Viking's horned helmet and the King's and Queen's crowns, pictures
/// on the head that stay on.
/// The Knight's is not the bots' loose helmet: a player's swinging walk shook that off within 1.3 s.
/// </summary>
internal static class SkinWear
{
    public const int Knight = 6, Wizard = 34, Viking = 37, King = 50, Queen = 51;
    public const string HatName = "SkinHat";

    const float HeadRadius = 0.24f;
    // over the eye (5) and under the near arm (6), as the bots' cap
    const int Order = 5;
    const float RimPixels = 2.5f;

    static readonly Color WizardHat = new(42, 42, 118), WizardRim = new(255, 226, 122);
    static readonly Color Gold = new(255, 204, 48), GoldRim = new(122, 72, 12);
    static readonly Color Horn = new(238, 226, 196), HornRim = new(112, 88, 56);
    static Sprite helmet, horns, pointedHat, crown, smallCrown;

    public static void Put(Stickman man, int skinId)
    {
        switch (skinId)
        {
            case Knight:
                OnHead(man.Head, helmet ??= HelmetBuilder.Picture(HeadRadius), 0, 0);
                break;
            case Viking:
                // the horns under the helmet's edge, so their roots hide beneath it
                OnHead(man.Head, horns ??= Horns(), 0, 0, Order - 1);
                OnHead(man.Head, helmet ??= HelmetBuilder.Picture(HeadRadius), 0, 0);
                break;
            case Wizard:
                OnHead(man.Head, pointedHat ??= PointedHat(), HeadRadius * 0.55f, 8);
                break;
            case King:
                OnHead(man.Head, crown ??= Crown(0.42f, 0.24f), HeadRadius * 0.72f, 0);
                break;
            case Queen:
                OnHead(man.Head, smallCrown ??= Crown(0.34f, 0.2f), HeadRadius * 0.78f, 0);
                break;
        }
    }

    static void OnHead(BodyPart head, Sprite sprite, float above, float tilt, int order = Order)
    {
        var go = new GameObject(HatName, head.Transform) { Layer = head.GameObject.Layer };
        go.Transform.LocalPosition = new Vector3(0, above, 0);
        // tipped back, away from the way the head looks
        go.Transform.LocalRotation = tilt;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }

    // a cone from a brim across the head to a tip well above it; pivot at the brim's middle
    static Sprite PointedHat()
    {
        const float width = 0.66f, height = 0.62f;
        var tex = Canvas(width, height, "wizard hat", out float ppu);
        var brimA = new Vector2(tex.Width * 0.06f, tex.Height * 0.1f);
        var brimB = new Vector2(tex.Width * 0.94f, tex.Height * 0.1f);
        float brim = 0.035f * ppu;
        var left = new Vector2(tex.Width * 0.22f, tex.Height * 0.1f);
        var right = new Vector2(tex.Width * 0.78f, tex.Height * 0.1f);
        var tip = new Vector2(tex.Width * 0.42f, tex.Height * 0.96f);
        Paint(tex, p => MathF.Max(brim - StickmanSprites.DistanceToSegment(p, brimA, brimB), InTriangle(p, left, right, tip)),
            WizardHat, WizardRim);
        return new Sprite(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.1f), ppu);
    }

    // two horns rising out and up from the helmet's sides; pivot at the head's centre
    static Sprite Horns()
    {
        const float halfWidth = 0.46f, below = 0.04f, height = 0.48f;
        var tex = Canvas(2 * halfWidth, height, "viking horns", out float ppu);
        Vector2 At(float x, float y) => new((x + halfWidth) * ppu, (y + below) * ppu);
        Paint(tex, p =>
        {
            float right = InTriangle(p, At(0.18f, 0.12f), At(0.31f, 0.02f), At(0.44f, 0.4f));
            float left = InTriangle(p, At(-0.18f, 0.12f), At(-0.31f, 0.02f), At(-0.44f, 0.4f));
            return MathF.Max(right, left);
        }, Horn, HornRim);
        return new Sprite(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Vector2(0.5f, below / height), ppu);
    }

    // a band with three points over it; pivot at the band's bottom middle
    static Sprite Crown(float width, float height)
    {
        var tex = Canvas(width, height, "crown", out _);
        float w = tex.Width, h = tex.Height, margin = RimPixels + 1;
        float bandTop = h * 0.45f;
        var points = new[] { 0.18f, 0.5f, 0.82f };
        Paint(tex, p =>
        {
            float band = MathF.Min(MathF.Min(p.X - margin, w - margin - p.X), MathF.Min(p.Y - margin, bandTop - p.Y));
            float spikes = float.MinValue;
            foreach (float at in points)
            {
                var a = new Vector2(w * (at - 0.17f), bandTop - 1);
                var b = new Vector2(w * (at + 0.17f), bandTop - 1);
                spikes = MathF.Max(spikes, InTriangle(p, a, b, new Vector2(w * at, h - margin)));
            }
            return MathF.Max(band, spikes);
        }, Gold, GoldRim);
        return new Sprite(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0), StickmanSprites.PixelsPerUnit);
    }

    static Texture Canvas(float width, float height, string name, out float ppu)
    {
        ppu = StickmanSprites.PixelsPerUnit;
        return new Texture((int)MathF.Ceiling(width * ppu), (int)MathF.Ceiling(height * ppu), name);
    }

    // signed distance, in pixels, inside a triangle (positive inside): the nearest of its three edges
    static float InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // counter-clockwise, so the inside lies left of every edge
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0) (b, c) = (c, b);
        return MathF.Min(MathF.Min(LeftOf(p, a, b), LeftOf(p, b, c)), LeftOf(p, c, a));
    }

    static float LeftOf(Vector2 p, Vector2 from, Vector2 to)
    {
        var d = Vector2.Normalize(to - from);
        return Vector2.Dot(p - from, new Vector2(-d.Y, d.X));
    }

    // the shape in its fill colour inside a dark rim, edges smoothed over a pixel
    static void Paint(Texture tex, Func<Vector2, float> inside, Color fill, Color rim)
    {
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                float d = inside(new Vector2(x + 0.5f, tex.Height - y - 0.5f));
                float coverage = Math.Clamp(d + RimPixels + 0.5f, 0, 1);
                var colour = Color.Lerp(rim, fill, Math.Clamp(d + 0.5f, 0, 1));
                tex.SetPixel(x, y, new Color(colour.R, colour.G, colour.B, (byte)(coverage * 255)));
            }
        tex.Apply();
    }
}
