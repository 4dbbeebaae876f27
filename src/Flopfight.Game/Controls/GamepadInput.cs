using Flopfight.Engine;
using Microsoft.Xna.Framework.Input;

namespace Code;

/// <summary>
/// Reads a gamepad in the keyboard's vocabulary: the left stick or the d-pad gives the four directions (the stick
/// past the same dead zones as the touch joystick: 0.3 across, 0.5 up and down), A grabs, Back restarts (Start pauses the match). A
/// direction counts as pressed in the frame the stick crosses its dead zone or the d-pad button goes down.
/// </summary>
public static class GamepadInput
{
    const float TurnDeadZone = InputMobile.TurnDeadZone, VerticalDeadZone = InputMobile.VerticalDeadZone;

    /// <summary>Whether the control is held on this pad state.</summary>
    public static bool IsHeld(in GamepadState pad, GamepadControl control) => control switch
    {
        GamepadControl.Left => pad.LeftStick.X < -TurnDeadZone || pad.IsDown(Buttons.DPadLeft),
        GamepadControl.Right => pad.LeftStick.X > TurnDeadZone || pad.IsDown(Buttons.DPadRight),
        GamepadControl.Up => pad.LeftStick.Y > VerticalDeadZone || pad.IsDown(Buttons.DPadUp),
        GamepadControl.Down => pad.LeftStick.Y < -VerticalDeadZone || pad.IsDown(Buttons.DPadDown),
        GamepadControl.Grab => pad.IsDown(Buttons.A),
        GamepadControl.Restart => pad.IsDown(Buttons.Back),
        _ => false,
    };

    static bool Exists(int pad) => pad >= 0 && pad < Input.MaxGamepads;

    /// <summary>Held this frame on pad <paramref name="pad"/>; false for a pad index that does not exist (−1: none).</summary>
    public static bool Held(int pad, GamepadControl control) => Exists(pad) && IsHeld(Input.Gamepad(pad), control);

    /// <summary>Went down this frame.</summary>
    public static bool Pressed(int pad, GamepadControl control)
        => Exists(pad) && IsHeld(Input.Gamepad(pad), control) && !IsHeld(Input.PreviousGamepad(pad), control);

    /// <summary>Any of the controls went down this frame.</summary>
    public static bool AnyPressed(int pad, GamepadControl[] controls)
    {
        for (int i = 0; i < controls.Length; i++) if (Pressed(pad, controls[i])) return true;
        return false;
    }
}
