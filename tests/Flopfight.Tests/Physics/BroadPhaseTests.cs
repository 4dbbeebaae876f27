using Flopfight.Bench;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Xunit;

namespace Flopfight.Tests.Physics;

/// <summary>
/// The broad phase checked against a search of every pair, in a small fight (Aether's tree) and in crowds (sorted
/// boxes, padded tightly, taken over from the tree as the crowd was built): no pair of shapes that overlap is without its contact after a step, and box and ray queries find
/// what overlaps them.
/// </summary>
public class BroadPhaseTests : EngineTest
{
    static List<Fixture> Fixtures()
    {
        var all = new List<Fixture>();
        foreach (var body in PhysicsWorld.World.BodyList)
            foreach (var f in body.FixtureList) all.Add(f);
        return all;
    }

    static AABB BoxOf(Fixture f)
    {
        f.Body.GetTransform(out var xf);
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        return box;
    }

    /// <summary>
    /// Pairs of boxes touched after the step (a collider's ignores lifted in a hit's callback) are paired at the
    /// next step; teleporting a body to where it is pairs them now, as any teleport does.
    /// </summary>
    static void FindPendingPairs()
    {
        foreach (var body in PhysicsWorld.World.BodyList)
            if (body.BodyType == BodyType.Static && body.FixtureList.Count > 0)
            {
                var position = body.Position;
                body.SetTransform(ref position, body.Rotation);
                return;
            }
    }

    static bool HasContact(Fixture a, Fixture b)
    {
        for (var edge = a.Body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if ((c.FixtureA == a && c.FixtureB == b) || (c.FixtureA == b && c.FixtureB == a)) return true;
        }
        return false;
    }

    /// <summary>What Aether's own filter lets make a contact: bodies that can move, not joined, layers, ignores.</summary>
    static bool MayCollide(Fixture a, Fixture b)
    {
        if (a.Body == b.Body || a.IsSensor || b.IsSensor) return false;
        if (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic) return false;
        for (var edge = a.Body.JointList; edge != null; edge = edge.Next)
            if (edge.Other == b.Body && !edge.Joint.CollideConnected) return false;
        if ((a.CollidesWith & b.CollisionCategories) == 0 || (b.CollidesWith & a.CollisionCategories) == 0) return false;
        return a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !Physics2D.GetIgnoreCollision(ca, cb);
    }

    static string Describe(Fixture f) => $"{f.Tag} ({f.Body.BodyType}, box {BoxOf(f).LowerBound}–{BoxOf(f).UpperBound})";

    static bool ShapesOverlap(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        return nkast.Aether.Physics2D.Collision.Collision.TestOverlap(a.Shape, 0, b.Shape, 0, ref xa, ref xb);
    }

    /// <summary>A fight of generic ragdolls or armed stickmen; ten ragdolls are a small world, the others crowds.</summary>
    static void BuildCrowd(string crowd, int fighters)
    {
        if (crowd == "ragdolls") Benchmark.BuildArena(fighters, seed: 3);
        else Benchmark.BuildStickmanArena(fighters, seed: 3, armed: true);
        EngineLoop.FixedStep();
        Assert.Equal(fighters > 10, ((CrowdBroadPhase)PhysicsWorld.World.ContactManager.BroadPhase).Sorting);
    }

    [Theory]
    [InlineData("ragdolls", 10)]
    [InlineData("ragdolls", 40)]
    [InlineData("armed stickmen", 30)]
    public void In_a_fight_every_pair_of_overlapping_shapes_has_its_contact(string crowd, int fighters)
    {
        BuildCrowd(crowd, fighters);
        int checkedPairs = 0;
        for (int step = 0; step < 400; step++)
        {
            EngineLoop.FixedStep();
            if (step % 8 != 0) continue;
            FindPendingPairs();
            var all = Fixtures();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    var a = all[i];
                    var b = all[j];
                    var boxA = BoxOf(a);
                    var boxB = BoxOf(b);
                    if (!AABB.TestOverlap(ref boxA, ref boxB) || !MayCollide(a, b) || !ShapesOverlap(a, b)) continue;
                    checkedPairs++;
                    Assert.True(HasContact(a, b), $"step {step}: {Describe(a)} and {Describe(b)} overlap without a contact");
                }
        }
        Assert.True(checkedPairs > 500, $"the crowd fought ({checkedPairs} overlapping pairs seen)");
    }

    [Theory]
    [InlineData("ragdolls", 10)]
    [InlineData("ragdolls", 40)]
    [InlineData("armed stickmen", 30)]
    public void Box_and_ray_queries_find_what_a_search_of_every_shape_finds(string crowd, int fighters)
    {
        BuildCrowd(crowd, fighters);
        var random = new Random(5);
        var found = new HashSet<Fixture>();
        var collect = new QueryReportFixtureDelegate(f => { found.Add(f); return true; });
        for (int step = 0; step < 200; step++)
        {
            EngineLoop.FixedStep();
            if (step % 10 != 0) continue;
            var all = Fixtures();
            for (int q = 0; q < 20; q++)
            {
                var center = new Vector2(random.NextSingle() * 40 - 20, random.NextSingle() * 2.5f - 0.5f);
                var half = new Vector2(random.NextSingle() * 1.5f, random.NextSingle() * 1.5f);
                var box = new AABB(center - half, center + half);
                found.Clear();
                PhysicsWorld.World.QueryAABB(collect, ref box);
                foreach (var f in all)
                {
                    var own = BoxOf(f);
                    if (AABB.TestOverlap(ref own, ref box)) Assert.Contains(f, found);
                }

                // the nearest shape a ray meets, against every shape's own ray test
                var from = new Vector2(random.NextSingle() * 40 - 20, random.NextSingle() * 3f);
                var to = from + new Vector2(random.NextSingle() * 8 - 4, random.NextSingle() * 6 - 3);
                float nearest = 1;
                Fixture first = null;
                PhysicsWorld.World.RayCast((f, point, normal, fraction) =>
                {
                    if (fraction < nearest) { nearest = fraction; first = f; }
                    return fraction;
                }, from, to);
                float expected = 1;
                Fixture expectedFirst = null;
                var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1 };
                foreach (var f in all)
                    if (f.RayCast(out var output, ref input, 0) && output.Fraction < expected)
                    {
                        expected = output.Fraction;
                        expectedFirst = f;
                    }
                Assert.Equal(expected, nearest, 4);
                if (expectedFirst != null) Assert.Same(expectedFirst, first);
            }
        }
    }
}
