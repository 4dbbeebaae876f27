using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Host;

public class ParticleSystemTests : EngineTest
{
    static ParticleSystem MakeBurst(int count, float lifetime = 1f, Vector2? at = null)
    {
        var ps = new GameObject("burst").AddComponent<ParticleSystem>();
        ps.Transform.LocalPosition = new Vector3(at ?? Vector2.Zero, 0);
        ps.Looping = false;
        ps.Duration = 1f;
        ps.EmissionRate = 0;
        ps.Bursts = [new ParticleBurst(0, count)];
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 2f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Play();
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_a_finished_system_stops_playing()
    {
        var ps = MakeBurst(25, lifetime: 0.5f);
        RunFrames(1);
        Assert.Equal(25, ps.ParticleCount);
        RunFrames(10);
        Assert.Equal(25, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        RunSeconds(1.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 2f, 60)]
    [InlineData(1f, 3.5f, 3)]
    public void Rate_emission_gives_rate_times_seconds(float rate, float seconds, int expected)
    {
        var ps = new GameObject("rate").AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = 100f;
        ps.Duration = 100f;
        ps.Play();
        RunSeconds(seconds);
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Looping_bursts_repeat_every_cycle()
    {
        var ps = MakeBurst(5, lifetime: 100f);
        ps.Looping = true;
        ps.Duration = 0.5f;
        RunSeconds(1.9f);
        Assert.Equal(20, ps.ParticleCount); // cycles start at 0, 0.5, 1.0 and 1.5 s
    }

    [Fact]
    public void The_buffer_is_fixed_and_extra_particles_are_dropped()
    {
        var ps = MakeBurst(500, lifetime: 100f);
        ps.MaxParticles = 40;
        RunFrames(1);
        Assert.Equal(40, ps.ParticleCount);
        ps.Emit(10);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        var ps = new GameObject("steady").AddComponent<ParticleSystem>();
        ps.EmissionRate = 200;
        ps.StartLifetime = 0.5f;
        ps.ColorOverLifetime = Gradient.Linear(Color.White, Color.Transparent);
        ps.SizeOverLifetime = FloatCurve.Linear(1, 0);
        ps.GravityModifier = 1;
        ps.Play();
        RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(ps.ParticleCount, 80, 110);
    }

    [Fact]
    public void Paused_game_time_freezes_particles_unless_they_run_on_the_real_clock()
    {
        var scaled = MakeBurst(10, lifetime: 5f);
        var real = MakeBurst(10, lifetime: 5f);
        real.UseUnscaledTime = true;
        RunFrames(1);
        var scaledBefore = scaled.Particles[0].Position;
        var realBefore = real.Particles[0].Position;
        Time.TimeScale = 0;
        RunFrames(30);
        Assert.Equal(scaledBefore, scaled.Particles[0].Position);
        Assert.NotEqual(realBefore, real.Particles[0].Position);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down_at_the_modified_rate()
    {
        var ps = MakeBurst(1, lifetime: 10f);
        ps.StartSpeed = 0;
        ps.ShapeRadius = 0;
        ps.GravityModifier = 0.5f;
        RunFrames(1);
        float y0 = ps.Particles[0].Position.Y;
        RunSeconds(1f);
        // v = g t: half of 9.81 m/s² for one second
        Assert.Equal(-0.5f * 9.81f, ps.Particles[0].Velocity.Y, 1);
        Assert.True(ps.Particles[0].Position.Y < y0 - 2f);
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_curves()
    {
        var ps = MakeBurst(1, lifetime: 1f);
        ps.StartColor = new Color(255, 0, 0, 255);
        ps.StartSize = 2f;
        ps.ColorOverLifetime = Gradient.Linear(Color.White, new Color(255, 255, 255, 0));
        ps.SizeOverLifetime = FloatCurve.Linear(1, 0);
        RunSeconds(0.5f);
        var p = ps.Particles[0];
        Assert.InRange(p.Age, 0.45f, 0.55f);
        Assert.Equal(255, p.Color.R);
        Assert.InRange(p.Color.A, 110, 145);
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.Equal(2f, p.StartSize);
    }

    static void Slab(Vector2 centre, Vector2 size, float rotation, RigidbodyType2D? body, int layer = 0)
    {
        var go = new GameObject("slab") { Layer = layer };
        go.Transform.Position = new Vector3(centre, 0);
        go.Transform.Rotation = rotation;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]   // a sloping platform
    public void Particles_stop_on_a_fixed_surface_and_never_sink_through_it(float slope)
    {
        Slab(new Vector2(0, -0.5f), new Vector2(20, 1), slope, body: null);
        var ps = MakeBurst(30, lifetime: 3f, at: new Vector2(0, 1));
        ps.StartSpeed = new FloatRange(0, 6);
        ps.GravityModifier = 2;
        ps.CollisionLayerMask = 1;
        float lowest = float.MaxValue;
        float tan = MathF.Tan(MathHelper.ToRadians(slope));
        for (int i = 0; i < 120; i++)
        {
            RunFrames(1);
            // height over the slab's top face along its slope
            foreach (var p in ps.Particles) lowest = MathF.Min(lowest, (p.Position.Y - p.Position.X * tan) * MathF.Cos(MathHelper.ToRadians(slope)));
        }
        Assert.True(lowest >= -0.01f, $"a particle went {-lowest} into the surface");
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void A_particles_ray_leaves_a_body_made_since_the_last_step_for_the_game_to_bring_in()
    {
        Slab(new Vector2(0, -0.5f), new Vector2(20, 1), 0, body: null);
        var ps = MakeBurst(30, lifetime: 3f, at: new Vector2(0, 1));
        ps.GravityModifier = 2;
        ps.CollisionLayerMask = 1;
        RunFrames(20);
        Assert.True(ps.ParticleCount > 0);
        // a body made late in a frame joins the world when the game next asks it, the same whether particles fly or not
        var late = new GameObject("late").AddComponent<Rigidbody2D>();
        Renderers.Step(FrameSeconds, FrameSeconds);
        Assert.False(late.IsLive);
        Physics2D.Raycast(new Vector2(5, 5), Vector2.UnitX, 1f);
        Assert.True(late.IsLive);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 0, 1)]   // a body in the air is not a surface
    [InlineData(RigidbodyType2D.Static, 2, 1)]    // a surface on another layer
    public void Particles_fly_through_what_is_not_a_surface_of_their_layers(RigidbodyType2D type, int layer, int mask)
    {
        Slab(new Vector2(0, -0.5f), new Vector2(20, 1), 0, type, layer);
        Physics2D.Gravity = Vector2.Zero;
        var ps = MakeBurst(10, lifetime: 3f, at: new Vector2(0, 1));
        ps.GravityModifier = 3;
        ps.CollisionLayerMask = mask;
        RunFrames(60);
        foreach (var p in ps.Particles) Assert.True(p.Position.Y < -1.5f, $"a particle stopped at {p.Position.Y}");
    }

    [Theory]
    [InlineData(0f, 1f)]   // along local +x
    [InlineData(90f, 1f)]  // turned to +y by the object
    [InlineData(0f, -1f)]  // mirrored object: flies to −x
    public void A_narrow_cone_fires_along_the_objects_axis(float objectRotation, float scaleX)
    {
        var ps = MakeBurst(20);
        ps.ShapeAngle = 0;
        ps.ShapeRadius = 0;
        ps.Transform.LocalRotation = objectRotation;
        ps.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        RunFrames(1);
        var expected = Vector2.Normalize(ps.Transform.TransformVector(Vector2.UnitX));
        foreach (var p in ps.Particles)
        {
            Assert.Equal(expected.X, p.Velocity.X / p.Velocity.Length(), 3);
            Assert.Equal(expected.Y, p.Velocity.Y / p.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_particles_stay()
    {
        var local = MakeBurst(5, lifetime: 5f);
        local.SimulationSpace = ParticleSimulationSpace.Local;
        local.StartSpeed = 0;
        var world = MakeBurst(5, lifetime: 5f);
        world.StartSpeed = 0;
        RunFrames(1);
        var worldBefore = world.Particles[0].Position;
        var localBefore = local.Particles[0].Position;
        local.Transform.LocalPosition = new Vector3(10, 0, 0);
        world.Transform.LocalPosition = new Vector3(10, 0, 0);
        RunFrames(1);
        Assert.Equal(worldBefore, world.Particles[0].Position);
        Assert.Equal(localBefore, local.Particles[0].Position); // stored relative to the object, drawn through it
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_clear_removes_them()
    {
        var ps = new GameObject("stream").AddComponent<ParticleSystem>();
        ps.EmissionRate = 50;
        ps.StartLifetime = 0.5f;
        ps.Play();
        RunSeconds(0.3f);
        int flying = ps.ParticleCount;
        Assert.True(flying > 5);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        RunFrames(1);
        Assert.InRange(ps.ParticleCount, 1, flying);
        RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        RunSeconds(0.2f);
        Assert.True(ps.ParticleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_burst_where_the_object_now_is()
    {
        var ps = MakeBurst(3, lifetime: 5f);
        RunFrames(1);
        ps.Transform.LocalPosition = new Vector3(4, 0, 0);
        ps.Play();
        RunFrames(1);
        Assert.Equal(6, ps.ParticleCount);
        Assert.True(ps.Particles[5].Position.X > 3f);
    }

    [Fact]
    public void Play_on_awake_starts_a_system_each_time_it_is_enabled()
    {
        var go = new GameObject("pooled");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.EmissionRate = 0;
        ps.Bursts = [new ParticleBurst(0, 4)];
        RunFrames(2);
        Assert.Equal(0, ps.ParticleCount);
        go.SetActive(true);
        RunFrames(1);
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Disabled_and_destroyed_renderers_leave_the_draw_list()
    {
        var ps = MakeBurst(1);
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        Assert.Contains(sprite, Renderers.Active);
        sprite.Enabled = false;
        Assert.DoesNotContain(sprite, Renderers.Active);
        GameObject.Destroy(ps.GameObject);
        RunFrames(1);
        Assert.DoesNotContain(ps, Renderers.Active);
        Assert.Empty(Renderers.Active);
    }
}
