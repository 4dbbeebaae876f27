using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Engine;

/// <summary>
/// One change fed to <see cref="Input"/>: a key, the pointer moving, a mouse button, wheel notches or a pad's new
/// state, or the window gaining or losing the focus (<see cref="Down"/>: has it). Input files and replays are lists of these.
/// </summary>
public readonly record struct InputChange
{
    public InputChangeKind Kind { get; init; }
    public Keys Key { get; init; }
    public bool Down { get; init; }
    /// <summary>Pixels, y up (pointer and mouse buttons).</summary>
    public Vector2 Position { get; init; }
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int Button { get; init; }
    public float Notches { get; init; }
    public int Pad { get; init; }
    public GamepadState PadState { get; init; }

    public static InputChange OfKey(Keys key, bool down) => new() { Kind = InputChangeKind.Key, Key = key, Down = down };
    public static InputChange OfPointer(Vector2 position) => new() { Kind = InputChangeKind.Pointer, Position = position };
    public static InputChange OfMouseButton(int button, bool down, Vector2 position)
        => new() { Kind = InputChangeKind.MouseButton, Button = button, Down = down, Position = position };
    public static InputChange OfWheel(float notches) => new() { Kind = InputChangeKind.Wheel, Notches = notches };
    public static InputChange OfPad(int pad, GamepadState state) => new() { Kind = InputChangeKind.Pad, Pad = pad, PadState = state };
    public static InputChange OfFocus(bool focused) => new() { Kind = InputChangeKind.Focus, Down = focused };
}
