namespace Flopfight.Engine.Rendering;

/// <summary>The enabled renderers of the live scenes, for the host to draw and the loop to step.</summary>
internal static class Renderers
{
    static readonly List<Renderer> active = new(1024), stepped = new(256);

    /// <summary>
    /// Whether anything draws the frames. Headless runs turn it off: particles and trails only feed the picture, so
    /// they are then not stepped (nothing in the game reads them, and their rays never bring pending bodies into the
    /// world, see <see cref="ParticleSystem"/>), and a run gives the same game with or without them.
    /// </summary>
    public static bool Drawn { get; set; } = true;

    /// <summary>Enabled renderers in no particular order; the host sorts them.</summary>
    public static List<Renderer> Active => active;

    public static void Add(Renderer r)
    {
        if (r.activeIndex >= 0) return;
        r.activeIndex = active.Count;
        active.Add(r);
        if (!r.IsStepped) return;
        r.steppedIndex = stepped.Count;
        stepped.Add(r);
    }

    public static void Remove(Renderer r)
    {
        if (r.activeIndex < 0) return;
        SwapRemove(active, r.activeIndex, static (x, i) => x.activeIndex = i);
        r.activeIndex = -1;
        if (r.steppedIndex < 0) return;
        SwapRemove(stepped, r.steppedIndex, static (x, i) => x.steppedIndex = i);
        r.steppedIndex = -1;
    }

    static void SwapRemove(List<Renderer> list, int index, Action<Renderer, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Advances particles and trails; called by the loop once per frame after everything has moved.</summary>
    public static void Step(float scaledDelta, float realDelta)
    {
        if (!Drawn) return;
        for (int i = 0; i < stepped.Count; i++)
        {
            var r = stepped[i];
            try { r.Step(scaledDelta, realDelta); }
            catch (Exception e) { Log.Exception(e, r); }
        }
    }

    public static void Reset()
    {
        for (int i = 0; i < active.Count; i++) active[i].activeIndex = active[i].steppedIndex = -1;
        active.Clear();
        stepped.Clear();
        ParticleSystem.ResetRandom();
    }
}
