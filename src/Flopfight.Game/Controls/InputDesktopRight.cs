namespace Code;

/// <summary>
/// Player 2 of the shared keyboard in the two-player mode: the arrows (mirrored: Left turns clockwise) and Right
/// Shift, and gamepad 1, its stick mirrored the same way.
/// </summary>
public class InputDesktopRight : KeyboardInput
{
    public InputDesktopRight() => Gamepad = 1;

    public override KeyboardControls Controls => KeyboardControls.Right;
}
