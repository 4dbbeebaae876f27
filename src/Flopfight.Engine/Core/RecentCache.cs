namespace Flopfight.Engine;

/// <summary>
/// Values kept for the <see cref="Capacity"/> keys used most recently: generated art that a scene reuses when it
/// is loaded again, without the art of every scene ever visited staying in memory.
/// </summary>
public sealed class RecentCache<TKey, TValue>
{
    readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>> nodes;
    readonly LinkedList<(TKey Key, TValue Value)> order = new();

    public RecentCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        nodes = new Dictionary<TKey, LinkedListNode<(TKey, TValue)>>(capacity + 1);
    }

    public int Capacity { get; }
    public int Count => nodes.Count;

    /// <summary>The value kept for <paramref name="key"/>, which becomes the most recently used.</summary>
    public bool TryGetValue(TKey key, out TValue value)
    {
        if (!nodes.TryGetValue(key, out var node))
        {
            value = default;
            return false;
        }
        order.Remove(node);
        order.AddFirst(node);
        value = node.Value.Value;
        return true;
    }

    /// <summary>Keeps <paramref name="value"/> as the most recently used, dropping the least recently used beyond the capacity.</summary>
    public TValue this[TKey key]
    {
        set
        {
            if (nodes.Remove(key, out var old)) order.Remove(old);
            nodes[key] = order.AddFirst((key, value));
            if (nodes.Count <= Capacity) return;
            nodes.Remove(order.Last!.Value.Key);
            order.RemoveLast();
        }
    }
}
