using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Misc;

/// <summary>
/// Raises the solver's position iterations while it exists, for scenes with stiff contraptions. The first one
/// to start remembers the setting it found and the last one to go puts that back, so two in a scene do not undo
/// each other and the next scene starts with the setting the game had before (the fighters are tuned at 3).
/// </summary>
public sealed class HighPhysics : Component
{
    public const int HighIterations = 10;

    static int live;
    static int before;
    bool raised;

    protected override void Start()
    {
        if (live++ == 0) before = Physics2D.PositionIterations;
        raised = true;
        Physics2D.PositionIterations = HighIterations;
    }

    protected override void OnDestroy()
    {
        if (!raised) return;
        raised = false;
        if (--live == 0) Physics2D.PositionIterations = before;
    }
}
