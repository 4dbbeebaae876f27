using Code.Env;
using Code.Misc;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Arena.MachineParts;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Arena;

/// <summary>
/// Templates of the arena machinery, each drawn in the game's style and built with the tuning noted by it:
/// turning things (rotors, saws, the windmill, the roller track), hazards (spikes, the swinging blade, the punching
/// bag), pistons and platforms, and the launchers (ball cannon, spawner, catapult, chicken).
/// </summary>
public static partial class MachineTemplates
{
    /// <summary>
    /// Damage per unit of impact speed of a rotor's arm. Measured: a stickman walking into a 300 °/s rotor of
    /// length 2.4 for 3 s is struck 21 times at 7–46 units a second (it is batted about); at 2.5 that cost it 618
    /// health, at 1.2 about 300, a third of a bot's.
    /// </summary>
    public const float RotorDamage = 1.2f;
    /// <summary>A saw bites at any speed; its teeth move at 5 units a second at 600 °/s and radius 0.5.</summary>
    public const float SawDamage = 2f;
    public const float WindmillDamage = 1.5f;

    /// <summary>A steel arm turning about its middle at <paramref name="speed"/> degrees a second; its action shifts its gear.</summary>
    public static Template Rotor(float speed = 300, float length = 2.4f) => new(Key("Machine.Rotor", speed, length), parent =>
    {
        var go = new GameObject("Rotor", parent);
        var body = Body(go, RigidbodyType2D.Kinematic);
        float h = length / 2;
        ShapePart[] parts =
        [
            Bar(DarkSteel, -h, h, 0.11f),
            Bar(Steel, -h + 0.03f, h - 0.03f, 0.08f).Drawn(),
            Bar(Hazard, h - 0.3f, h - 0.03f, 0.08f).Drawn(),
            Bar(Hazard, -h + 0.03f, -h + 0.3f, 0.08f).Drawn(),
            Disc(DarkSteel, Vector2.Zero, 0.18f).Drawn(),
            Disc(Steel, Vector2.Zero, 0.07f).Drawn(),
        ];
        Draw(go, Key("rotor", length), parts);
        var collider = Collider(go, parts);
        var rotor = go.AddComponent<RotationRigidbody>();
        rotor.Record = new Code.Data.ItemRecord { Name = "Rotor", IsActionable = true };
        rotor.Rigidbody = body;
        rotor.Speed = speed;
        rotor.Colliders = [collider];
        var hurt = go.AddComponent<EnvWeapon>();
        hurt.Rigidbody = body;
        hurt.Damage = RotorDamage;
        // blunt steel on a helmet: now and then a spark and a clink (the blades spark on armour by themselves)
        go.AddComponent<Sparks>();
        return go;
    });

    /// <summary>A toothed disc spinning at <paramref name="speed"/> degrees a second: a blade that cuts at a touch.</summary>
    public static Template Saw(float speed = 600, float radius = 0.5f) => new(Key("Machine.Saw", speed, radius), parent =>
    {
        var go = new GameObject("Saw", parent);
        var body = Body(go, RigidbodyType2D.Kinematic);
        ShapePart[] parts =
        [
            Polygon(Blade, SawOutline(radius, 14)),
            Disc(Steel, Vector2.Zero, radius * 0.62f).Drawn(),
            Ring(DarkSteel, Vector2.Zero, radius * 0.5f, radius * 0.44f).Drawn(),
            Disc(DarkSteel, Vector2.Zero, radius * 0.18f).Drawn(),
        ];
        Draw(go, Key("saw", radius), parts);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = radius * 0.92f;
        var rotor = go.AddComponent<RotationRigidbody>();
        rotor.Record = new Code.Data.ItemRecord { Name = "Saw", IsActionable = true };
        rotor.Rigidbody = body;
        rotor.Speed = speed;
        rotor.Colliders = [collider];
        var hurt = go.AddComponent<EnvWeapon>();
        hurt.Rigidbody = body;
        hurt.Damage = SawDamage;
        hurt.IsBlade = true;
        return go;
    });

    /// <summary>
    /// Four sails on a hub, locked until the fight starts, then driven round by a steady torque (spinning up to
    /// about 200 °/s against its drag); the sails strike what they sweep.
    /// </summary>
    public static Template Windmill(float length = 2.6f, float torque = 40) => new(Key("Machine.Windmill", length, torque), parent =>
    {
        var go = new GameObject("Windmill", parent);
        var hub = Body(go, RigidbodyType2D.Static);
        Draw(go, "windmill hub", [Polygon(DarkWood, new(-0.25f, -0.1f), new(0.25f, -0.1f), new(0.1f, 0.1f), new(-0.1f, 0.1f))], BackOrder);
        var sails = Child("Sails", go.Transform, Vector2.Zero);
        var body = Body(sails, RigidbodyType2D.Dynamic, 3);
        body.AngularDrag = 3;
        body.GravityScale = 0;
        float h = length / 2;
        ShapePart[] parts =
        [
            Bar(Wood, -h, h, 0.09f),
            Polygon(Wood, new(-0.09f, -h), new(0.09f, -h), new(0.09f, h), new(-0.09f, h)),
            Bar(Red, h - 0.45f, h, 0.16f).Drawn(),
            Bar(Red, -h, -h + 0.45f, 0.16f).Drawn(),
            Polygon(Red, new(-0.16f, h - 0.45f), new(0.16f, h - 0.45f), new(0.16f, h), new(-0.16f, h)).Drawn(),
            Polygon(Red, new(-0.16f, -h), new(0.16f, -h), new(0.16f, -h + 0.45f), new(-0.16f, -h + 0.45f)).Drawn(),
            Disc(DarkWood, Vector2.Zero, 0.16f).Drawn(),
        ];
        Draw(sails, Key("windmill", length), parts);
        Collider(sails, parts);
        var hinge = sails.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = hub;
        hinge.AutoConfigureConnectedAnchor = true;
        hinge.Limits = new JointAngleLimits2D(0, 0);
        hinge.UseLimits = true;
        var drive = sails.AddComponent<RotationTorque>();
        drive.Rigidbody = body;
        drive.Torque = torque;
        var hurt = sails.AddComponent<EnvWeapon>();
        hurt.Rigidbody = body;
        hurt.Damage = WindmillDamage;
        var unfix = go.AddComponent<UnfixRotors>();
        unfix.Joints = [hinge];
        unfix.Rotations = [drive];
        return go;
    });

    /// <summary>
    /// A roller track of <paramref name="length"/>: two rubber rollers at the middle of a deck slide out to its
    /// ends in the first second and spin up to <paramref name="speed"/> (negative carries things to the right).
    /// </summary>
    public static Template Track(float length = 3, float speed = -360) => new(Key("Machine.Track", length, speed), parent =>
    {
        const float radius = 0.32f;
        var go = new GameObject("Track", parent);
        Body(go, RigidbodyType2D.Static);
        float h = length / 2;
        ShapePart[] deck = [Bar(DarkSteel, -h + radius, h - radius, 0.09f, radius - 0.1f), Bar(Steel, -h + radius, h - radius, 0.05f, radius - 0.1f).Drawn()];
        Draw(go, Key("track deck", length), deck, BackOrder);
        Collider(go, deck);
        var grip = new PhysicsMaterial2D("Roller", friction: 1.2f);
        var rollers = new RotationRigidbody[2];
        for (int i = 0; i < 2; i++)
        {
            var roller = Child($"Roller{i + 1}", go.Transform, new Vector2(i == 0 ? -radius : radius, 0));
            var body = Body(roller, RigidbodyType2D.Kinematic);
            Draw(roller, "track roller", [Disc(Rubber, Vector2.Zero, radius), Disc(Steel, Vector2.Zero, radius * 0.55f).Drawn(), Bar(DarkSteel, -radius * 0.5f, radius * 0.5f, 0.04f).Drawn(), Disc(DarkSteel, Vector2.Zero, 0.06f).Drawn()]);
            var circle = roller.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            circle.SharedMaterial = grip;
            rollers[i] = roller.AddComponent<RotationRigidbody>();
            rollers[i].Rigidbody = body;
            rollers[i].Colliders = [circle];
        }
        var track = go.AddComponent<Code.Env.Track>();
        track.Roller1 = rollers[0];
        track.Roller2 = rollers[1];
        track.Offset = h - 2 * radius;
        track.Speed = speed;
        return go;
    });
}
