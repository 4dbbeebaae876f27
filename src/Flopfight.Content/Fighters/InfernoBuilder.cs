using Code;
using Code.Misc;
using Code.SkinPowers;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// The burning-stick skin: the default body with five burning sticks floating in a crown round its chest, each
/// a glowing stick with its own flames, and the small fiery blast they burst in.
/// </summary>
internal static class InfernoBuilder
{
    // Where the sticks float, degrees round the chest (0 ahead, 90 up) at StickRing units, in launch order:
    // alternately behind and ahead, the last one high behind the head.
    static readonly float[] StickAngles = [200, -20, 160, 20, 125];
    const float StickRing = 0.62f;
    const float StickLength = 0.36f, StickWidth = 0.07f;
    const int StickOrder = 11;
    // Flicker between a yellow-white and a deep orange.
    static readonly Color Color1 = new(255, 230, 120), Color2 = new(255, 110, 30);
    // A homing stick turns 12 × its remaining angle a second at first (24 % a step, more by 1 a second every
    // second) and flies at 6 units a second, slowing by 0.5 a second: it reaches a head 3 units off about 0.7 s
    // after its rise. Turning at 2.5 a second it circled a head at 9 units a second and never reached it; at 4
    // and 7, two sticks in five did.
    const float RotateSpeed = 12, FlySpeed = 6;
    // Each part of a fighter inside the burst takes this, instead of the blast's 10 / distance, which took
    // 150-180 health a stick off a fighter whose head it reached (five sticks: most of a bot's 1000).
    const float BurstDamage = 12;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        // in the root's own axes, so a mirrored root mirrors the crown
        var chest = man.Torso2.Transform.LocalPosition;
        var sticks = new InfernoStick[StickAngles.Length];
        for (int i = 0; i < sticks.Length; i++)
        {
            var dir = BodyPart.Heading(StickAngles[i]);
            sticks[i] = Stick(root, chest + new Vector3(dir, 0) * StickRing, root.Layer);
        }
        // sticks pass through each other: one in flight must not burst on one still held
        for (int i = 0; i < sticks.Length; i++)
            for (int j = i + 1; j < sticks.Length; j++) Physics2D.IgnoreCollision(sticks[i].Collider, sticks[j].Collider, true);

        var power = root.AddComponent<Inferno>();
        power.Man = man;
        power.Sticks = sticks;
        power.ExplosionTemplate = Blast;
        power.Color1 = Color1;
        power.Color2 = Color2;
        power.RotateSpeed = RotateSpeed;
        power.FlySpeed = FlySpeed;
        return root;
    }

    static InfernoStick Stick(GameObject root, Vector3 at, int layer)
    {
        var go = new GameObject("InfernoStick", root.Transform) { Layer = layer };
        go.Transform.LocalPosition = at;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = StickmanSprites.Stick(StickLength, StickWidth, (StickLength + StickWidth) / 2);
        sprite.Color = Color1;
        sprite.SortingOrder = StickOrder;
        // a weightless dynamic body that the power moves: a kinematic one would not report static walls
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(StickWidth, StickLength);
        box.IsTrigger = true;
        var stick = go.AddComponent<InfernoStick>();
        stick.Sprite = sprite;
        stick.Collider = box;
        Flames(go.Transform);
        return stick;
    }

    // flames licking up off the stick's top half; in world space, so a flying stick trails fire
    static void Flames(Transform stick)
    {
        var p = new GameObject("Flames", stick).AddComponent<ParticleSystem>();
        p.Transform.LocalPosition = new Vector3(0, StickLength * 0.25f, 0);
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.MaxParticles = 50;
        p.EmissionRate = 70;
        p.Shape = ParticleShape.Cone;
        p.ShapeRotation = 90;
        p.ShapeAngle = 20;
        p.ShapeRadius = StickWidth / 2;
        p.StartLifetime = new FloatRange(0.25f, 0.45f);
        p.StartSpeed = new FloatRange(0.4f, 1f);
        p.StartSize = new FloatRange(0.18f, 0.32f);
        p.StartRotation = new FloatRange(0, 360);
        p.RotationSpeed = new FloatRange(-180, 180);
        p.GravityModifier = -0.1f;
        p.StartColor = new ColorRange(new Color(255, 240, 170), new Color(255, 200, 90));
        p.ColorOverLifetime = new Gradient(
            (0, Color.White),
            (0.35f, new Color(1f, 0.55f, 0.12f, 0.95f)),
            (0.7f, new Color(0.85f, 0.15f, 0.05f, 0.7f)),
            (1, new Color(0.2f, 0.15f, 0.15f, 0f)));
        p.SizeOverLifetime = new FloatCurve((0, 1f), (1, 0.3f));
        p.Sprite = EffectSprites.Puff;
        p.SortingOrder = ExplosionEffect.FireOrder;
    }

    /// <summary>A stick's burst: the small blast's push and hurt, a puff of fire and sparks, the small boom.</summary>
    public static readonly Template Blast = new("Effect.InfernoBlast", parent =>
    {
        var go = new GameObject("InfernoBlast", parent);
        var explosion = go.AddComponent<Explosion>();
        explosion.Enabled = false;
        explosion.Layers = ~Layers.Mask(Layers.SandboxTools);
        explosion.ConstDamage = BurstDamage;
        explosion.Sound3 = ExplosionClips.Small;
        var p = OneShot.Make("Fire", go.Transform, 30);
        p.Shape = ParticleShape.Circle;
        p.ShapeRadius = 0.1f;
        p.Bursts = [new ParticleBurst(0, minCount: 18, maxCount: 24)];
        p.StartSpeed = new FloatRange(1, 3.5f);
        p.StartSize = new FloatRange(0.2f, 0.45f);
        p.StartLifetime = new FloatRange(0.3f, 0.6f);
        p.StartRotation = new FloatRange(0, 360);
        p.Drag = 4;
        p.GravityModifier = -0.2f;
        p.StartColor = new ColorRange(new Color(255, 244, 200), new Color(255, 200, 100));
        p.ColorOverLifetime = new Gradient(
            (0, Color.White),
            (0.25f, new Color(1f, 0.65f, 0.2f, 1f)),
            (0.6f, new Color(0.9f, 0.2f, 0.06f, 0.85f)),
            (1, new Color(0.2f, 0.16f, 0.16f, 0f)));
        p.SizeOverLifetime = new FloatCurve((0, 0.6f), (0.3f, 1f), (1, 1.3f));
        p.Sprite = EffectSprites.Puff;
        p.SortingOrder = ExplosionEffect.FireOrder;
        explosion.Particle = p;
        return go;
    });
}
