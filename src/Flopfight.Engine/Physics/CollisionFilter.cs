using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Who collides with whom: the layer matrix (as Aether categories on each fixture) and the pairs of colliders
/// told to ignore each other, kept as a partner list on each collider (checked when Aether pairs two fixtures).
/// </summary>
internal static class CollisionFilter
{
    static readonly uint[] layerMasks = new uint[32];

    static CollisionFilter() => Reset();

    public static void Reset()
    {
        Array.Fill(layerMasks, uint.MaxValue);
    }

    public static uint MaskOf(int layer) => layerMasks[layer];

    public static bool LayersCollide(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    /// <summary>Sets whether two layers collide; returns false when nothing changed.</summary>
    public static bool SetLayerCollision(int a, int b, bool collide)
    {
        if (LayersCollide(a, b) == collide) return false;
        if (collide) { layerMasks[a] |= 1u << b; layerMasks[b] |= 1u << a; }
        else { layerMasks[a] &= ~(1u << b); layerMasks[b] &= ~(1u << a); }
        return true;
    }

    /// <summary>Puts a fixture in its collider's layer; existing contacts are looked at again.</summary>
    public static void ApplyLayer(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(int)(1u << layer);
        fixture.CollidesWith = (Category)(int)layerMasks[layer];
    }

    /// <summary>Scans the shorter of the two partner lists: cheaper than hashing for the few partners a collider has.</summary>
    public static bool IsIgnored(Collider2D a, Collider2D b)
    {
        if (a.ignoreCount == 0 || b.ignoreCount == 0) return false;
        if (b.ignoreCount < a.ignoreCount) (a, b) = (b, a);
        var partners = a.ignoredWith;
        for (int i = 0; i < partners.Count; i++)
            if (partners[i] == b) return true;
        return false;
    }

    /// <summary>Sets the pair's flag; returns false when nothing changed.</summary>
    public static bool SetIgnored(Collider2D a, Collider2D b, bool ignore)
    {
        if (IsIgnored(a, b) == ignore) return false;
        if (ignore) { Link(a, b); Link(b, a); }
        else { Unlink(a, b); Unlink(b, a); }
        return true;
    }

    /// <summary>Drops every pair of a destroyed collider.</summary>
    public static void Forget(Collider2D c)
    {
        if (c.ignoredWith == null) return;
        for (int i = 0; i < c.ignoredWith.Count; i++) Unlink(c.ignoredWith[i], c);
        c.ignoredWith.Clear();
        c.ignoreCount = 0;
    }

    static void Link(Collider2D c, Collider2D other)
    {
        // room up front for a stickman's own pieces, what its hands hold and blades stuck in it: a fight adds none
        (c.ignoredWith ??= new List<Collider2D>(16)).Add(other);
        c.ignoreCount++;
    }

    static void Unlink(Collider2D c, Collider2D other)
    {
        if (c.ignoredWith != null && c.ignoredWith.Remove(other)) c.ignoreCount--;
    }

    /// <summary>Aether's pair filter: false keeps two fixtures from ever making a contact.</summary>
    public static bool ShouldCollide(Fixture a, Fixture b) =>
        a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !IsIgnored(ca, cb);
}
