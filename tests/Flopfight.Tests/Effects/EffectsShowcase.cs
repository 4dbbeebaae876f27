using Code;
using Code.Pooling;
using Flopfight.Content.Effects;
using Flopfight.Content.Fighters;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Effects;

/// <summary>
/// Two fighters on a floor: the red one killed by a blow that tore its forearm off (blood spurting from the
/// elbow, skulls rising), the green one struck in the chest (blood burst and spray, a hit cross, a critical
/// popup over its head), stains on the floor. The same frames in the window and headless.
/// </summary>
internal static class EffectsShowcase
{
    public const string Mode = "effects-screenshot";
    public const int Frames = 40;
    public const float OrthographicSize = 2.5f;
    public static readonly Vector2 CameraAt = new(0.2f, 1.1f);
    public static readonly Vector2 Chest = new(-0.9f, 1.3f);
    public static readonly Vector2[] Stains = [new(-1.5f, 0.02f), new(-0.6f, 0.02f), new(0.5f, 0.02f), new(1.7f, 0.02f)];

    public static void Build()
    {
        Statics.IsBloodEnabled = Statics.IsCrossesEnabled = Statics.IsDecalsEnabled = Statics.IsShakingEnabled = true;
        Rand.Seed(5);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.Transform.LocalPosition = new Vector3(CameraAt, -10);

        var floor = new GameObject("Floor") { IsStatic = true, Layer = Layers.StainSurfaces };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(30, 1);
        var look = floor.AddComponent<SpriteRenderer>();
        look.Sprite = new Sprite(Plain(new Color(92, 98, 110)), 1);
        look.Size = new Vector2(30, 1);

        SoundPlayerBuilder.Add();
        EffectsBuilder.Add(camera);
        var green = StickmanTemplates.Default(StickmanSide.Green).Instantiate<Stickman>(new Vector3(-1, 0, 0));
        var red = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true, bot: true).Instantiate<Stickman>(new Vector3(1.3f, 0, 0));
        var director = new GameObject("Director").AddComponent<Director>();
        director.Green = green;
        director.Red = red;
    }

    static Texture Plain(Color color)
    {
        var t = new Texture(1, 1, "plain");
        t.SetPixel(0, 0, color);
        t.Apply();
        return t;
    }

    sealed class Director : Component
    {
        public Stickman Green, Red;
        int frame;

        protected internal override void Update()
        {
            frame++;
            if (frame == 1)
                foreach (var at in Stains) BloodDecalsPool.Instance.Play(at);
            if (frame == 8)
            {
                Red.Arm1.TearOffChance = 1;
                Red.Arm1.Damage(5000);
            }
            if (frame == 25)
            {
                Green.Torso2.Damage(350);
                BloodPool.Instance.Play(Chest);
                BloodSprayPool.Instance.Play(Chest, new Vector2(-1, 0.35f));
            }
            if (frame == 28) CritPool.Instance.Play(Green.Head.Position);
            // a cross shows for 0.05 s; the window may run more updates than it draws, so keep striking until the end
            if (frame >= Frames - 4) HitPool.Instance.Play(Chest);
        }
    }
}
