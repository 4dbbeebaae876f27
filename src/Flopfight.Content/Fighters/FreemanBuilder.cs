using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The laser skin: the default body shining a burning ray from its eye, its gloves cycling colours.</summary>
internal static class FreemanBuilder
{
    const float RayLength = 6, RayWidth = 0.1f, GlowWidth = 0.26f, RayPixelsPerUnit = 50;
    const float GloveRadius = 0.075f;
    const int RayOrder = 12;
    // a kick of 10 on the 0.65 head would fling it at about 15 units a second; this one jerks the head back
    // visibly and the stickman stays on its feet
    const float Recoil = 2;
    static readonly Color[] GloveColours =
    [
        new(235, 60, 60), new(245, 150, 40), new(245, 220, 60), new(80, 200, 90),
        new(60, 200, 220), new(70, 110, 235), new(165, 80, 220),
    ];
    static Sprite ray;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        var beam = new GameObject("Ray", man.Head.Transform) { Layer = root.Layer };
        beam.Transform.LocalPosition = man.EyeDot.Transform.LocalPosition;
        var glow = new GameObject("Beam", beam.Transform) { Layer = root.Layer }.AddComponent<SpriteRenderer>();
        glow.Sprite = ray ??= RaySprite();
        glow.SortingOrder = RayOrder;
        // the burning zone is full length as soon as the ray shows, beside the picture that is drawn out: under it,
        // the zone would shrink with it and have no area at either end
        var zone = new GameObject("Zone", beam.Transform) { Layer = root.Layer };
        zone.Transform.LocalPosition = new Vector3(RayLength / 2, 0, 0);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(RayLength, RayWidth);
        box.IsTrigger = true;
        zone.AddComponent<LaserDamage>();
        man.IgnoreCollision(box, true);
        // built out, as it wakes: the ray shows only while it shines
        beam.SetActive(false);

        var power = root.AddComponent<Freeman>();
        power.Ray = beam;
        power.Beam = glow.Transform;
        power.Laser = PowerClips.Laser;
        power.Head = man.Head.Rigidbody;
        power.Glove1 = Glove(man.Grabbing[0].Point, StickmanBuilder.NearArmOrder + 1);
        power.Glove2 = Glove(man.Grabbing[1].Point, StickmanBuilder.FarArmOrder + 1);
        (power.Color1, power.Color2, power.Color3, power.Color4, power.Color5, power.Color6, power.Color7) =
            (GloveColours[0], GloveColours[1], GloveColours[2], GloveColours[3], GloveColours[4], GloveColours[5], GloveColours[6]);
        power.Recoil = Recoil;
        return root;
    }

    static SpriteRenderer Glove(Transform hand, int order)
    {
        var glove = new GameObject("Glove", hand) { Layer = hand.GameObject.Layer }.AddComponent<SpriteRenderer>();
        glove.Sprite = StickmanSprites.Disc(GloveRadius);
        glove.SortingOrder = order;
        return glove;
    }

    // a white-hot core in an orange glow, its pivot at the left end so its x scale draws it out of the eye
    static Sprite RaySprite()
    {
        int w = (int)(RayLength * RayPixelsPerUnit), h = (int)MathF.Ceiling(GlowWidth * RayPixelsPerUnit);
        var tex = new Texture(w, h, "freeman ray");
        for (int y = 0; y < h; y++)
        {
            float d = MathF.Abs((y + 0.5f) / RayPixelsPerUnit - GlowWidth / 2);
            float core = Math.Clamp((RayWidth / 3 - d) * RayPixelsPerUnit + 0.5f, 0, 1);
            float glowA = MathF.Pow(Math.Clamp(1 - d / (GlowWidth / 2), 0, 1), 1.5f);
            var c = Color.Lerp(new Color(1f, 0.45f, 0.08f, glowA), Color.White, core);
            for (int x = 0; x < w; x++)
            {
                // the far end fades out
                float fade = Math.Clamp((w - x) / (0.15f * w), 0, 1);
                tex.SetPixel(x, y, c * fade);
            }
        }
        tex.Apply();
        return new Sprite(tex, new Rectangle(0, 0, w, h), new Vector2(0, 0.5f), RayPixelsPerUnit);
    }
}
