using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>
/// The ball-bodied skins: one round body part (the head, which is the whole trunk) with two short arms, facing
/// right, the root on the ground under the ball. The tuning, found by headless simulation at 0.02 s steps, is in
/// <see cref="Regular"/> and <see cref="Big"/>.
/// </summary>
internal static class KolobokBuilder
{
    /// <summary>The shape and movement of one ball skin.</summary>
    internal readonly record struct Ball(
        float Radius, float Mass, float ArmMass, float Friction, float UpperArm, float Forearm,
        float MoveForce, float JumpForce, float MoveRotation, float ArmRotationSpeed);

    // Rolls about 10 units in 3 s held (the stickman walks about 8) and a jump lifts it about 1. The ball is
    // heavy and the arms very light: the swing whirls the arms at up to 90° a step, and arms of a tenth of the
    // ball's mass flung a 3-unit ball up to 1.8 off the floor while it rolled; at 6 and 0.02 it rides within
    // about 0.2 of it. The ground probe reaches 0.5 from the ball's centre, so every ball stays under that radius.
    // Half of MoveForce reaches the ball each step; MoveRotation turns the spin up with the arm swing (10° a step
    // at first, 14° after about 2.7 s held).
    internal static readonly Ball Regular = new(
        Radius: 0.36f, Mass: 6f, ArmMass: 0.02f, Friction: 0.8f, UpperArm: 0.26f, Forearm: 0.24f,
        MoveForce: 0.4f, JumpForce: 6.5f, MoveRotation: 0.03f, ArmRotationSpeed: 30);

    // Bigger and heavier: about the same roll, harder to stop.
    internal static readonly Ball Big = new(
        Radius: 0.46f, Mass: 10f, ArmMass: 0.03f, Friction: 0.8f, UpperArm: 0.32f, Forearm: 0.3f,
        MoveForce: 0.65f, JumpForce: 11.5f, MoveRotation: 0.03f, ArmRotationSpeed: 30);

    // the ball takes hits as the trunk does; the arms as the stickman's arms
    const float BallDamage = 1f, ArmDamage = 0.5f, ArmTearOff = 0.2f, LimbFountain = 180;
    const float BallAngularDrag = 0.5f;
    // rest pose of the arms (degrees from hanging straight down, counter-clockwise, facing right)
    const float NearUpperArm = 70, NearForearm = 110, FarUpperArm = -50, FarForearm = -10;

    public static GameObject Build(Transform parent, Ball ball, FighterDefinition fighter)
    {
        var look = fighter.Look;
        var root = StickmanBuilder.Root("Kolobok", parent, fighter);
        int layer = root.Layer;
        var b = new StickmanBuilder.Parts(root.Transform, layer);

        var centre = new Vector2(0, ball.Radius);
        var head = b.Head("Head", centre, ball.Radius, ball.Mass, look.Near, StickmanBuilder.TrunkOrder);
        head.Collider.SharedMaterial = new PhysicsMaterial2D("Ball", ball.Friction);
        head.Rigidbody.AngularDrag = BallAngularDrag;
        Face(head, ball.Radius, look, layer);

        // thin dark arms out of the ball's sides, the near one in front of it, the far one behind; they show
        // against any colour of ball
        float w = StickmanBuilder.LimbWidth * 0.8f;
        var nearPivot = StickmanBuilder.Pivot("Arm1Pivot", root.Transform, centre + new Vector2(0.75f, -0.2f) * ball.Radius, layer);
        var farPivot = StickmanBuilder.Pivot("Arm2Pivot", root.Transform, centre + new Vector2(-0.75f, -0.2f) * ball.Radius, layer);
        var nearArm = look.Eye;
        var farArm = Color.Lerp(look.Eye, look.Near, 0.35f);
        float armMass = ball.ArmMass;
        var shoulder1 = b.Stick("Shoulder1", Vector2.Zero, NearUpperArm, ball.UpperArm, w, up: false, armMass, nearArm, StickmanBuilder.NearArmOrder, nearPivot);
        var arm1 = b.Stick("Arm1", ball.UpperArm * StickmanBuilder.Hanging(NearUpperArm), NearForearm, ball.Forearm, w, up: false, armMass, nearArm, StickmanBuilder.NearArmOrder, nearPivot);
        var shoulder2 = b.Stick("Shoulder2", Vector2.Zero, FarUpperArm, ball.UpperArm, w, up: false, armMass, farArm, StickmanBuilder.FarArmOrder, farPivot);
        var arm2 = b.Stick("Arm2", ball.UpperArm * StickmanBuilder.Hanging(FarUpperArm), FarForearm, ball.Forearm, w, up: false, armMass, farArm, StickmanBuilder.FarArmOrder, farPivot);
        StickmanBuilder.Hinge(shoulder1, head, Vector2.Zero, 0, 0, limited: false);
        StickmanBuilder.Hinge(shoulder2, head, Vector2.Zero, 0, 0, limited: false);
        StickmanBuilder.Hinge(arm1, shoulder1, Vector2.Zero, StickmanBuilder.ElbowOpen, StickmanBuilder.ElbowClose);
        StickmanBuilder.Hinge(arm2, shoulder2, Vector2.Zero, StickmanBuilder.ElbowOpen, StickmanBuilder.ElbowClose);

        StickmanBuilder.Damage(head, BallDamage, 0, 0);
        foreach (var a in new[] { shoulder1, arm1, shoulder2, arm2 }) StickmanBuilder.Damage(a, ArmDamage, ArmTearOff, LimbFountain);

        var parts = new[] { head, shoulder1, arm1, shoulder2, arm2 };
        var eyes = StickmanBuilder.Eyes(head, look, layer, new Vector3(ball.Radius * 0.35f, ball.Radius * 0.45f, 0));
        var man = StickmanBuilder.Wire<Kolobok>(root, fighter, head, head, parts, eyes, arm1, arm2, ball.Forearm);
        man.MoveForce = ball.MoveForce;
        man.JumpForce = ball.JumpForce;
        man.MoveRotation = ball.MoveRotation;
        man.ArmRotationSpeed = ball.ArmRotationSpeed;
        return root;
    }

    // a smiling mouth under the eye, turning with the ball as it rolls
    static void Face(BodyPart head, float radius, StickmanLook look, int layer)
    {
        var mouth = new GameObject("Mouth", head.Transform) { Layer = layer };
        mouth.Transform.LocalPosition = new Vector3(radius * 0.3f, radius * 0.05f, 0);
        mouth.Transform.LocalRotation = 100;
        var sprite = mouth.AddComponent<SpriteRenderer>();
        sprite.Sprite = StickmanSprites.Stick(radius * 0.4f, 0.035f, radius * 0.2f + 0.0175f);
        sprite.Color = look.Eye;
        sprite.SortingOrder = StickmanBuilder.EyeOrder;
    }
}
