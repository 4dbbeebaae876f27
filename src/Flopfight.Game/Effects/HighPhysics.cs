using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Misc;

/// <summary>Raises the solver's position iterations while it exists, for scenes with stiff contraptions.</summary>
public sealed class HighPhysics : Component
{
    public const int HighIterations = 10, NormalIterations = 3;

    protected override void Start() => Physics2D.PositionIterations = HighIterations;

    protected override void OnDestroy() => Physics2D.PositionIterations = NormalIterations;
}
