using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Physics.PhysicsScene;

namespace Flopfight.Tests.Physics;

/// <summary>
/// A blade thinner than any in the catalog (0.03 across, 1.1 long) moving as fast as the game moves weapons: swung
/// on an arm turning 90° a step (the most a held turn gives, about 4500°/s; a fighter's full swing reaches it,
/// tips near 100 m/s) or thrown at 100 m/s (Aether's cap of 2 m a step). It meets a limb (a hanging capsule as
/// wide as the stickman's) or a thin wall (0.05), placed where the blade is between two steps, never at one.
/// A continuous blade must strike; the discrete rows show the same fixture does catch a pass-through. Idle
/// continuous bodies far off make each world a crowd, where bodies are swept only by need.
/// </summary>
public class TunnellingTests : EngineTest
{
    public enum Target { Limb, Wall }
    public enum Motion { Swung, Thrown }

    const float BladeLength = 1.1f, BladeWidth = 0.03f, ArmLength = 0.55f;
    /// <summary>Radians a step of the swinging arm: 90°.</summary>
    const float SwingTurn = MathF.PI / 2;
    const float ThrowSpeed = 100f;

    sealed class HitCounter : Component
    {
        public int Hits;
        protected internal override void OnCollisionEnter2D(Collision2D c) => Hits++;
    }

    static Rigidbody2D Body(string name, Vector2 position, float degrees, float mass)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.Transform.Rotation = degrees;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.GravityScale = 0;
        return rb;
    }

    /// <summary>The blade along its local x axis from its grip at the origin.</summary>
    static Rigidbody2D Blade(Vector2 grip, float degrees, CollisionDetectionMode2D mode)
    {
        var blade = Body("Blade", grip, degrees, 1.5f);
        blade.CollisionDetectionMode = mode;
        var box = blade.GameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(BladeLength, BladeWidth);
        box.Offset = new Vector2(BladeLength / 2, 0);
        return blade;
    }

    static void Pin(Rigidbody2D body, Vector2 localAnchor, Rigidbody2D to = null)
    {
        var hinge = body.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = localAnchor;
        hinge.ConnectedBody = to;
    }

    /// <summary>A forearm-sized capsule hanging from a pin at its top, lying along <paramref name="degrees"/>.</summary>
    static Rigidbody2D Limb(Vector2 center, float degrees)
    {
        var limb = Body("Limb", center, degrees, 0.5f);
        limb.GameObject.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.11f, 0.5f);
        Pin(limb, new Vector2(0, 0.25f));
        return limb;
    }

    static BoxCollider2D Wall(Vector2 center, float degrees, float length)
    {
        var go = new GameObject("Wall") { IsStatic = true };
        go.Transform.Position = new Vector3(center, 0);
        go.Transform.Rotation = degrees;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.05f, length);
        return box;
    }

    /// <summary>Where the blade's far end is.</summary>
    static Vector2 Tip(Rigidbody2D blade) => blade.GetRelativePoint(new Vector2(BladeLength, 0));

    [Theory]
    [InlineData(Target.Limb, Motion.Swung, CollisionDetectionMode2D.Continuous, false)]
    [InlineData(Target.Wall, Motion.Swung, CollisionDetectionMode2D.Continuous, false)]
    [InlineData(Target.Limb, Motion.Thrown, CollisionDetectionMode2D.Continuous, false)]
    [InlineData(Target.Wall, Motion.Thrown, CollisionDetectionMode2D.Continuous, false)]
    [InlineData(Target.Limb, Motion.Swung, CollisionDetectionMode2D.Discrete, true)]
    [InlineData(Target.Wall, Motion.Swung, CollisionDetectionMode2D.Discrete, true)]
    [InlineData(Target.Wall, Motion.Thrown, CollisionDetectionMode2D.Discrete, true)]
    public void A_thin_blade_at_top_speed_strikes_what_is_between_its_steps(Target target, Motion motion,
        CollisionDetectionMode2D mode, bool passesThrough)
    {
        // idle continuous bodies far off make it a crowd, where sweeping goes by need
        for (int i = 0; i < ContinuousCollision.FewBodies; i++) Blade(new Vector2(100 + i * 2f, 0), 90, CollisionDetectionMode2D.Continuous);
        Rigidbody2D blade, limb = null;
        BoxCollider2D wall = null;
        Func<bool> beyond;
        if (motion == Motion.Swung)
        {
            // the arm turns about the origin from 0°: its steps land at 0°, 90°, 180°…; the target stands at 45°
            var arm = Body("Arm", Vector2.Zero, 0, 0.6f);
            var upper = arm.GameObject.AddComponent<CapsuleCollider2D>();
            upper.Direction = CapsuleDirection2D.Horizontal;
            upper.Size = new Vector2(ArmLength, 0.11f);
            upper.Offset = new Vector2(ArmLength / 2, 0);
            Pin(arm, Vector2.Zero);
            arm.AngularVelocity = MathHelper.ToDegrees(SwingTurn / Dt);
            blade = Blade(new Vector2(ArmLength, 0), 0, mode);
            blade.AngularVelocity = arm.AngularVelocity;
            blade.Velocity = new Vector2(0, ArmLength * SwingTurn / Dt);
            // held as a hand holds it: a hinge at the grip that gives a quarter turn
            var grip = blade.GameObject.AddComponent<HingeJoint2D>();
            grip.ConnectedBody = arm;
            grip.UseLimits = true;
            grip.Limits = new JointAngleLimits2D(-90, 0);
            var across = new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4));
            // past the arm's own reach, so only the blade can meet it
            if (target == Target.Limb) limb = Limb(across * 1.25f, 45 + 90);
            else wall = Wall(across * 1.2f, -45, 1.0f);
            // past the target: the tip went round beyond 45° while the target still stands
            beyond = () => MathF.Atan2(Tip(blade).Y, Tip(blade).X) is > MathF.PI / 4 + 0.35f and < MathF.PI * 0.9f;
        }
        else
        {
            // flying along x from a start 3 m short of the target: its steps land 1 m either side of it
            blade = Blade(new Vector2(-3f - BladeLength, 0.1f), 0, mode);
            blade.Velocity = new Vector2(ThrowSpeed, 0);
            if (target == Target.Limb) limb = Limb(new Vector2(0, 0), 0);
            else wall = Wall(Vector2.Zero, 0, 2f);
            beyond = () => blade.Position.X > 0.1f;
        }
        var hits = blade.GameObject.AddComponent<HitCounter>();
        bool passed = false;
        for (int i = 0; i < 10; i++)
        {
            Step();
            Assert.True(FiniteGuard.IsFinite(blade.Position), "the blade stays finite");
            if (limb != null) passed |= hits.Hits == 0 && beyond();
            else passed |= beyond();
        }
        if (limb != null && !passesThrough) Assert.True(limb.Velocity.Length() > 0.5f || MathF.Abs(limb.AngularVelocity) > 30f, "the struck limb moves");
        Assert.Equal(passesThrough, passed);
        if (!passesThrough) Assert.True(hits.Hits > 0, "the blade reported the strike");
    }

    [Fact]
    public void In_a_crowd_a_continuous_body_is_swept_only_in_steps_it_could_tunnel()
    {
        Floor(width: 40);
        var blades = new List<Rigidbody2D>();
        for (int i = 0; i <= ContinuousCollision.FewBodies; i++)
        {
            var blade = Blade(new Vector2(-15 + i * 2f, 0.5f), 0, CollisionDetectionMode2D.Continuous);
            blade.GravityScale = 1;
            blades.Add(blade);
        }
        Step(60);
        // lying on the floor they travel nothing in a step
        Assert.Equal(0, ContinuousCollision.SweptCount);
        blades[3].Velocity = new Vector2(0, ThrowSpeed);
        Step();
        Assert.Equal(1, ContinuousCollision.SweptCount);
    }

    [Fact]
    public void A_blade_stuck_in_a_light_limb_stays_where_it_is_stuck_when_the_limb_flies()
    {
        for (int i = 0; i < ContinuousCollision.FewBodies; i++) Blade(new Vector2(100 + i * 2f, 0), 90, CollisionDetectionMode2D.Continuous);
        Floor();
        // a forearm's weight with a sword's weight welded in, as a stuck weapon is
        var limb = Box(new Vector2(0, 3), new Vector2(0.3f, 0.11f), mass: 0.06f);
        var blade = Blade(new Vector2(-0.05f, 3), 0, CollisionDetectionMode2D.Continuous);
        Physics2D.IgnoreCollision(limb.GetComponent<BoxCollider2D>(), blade.GetComponent<BoxCollider2D>());
        blade.GameObject.AddComponent<FixedJoint2D>().ConnectedBody = limb;
        Step();
        float stuckAt = Vector2.Distance(limb.Position, blade.Position);
        blade.Velocity = new Vector2(60, -30);
        blade.AngularVelocity = 4000;
        float worst = 0;
        for (int i = 0; i < 300; i++)
        {
            Step();
            worst = MathF.Max(worst, MathF.Abs(Vector2.Distance(limb.Position, blade.Position) - stuckAt));
        }
        // swept alone, the blade pulled 8 cm out of its weld at this speed
        Assert.InRange(worst, 0f, 0.02f);
    }
}
