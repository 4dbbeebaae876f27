using Code.Env;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using static Flopfight.Content.Arena.MachineParts;
using static Flopfight.Content.Weaponry.ShapePart;

namespace Flopfight.Content.Arena;

public static partial class MachineTemplates
{
    /// <summary>
    /// A ball cannon on a swivel (±35° about its aim, the template's +x): every <paramref name="interval"/> s of
    /// play a bouncy ball leaves at about 10 units a second (impulse 1.4 on a ball of 0.14) and the kick swings the
    /// barrel to the other side. A kick of 1000, as on a heavy cannon, slammed this light barrel from stop to stop
    /// in one step; 12 sweeps it over about half a second.
    /// </summary>
    public static Template BallCannon(float interval = 2, float force = 1.4f) => new(Key("Machine.BallCannon", interval, force), parent =>
    {
        var go = new GameObject("BallCannon", parent);
        var stand = Body(go, RigidbodyType2D.Static);
        ShapePart[] pedestal = [Polygon(DarkSteel, new(-0.35f, -0.55f), new(0.35f, -0.55f), new(0.15f, -0.05f), new(-0.15f, -0.05f))];
        Draw(go, "ball cannon stand", pedestal, BackOrder);
        Collider(go, pedestal);
        var barrel = Child("Barrel", go.Transform, Vector2.Zero);
        var body = Body(barrel, RigidbodyType2D.Dynamic, 1.5f);
        body.GravityScale = 0;
        body.AngularDrag = 2;
        ShapePart[] parts =
        [
            Polygon(Red, new(-0.35f, -0.2f), new(0.6f, -0.15f), new(0.6f, 0.15f), new(-0.35f, 0.2f)),
            Bar(DarkSteel, 0.5f, 0.68f, 0.19f),
            Disc(DarkSteel, Vector2.Zero, 0.12f).Drawn(),
            Bar(Hazard, 0.1f, 0.2f, 0.17f).Drawn(),
        ];
        Draw(barrel, "ball cannon barrel", parts);
        var collider = Collider(barrel, parts);
        var hinge = barrel.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = stand;
        hinge.AutoConfigureConnectedAnchor = true;
        hinge.Limits = new JointAngleLimits2D(-35, 35);
        hinge.UseLimits = true;
        var muzzle = Child("BallPoint", barrel.Transform, new Vector2(0.85f, 0));
        var cannon = barrel.AddComponent<Code.Env.BallCannon>();
        cannon.Rigidbody = body;
        cannon.Colliders = [collider];
        cannon.BallPoint = muzzle.Transform;
        cannon.BallTemplate = PropTemplates.BouncyBall();
        cannon.Force = force;
        cannon.Interval = interval;
        cannon.SwivelTorque = 12;
        cannon.Audio = MachineClips.BallShot;
        return go;
    });

    /// <summary>
    /// A hatch that drops <paramref name="count"/> objects a cycle, <paramref name="cycles"/> times, out along its up
    /// axis (turn it 180° to drop downwards); its gear turns while it waits.
    /// </summary>
    public static Template Spawner(Template[] objects, int count = 3, int cycles = 1, int cycleInterval = 5, int delay = 0, Vector2? interval = null, float force = 0)
        => new("Machine.Spawner", parent =>
    {
        var go = new GameObject("Spawner", parent);
        Draw(go, "spawner hatch", [Bar(DarkSteel, -0.55f, 0.55f, 0.2f), Bar(Rubber, -0.4f, 0.4f, 0.07f, 0.12f).Drawn(), Bar(Hazard, -0.55f, -0.4f, 0.2f).Drawn(), Bar(Hazard, 0.4f, 0.55f, 0.2f).Drawn()], BackOrder);
        var gear = Child("Gear", go.Transform, new Vector2(0, -0.05f));
        Draw(gear, "spawner gear", [Polygon(Steel, SawOutline(0.14f, 8)), Disc(DarkSteel, Vector2.Zero, 0.05f).Drawn()], BackOrder + 1);
        gear.AddComponent<Rotation>().Speed = 3;
        var spawner = go.AddComponent<Code.Env.Spawner>();
        spawner.Objects = objects;
        spawner.MaxCount = count;
        spawner.Cycles = cycles;
        spawner.CycleInterval = cycleInterval;
        spawner.Delay = delay;
        spawner.RandomInterval = interval ?? new Vector2(0.3f, 0.6f);
        spawner.Force = force;
        return go;
    });

    /// <summary>
    /// A catapult: a wooden arm resting along +x with a cup at its end; its action flings it up and the next one
    /// resets it. An impulse of 30 turned the arm at 14 radians a second, its cup at 21 a second, through a crate in
    /// one step. Measured with a crate of 0.25 in the cup: an impulse of 10 on an arm of 2 lifted it to 2.3 and
    /// the arm fell back short of its stop; 12 on 1.5 throws it 4.1 high and 5.7 back; 14 on 1.2 threw it 10 back.
    /// </summary>
    public static Template Catapult(float torque = 12) => new(Key("Machine.Catapult", torque), parent =>
    {
        var go = new GameObject("Catapult", parent);
        var frame = Body(go, RigidbodyType2D.Static);
        ShapePart[] stand = [Polygon(DarkWood, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.08f, 0), new(-0.08f, 0))];
        Draw(go, "catapult frame", stand, BackOrder);
        Collider(go, stand);
        var arm = Child("Arm", go.Transform, Vector2.Zero);
        var body = Body(arm, RigidbodyType2D.Kinematic);
        body.Mass = 1.5f;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        ShapePart[] parts =
        [
            Bar(Wood, -0.35f, 1.5f, 0.07f),
            Polygon(Wood, new(1.3f, 0.05f), new(1.75f, 0.05f), new(1.8f, 0.3f), new(1.7f, 0.3f), new(1.62f, 0.12f), new(1.38f, 0.12f), new(1.3f, 0.3f), new(1.22f, 0.3f)),
            Disc(DarkSteel, Vector2.Zero, 0.08f).Drawn(),
        ];
        Draw(arm, "catapult arm", parts);
        Collider(arm, parts);
        var hinge = arm.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = frame;
        hinge.AutoConfigureConnectedAnchor = true;
        hinge.Limits = new JointAngleLimits2D(0, 100);
        hinge.UseLimits = true;
        var catapult = go.AddComponent<Code.Env.Catapult>();
        catapult.Record = new Code.Data.ItemRecord { Name = "Catapult", IsActionable = true };
        catapult.Balka = body;
        catapult.Torque = torque;
        return go;
    });

    /// <summary>
    /// A chicken facing +x: a plump body on two legs with a wing, laying eggs out behind it (the eggs come from the
    /// scene's egg pool). At 2.5 the 15 recoil of an egg sent it skidding at 6 a second, which made it flap and try
    /// again, and it laid 31 eggs a minute; at 4 an egg kicks it on at 3.75, below the flap, and it lays about one
    /// every 4 s unless it is knocked about.
    /// </summary>
    public static Template Chicken() => new("Machine.Chicken", parent =>
    {
        var go = new GameObject("Chicken", parent);
        var body = Body(go, RigidbodyType2D.Dynamic, 4);
        body.AngularDrag = 4;
        // weighted low, like a toy that rights itself: skidding after an egg tipped it onto its beak
        body.CenterOfMass = new Vector2(0.04f, -0.34f);
        ShapePart[] parts =
        [
            Polygon(Color.White, new(-0.32f, -0.05f), new(-0.2f, -0.22f), new(0.12f, -0.24f), new(0.3f, -0.1f), new(0.32f, 0.12f), new(0.22f, 0.3f), new(0.05f, 0.12f), new(-0.2f, 0.12f), new(-0.38f, 0.2f)),
            Disc(Red, new Vector2(0.24f, 0.34f), 0.06f).Drawn(),
            Polygon(Hazard, new(0.3f, 0.2f), new(0.42f, 0.16f), new(0.3f, 0.12f)).Drawn(),
            Disc(Rubber, new Vector2(0.24f, 0.22f), 0.025f).Drawn(),
            Polygon(Red, new(0.3f, 0.1f), new(0.34f, 0.04f), new(0.28f, 0.02f)).Drawn(),
            // the ground under its toes: the legs themselves only show the kick
            Bar(Hazard, -0.12f, 0.2f, 0.02f, -0.42f),
        ];
        Draw(go, "chicken body", parts, Order + 2);
        var collider = Collider(go, parts);
        var legs = new Rigidbody2D[2];
        for (int i = 0; i < 2; i++)
        {
            var leg = Child($"Leg{i + 1}", go.Transform, new Vector2(i == 0 ? -0.06f : 0.08f, -0.2f));
            legs[i] = Body(leg, RigidbodyType2D.Dynamic, 0.1f);
            ShapePart[] shape = [Bar(Hazard, -0.025f, 0.025f, 0.1f, -0.1f), Polygon(Hazard, new(-0.03f, -0.22f), new(0.1f, -0.22f), new(0.1f, -0.18f), new(-0.03f, -0.18f))];
            Draw(leg, "chicken leg", shape, Order + 1);
            // free and without colliders: a kick held by the hinge's limits or the ground spun the whole bird round
            var hip = leg.AddComponent<HingeJoint2D>();
            hip.ConnectedBody = body;
            hip.AutoConfigureConnectedAnchor = true;
        }
        var wing = Child("Wing", go.Transform, new Vector2(-0.02f, 0.02f));
        Draw(wing, "chicken wing", [Polygon(new Color(226, 222, 214), new(0, 0.04f), new(-0.22f, 0.02f), new(-0.16f, -0.1f), new(0.06f, -0.06f))], Order + 3);
        var eggAt = Child("EggPosition", go.Transform, new Vector2(-0.36f, -0.05f));
        // up along −x, a little down: the egg leaves behind, the chicken is kicked forward
        eggAt.Transform.LocalRotation = 100;
        var feathers = KindParts.Puff("Feathers", go.Transform, new Vector2(-0.2f, 0), 10, Color.White, Order + 3);
        feathers.StartSize = new FloatRange(0.06f, 0.12f);
        var chicken = go.AddComponent<Code.Env.Chicken>();
        chicken.Record = new Code.Data.ItemRecord { Name = "Chicken", IsActionable = true };
        chicken.Rigidbody = body;
        chicken.Collider = collider;
        chicken.Leg1 = legs[0];
        chicken.Leg2 = legs[1];
        chicken.Wing = wing.Transform;
        chicken.EggPosition = eggAt.Transform;
        chicken.Feathers = feathers;
        chicken.EggShots = MachineClips.EggShots;
        return go;
    });
}
