using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Flopfight.Desktop;

/// <summary>
/// Hands the window's keyboard, mouse, touches and gamepads to the engine's input (y flipped to point up).
/// Keys, mouse buttons and the pointer's moves arrive as events, so a tap shorter than a frame still counts and a
/// drag follows absolute moves while a button is held; the wheel, touches and pads are read once a frame (the wheel
/// adds up its notches, so none is lost).
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    const float WheelNotch = 120f;
    static readonly Buttons[] buttons = Enum.GetValues<Buttons>();

    readonly List<(int Id, Vector2 Position)> touches = new(10);
    readonly SdlMouseButtons mouseButtons;
    int? lastWheel;
    bool focused = true;

    /// <summary>False while a replay plays: the live keys and mouse reach nothing but the host's own keys.</summary>
    public bool Live { get; set; } = true;

    /// <param name="hostKey">Sees every key press first; true keeps it from the game.</param>
    public InputFeeder(GameWindow window, Func<Keys, bool> hostKey)
    {
        window.KeyDown += (_, e) => { if (!hostKey(e.Key) && focused && Live) Input.FeedKey(e.Key, true); };
        window.KeyUp += (_, e) => { if (Live) Input.FeedKey(e.Key, false); };
        mouseButtons = SdlMouseButtons.TryCreate(() => Screen.Height, () => Live, out string problem);
        if (mouseButtons == null) Log.Warning($"mouse buttons are read once a frame: {problem}");
    }

    /// <summary>Keys let go while another window has the focus would otherwise stay held.</summary>
    public void FocusChanged(bool active)
    {
        focused = active;
        if (!active && Live) Input.ReleaseAll();
    }

    public void Feed(int screenHeight)
    {
        if (!focused) return;
        var mouse = Mouse.GetState();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (mouseButtons is not { TracksMotion: true }) Input.MoveMouse(position);
        if (mouseButtons == null)
        {
            Input.FeedMouseButton(0, mouse.LeftButton == ButtonState.Pressed, position);
            Input.FeedMouseButton(1, mouse.RightButton == ButtonState.Pressed, position);
            Input.FeedMouseButton(2, mouse.MiddleButton == ButtonState.Pressed, position);
        }
        int wheel = mouse.ScrollWheelValue;
        if (lastWheel is int last) Input.FeedScroll((wheel - last) / WheelNotch);
        lastWheel = wheel;

        touches.Clear();
        foreach (var t in TouchPanel.GetState())
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                touches.Add((t.Id, new Vector2(t.Position.X, screenHeight - t.Position.Y)));
        Input.FeedTouches(touches);

        for (int i = 0; i < Input.MaxGamepads; i++) Input.FeedGamepad(i, Convert(GamePad.GetState(i)));
    }

    static GamepadState Convert(GamePadState s)
    {
        if (!s.IsConnected) return default;
        Buttons held = 0;
        for (int i = 0; i < buttons.Length; i++)
            if (s.IsButtonDown(buttons[i])) held |= buttons[i];
        return new GamepadState
        {
            Connected = true,
            Buttons = held,
            LeftStick = s.ThumbSticks.Left,
            RightStick = s.ThumbSticks.Right,
            LeftTrigger = s.Triggers.Left,
            RightTrigger = s.Triggers.Right,
        };
    }

    public void Dispose() => mouseButtons?.Dispose();
}
