using Code;
using Code.Misc;
using Code.SkinPowers;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The thunder skin: the default body calling down lightning on the ground ahead of it.</summary>
internal static class ThorBuilder
{
    const float BoltHeight = 7, BoltWidth = 0.7f, BoltPixelsPerUnit = 60;
    const int BoltOrder = 20, Variants = 3;
    static readonly Color BoltColor = new(200, 225, 255);
    static Sprite[] bolts;

    /// <summary>Strikes by the green side's Thor spare the green side, and the red's the red.</summary>
    static readonly Template GreenLightning = Lightning(Layers.GreenSide), RedLightning = Lightning(Layers.RedSide);

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var side = fighter.Side;
        var root = StickmanBuilder.Build(parent, fighter);
        var power = root.AddComponent<Thor>();
        power.Man = root.GetComponent<Stickman>();
        power.LightningTemplate = side == StickmanSide.Green ? GreenLightning : RedLightning;
        // the ground, and the other side's fighters standing on it; never its own body or the sandbox icons
        power.Layers = ~Layers.Mask(root.Layer) & ~Layers.Mask(Layers.SandboxTools);
        power.Sounds = PowerClips.Thunder;
        // a struck foe jerks about for 1.5 s (45 pushes of 2 on every segment)
        power.Shock = root.AddComponent<Shock>();
        return root;
    }

    static Template Lightning(int spared) => new($"Effect.ThorLightning{spared}", parent =>
    {
        var go = new GameObject("ThorLightning", parent);
        var explosion = go.AddComponent<Explosion>();
        explosion.Enabled = false;
        explosion.Layers = ~Layers.Mask(spared) & ~Layers.Mask(Layers.SandboxTools);
        // the bolt from the sky down to the point struck, gone in a flash
        var bolt = new GameObject("Bolt", go.Transform).AddComponent<SpriteRenderer>();
        bolts ??= MakeBolts();
        bolt.Sprite = Rand.Pick(bolts);
        bolt.Color = BoltColor;
        bolt.SortingOrder = BoltOrder;
        bolt.DOFade(0, 0.35f);
        var sparks = OneShot.Make("Sparks", go.Transform, 30);
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRotation = 0;
        sparks.ShapeArc = 180;
        sparks.ShapeRadius = 0.1f;
        sparks.Bursts = [new ParticleBurst(0, minCount: 16, maxCount: 24)];
        sparks.StartSpeed = new FloatRange(2, 6);
        sparks.StartSize = new FloatRange(0.06f, 0.14f);
        sparks.StartLifetime = new FloatRange(0.2f, 0.5f);
        sparks.GravityModifier = 1;
        sparks.StartColor = new ColorRange(Color.White, new Color(170, 210, 255));
        sparks.ColorOverLifetime = new Gradient((0, Color.White), (1, new Color(0.5f, 0.7f, 1f, 0f)));
        sparks.Sprite = EffectSprites.Puff;
        sparks.SortingOrder = BoltOrder;
        sparks.PlayOnAwake = true;
        return go;
    });

    // jagged white bolts, the pivot at the bottom tip: a random zigzag down the middle with a soft glow round it
    static Sprite[] MakeBolts()
    {
        var rng = new Random(91);
        var result = new Sprite[Variants];
        int w = (int)(BoltWidth * BoltPixelsPerUnit), h = (int)(BoltHeight * BoltPixelsPerUnit);
        for (int v = 0; v < Variants; v++)
        {
            var points = new Vector2[12];
            for (int i = 0; i < points.Length; i++)
            {
                float y = h * i / (float)(points.Length - 1);
                float x = i == 0 ? w / 2f : w / 2f + (rng.NextSingle() * 2 - 1) * w * 0.3f;
                points[i] = new Vector2(x, y);
            }
            var tex = new Texture(w, h, $"bolt {v}");
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2(x + 0.5f, h - y - 0.5f);
                    float d = float.MaxValue;
                    for (int i = 1; i < points.Length; i++) d = MathF.Min(d, StickmanSprites.DistanceToSegment(p, points[i - 1], points[i]));
                    // a hot core two pixels wide and a glow fading over eight
                    float core = Math.Clamp(2.5f - d, 0, 1), glow = MathF.Max(0, 1 - d / 8) * 0.45f;
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Max(core, glow)));
                }
            tex.Apply();
            result[v] = new Sprite(tex, new Rectangle(0, 0, w, h), new Vector2(0.5f, 0), BoltPixelsPerUnit);
        }
        return result;
    }
}
