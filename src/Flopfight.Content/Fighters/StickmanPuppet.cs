using Code;
using Flopfight.Content.Controls;

namespace Flopfight.Content.Fighters;

/// <summary>
/// An input source whose held controls are set from code, bound to <see cref="Stickman"/> through its player
/// binding when it starts: the stickman is driven exactly as a player drives it. For tests, screenshots and the
/// benchmark, where no player holds the controls.
/// </summary>
public sealed class StickmanPuppet : InputBase
{
    public Stickman Stickman;
    public bool Clockwise;
    public bool CounterClockwise;

    public override bool RotateClockwise { get => Clockwise; set => Clockwise = value; }
    public override bool RotateCounterClockwise { get => CounterClockwise; set => CounterClockwise = value; }

    protected override void Start()
    {
        base.Start();
        if (Stickman != null) InputSources.Bind(Stickman, this);
    }
}
