namespace Flopfight.Engine;

/// <summary>
/// The game's random numbers, one seedable source for the whole process (<c>--seed</c> makes runs repeatable).
/// Integer ranges include the minimum and exclude the maximum; float ranges include both ends.
/// </summary>
public static class Rand
{
    static Random source = new();
    static Random decor = new();

    public static void Seed(int seed)
    {
        source = new Random(seed);
        decor = new Random(~seed);
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/> for what only shows (a button's glint, a
    /// caption's shimmer), from a stream of its own: how long a menu stays open never changes a fight.
    /// </summary>
    public static float DecorRange(float min, float max) => min + (max - min) * (float)decor.NextDouble();

    /// <summary>A whole number for decoration, from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int DecorRange(int min, int max) => max <= min ? min : decor.Next(min, max);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/> (min when max ≤ min).</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => (float)(source.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>A uniformly random element; a one-element list yields its element.</summary>
    public static T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("nothing to pick from", nameof(items));
        return items.Count == 1 ? items[0] : items[source.Next(items.Count)];
    }
}
