using Code;
using Code.SkinPowers;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The winged skin: the default body with a pair of feathered wings spread behind its shoulders.</summary>
internal static class WingsBuilder
{
    // a lift of three quarters of the body's weight (about 105): a held jump floats up to about 2.5 and stays
    // up some 3 s (a plain hop: 1 high, 1 s) and a fall drifts down at about 2 units a second
    static readonly Vector2 JumpForce = new(0, 80);
    const float Span = 1.3f, Height = 0.62f;
    // behind every segment
    const int WingOrder = -1;
    // a cool white that stands out on the pale skin
    static readonly Color Feathers = new(222, 234, 255);
    static Sprite sprite;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        var wings = new GameObject("Wings", man.Torso1.Transform) { Layer = root.Layer };
        wings.Transform.LocalPosition = new Vector3(-0.05f, 0.05f, 0);
        var renderer = wings.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ??= Picture();
        renderer.Color = Feathers;
        renderer.SortingOrder = WingOrder;
        var power = wings.AddComponent<Wings>();
        power.Rigidbody = man.Torso1.Rigidbody;
        power.JumpForce = JumpForce;
        power.Particles = Down(wings.Transform);
        var player = root.GetComponent<Player>();
        if (player != null) player.Inputable = power;
        return root;
    }

    // both wings in one picture about the spine, so narrowing its width folds them together; each is a long
    // ellipse raised outward with three rounded feather tips along its lower edge
    static Sprite Picture()
    {
        const float ppu = StickmanSprites.PixelsPerUnit;
        int w = (int)(Span * ppu) + 4, h = (int)(Height * ppu) + 4;
        var tex = new Texture(w, h, "wings");
        var centre = new Vector2(w / 2f, h * 0.45f);
        StickmanSprites.Paint(tex, p =>
        {
            var q = (p - centre) / ppu;
            q.X = MathF.Abs(q.X);
            // the wing's body: an ellipse turned 25° up from the spine
            var e = Rotate(q - new Vector2(0.32f, 0.1f), -25);
            float best = (1 - MathF.Sqrt(e.X * e.X / (0.3f * 0.3f) + e.Y * e.Y / (0.13f * 0.13f))) * 0.13f;
            for (int i = 0; i < 3; i++)
            {
                var tip = new Vector2(0.16f + 0.15f * i, -0.02f - 0.03f * i + 0.04f * i * i * 0.5f);
                best = MathF.Max(best, 0.075f - Vector2.Distance(q, tip));
            }
            return best * ppu;
        });
        return new Sprite(tex, new Rectangle(0, 0, w, h), new Vector2(0.5f, 0.45f), ppu);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees), c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    // a few white flecks shaken off each flap, falling slowly
    static ParticleSystem Down(Transform wings)
    {
        var p = new GameObject("Down", wings).AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.MaxParticles = 40;
        p.EmissionRate = 18;
        p.Shape = ParticleShape.Cone;
        p.ShapeRotation = -90;
        p.ShapeAngle = 30;
        p.ShapeRadius = 0.5f;
        p.StartLifetime = new FloatRange(0.6f, 1.1f);
        p.StartSpeed = new FloatRange(0.3f, 0.8f);
        p.StartSize = new FloatRange(0.05f, 0.1f);
        p.StartRotation = new FloatRange(0, 360);
        p.RotationSpeed = new FloatRange(-120, 120);
        p.GravityModifier = 0.05f;
        p.StartColor = new ColorRange(Color.White, new Color(225, 235, 255));
        p.ColorOverLifetime = new Gradient((0, Color.White), (0.7f, Color.White), (1, new Color(1f, 1f, 1f, 0f)));
        p.Sprite = EffectSprites.Puff;
        p.SortingOrder = WingOrder;
        return p;
    }
}
