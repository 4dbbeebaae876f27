using Microsoft.Xna.Framework.Input;

namespace Code;

/// <summary>
/// The keys of one keyboard source and how its gamepad maps onto them. Clockwise is the stick's right unless
/// <see cref="MirroredPad"/> (the right-hand player, whose arrows are mirrored too); a layout without restart
/// keys ignores the pad's Start as well.
/// </summary>
public sealed record KeyboardControls(
    Keys[] Clockwise,
    Keys[] CounterClockwise,
    Keys[] Jump,
    Keys[] Kick,
    Keys[] Grab,
    Keys[] Restart,
    Keys[] Start,
    GamepadControl[] PadStart,
    bool MirroredPad = false)
{
    static readonly GamepadControl[] AllPadMoves =
        [GamepadControl.Left, GamepadControl.Right, GamepadControl.Up, GamepadControl.Down, GamepadControl.Grab];

    /// <summary>One player: WASD or the arrows, Space grabs, R restarts.</summary>
    public static readonly KeyboardControls Desktop = new(
        [Keys.D, Keys.Right], [Keys.A, Keys.Left], [Keys.W, Keys.Up], [Keys.S, Keys.Down], [Keys.Space], [Keys.R],
        [Keys.W, Keys.A, Keys.S, Keys.D, Keys.Up, Keys.Left, Keys.Down, Keys.Right, Keys.Space], AllPadMoves);

    /// <summary>The tutorial level that begins with a kick: only S or Down starts it.</summary>
    public static readonly KeyboardControls TutorS = Desktop with
    {
        Restart = [],
        Start = [Keys.S, Keys.Down],
        PadStart = [GamepadControl.Down],
    };

    /// <summary>Player 1 of the shared keyboard.</summary>
    public static readonly KeyboardControls Left = new(
        [Keys.D], [Keys.A], [Keys.W], [Keys.S], [Keys.LeftShift], [],
        [Keys.W, Keys.A, Keys.S, Keys.D, Keys.LeftShift], AllPadMoves);

    /// <summary>Player 2 of the shared keyboard: the arrows mirrored, so Left turns clockwise.</summary>
    public static readonly KeyboardControls Right = new(
        [Keys.Left], [Keys.Right], [Keys.Up], [Keys.Down], [Keys.RightShift], [],
        [Keys.Up, Keys.Left, Keys.Down, Keys.Right, Keys.RightShift], AllPadMoves, MirroredPad: true);

    public GamepadControl PadClockwise => MirroredPad ? GamepadControl.Left : GamepadControl.Right;
    public GamepadControl PadCounterClockwise => MirroredPad ? GamepadControl.Right : GamepadControl.Left;
}
