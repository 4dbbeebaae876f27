using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// The world's broad phase: Aether's own tree while the world is small, sorted boxes once it holds a crowd
/// (<see cref="CrowdProxies"/>). Every pair whose padded boxes overlap is a contact Aether evaluates each step,
/// most of them never touching; the tree pads a box by a fixed 0.1 m plus twice the step's displacement ahead
/// (constants it does not let a game change), which in a crowd of ragdolls kept three times the contacts needed.
/// And every pair its search found went through Aether's walk of a body's contact list before the filter threw
/// it out: the parts of one ragdoll, which overlap each other all the time, were found and thrown out again
/// whenever one of them moved. In a crowd the boxes are padded tightly and kept sorted along x (the game's worlds
/// are wide and low: a crowd stands in a row), each box that moved out of its padding is tried against a window
/// of the order, and the pairs that could never make a contact (one body, joined bodies, layers, ignored pairs)
/// are dropped before Aether sees them. Small worlds (every level of the campaign) stay on the tree: their fights
/// were tuned with its contacts and the order in which it reports them (the level check's scripted player won
/// 600 of 600 starts with it and 584 with sorted boxes padded as the tree pads). A world stays sorted once it was
/// a crowd; the next scene's world starts on the tree again.
/// </summary>
internal sealed class CrowdBroadPhase : IBroadPhase
{
    /// <summary>
    /// Above this many boxes the world is a crowd. The campaign's levels have under 100 (the largest fight, ten
    /// armed bots against the player, about 250); the benchmark's 50 fighters 650 and more.
    /// </summary>
    public const int CrowdProxies = 400;

    /// <summary>
    /// How far a box is padded beyond its shape's box swept over the step, with nothing ahead of its
    /// motion. The shape moves inside it without the pair search running again. In the benchmark's 100 ragdolls
    /// Aether's padding kept 5 833 contacts, 0.05 m with nothing ahead 1 865, 0.03 m 1 267, 0.02 m 1 029 (the step
    /// time levels off there: the search runs more often). A pair that can touch is never missed for it: a shape's
    /// box swept over the step lies inside its padded box, so the contact exists before the solver needs it.
    /// </summary>
    public const float Padding = 0.03f;

    /// <summary>Boxes wider than this (floors, walls) are kept apart and tried against every query.</summary>
    const float WideBox = 3f;

    struct Node
    {
        public AABB Box;
        public FixtureProxy Proxy;
        public bool Live, Wide, Moved, Sorted;
    }

    Node[] nodes = new Node[256];
    int nodeCount, proxyCount;
    readonly Stack<int> free = new(64);

    // narrow boxes in order of their left edges, with those edges side by side for the scans
    int[] order = new int[256];
    float[] lefts = new float[256];
    int orderCount, added;
    bool unsorted;
    float widestNarrow;

    int[] wide = new int[16];
    int wideCount;

    int[] moved = new int[256];
    int movedCount;

    long[] pairs = new long[1024];
    int pairCount;

    /// <summary>Aether's tree while the world is small; null once the boxes are sorted here.</summary>
    DynamicTreeBroadPhase tree = new();
    /// <summary>The tree's live proxies, by id, to take over when the world becomes a crowd.</summary>
    readonly List<int> treeProxies = new(CrowdProxies + 1);

    public int ProxyCount => tree?.ProxyCount ?? proxyCount;

    /// <summary>Whether the boxes are sorted here (the world held a crowd).</summary>
    public bool Sorting => tree == null;

    public int AddProxy(ref AABB aabb)
    {
        if (tree != null)
        {
            int treeId = tree.AddProxy(ref aabb);
            treeProxies.Add(treeId);
            if (tree.ProxyCount > CrowdProxies) TakeOver();
            return treeId;
        }
        int id;
        if (free.Count > 0) id = free.Pop();
        else
        {
            id = nodeCount++;
            if (id == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        }
        ref var n = ref nodes[id];
        n.Live = true;
        n.Proxy = default;
        n.Box = aabb;
        Pad(ref n.Box);
        proxyCount++;
        Place(id);
        MarkMoved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        if (tree != null)
        {
            tree.RemoveProxy(proxyId);
            treeProxies.Remove(proxyId);
            return;
        }
        ref var n = ref nodes[proxyId];
        n.Live = false;
        n.Proxy = default;
        if (n.Wide) RemoveWide(proxyId);
        // its place in the order is dropped at the next sort
        unsorted = true;
        proxyCount--;
        free.Push(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement)
    {
        if (tree != null)
        {
            tree.MoveProxy(proxyId, ref aabb, displacement);
            return;
        }
        ref var n = ref nodes[proxyId];
        if (Contains(n.Box, aabb)) return;
        n.Box = aabb;
        Pad(ref n.Box);
        bool wasWide = n.Wide;
        Place(proxyId);
        if (wasWide && !n.Wide) RemoveWide(proxyId);
        unsorted = true;
        MarkMoved(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        if (tree != null) tree.TouchProxy(proxyId);
        else MarkMoved(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        if (tree != null) tree.SetProxy(proxyId, ref proxy);
        else nodes[proxyId].Proxy = proxy;
    }

    public FixtureProxy GetProxy(int proxyId) => tree != null ? tree.GetProxy(proxyId) : nodes[proxyId].Proxy;

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        if (tree != null) tree.GetFatAABB(proxyId, out aabb);
        else aabb = nodes[proxyId].Box;
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) =>
        tree != null ? tree.TestOverlap(proxyIdA, proxyIdB) : Overlap(nodes[proxyIdA].Box, nodes[proxyIdB].Box);

    public void ShiftOrigin(Vector2 newOrigin)
    {
        if (tree != null)
        {
            tree.ShiftOrigin(newOrigin);
            return;
        }
        for (int i = 0; i < nodeCount; i++)
        {
            if (!nodes[i].Live) continue;
            nodes[i].Box.LowerBound -= newOrigin;
            nodes[i].Box.UpperBound -= newOrigin;
        }
        unsorted = true;
    }

    static void Pad(ref AABB box)
    {
        box.LowerBound -= new Vector2(Padding);
        box.UpperBound += new Vector2(Padding);
    }

    /// <summary>
    /// The world became a crowd: every proxy moves from the tree into the sorted boxes under the id it has (the
    /// fixtures hold it), with the tree's box until it next moves out of it, and is tried for pairs at the next
    /// search (Aether skips the pairs it has).
    /// </summary>
    void TakeOver()
    {
        var old = tree;
        tree = null;
        int highest = -1;
        foreach (int id in treeProxies) highest = Math.Max(highest, id);
        nodeCount = highest + 1;
        if (nodes.Length < nodeCount) Array.Resize(ref nodes, Math.Max(nodes.Length * 2, nodeCount));
        foreach (int id in treeProxies)
        {
            ref var n = ref nodes[id];
            n.Live = true;
            n.Proxy = old.GetProxy(id);
            old.GetFatAABB(id, out n.Box);
            Place(id);
            MarkMoved(id);
        }
        proxyCount = treeProxies.Count;
        // the tree's other ids (its inner nodes) are free, lowest first
        for (int id = nodeCount - 1; id >= 0; id--)
            if (!nodes[id].Live) free.Push(id);
        treeProxies.Clear();
    }

    /// <summary>
    /// Puts a box in the order or among the wide ones. A box that is not finite goes with the wide ones, where it
    /// overlaps nothing and cannot spoil the order (the finite-state guard takes its body out after the step).
    /// </summary>
    void Place(int id)
    {
        ref var n = ref nodes[id];
        var box = n.Box;
        float width = box.UpperBound.X - box.LowerBound.X;
        bool finite = float.IsFinite(width) && float.IsFinite(box.LowerBound.Y) && float.IsFinite(box.UpperBound.Y);
        bool isWide = !finite || width > WideBox;
        if (isWide)
        {
            if (!n.Wide)
            {
                if (wideCount == wide.Length) Array.Resize(ref wide, wide.Length * 2);
                wide[wideCount++] = id;
                n.Wide = true;
            }
            unsorted = true;
            return;
        }
        n.Wide = false;
        if (!n.Sorted)
        {
            if (orderCount == order.Length)
            {
                Array.Resize(ref order, order.Length * 2);
                Array.Resize(ref lefts, order.Length);
            }
            order[orderCount] = id;
            lefts[orderCount] = box.LowerBound.X;
            orderCount++;
            added++;
            n.Sorted = true;
        }
        unsorted = true;
    }

    void RemoveWide(int id)
    {
        for (int i = 0; i < wideCount; i++)
            if (wide[i] == id)
            {
                Array.Copy(wide, i + 1, wide, i, wideCount - i - 1);
                wideCount--;
                break;
            }
        nodes[id].Wide = false;
    }

    void MarkMoved(int id)
    {
        ref var n = ref nodes[id];
        if (n.Moved) return;
        n.Moved = true;
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = id;
    }

    /// <summary>Drops the boxes that left or became wide, takes the left edges anew and sorts by them.</summary>
    void Sort()
    {
        if (!unsorted) return;
        unsorted = false;
        int count = 0;
        float widest = 0;
        for (int i = 0; i < orderCount; i++)
        {
            int id = order[i];
            ref var n = ref nodes[id];
            if (!n.Live || n.Wide)
            {
                n.Sorted = false;
                continue;
            }
            order[count] = id;
            lefts[count] = n.Box.LowerBound.X;
            widest = MathF.Max(widest, n.Box.UpperBound.X - n.Box.LowerBound.X);
            count++;
        }
        orderCount = count;
        widestNarrow = widest;
        if (added > 32) Array.Sort(lefts, order, 0, orderCount);
        else
            // boxes move little between steps: the order is nearly right, and an insertion sort is linear on it
            for (int i = 1; i < orderCount; i++)
            {
                float key = lefts[i];
                int id = order[i];
                int j = i - 1;
                while (j >= 0 && lefts[j] > key)
                {
                    lefts[j + 1] = lefts[j];
                    order[j + 1] = order[j];
                    j--;
                }
                lefts[j + 1] = key;
                order[j + 1] = id;
            }
        added = 0;
    }

    /// <summary>The first place in the order whose box could reach <paramref name="x"/> from the left.</summary>
    int FirstReaching(float x)
    {
        float from = x - widestNarrow;
        int low = 0, high = orderCount;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (lefts[mid] < from) low = mid + 1; else high = mid;
        }
        return low;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        if (tree != null)
        {
            tree.UpdatePairs(callback);
            return;
        }
        Sort();
        pairCount = 0;
        for (int m = 0; m < movedCount; m++)
        {
            int id = moved[m];
            ref var n = ref nodes[id];
            n.Moved = false;
            if (!n.Live) continue;
            var box = n.Box;
            for (int w = 0; w < wideCount; w++)
                if (wide[w] != id && Overlap(box, nodes[wide[w]].Box)) AddPair(id, wide[w]);
            if (n.Wide)
            {
                // a wide box meets every narrow box under it
                for (int i = FirstReaching(box.LowerBound.X); i < orderCount && lefts[i] <= box.UpperBound.X; i++)
                    if (Overlap(box, nodes[order[i]].Box)) AddPair(id, order[i]);
                continue;
            }
            for (int i = FirstReaching(box.LowerBound.X); i < orderCount && lefts[i] <= box.UpperBound.X; i++)
            {
                int other = order[i];
                if (other != id && Overlap(box, nodes[other].Box)) AddPair(id, other);
            }
        }
        movedCount = 0;
        if (pairCount == 0) return;
        // in the order of the ids, each pair once (both boxes may have moved)
        Array.Sort(pairs, 0, pairCount);
        long last = -1;
        for (int i = 0; i < pairCount; i++)
        {
            long pair = pairs[i];
            if (pair == last) continue;
            last = pair;
            callback((int)(pair >> 32), (int)(pair & 0xffffffff));
        }
    }

    void AddPair(int a, int b)
    {
        if (!CanTouch(nodes[a].Proxy.Fixture, nodes[b].Proxy.Fixture)) return;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }

    /// <summary>
    /// Whether Aether would make a contact of the two at all: the same tests as its own pair filter (one body,
    /// two bodies that do not move, bodies joined without collision, groups and layers, the game's ignored pairs),
    /// made here before its walk of the body's contact list.
    /// </summary>
    static bool CanTouch(Fixture a, Fixture b)
    {
        if (a == null || b == null) return true;
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB) return false;
        if (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic) return false;
        for (var edge = bodyB.JointList; edge != null; edge = edge.Next)
            if (edge.Other == bodyA && !edge.Joint.CollideConnected) return false;
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0 && CollisionFilter.ShouldCollide(a, b);
        if ((a.CollidesWith & b.CollisionCategories) == 0 || (b.CollidesWith & a.CollisionCategories) == 0) return false;
        return CollisionFilter.ShouldCollide(a, b);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        if (tree != null)
        {
            tree.Query(callback, ref aabb);
            return;
        }
        Sort();
        var box = aabb;
        for (int w = 0; w < wideCount; w++)
            if (Overlap(box, nodes[wide[w]].Box) && !callback(wide[w])) return;
        for (int i = FirstReaching(box.LowerBound.X); i < orderCount && lefts[i] <= box.UpperBound.X; i++)
        {
            int id = order[i];
            if (Overlap(box, nodes[id].Box) && !callback(id)) return;
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        if (tree != null)
        {
            tree.RayCast(callback, ref input);
            return;
        }
        Sort();
        var p1 = input.Point1;
        var p2 = input.Point2;
        var direction = p2 - p1;
        if (direction.LengthSquared() <= 0) return;
        direction.Normalize();
        var normal = new Vector2(-direction.Y, direction.X);
        var absNormal = new Vector2(MathF.Abs(normal.X), MathF.Abs(normal.Y));
        float fraction = input.MaxFraction;
        var segment = SegmentBox(p1, p2, fraction);
        for (int w = 0; w < wideCount; w++)
            if (!TryRay(callback, ref input, wide[w], normal, absNormal, ref fraction, ref segment)) return;
        for (int i = FirstReaching(segment.LowerBound.X); i < orderCount && lefts[i] <= segment.UpperBound.X; i++)
            if (!TryRay(callback, ref input, order[i], normal, absNormal, ref fraction, ref segment)) return;
    }

    /// <summary>Offers one box to a ray; false when the ray is done. A hit nearer than before shortens it.</summary>
    bool TryRay(BroadPhaseRayCastCallback callback, ref RayCastInput input, int id, Vector2 normal, Vector2 absNormal,
        ref float fraction, ref AABB segment)
    {
        var box = nodes[id].Box;
        if (!Overlap(box, segment)) return true;
        var center = 0.5f * (box.LowerBound + box.UpperBound);
        var extents = 0.5f * (box.UpperBound - box.LowerBound);
        // the box lies wholly on one side of the ray's line
        if (MathF.Abs(Vector2.Dot(normal, input.Point1 - center)) - Vector2.Dot(absNormal, extents) > 0) return true;
        var sub = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = fraction };
        float value = callback(ref sub, id);
        if (value == 0) return false;
        if (value > 0)
        {
            fraction = value;
            segment = SegmentBox(input.Point1, input.Point2, fraction);
        }
        return true;
    }

    static AABB SegmentBox(Vector2 p1, Vector2 p2, float fraction)
    {
        var end = p1 + fraction * (p2 - p1);
        return new AABB(Vector2.Min(p1, end), Vector2.Max(p1, end));
    }

    static bool Overlap(in AABB a, in AABB b) =>
        b.LowerBound.X <= a.UpperBound.X && b.LowerBound.Y <= a.UpperBound.Y &&
        a.LowerBound.X <= b.UpperBound.X && a.LowerBound.Y <= b.UpperBound.Y;

    static bool Contains(in AABB outer, in AABB inner) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y &&
        inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;
}
