namespace Code;

/// <summary>Player 1 of the shared keyboard in the two-player mode: WASD and Left Shift, and gamepad 0.</summary>
public class InputDesktopLeft : KeyboardInput
{
    public override KeyboardControls Controls => KeyboardControls.Left;
}
