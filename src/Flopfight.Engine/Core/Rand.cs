namespace Flopfight.Engine;

/// <summary>
/// The game's random numbers, one seedable source for the whole process (<c>--seed</c> makes runs repeatable).
/// Integer ranges include the minimum and exclude the maximum; float ranges include both ends. The game's source
/// is always seeded and counts what it has drawn, so its state can be written down and taken up again (replays).
/// </summary>
public static class Rand
{
    static int seed = Environment.TickCount;
    static Random source = new(seed);
    static Random decor = new();
    static long draws;

    public static void Seed(int value)
    {
        seed = value;
        source = new Random(value);
        draws = 0;
        decor = new Random(~value);
    }

    /// <summary>The game source's seed and the number of samples drawn since.</summary>
    public static (int Seed, long Draws) State => (seed, draws);

    /// <summary>Back to a state read from <see cref="State"/>: the same numbers follow.</summary>
    public static void Restore(int value, long drawn)
    {
        Seed(value);
        for (long i = 0; i < drawn; i++) source.NextDouble();
        draws = drawn;
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/> for what only shows (a button's glint, a
    /// caption's shimmer), from a stream of its own: how long a menu stays open never changes a fight.
    /// </summary>
    public static float DecorRange(float min, float max) => min + (max - min) * (float)decor.NextDouble();

    /// <summary>A whole number for decoration, from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int DecorRange(int min, int max) => max <= min ? min : decor.Next(min, max);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/> (min when max ≤ min).</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        // a range wider than int.MaxValue takes two samples
        draws += (long)max - min > int.MaxValue ? 2 : 1;
        return source.Next(min, max);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value
    {
        get
        {
            draws++;
            return (float)(source.Next(0, (1 << 24) + 1) / (double)(1 << 24));
        }
    }

    /// <summary>A uniformly random element; a one-element list yields its element.</summary>
    public static T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("nothing to pick from", nameof(items));
        if (items.Count == 1) return items[0];
        draws++;
        return items[source.Next(items.Count)];
    }
}
