namespace Code;

/// <summary>
/// The delayed calls of a stickman's moves (a jump's half-strength window, a kick's return and lock) on the clock
/// of the physics steps, run from the stickman's step update in the order they were made. Unlike general delayed calls they
/// allocate nothing once the list has grown to the most ever pending, so hopping bots cost nothing per hop.
/// It sits in the stickman's subscription list: clearing or disposing that list cancels every pending call.
/// </summary>
internal sealed class StickmanDelays : IDisposable
{
    readonly List<(double Due, Action Action)> pending = new(8);

    /// <summary>Runs <paramref name="action"/> once the step clock has passed <paramref name="now"/> + <paramref name="seconds"/>.</summary>
    public void After(double now, float seconds, Action action) => pending.Add((now + seconds, action));

    /// <summary>Runs the calls that are due; a call may add new ones, which wait for a later step.</summary>
    public void Run(double now)
    {
        int count = pending.Count;
        for (int i = 0; i < count && i < pending.Count;)
        {
            // the step clock adds up 0.02 s in floats: a call due at a step must not slip to the next one
            if (pending[i].Due > now + 1e-6) { i++; continue; }
            var action = pending[i].Action;
            pending.RemoveAt(i);
            count--;
            action();
        }
    }

    public void Dispose() => pending.Clear();
}
