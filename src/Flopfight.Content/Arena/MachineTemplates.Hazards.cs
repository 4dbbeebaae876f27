using Code.Env;
using Code.Misc;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Arena.MachineParts;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Arena;

public static partial class MachineTemplates
{
    /// <summary>
    /// Damage per unit of impact speed of spikes: a stickman dropping on them from a jump (5–7 units a second)
    /// loses 20–30 before its part's factor; walking onto them is below their bite (squared speed 30).
    /// </summary>
    public const float SpikesDamage = 4;
    /// <summary>The swinging blade meets a stickman at 6–8 units a second at the bottom of its swing.</summary>
    public const float PendulumDamage = 3;
    /// <summary>Health of a punching bag, in weapon damage: about twenty punches (a fist deals 1 a hit).</summary>
    public const float BagHealth = 20;

    /// <summary>A strip of steel spikes <paramref name="width"/> wide, points up: it hurts what lands on it hard.</summary>
    public static Template Spikes(float width = 2) => new(Key("Machine.Spikes", width), parent =>
    {
        var go = new GameObject("Spikes", parent);
        var body = Body(go, RigidbodyType2D.Static);
        int count = Math.Max(2, (int)MathF.Round(width / 0.25f));
        var teeth = Teeth(Blade, width, count, 0.32f);
        var parts = new ShapePart[teeth.Length + 1];
        parts[0] = Bar(DarkSteel, -width / 2, width / 2, 0.06f, -0.06f);
        for (int i = 0; i < teeth.Length; i++) parts[i + 1] = teeth[i];
        Draw(go, Key("spikes", width), parts);
        var box = go.AddComponent<BoxCollider2D>();
        // the points' line, a little under their tips: a foot lands on the row, not between the teeth
        box.Size = new Vector2(width, 0.36f);
        box.Offset = new Vector2(0, 0.06f);
        var hurt = go.AddComponent<EnvWeapon>();
        hurt.Rigidbody = body;
        hurt.Damage = SpikesDamage;
        // a helmet landing on the points strikes sparks now and then
        go.AddComponent<Sparks>();
        return go;
    });

    /// <summary>
    /// A crescent blade swinging on a rod of <paramref name="length"/> from a pivot at the template's origin, let go
    /// at <paramref name="startAngle"/> degrees from hanging so it swings for ever; only the edge hurts.
    /// </summary>
    public static Template Pendulum(float length = 2.2f, float startAngle = 70) => new(Key("Machine.Pendulum", length, startAngle), parent =>
    {
        var go = new GameObject("Pendulum", parent);
        var pivot = Body(go, RigidbodyType2D.Static);
        Draw(go, "pendulum pivot", [Disc(DarkSteel, Vector2.Zero, 0.14f), Disc(Steel, Vector2.Zero, 0.05f).Drawn()], Order + 1);
        var arm = Child("Arm", go.Transform, Vector2.Zero);
        arm.Transform.LocalRotation = startAngle;
        var body = Body(arm, RigidbodyType2D.Dynamic, 3);
        body.AngularDrag = 0;
        body.Drag = 0;
        ShapePart[] rod = [Polygon(DarkSteel, new(-0.04f, -length + 0.2f), new(0.04f, -length + 0.2f), new(0.04f, 0), new(-0.04f, 0))];
        Draw(arm, Key("pendulum rod", length), rod, BackOrder);
        var hinge = arm.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = pivot;
        hinge.AutoConfigureConnectedAnchor = true;
        var hurt = arm.AddComponent<EnvWeapon>();
        hurt.Rigidbody = body;
        hurt.Damage = PendulumDamage;
        hurt.CanDamage = false;
        var edge = Child("Edge", arm.Transform, new Vector2(0, -length));
        ShapePart[] blade =
        [
            Polygon(Blade, new(-0.7f, 0.05f), new(-0.45f, -0.2f), new(0, -0.32f), new(0.45f, -0.2f), new(0.7f, 0.05f), new(0.35f, -0.02f), new(0, -0.06f), new(-0.35f, -0.02f)),
            Bar(DarkSteel, -0.3f, 0.3f, 0.09f, 0.16f),
        ];
        Draw(edge, "pendulum blade", blade);
        Collider(edge, blade);
        var cut = edge.AddComponent<EnvBlade>();
        cut.Weapon = hurt;
        return go;
    });

    /// <summary>A leather bag hanging from a bracket at the template's origin; knocked down after <paramref name="health"/> weapon damage.</summary>
    public static Template PunchingBag(float health = BagHealth) => new(Key("Machine.PunchingBag", health), parent =>
    {
        var go = new GameObject("PunchingBagMount", parent);
        var mount = Body(go, RigidbodyType2D.Static);
        Draw(go, "bag bracket", [Bar(DarkSteel, -0.35f, 0.35f, 0.06f), Bar(DarkSteel, -0.03f, 0.03f, 0.2f, -0.2f)], Order + 1);
        var bag = Child("PunchingBag", go.Transform, new Vector2(0, -1.15f));
        var body = Body(bag, RigidbodyType2D.Dynamic, 4);
        body.AngularDrag = 1;
        ShapePart[] parts =
        [
            Polygon(Red, new(-0.3f, -0.65f), new(0.3f, -0.65f), new(0.32f, 0.6f), new(-0.32f, 0.6f)),
            Bar(DarkWood, -0.32f, 0.32f, 0.05f, 0.45f).Drawn(),
            Bar(DarkWood, -0.3f, 0.3f, 0.05f, -0.5f).Drawn(),
            Bar(DarkSteel, -0.02f, 0.02f, 0.16f, 0.78f).Drawn(),
        ];
        Draw(bag, "punching bag", parts);
        Collider(bag, parts);
        var hinge = bag.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = mount;
        hinge.Anchor = new Vector2(0, 0.95f);
        hinge.AutoConfigureConnectedAnchor = true;
        var punching = bag.AddComponent<Code.Env.PunchingBag>();
        punching.Joint = hinge;
        punching.Health = health;
        return go;
    });
}
