/*
 * Checks which entry RecentCache drops when it is full, and that setting a kept key replaces its
 * value.
 */
using Flopfight.Engine;
using Xunit;

namespace Flopfight.Tests.Engine;

public class RecentCacheTests
{
    [Fact]
    public void The_least_recently_used_value_goes_first()
    {
        var cache = new RecentCache<string, int>(2);
        cache["a"] = 1;
        cache["b"] = 2;
        // This read makes "a" the more recent of the two, so with room for two, adding "c" drops
        // "b" although "a" was set first.
        Assert.True(cache.TryGetValue("a", out _));
        cache["c"] = 3;

        Assert.False(cache.TryGetValue("b", out _));
        Assert.True(cache.TryGetValue("a", out int a));
        Assert.True(cache.TryGetValue("c", out int c));
        Assert.Equal((1, 3, 2), (a, c, cache.Count));
    }

    [Fact]
    public void Setting_a_kept_key_again_replaces_its_value_without_growing()
    {
        var cache = new RecentCache<int, string>(3);
        cache[1] = "one";
        cache[1] = "uno";
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGetValue(1, out string value));
        Assert.Equal("uno", value);
    }
}
