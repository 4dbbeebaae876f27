using Flopfight.Bench;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.Physics;

public class AllocationTests : EngineTest
{
    readonly ITestOutputHelper output;

    public AllocationTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Reads every report it gets, as a weapon would.</summary>
    sealed class HitProbe : Component
    {
        public int Hits;
        public float Speed;

        protected internal override void OnCollisionEnter2D(Collision2D c)
        {
            Hits++;
            Speed += c.RelativeVelocity.LengthSquared();
            if (c.ContactCount > 0) Speed += c.GetContact(0).Point.X;
        }

        protected internal override void OnCollisionStay2D(Collision2D c) => Speed += c.ContactCount;
        protected internal override void OnCollisionExit2D(Collision2D c) => Hits++;
    }

    [Fact]
    public void A_driven_ragdoll_fight_allocates_nothing_outside_Aethers_step()
    {
        Benchmark.BuildArena(4, seed: 7);
        var probes = new List<HitProbe>();
        var drivers = new List<RagdollDriver>();
        GameObject.FindObjectsOfType(drivers);
        foreach (var d in drivers)
            foreach (var segment in d.Segments) probes.Add(segment.GameObject.AddComponent<HitProbe>());
        for (int i = 0; i < 300; i++) EngineLoop.FixedStep();
        long outside = 0, aether = 0;
        for (int i = 0; i < 1000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.FixedStep();
            long step = GC.GetAllocatedBytesForCurrentThread() - before;
            aether += PhysicsWorld.LastWorldStepBytes;
            outside += step - PhysicsWorld.LastWorldStepBytes;
        }
        int hits = probes.Sum(p => p.Hits);
        output.WriteLine($"Aether's step: {aether / 1000.0:0.#} B per step; everything else: {outside} B in 1000 steps; {hits} reports");
        Assert.True(hits > 50, $"the ragdolls fought ({hits} reports)");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// A held weapon rests its collider after each hit. Built afresh, an L-shaped one took new shapes, a convex
    /// split, fixtures and distance views every time; kept, it goes back onto its body as it was.
    /// </summary>
    [Fact]
    public void A_collider_switched_off_and_on_allocates_nothing_outside_Aether()
    {
        // lying on a floor, held there without gravity: every return makes its contacts with the floor again
        Physics2D.Gravity = Vector2.Zero;
        PhysicsScene.Floor(top: 0f);
        var go = new GameObject("L");
        go.Transform.Position = new Vector3(0, 0.2f, 0);
        go.AddComponent<Rigidbody2D>();
        var outline = go.AddComponent<PolygonCollider2D>();
        outline.Points = [new(-0.3f, -0.2f), new(0.3f, -0.2f), new(0.3f, -0.1f), new(-0.2f, -0.1f), new(-0.2f, 0.3f), new(-0.3f, 0.3f)];
        void Cycle()
        {
            outline.Enabled = false;
            EngineLoop.FixedStep();
            outline.Enabled = true;
            EngineLoop.FixedStep();
        }
        for (int i = 0; i < 60; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread(), inAether = PhysicsWorld.AetherBytes;
        for (int i = 0; i < 100; i++) Cycle();
        long outside = GC.GetAllocatedBytesForCurrentThread() - before - (PhysicsWorld.AetherBytes - inAether);
        Assert.True(outline.fixtures.Count > 1, "the outline was split into convex pieces");
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-0.25f, 0.45f)));
        Assert.Equal(0, outside);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        Benchmark.BuildArena(4, seed: 3);
        for (int i = 0; i < 50; i++) EngineLoop.FixedStep();
        var drivers = new List<RagdollDriver>();
        GameObject.FindObjectsOfType(drivers);
        var hip = drivers[0].Segments[BenchRagdoll.Torso4];
        var collider = drivers[0].Colliders[BenchRagdoll.Torso4];
        var found = new Collider2D[8];
        var hits = new RaycastHit2D[8];
        int seen = 0;
        void Ask()
        {
            seen += Physics2D.OverlapCircle(hip.Position, 0.5f, found);
            seen += Physics2D.OverlapPoint(hip.Position, found);
            seen += Physics2D.OverlapCollider(collider, found);
            seen += Physics2D.Raycast(hip.Position + new Vector2(0, 3f), -Vector2.UnitY, 5f, hits);
            seen += Physics2D.Raycast(new Vector2(-8f, 0.5f), Vector2.UnitX) ? 1 : 0;
            seen += Physics2D.OverlapCircle(hip.Position, 0.3f) != null ? 1 : 0;
            seen += collider.ClosestPoint(Vector2.Zero).X > -100 ? 1 : 0;
            seen += hip.ClosestPoint(Vector2.Zero).X > -100 ? 1 : 0;
        }
        Ask();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Ask();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(seen > 500, $"the queries found things ({seen})");
        Assert.Equal(0, bytes);
    }
}
