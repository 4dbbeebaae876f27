using Code;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// Assembles the default stickman body: thirteen segments under a root that stands on the ground between the
/// feet, facing right (a left-facing one is the same body under a root mirrored in x).
/// Every segment's object origin is the joint it turns about, so move-rotation and the hinge agree.
/// </summary>
internal static class StickmanBuilder
{
    // Shape, in units. About 2.3 tall: the hip stands 0.9 above the ground, the head's top at 2.25.
    internal const float LimbWidth = 0.11f;
    internal const float TrunkWidth = 0.13f;
    const float TorsoPiece = 0.22f;
    internal const float Thigh = 0.44f, Shin = 0.44f;
    internal const float UpperArm = 0.36f, Forearm = 0.34f;
    const float HeadRadius = 0.24f;
    const float NeckToHead = 0.2f;
    const float ShoulderDrop = 0.05f;

    // Rest pose, degrees (counter-clockwise, facing right): the back leg straight and slanted back, the front knee
    // a little bent, the arms hanging forward.
    internal const float FrontThigh = 15, FrontShin = 0;
    internal const float BackThigh = -15, BackShin = -15;
    const float NearUpperArm = 25, NearForearm = 70;
    const float FarUpperArm = -10, FarForearm = 45;

    // Masses, about 10.7 in all. Heavy enough that the kick's thigh torque of 25 swings the leg (to ~150°) without
    // throwing the body round, light enough that the leg impulses (1.5 a step in all) beat the soles' friction
    // and walk it at about 2.7 units a second. The arms are light: they are swung at up to 165° a step.
    const float HeadMass = 0.65f;
    internal const float TorsoMass = 1f, HipMass = 1.5f;
    internal const float ThighMass = 1.2f, ShinMass = 1f;
    internal const float UpperArmMass = 0.3f, ForearmMass = 0.3f;
    // The soles grip a little more than the default 0.4, so a standing stickman does not slide into the splits.
    const float SoleFriction = 0.6f;
    // Damping per second: caps the walking speed that the per-step leg impulses would otherwise keep raising.
    internal const float Drag = 1f;
    const float AngularDrag = 0.5f;

    // Hinge limits, degrees from the rest pose. The trunk is nearly stiff, since only the hip is balanced while
    // standing; with ±3° per joint it sagged ~16° and the head nodded. Hip and knee ranges are symmetric about the
    // rest pose, so mirroring them (a flip) changes nothing and a stickman created facing left needs only its
    // forearms mirrored. Narrow knees keep the standing legs straight struts; a kick frees the hip, not the knee.
    const float TrunkBend = 1;
    const float NeckBend = 6;
    internal const float HipSwing = 30;
    internal const float KneeBend = 10;
    // The elbow opens 40° and closes 100° from rest (a right-facing forearm folds forward).
    internal const float ElbowOpen = -40, ElbowClose = 100;

    // Damage taken through each segment and the chance that a killing blow tears it off.
    internal const float HeadDamage = 1.5f, TorsoDamage = 1f, LegDamage = 0.7f, ArmDamage = 0.5f;
    internal const float HeadTearOff = 0.25f, LimbTearOff = 0.2f;
    // Where a torn stump spurts, in the stump's own axes: up out of the neck; backward out of a limb's joint, so
    // the blood arcs down beside the body rather than straight into the floor.
    internal const float NeckFountain = 90, LimbFountain = 180;

    // Damage of a bare forearm per unit of relative speed. The forearms swing fastest and are always in reach: at
    // the weapons' default 3 they decided most armed fights within a few seconds; at 1 a sword fight lasts a median
    // 6 s (see Content/Weaponry/WeaponDesigns) and an unarmed bot still beats a standing player within a minute
    // (at 0.75 it did not, from 6 apart). A fist counts only its own swing (Fist.ImpactSpeed), which took a quarter
    // off what bare hands dealt: at 1 a standing sword bot then beat an idle player within its reach in 3 of 6
    // fights; at 1.25 it does so again in 4 or more.
    const float FistDamage = 1.25f;

    internal const int FarArmOrder = 1, LegOrder = 2, TrunkOrder = 3, HeadOrder = 4, EyeOrder = 5, NearArmOrder = 6;
    const float GrabCircleRadius = 0.1f;

    public static GameObject Build(Transform parent, FighterDefinition fighter)
        => Build<Stickman>(parent, fighter);

    /// <summary>The default body with a stickman component of type <typeparamref name="T"/> (a skin that adds to the body).</summary>
    public static GameObject Build<T>(Transform parent, FighterDefinition fighter)
        where T : Stickman, new()
    {
        var look = fighter.Look;
        var root = Root("Stickman", parent, fighter);
        int layer = root.Layer;
        var b = new Parts(root.Transform, layer);

        // legs first, to find the hip height at which the lower foot just touches the ground
        var frontThighDir = Hanging(FrontThigh);
        var backThighDir = Hanging(BackThigh);
        var frontShinDir = Standing(FrontShin);
        var backShinDir = Standing(BackShin);
        float hipHeight = MathF.Max(-Thigh * frontThighDir.Y + Shin * frontShinDir.Y, -Thigh * backThighDir.Y + Shin * backShinDir.Y) + LimbWidth / 2;
        var hip = new Vector2(0, hipHeight);

        var torso4 = b.Stick("Torso4", hip, 0, TorsoPiece, TrunkWidth, up: true, HipMass, look.Near, TrunkOrder);
        var torso3 = b.Stick("Torso3", hip + new Vector2(0, TorsoPiece), 0, TorsoPiece, TrunkWidth, up: true, TorsoMass, look.Near, TrunkOrder);
        var torso2 = b.Stick("Torso2", hip + new Vector2(0, 2 * TorsoPiece), 0, TorsoPiece, TrunkWidth, up: true, TorsoMass, look.Near, TrunkOrder);
        var torso1 = b.Stick("Torso1", hip + new Vector2(0, 3 * TorsoPiece), 0, TorsoPiece, TrunkWidth, up: true, TorsoMass, look.Near, TrunkOrder);
        var neck = hip + new Vector2(0, 4 * TorsoPiece);
        var head = b.Head("Head", neck + new Vector2(0, NeckToHead), HeadRadius, HeadMass, look.Near, HeadOrder);

        var frontKnee = hip + Thigh * frontThighDir;
        var backKnee = hip + Thigh * backThighDir;
        var backThigh = b.Stick("LegBack1", hip, BackThigh, Thigh, LimbWidth, up: false, ThighMass, look.Far, LegOrder);
        var backShin = b.Foot("LegBack2", backKnee - Shin * backShinDir, BackShin, ShinMass, look.Far, LegOrder);
        var frontThigh = b.Stick("LegForward1", hip, FrontThigh, Thigh, LimbWidth, up: false, ThighMass, look.Near, LegOrder);
        var frontShin = b.Foot("LegForward2", frontKnee - Shin * frontShinDir, FrontShin, ShinMass, look.Near, LegOrder);

        var shoulder = neck - new Vector2(0, ShoulderDrop);
        var nearPivot = Pivot("Arm1Pivot", root.Transform, shoulder, layer);
        var farPivot = Pivot("Arm2Pivot", root.Transform, shoulder, layer);
        var shoulder1 = b.Stick("Shoulder1", Vector2.Zero, NearUpperArm, UpperArm, LimbWidth, up: false, UpperArmMass, look.Near, NearArmOrder, nearPivot);
        var arm1 = b.Stick("Arm1", UpperArm * Hanging(NearUpperArm), NearForearm, Forearm, LimbWidth, up: false, ForearmMass, look.Near, NearArmOrder, nearPivot);
        var shoulder2 = b.Stick("Shoulder2", Vector2.Zero, FarUpperArm, UpperArm, LimbWidth, up: false, UpperArmMass, look.Far, FarArmOrder, farPivot);
        var arm2 = b.Stick("Arm2", UpperArm * Hanging(FarUpperArm), FarForearm, Forearm, LimbWidth, up: false, ForearmMass, look.Far, FarArmOrder, farPivot);

        Hinge(head, torso1, new Vector2(0, -NeckToHead), -NeckBend, NeckBend);
        Hinge(torso1, torso2, Vector2.Zero, -TrunkBend, TrunkBend);
        Hinge(torso2, torso3, Vector2.Zero, -TrunkBend, TrunkBend);
        Hinge(torso3, torso4, Vector2.Zero, -TrunkBend, TrunkBend);
        Hinge(backThigh, torso4, Vector2.Zero, -HipSwing, HipSwing);
        Hinge(frontThigh, torso4, Vector2.Zero, -HipSwing, HipSwing);
        Hinge(backShin, backThigh, new Vector2(0, LimbWidth / 2 + Shin), -KneeBend, KneeBend);
        Hinge(frontShin, frontThigh, new Vector2(0, LimbWidth / 2 + Shin), -KneeBend, KneeBend);
        Hinge(shoulder1, torso1, Vector2.Zero, 0, 0, limited: false);
        Hinge(shoulder2, torso1, Vector2.Zero, 0, 0, limited: false);
        Hinge(arm1, shoulder1, Vector2.Zero, ElbowOpen, ElbowClose);
        Hinge(arm2, shoulder2, Vector2.Zero, ElbowOpen, ElbowClose);

        // the leg push reaches both legs: each back segment passes the full impulse on to its front twin
        backThigh.ConnectedParts = [frontThigh];
        backShin.ConnectedParts = [frontShin];
        // the kick's trunk push also carries the hip, so the trunk moves forward as one instead of folding over
        torso1.ConnectedParts = [torso4];

        // the back foot holds its angle to the hip: with the hip upright the back leg is a strut the body stands
        // on; the front leg stays free so a kick swings it whole
        FootBalance(backShin, torso4);

        Damage(head, HeadDamage, HeadTearOff, NeckFountain);
        foreach (var t in new[] { torso1, torso2, torso3, torso4 }) Damage(t, TorsoDamage, 0, 0);
        foreach (var l in new[] { backThigh, frontThigh, backShin, frontShin }) Damage(l, LegDamage, LimbTearOff, LimbFountain);
        foreach (var a in new[] { shoulder1, shoulder2, arm1, arm2 }) Damage(a, ArmDamage, LimbTearOff, LimbFountain);

        var parts = new[] { head, torso1, torso2, torso3, torso4, backThigh, backShin, frontThigh, frontShin, shoulder1, arm1, shoulder2, arm2 };
        var eyes = Eyes(head, look, layer);
        var stickman = Wire<T>(root, fighter, torso4, head, parts, eyes, arm1, arm2, Forearm);
        stickman.JumpCurve = JumpCurve();
        return root;
    }

    /// <summary>The fighter's root: on its side's layer, tagged "Bot" for a bot, mirrored when it faces left.</summary>
    internal static GameObject Root(string name, Transform parent, FighterDefinition fighter)
    {
        var root = new GameObject(name, parent) { Layer = fighter.Side == StickmanSide.Green ? Layers.GreenSide : Layers.RedSide };
        if (fighter.Bot) root.Tag = "Bot";
        if (fighter.FacingLeft) root.Transform.LocalScale = new Vector3(-1, 1, 1);
        return root;
    }

    /// <summary>
    /// Adds the fighter's component and hands it its body: the parts and their colliders, the hands on the forearms'
    /// ends with their grab circles and fists, the eyes, the health bar and the skulls over the head. A player's
    /// fighter gets its binding (a skin's template is played through it); a bot has none.
    /// </summary>
    internal static T Wire<T>(GameObject root, FighterDefinition fighter, BodyPart body, BodyPart head, BodyPart[] parts,
        (GameObject Dot, GameObject Cross) eyes, BodyPart nearForearm, BodyPart farForearm, float forearmLength)
        where T : Stickman, new()
    {
        int layer = root.Layer;
        var hand1 = Hand(nearForearm, fighter.Side, NearArmOrder - 1, layer, forearmLength);
        var hand2 = Hand(farForearm, fighter.Side, FarArmOrder - 1, layer, forearmLength);
        var widget = HealthBarBuilder.Build(head.Transform, fighter.Side == StickmanSide.Green);

        var man = root.AddComponent<T>();
        if (fighter.Record != null) man.Record = fighter.Record;
        man.Rigidbody = body.Rigidbody;
        man.BodyParts = parts;
        for (int i = 0; i < parts.Length; i++) man.Colliders.Add(parts[i].Collider);
        man.Grabbing = [hand1.Grab, hand2.Grab];
        man.GrabCircles = [hand1.Circle, hand2.Circle];
        man.Fists = [Fist(nearForearm, forearmLength), Fist(farForearm, forearmLength)];
        man.FixLegsOnStart = fighter.FixLegsOnStart;
        man.HealthWidget = widget;
        man.SkullParticles = SkullParticlesBuilder.Build(head.Transform);
        man.EyeDot = eyes.Dot;
        man.EyeCross = eyes.Cross;
        if (!fighter.Bot) root.AddComponent<Player>().Man = man;
        return man;
    }

    /// <summary>A bare forearm that strikes, with the flames its fist bursts into after ten quick hits and its sprite as the glove that chars.</summary>
    internal static Fist Fist(BodyPart forearm, float forearmLength = Forearm)
    {
        var fist = forearm.GameObject.AddComponent<Fist>();
        fist.Damage = FistDamage;
        fist.FireParticle = FistFlames(forearm.Transform, forearmLength);
        if (forearm.SpiteRenderers.Length > 0) fist.Glove = forearm.SpiteRenderers[0];
        return fist;
    }

    /// <summary>Flames licking up off the fist, in the world so a punch trails them; still until the fist catches fire.</summary>
    static ParticleSystem FistFlames(Transform forearm, float forearmLength)
    {
        var p = Flames.Make("FistFire", forearm, LimbWidth / 2, 30, 45, new FloatRange(0.12f, 0.22f), ExplosionEffect.FireOrder);
        p.Transform.LocalPosition = new Vector3(0, -forearmLength, 0);
        p.PlayOnAwake = false;
        return p;
    }

    /// <summary>
    /// Upward impulse per segment by the hip's tilt. Upright it lifts the hip about 1 (under half the body's height);
    /// tilted, less, so a stickman on its side hops back up rather than being flung; upside down, only a twitch.
    /// </summary>
    static FloatCurve JumpCurve() => new((0, 4.5f), (30, 4f), (90, 3f), (180, 1.5f));

    internal static Vector2 Hanging(float degrees) => Rotate(new Vector2(0, -1), degrees);
    internal static Vector2 Standing(float degrees) => Rotate(new Vector2(0, 1), degrees);

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    internal static Transform Pivot(string name, Transform root, Vector2 at, int layer)
    {
        var pivot = new GameObject(name, root) { Layer = layer };
        pivot.Transform.LocalPosition = new Vector3(at, 0);
        return pivot.Transform;
    }

    internal static void Hinge(BodyPart part, BodyPart to, Vector2 anchor, float min, float max, bool limited = true)
    {
        var hinge = part.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = to.Rigidbody;
        hinge.Anchor = anchor;
        hinge.AutoConfigureConnectedAnchor = true;
        hinge.Limits = new JointAngleLimits2D(min, max);
        hinge.UseLimits = limited;
    }

    static void FootBalance(BodyPart foot, BodyPart hip)
    {
        var balance = foot.GameObject.AddComponent<Code.Balance>();
        balance.Rigidbody = foot.Rigidbody;
        balance.ConnectedRigidbody = hip.Rigidbody;
    }

    internal static void Damage(BodyPart part, float factor, float tearOff, float fountainRotation)
    {
        part.DamageFactor = factor;
        part.TearOffChance = tearOff;
        part.BloodFountainRotation = fountainRotation;
    }

    /// <summary>The eye on the head, open and dead; by default a little ahead of and above the head's centre.</summary>
    internal static (GameObject Dot, GameObject Cross) Eyes(BodyPart head, StickmanLook look, int layer, Vector3? position = null)
    {
        var at = position ?? new Vector3(HeadRadius * 0.4f, HeadRadius * 0.2f, 0);
        var dot = new GameObject("EyeDot", head.Transform) { Layer = layer };
        dot.Transform.LocalPosition = at;
        var dotSprite = dot.AddComponent<SpriteRenderer>();
        dotSprite.Sprite = StickmanSprites.Disc(0.045f);
        dotSprite.Color = look.Eye;
        dotSprite.SortingOrder = EyeOrder;
        var cross = new GameObject("EyeCross", head.Transform) { Layer = layer };
        cross.Transform.LocalPosition = at;
        var crossSprite = cross.AddComponent<SpriteRenderer>();
        crossSprite.Sprite = StickmanSprites.Cross();
        crossSprite.Color = look.Eye;
        crossSprite.SortingOrder = EyeOrder;
        cross.SetActive(false);
        return (dot, cross);
    }

    internal static (Grabbing Grab, SpriteRenderer Circle) Hand(BodyPart forearm, StickmanSide side, int weaponOrder, int layer, float forearmLength = Forearm)
    {
        var point = new GameObject("GrabPoint", forearm.Transform) { Layer = layer };
        point.Transform.LocalPosition = new Vector3(0, -forearmLength, 0);
        var circle = point.AddComponent<SpriteRenderer>();
        circle.Sprite = StickmanSprites.Ring(GrabCircleRadius, 0.025f);
        circle.Color = new Color(255, 255, 255, 200);
        circle.SortingOrder = NearArmOrder + 1;
        circle.Enabled = false;
        var grab = forearm.GameObject.AddComponent<Grabbing>();
        grab.Point = point.Transform;
        int own = side == StickmanSide.Green ? Layers.GreenSide : Layers.RedSide;
        // a hand takes hold of anything but its own side and the sandbox's tool icons
        grab.GrabMask = ~(Layers.Mask(own) | Layers.Mask(Layers.SandboxTools));
        grab.HurtLayer = side == StickmanSide.Green ? Layers.RedSide : Layers.GreenSide;
        grab.OrderInLayer = weaponOrder;
        return (grab, circle);
    }

    /// <summary>Makes the segments on the stickman's layer, tagged "Player".</summary>
    internal sealed class Parts(Transform root, int layer)
    {
        /// <summary>A rounded stick whose origin is one end's centre; it rises from there or hangs down.</summary>
        public BodyPart Stick(string name, Vector2 at, float rotation, float length, float width, bool up, float mass, Color color, int order, Transform parent = null)
        {
            var part = Segment(name, parent ?? root, at, rotation, mass);
            var capsule = part.GameObject.AddComponent<CapsuleCollider2D>();
            capsule.Size = new Vector2(width, length + width);
            capsule.Offset = new Vector2(0, up ? length / 2 : -length / 2);
            part.Collider = capsule;
            Draw(part, StickmanSprites.Stick(length, width, up ? width / 2 : length + width / 2), color, order);
            return part;
        }

        /// <summary>A lower leg whose origin is the lowest point of its foot, so the ground probe starts at ground level.</summary>
        public BodyPart Foot(string name, Vector2 footCentre, float rotation, float mass, Color color, int order)
        {
            var sole = footCentre - LimbWidth / 2 * Standing(rotation);
            var part = Segment(name, root, sole, rotation, mass);
            var capsule = part.GameObject.AddComponent<CapsuleCollider2D>();
            capsule.Size = new Vector2(LimbWidth, Shin + LimbWidth);
            capsule.Offset = new Vector2(0, (Shin + LimbWidth) / 2);
            capsule.SharedMaterial = new PhysicsMaterial2D("Sole", SoleFriction);
            part.Collider = capsule;
            Draw(part, StickmanSprites.Stick(Shin, LimbWidth, 0), color, order);
            return part;
        }

        public BodyPart Head(string name, Vector2 centre, float radius, float mass, Color color, int order)
        {
            var part = Segment(name, root, centre, 0, mass);
            var circle = part.GameObject.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            part.Collider = circle;
            Draw(part, StickmanSprites.Disc(radius), color, order);
            return part;
        }

        BodyPart Segment(string name, Transform parent, Vector2 at, float rotation, float mass)
        {
            var go = new GameObject(name, parent) { Layer = layer, Tag = "Player" };
            go.Transform.LocalPosition = new Vector3(at, 0);
            go.Transform.LocalRotation = rotation;
            var body = go.AddComponent<Rigidbody2D>();
            body.Mass = mass;
            body.Drag = Drag;
            body.AngularDrag = AngularDrag;
            var part = go.AddComponent<BodyPart>();
            part.Rigidbody = body;
            return part;
        }

        static void Draw(BodyPart part, Sprite sprite, Color color, int order)
        {
            var renderer = part.GameObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = color;
            renderer.SortingOrder = order;
            part.SpiteRenderers = [renderer];
        }
    }
}
