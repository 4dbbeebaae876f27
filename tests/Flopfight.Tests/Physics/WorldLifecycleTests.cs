using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using static Flopfight.Tests.Physics.PhysicsScene;

namespace Flopfight.Tests.Physics;

public class WorldLifecycleTests : EngineTest
{
    [Fact]
    public void A_disabled_collider_stops_colliding_and_an_enabled_one_starts_again()
    {
        var floor = Floor(top: 0f);
        var ball = Ball(new Vector2(0, 0.5f));
        StepSeconds(1f);
        floor.Enabled = false;
        StepSeconds(0.3f);
        Assert.True(ball.Position.Y < 0.1f);
        ball.Transform.Position = new Vector3(0, 1f, 0);
        ball.Velocity = Vector2.Zero;
        floor.Enabled = true;
        StepSeconds(1.5f);
        Assert.InRange(ball.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_scene_load_empties_the_world_but_keeps_objects_that_survive_loads()
    {
        SceneManager.Register(1, "one", _ => { Floor(top: 0f); Ball(new Vector2(0, 1f)); });
        SceneManager.Register(2, "two", _ => { });
        SceneManager.LoadNow(1);
        var keeper = Ball(new Vector2(5f, 0f));
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        Step(3);
        Assert.Equal(2, PhysicsWorld.BodyCount);
        SceneManager.LoadNow(2);
        Step();
        Assert.Equal(1, PhysicsWorld.BodyCount);
        Assert.Equal(1, PhysicsWorld.ColliderCount);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, -0.2f)));
        Assert.NotNull(Physics2D.OverlapPoint(keeper.Position));
    }

    /// <summary>
    /// The world's broad phase and contact lists keep the order of earlier scenes' contacts, and a level played after
    /// others fought otherwise than played first: a load that leaves nothing behind starts a fresh world.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scene_load_starts_a_fresh_world_unless_a_body_survives_it(bool keepOne, bool fresh)
    {
        SceneManager.Register(1, "one", _ => { Floor(top: 0f); Ball(new Vector2(0, 1f)); });
        SceneManager.Register(2, "two", _ => Ball(new Vector2(0, 1f)));
        SceneManager.LoadNow(1);
        if (keepOne) GameObject.DontDestroyOnLoad(Ball(new Vector2(5f, 0f)).GameObject);
        Step(3);
        var old = PhysicsWorld.World;
        SceneManager.LoadNow(2);
        Step();
        Assert.Equal(fresh, !ReferenceEquals(old, PhysicsWorld.World));
        Assert.Equal(keepOne ? 2 : 1, PhysicsWorld.BodyCount);
    }

    public static TheoryData<string> ChangesWhileOff => new() { "nothing", "size", "offset", "trigger", "layer", "mirrored body" };

    static void Change(string change, Rigidbody2D body, BoxCollider2D box)
    {
        switch (change)
        {
            case "size": box.Size = new Vector2(0.8f, 0.3f); break;
            case "offset": box.Offset = new Vector2(-0.3f, 0.1f); break;
            case "trigger": box.IsTrigger = true; break;
            case "layer": box.GameObject.Layer = 3; break;
            case "mirrored body": body.Transform.LocalScale = new Vector3(-1, 1, 1); break;
        }
    }

    /// <summary>
    /// A collider switched off keeps its shapes for its return, and whatever changed meanwhile (its shape, its kind,
    /// its layer, its body's mirroring) is as it would be had it changed while on: the same as such a twin.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void A_collider_switched_off_and_on_again_is_as_a_twin_changed_while_on(string change)
    {
        Physics2D.Gravity = Vector2.Zero;
        var kept = Box(new Vector2(0, 0), new Vector2(0.4f, 0.2f));
        var twin = Box(new Vector2(5, 0), new Vector2(0.4f, 0.2f));
        var keptBox = kept.GetComponent<BoxCollider2D>();
        var twinBox = twin.GetComponent<BoxCollider2D>();
        keptBox.Offset = twinBox.Offset = new Vector2(0.3f, 0);
        Step();
        keptBox.Enabled = false;
        Step();
        Change(change, kept, keptBox);
        Change(change, twin, twinBox);
        Step();
        keptBox.Enabled = true;
        Step();

        Bounds2D a = keptBox.Bounds, b = twinBox.Bounds;
        Assert.True(Vector2.Distance(a.Min - kept.Position, b.Min - twin.Position) < 1e-4f, $"{a.Min - kept.Position} against {b.Min - twin.Position}");
        Assert.True(Vector2.Distance(a.Max - kept.Position, b.Max - twin.Position) < 1e-4f, $"{a.Max - kept.Position} against {b.Max - twin.Position}");
        Assert.Equal(twin.Inertia, kept.Inertia, 5);
        Assert.True(Vector2.Distance(twin.WorldCenterOfMass - twin.Position, kept.WorldCenterOfMass - kept.Position) < 1e-4f);
        Assert.Equal(twinBox.fixtures[0].IsSensor, keptBox.fixtures[0].IsSensor);
        Assert.Equal(twinBox.fixtures[0].CollisionCategories, keptBox.fixtures[0].CollisionCategories);
    }

    [Fact]
    public void A_collider_moved_under_another_body_goes_with_it()
    {
        Physics2D.Gravity = Vector2.Zero;
        var a = Box(new Vector2(0, 0), new Vector2(0.2f, 0.2f));
        var b = Box(new Vector2(5f, 0), new Vector2(0.2f, 0.2f));
        var hand = new GameObject("hand", a.Transform);
        var grip = hand.AddComponent<CircleCollider2D>();
        grip.Radius = 0.1f;
        Step();
        Assert.Same(a, grip.AttachedRigidbody);
        hand.Transform.SetParent(b.Transform, false);
        Step();
        Assert.Same(b, grip.AttachedRigidbody);
        b.Velocity = new Vector2(0, 1f);
        Step(10);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5f, 0.2f), 1 << 0));
        Assert.Equal(1.0f, b.Mass, 3);
    }

    [Fact]
    public void A_collider_without_a_body_is_scenery_that_moves_with_its_transform()
    {
        var floor = Floor(top: 0f, width: 2f);
        var ball = Ball(new Vector2(3f, 0.5f));
        StepSeconds(0.5f);
        Assert.Null(floor.AttachedRigidbody);
        Assert.True(ball.Position.Y < 0f, "no floor under it");
        ball.Transform.Position = new Vector3(3f, 0.5f, 0);
        ball.Velocity = Vector2.Zero;
        floor.Transform.Position = new Vector3(3f, -0.5f, 0);
        StepSeconds(1f);
        Assert.InRange(ball.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void Bodies_fall_asleep_at_rest_and_wake_when_pushed()
    {
        Floor(top: 0f);
        var box = Box(new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f));
        StepSeconds(2f);
        Assert.True(box.IsSleeping);
        box.AddForce(new Vector2(2f, 0), ForceMode2D.Impulse);
        Assert.False(box.IsSleeping);
        Step(5);
        Assert.True(box.Position.X > 0.05f);
        box.SleepMode = RigidbodySleepMode2D.NeverSleep;
        StepSeconds(3f);
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void Gravity_scale_and_kinematic_bodies()
    {
        var light = Ball(new Vector2(0, 10f));
        light.GravityScale = 0.5f;
        var none = Ball(new Vector2(2f, 10f));
        none.GravityScale = 0f;
        var normal = Ball(new Vector2(4f, 10f));
        var kinematic = Ball(new Vector2(6f, 10f));
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        StepSeconds(1f);
        Assert.Equal(normal.Velocity.Y * 0.5f, light.Velocity.Y, 1);
        Assert.Equal(0f, none.Velocity.Y, 4);
        Assert.Equal(10f, kinematic.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_pushes_dynamic_ones()
    {
        Floor(top: 0f);
        var pusher = Box(new Vector2(-1f, 0.3f), new Vector2(0.4f, 0.6f));
        pusher.BodyType = RigidbodyType2D.Kinematic;
        var crate = Box(new Vector2(0.5f, 0.2f), new Vector2(0.4f, 0.4f));
        StepSeconds(0.5f);
        pusher.Velocity = new Vector2(1f, 0);
        StepSeconds(2f);
        Assert.True(crate.Position.X > 1.2f, $"pushed along, at {crate.Position.X}");
        Assert.True(crate.Position.X - pusher.Position.X > 0.35f, "not pushed through");
    }

    [Fact]
    public void A_concave_polygon_is_split_and_collides_with_its_true_outline()
    {
        // a U open at the top: a ball dropped into it rests on the bottom, not on an outline around it
        var cup = new GameObject("cup");
        var poly = cup.AddComponent<PolygonCollider2D>();
        poly.Points = new[]
        {
            new Vector2(-1, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0.8f, 1),
            new Vector2(0.8f, 0.2f), new Vector2(-0.8f, 0.2f), new Vector2(-0.8f, 1), new Vector2(-1, 1),
        };
        var ball = Ball(new Vector2(0, 2f), radius: 0.2f);
        StepSeconds(2f);
        Assert.InRange(ball.Position.Y, 0.38f, 0.42f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0.8f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));
    }

    [Fact]
    public void A_continuous_body_does_not_tunnel_through_a_thin_wall_and_a_discrete_one_does()
    {
        Physics2D.Gravity = Vector2.Zero;
        var wallGo = new GameObject("wall");
        wallGo.Transform.Position = new Vector3(2f, 0, 0);
        wallGo.AddComponent<BoxCollider2D>().Size = new Vector2(0.05f, 4f);
        var bullet = Ball(new Vector2(0, 1f), radius: 0.05f, mass: 0.1f);
        bullet.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var plain = Ball(new Vector2(0, -1f), radius: 0.05f, mass: 0.1f);
        Step();
        bullet.Velocity = new Vector2(90f, 0);
        plain.Velocity = new Vector2(90f, 0);
        Step(3);
        Assert.True(bullet.Position.X < 2f, $"stopped by the wall, at {bullet.Position.X}");
        Assert.True(plain.Position.X > 2f, "passed through in one step");
    }
}
