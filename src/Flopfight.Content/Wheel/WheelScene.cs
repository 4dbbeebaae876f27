/*
 * Puts together the prize wheel's scene: camera, backdrop, turning wheel, fixed pointer, effects,
 * sound and screen. Build creates one Roulette and hands it the prizes, the push, the wheel's body
 * and the other parts it drives, while small helpers make the sprites and particle systems. The
 * order matters: the prizes are set first, because both the drawn face and the screen read them.
 * What must turn is a child of the wheel, and what must stay still is not.
 */
using Code;
using Code.Data;
using Flopfight.Content.Data;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Wheel;

/// <summary>
/// Scene 130, the prize wheel: the backdrop, the wheel on its body, the pointer above it, the unicorn peeking
/// from behind, the sparks and lightnings, the ratchet sound, and the wheel's screen (<see cref="WheelHud"/>).
/// </summary>
public static class WheelScene
{
    /// <summary>
    /// Higher orders draw over lower ones: the face at 0 covers the unicorn at -1, and a jackpot's
    /// rays at 1 lie between the face and the prize pictures at 2.
    /// </summary>
    public const int BackdropOrder = -10, UnicornOrder = -1, FaceOrder = 0, JackpotOrder = 1, PrizeOrder = 2, LightsOrder = 3, PointerOrder = 6, SparkOrder = 7;
    public const float CameraSize = 13.5f;
    /// <summary>
    /// The wheel sits 1.6 units above the camera's middle. The backdrop, pointer and unicorn are
    /// placed from this point too, so moving it moves them all together.
    /// </summary>
    public static readonly Vector2 Centre = new(0, 1.6f);
    /// <summary>The pointer's pin, just above the rim.</summary>
    public const float PointerHeight = WheelArt.WheelRadius + 0.1f;

    /// <summary>
    /// The push of every spin and the wheel's drag, tuned together: from 295° the drawn sector turns
    /// 3 full turns and 155° more (the drag takes ω · drag · step off every step, so that is ω · (1 / drag − step))
    /// and rests under the pointer at the top.
    /// </summary>
    public const float Velocity = 3126.6f, AngularDrag = 2.5f;

    public static void Build(Scene _)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        // The size is half the visible height, so 27 world units fill the screen and one of them
        // equals 40 of the HUD's 1080 units.
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = new Color(22, 10, 44);

        // The backdrop is larger than the 27 units in view: 36 tall around y = 0.6 it reaches from
        // -17.4 to 18.6, and 64 wide it fills windows up to about 2.37 to 1.
        var backdrop = Renderer("Backdrop", null, WheelArt.Backdrop, BackdropOrder, new Vector2(64, 36));
        backdrop.Transform.LocalPosition = new Vector3(0, Centre.Y - 1, 0);

        var roulette = new GameObject("Roulette").AddComponent<Roulette>();
        // Must come before WheelArt.Face and WheelHud.Build, which both read roulette.Items.
        roulette.Items = PrizeTable.Build(Catalogs.Skins, Catalogs.Weapons);
        // 3126.6 × (1 / 2.5 − 0.005) is 1235°, that is 3 turns and 155°. From 295° this ends at
        // 1530°, four turns and 90°, which is the top. The figures fit a physics step of 0.005 s;
        // changing the push, the drag or the step alone makes the wheel rest somewhere else.
        roulette.Velocity = Velocity;
        roulette.SkinPicture = WheelArt.SkinPicture;
        roulette.SpriteTemplate = PrizeTemplate;
        roulette.JackpotTemplate = JackpotTemplate;

        var wheel = new GameObject("Wheel");
        wheel.Transform.LocalPosition = new Vector3(Centre, 0);
        var body = wheel.AddComponent<Rigidbody2D>();
        // Without this the wheel would fall, since nothing else holds the body in place.
        body.GravityScale = 0;
        body.AngularDrag = AngularDrag;
        // Keeps the body simulated while it creeps to a stop and while it rests, instead of
        // letting the physics put it to sleep.
        body.SleepMode = RigidbodySleepMode2D.NeverSleep;
        wheel.AddComponent<CircleCollider2D>().Radius = WheelArt.WheelRadius;
        roulette.Rigidbody = body;
        var face = wheel.AddComponent<SpriteRenderer>();
        face.Sprite = WheelArt.Face(roulette.Items.Data);
        face.SortingOrder = FaceOrder;
        var lights = wheel.AddComponent<WheelLights>();
        lights.Roulette = roulette;
        // Both sets of lights are children of the wheel and turn with it; being separate
        // renderers, they can be changed independently.
        lights.Even = Renderer("Lights A", wheel.Transform, WheelArt.Lights(true), LightsOrder, null);
        lights.Odd = Renderer("Lights B", wheel.Transform, WheelArt.Lights(false), LightsOrder, null);

        var pointer = new GameObject("Pointer").Transform;
        // The pointer is not a child of the wheel, so it stays at the top while the sectors pass
        // below. Only the flap inside it is handed over as PointerFlap, apart from the pointer
        // itself.
        pointer.LocalPosition = new Vector3(Centre + new Vector2(0, PointerHeight), 0);
        roulette.Pointer = pointer;
        roulette.PointerFlap = Renderer("Flap", pointer, WheelArt.Pointer, PointerOrder, null).Transform;

        var unicorn = Renderer("Unicorn", null, WheelArt.Unicorn, UnicornOrder, new Vector2(4.4f));
        float peek = MathHelper.ToRadians(36);
        // The unicorn stands 11.4 units from the wheel's centre at 36° above the horizontal, about
        // 9.2 to the right and 6.7 up. Turning it by 36 − 90 = −54° points its upper side straight
        // away from the centre.
        unicorn.Transform.LocalPosition = new Vector3(Centre + new Vector2(MathF.Cos(peek), MathF.Sin(peek)) * 11.4f, 0);
        unicorn.Transform.LocalRotation = 36 - 90;
        roulette.Unicorn = unicorn.Transform;

        roulette.PointerParticles = new ParticleSystem[3];
        for (int i = 0; i < 3; i++) roulette.PointerParticles[i] = Sparks(pointer, i);
        roulette.LightningParticles = new[] { Lightning(0), Lightning(1) };

        var sound = roulette.GameObject.AddComponent<AudioSource>();
        // The ratchet stays silent until the roulette starts it.
        sound.PlayOnAwake = false;
        sound.Clip = WheelSound.Ratchet;
        sound.Volume = 0.6f;
        roulette.BackSound = sound;

        // Comes after the prizes are set, since the popup builds its weapon views from them.
        roulette.UI = WheelHud.Build(roulette);
        SoundPlayerBuilder.Add();
        MusicPlayerBuilder.Add(MusicTrack.Wheel);
    }

    /// <summary>A prize picture: the wheel sets its sprite and size.</summary>
    static readonly Template PrizeTemplate = new("Wheel Prize", parent =>
    {
        var o = new GameObject("Prize", parent);
        o.AddComponent<SpriteRenderer>().SortingOrder = PrizeOrder;
        return o;
    });

    static readonly Template JackpotTemplate = new("Wheel Jackpot", parent =>
        Renderer("Jackpot", parent, WheelArt.JackpotRays, JackpotOrder, new Vector2(3.4f)).GameObject);

    /// <summary>
    /// With a null parent the object stands on its own, as the backdrop and unicorn do; given the
    /// wheel's transform, it turns with the wheel.
    /// </summary>
    static SpriteRenderer Renderer(string name, Transform parent, Sprite sprite, int order, Vector2? size)
    {
        var r = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.Size = size;
        return r;
    }

    /// <summary>
    /// One spark burst for the pointer. The emission rate is zero and looping is off, so sparks
    /// appear only when the system is played.
    /// </summary>
    static ParticleSystem Sparks(Transform pointer, int index)
    {
        var p = new GameObject($"Pointer Sparks {index}", pointer).AddComponent<ParticleSystem>();
        // The pointer is 0.1 above the rim, so the sparks start 1.1 units inside it.
        p.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.3f;
        p.EmissionRate = 0;
        p.Bursts = [new ParticleBurst(0, 3, 5, 1)];
        p.StartLifetime = new FloatRange(0.25f, 0.45f);
        p.StartSpeed = new FloatRange(2, 5);
        p.StartSize = new FloatRange(0.25f, 0.5f);
        p.StartColor = new ColorRange(new Color(255, 240, 150), new Color(255, 200, 80));
        // White leaves the start colour as it is, so only the opacity falls, to nothing at the end
        // of a spark's life.
        p.ColorOverLifetime = Gradient.Linear(Color.White, new Color(255, 255, 255, 0));
        p.Shape = ParticleShape.Cone;
        p.ShapeRotation = 90;
        p.ShapeAngle = 60;
        p.ShapeRadius = 0.1f;
        p.GravityModifier = 0.6f;
        // Room for three full bursts of 5, so quick replays can overlap without losing sparks.
        p.MaxParticles = 16;
        p.Sprite = WheelArt.Spark;
        p.SortingOrder = SparkOrder;
        return p;
    }

    /// <summary>
    /// One bolt that flashes in place: a single particle with no speed, from a shape so small that
    /// it appears practically at the object's own position.
    /// </summary>
    static ParticleSystem Lightning(int index)
    {
        var p = new GameObject($"Lightning {index}").AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.2f;
        p.EmissionRate = 0;
        p.Bursts = [new ParticleBurst(0, 1)];
        p.StartLifetime = 0.28f;
        p.StartSpeed = 0;
        p.StartSize = 6;
        // Over 0.28 s the bolt stays nearly solid for the first 0.17 s, then fades out in the
        // remaining 0.11 s.
        p.ColorOverLifetime = new Gradient((0, Color.White), (0.6f, new Color(255, 255, 255, 200)), (1, new Color(255, 255, 255, 0)));
        p.Shape = ParticleShape.Circle;
        p.ShapeRadius = 0.01f;
        p.MaxParticles = 2;
        p.Sprite = WheelArt.Bolt;
        p.SortingOrder = SparkOrder;
        return p;
    }
}
