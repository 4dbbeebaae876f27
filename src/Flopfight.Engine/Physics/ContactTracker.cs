using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Follows which pairs of colliders touch while Aether steps (begin, end and pre-solve of its contacts) and
/// reports enter / stay / exit to the components after the step. Pairs and their reports are pooled.
/// </summary>
internal static class ContactTracker
{
    // room for a crowded fight up front, so the pool and the lists do not grow in the middle of one
    const int ExpectedPairs = 1024;
    static readonly Dictionary<long, ContactPair> pairs = new(ExpectedPairs);
    static readonly List<ContactPair> active = new(ExpectedPairs);
    static readonly Stack<ContactPair> pool = new(ExpectedPairs);
    static int step;

    static readonly BeginContactDelegate beginHandler = OnBegin;
    static readonly EndContactDelegate endHandler = OnEnd;
    static readonly PreSolveDelegate preSolveHandler = OnPreSolve;

    public static void Attach(World world)
    {
        world.ContactManager.BeginContact = beginHandler;
        world.ContactManager.EndContact = endHandler;
        world.ContactManager.PreSolve = preSolveHandler;
    }

    public static void Reset()
    {
        for (int i = 0; i < active.Count; i++) Release(active[i]);
        active.Clear();
        pairs.Clear();
    }

    public static void BeginStep() => step++;

    static long Key(Collider2D a, Collider2D b) => ((long)a.id << 32) | (uint)b.id;

    static ContactPair Find(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb) return null;
        if (ca.id > cb.id) (ca, cb) = (cb, ca);
        return pairs.TryGetValue(Key(ca, cb), out var pair) ? pair : null;
    }

    static bool OnBegin(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb) return true;
        if (ca.id > cb.id) (ca, cb) = (cb, ca);
        long key = Key(ca, cb);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
            pair.A = ca;
            pair.B = cb;
            pair.Key = key;
            pair.Touching = 0;
            pair.WasTouching = false;
            pair.PointsStep = -1;
            pair.PointCount = 0;
            pair.RelativeVelocity = pair.VelocityA = pair.VelocityB = Vector2.Zero;
            pairs.Add(key, pair);
            active.Add(pair);
        }
        pair.Trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        pair.Touching++;
        pair.Began = true;
        return true;
    }

    static void OnEnd(Contact c)
    {
        var pair = Find(c);
        if (pair != null && pair.Touching > 0) pair.Touching--;
    }

    /// <summary>Takes the contact points and the impact velocity before the solver changes the velocities.</summary>
    static void OnPreSolve(Contact c, ref Manifold oldManifold)
    {
        var pair = Find(c);
        if (pair == null) return;
        if (pair.PointsStep != step)
        {
            pair.PointsStep = step;
            pair.PointCount = 0;
        }
        int count = c.Manifold.PointCount;
        if (count == 0) return;
        c.GetWorldManifold(out Vector2 normal, out FixedArray2<Vector2> points);
        bool flipped = c.FixtureA.Tag != pair.A;
        var bodyA = flipped ? c.FixtureB.Body : c.FixtureA.Body;
        var bodyB = flipped ? c.FixtureA.Body : c.FixtureB.Body;
        if (flipped) normal = -normal;
        for (int i = 0; i < count && pair.PointCount < ContactPair.MaxPoints; i++)
        {
            var p = points[i];
            var va = bodyA.GetLinearVelocityFromWorldPoint(ref p);
            var vb = bodyB.GetLinearVelocityFromWorldPoint(ref p);
            var v = vb - va;
            if (pair.PointCount == 0) (pair.RelativeVelocity, pair.VelocityA, pair.VelocityB) = (v, va, vb);
            pair.Points[pair.PointCount] = p;
            pair.Normals[pair.PointCount] = normal;
            pair.Velocities[pair.PointCount] = v;
            pair.PointCount++;
        }
    }

    /// <summary>True while the two colliders touch.</summary>
    public static bool AreTouching(Collider2D a, Collider2D b)
    {
        if (a.id > b.id) (a, b) = (b, a);
        return pairs.TryGetValue(Key(a, b), out var pair) && pair.Touching > 0;
    }

    /// <summary>Sends the reports of the step. Callbacks may destroy objects; ended pairs go back to the pool.</summary>
    public static void Deliver()
    {
        int count = active.Count;
        for (int i = 0; i < count && i < active.Count; i++)
        {
            var pair = active[i];
            bool touching = pair.Touching > 0;
            bool was = pair.WasTouching;
            bool began = pair.Began;
            pair.WasTouching = touching;
            pair.Began = false;
            if (touching && !was) Report(pair, Phase.Enter);
            else if (touching) { if (IsAwake(pair)) Report(pair, Phase.Stay); }
            else if (was) Report(pair, Phase.Exit);
            else if (began) { Report(pair, Phase.Enter); Report(pair, Phase.Exit); }
        }
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var pair = active[i];
            if (pair.Touching > 0 || pair.WasTouching || pair.Began) continue;
            pairs.Remove(pair.Key);
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
            Release(pair);
        }
    }

    static bool IsAwake(ContactPair pair) =>
        (pair.A.body != null && pair.A.body.Awake && pair.A.body.BodyType != BodyType.Static) ||
        (pair.B.body != null && pair.B.body.Awake && pair.B.body.BodyType != BodyType.Static);

    static void Release(ContactPair pair)
    {
        pair.A = pair.B = null;
        pool.Push(pair);
    }

    enum Phase { Enter, Stay, Exit }

    static void Report(ContactPair pair, Phase phase)
    {
        var a = pair.A;
        var b = pair.B;
        if (pair.Trigger)
        {
            var bit = phase switch { Phase.Enter => CallbackMask.TriggerEnter, Phase.Stay => CallbackMask.TriggerStay, _ => CallbackMask.TriggerExit };
            Send(a, bit, b, null);
            Send(b, bit, a, null);
            return;
        }
        var kind = phase switch { Phase.Enter => CallbackMask.CollisionEnter, Phase.Stay => CallbackMask.CollisionStay, _ => CallbackMask.CollisionExit };
        pair.ReportPoints = phase != Phase.Exit && pair.PointsStep == step;
        Send(a, kind, b, pair.ForA);
        Send(b, kind, a, pair.ForB);
    }

    /// <summary>Calls the callback on the receiving collider's object and, if different, on its body's object.</summary>
    static void Send(Collider2D receiver, CallbackMask kind, Collider2D other, Collision2D collision)
    {
        var go = receiver.GameObject;
        if (go == null || go.IsDestroyed) return;
        SendTo(go, kind, other, collision);
        var rb = receiver.attached;
        if (rb != null && rb.GameObject != go && !rb.GameObject.IsDestroyed) SendTo(rb.GameObject, kind, other, collision);
    }

    static void SendTo(GameObject go, CallbackMask kind, Collider2D other, Collision2D collision)
    {
        var comps = go.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || (CallbackMasks.Of(c) & kind) == 0) continue;
            switch (kind)
            {
                case CallbackMask.CollisionEnter: SafeCall.Run(c, collision, static (x, col) => x.OnCollisionEnter2D(col)); break;
                case CallbackMask.CollisionStay: SafeCall.Run(c, collision, static (x, col) => x.OnCollisionStay2D(col)); break;
                case CallbackMask.CollisionExit: SafeCall.Run(c, collision, static (x, col) => x.OnCollisionExit2D(col)); break;
                case CallbackMask.TriggerEnter: SafeCall.Run(c, other, static (x, o) => x.OnTriggerEnter2D(o)); break;
                case CallbackMask.TriggerStay: SafeCall.Run(c, other, static (x, o) => x.OnTriggerStay2D(o)); break;
                case CallbackMask.TriggerExit: SafeCall.Run(c, other, static (x, o) => x.OnTriggerExit2D(o)); break;
            }
        }
    }
}
