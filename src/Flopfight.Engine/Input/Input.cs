using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Engine;

/// <summary>
/// Per-frame input: keys, mouse, touches and gamepads, each with down / held / up for the frame.
/// The host (or a test) reports changes through the Feed methods at any time between frames; they are queued
/// in order and the loop latches them at the top of a frame. Each key, mouse button or pad button changes at
/// most once per frame, so a press and release that both arrive before one frame are seen as a press in that
/// frame and a release in the next: no tap is lost however short. A key let go after another key's press in the
/// same frame is let go in the next, so a quick modifier chord (Ctrl+Z, Shift+Tab) still has its modifier held.
/// The mouse acts as touch 0 whenever no real touch is present.
/// </summary>
public static class Input
{
    public const int MaxGamepads = 4;
    const int KeyCount = 256, MouseButtonCount = 3, PadButtonBits = 32;
    /// <summary>Queued changes kept between two frames; a longer burst is latched at once (its order kept, its taps merged).</summary>
    const int QueueCapacity = 512;

    enum Source : byte { Key, Mouse, Pad }

    struct Change
    {
        public Source Source;
        public byte Pad;
        public int Code;
        public bool Down;
        public Vector2 Position;
    }

    static readonly bool[] rawKeys = new bool[KeyCount], keys = new bool[KeyCount], prevKeys = new bool[KeyCount];
    static Vector2 rawMouse; static readonly bool[] rawMouseButtons = new bool[MouseButtonCount]; static float rawScroll;
    static readonly bool[] mouseButtons = new bool[MouseButtonCount], prevMouseButtons = new bool[MouseButtonCount];
    static readonly GamepadState[] rawPads = new GamepadState[MaxGamepads], pads = new GamepadState[MaxGamepads], prevPads = new GamepadState[MaxGamepads];
    static readonly List<Touch> rawTouches = new(), touches = new(), prevTouches = new();

    static readonly Change[] queue = new Change[QueueCapacity];
    static int queued;
    static readonly bool[] keyChanged = new bool[KeyCount], mouseChanged = new bool[MouseButtonCount];
    static readonly uint[] padChanged = new uint[MaxGamepads];

    public static Vector2 MousePosition { get; private set; }
    /// <summary>Where the pointer was last fed, ahead of the frame's <see cref="MousePosition"/>.</summary>
    public static Vector2 FedMousePosition => rawMouse;
    public static float MouseScrollDelta { get; private set; }
    public static bool AnyKey { get; private set; }
    public static bool AnyKeyDown { get; private set; }

    public static bool GetKey(Keys key) => keys[(int)key & 0xFF];
    public static bool GetKeyDown(Keys key) => keys[(int)key & 0xFF] && !prevKeys[(int)key & 0xFF];
    public static bool GetKeyUp(Keys key) => !keys[(int)key & 0xFF] && prevKeys[(int)key & 0xFF];

    public static bool GetMouseButton(int button) => mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => mouseButtons[button] && !prevMouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !mouseButtons[button] && prevMouseButtons[button];

    public static int TouchCount => touches.Count;
    public static Touch GetTouch(int index) => touches[index];

    public static GamepadState Gamepad(int index) => pads[index];
    /// <summary>The pad's state in the previous frame (a stick crossing a threshold is a press).</summary>
    public static GamepadState PreviousGamepad(int index) => prevPads[index];
    public static bool GetButton(int pad, Buttons button) => pads[pad].IsDown(button);
    public static bool GetButtonDown(int pad, Buttons button) => pads[pad].IsDown(button) && !prevPads[pad].IsDown(button);
    public static bool GetButtonUp(int pad, Buttons button) => !pads[pad].IsDown(button) && prevPads[pad].IsDown(button);

    /// <summary>Whether any pad holds <paramref name="button"/> (the menus take every pad).</summary>
    public static bool GetButtonOnAnyPad(Buttons button)
    {
        for (int i = 0; i < MaxGamepads; i++) if (GetButton(i, button)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="button"/> went down on any pad this frame.</summary>
    public static bool GetButtonDownOnAnyPad(Buttons button)
    {
        for (int i = 0; i < MaxGamepads; i++) if (GetButtonDown(i, button)) return true;
        return false;
    }

    /// <summary>Raised for every change fed in, in order (the replay recorder listens).</summary>
    public static event Action<InputChange> Fed;

    // ---- feeding (host, headless runner, replays, tests) ----

    /// <summary>A key went down or up; the same state twice is one change.</summary>
    public static void FeedKey(Keys key, bool down)
    {
        int k = (int)key & 0xFF;
        if (rawKeys[k] == down) return;
        rawKeys[k] = down;
        Enqueue(new Change { Source = Source.Key, Code = k, Down = down });
        Fed?.Invoke(InputChange.OfKey((Keys)k, down));
    }

    /// <summary>Where the mouse is (pixels, y up); buttons that changed are queued at that point, the wheel adds up.</summary>
    public static void FeedMouse(Vector2 position, bool left, bool right = false, bool middle = false, float scroll = 0)
    {
        MoveMouse(position);
        FeedMouseButton(0, left, position);
        FeedMouseButton(1, right, position);
        FeedMouseButton(2, middle, position);
        FeedScroll(scroll);
    }

    public static void MoveMouse(Vector2 position)
    {
        if (rawMouse == position) return;
        rawMouse = position;
        Fed?.Invoke(InputChange.OfPointer(position));
    }

    /// <summary>A mouse button (0 left, 1 right, 2 middle) went down or up at a point (pixels, y up).</summary>
    public static void FeedMouseButton(int button, bool down, Vector2 position)
    {
        if ((uint)button >= MouseButtonCount || rawMouseButtons[button] == down) return;
        MoveMouse(position);
        rawMouseButtons[button] = down;
        Enqueue(new Change { Source = Source.Mouse, Code = button, Down = down, Position = position });
        Fed?.Invoke(InputChange.OfMouseButton(button, down, position));
    }

    /// <summary>Wheel notches (positive away from the player); they add up until the next frame.</summary>
    public static void FeedScroll(float notches)
    {
        if (notches == 0) return;
        rawScroll += notches;
        Fed?.Invoke(InputChange.OfWheel(notches));
    }

    /// <summary>A pad's whole state: buttons that changed are queued, sticks and triggers are taken as they are.</summary>
    public static void FeedGamepad(int index, GamepadState state)
    {
        var old = rawPads[index];
        uint changed = (uint)(old.Buttons ^ state.Buttons);
        bool analog = old.Connected != state.Connected || old.LeftStick != state.LeftStick || old.RightStick != state.RightStick
            || old.LeftTrigger != state.LeftTrigger || old.RightTrigger != state.RightTrigger;
        if (changed == 0 && !analog) return;
        rawPads[index] = state;
        for (int bit = 0; bit < PadButtonBits && changed != 0; bit++)
        {
            uint mask = 1u << bit;
            if ((changed & mask) == 0) continue;
            changed &= ~mask;
            Enqueue(new Change { Source = Source.Pad, Pad = (byte)index, Code = bit, Down = ((uint)state.Buttons & mask) != 0 });
        }
        Fed?.Invoke(InputChange.OfPad(index, state));
    }

    /// <summary>The window gained or lost the focus: the game hears it through <see cref="Application.FocusChanged"/>.</summary>
    public static void FeedFocus(bool focused)
    {
        if (focused == Application.IsFocused) return;
        Fed?.Invoke(InputChange.OfFocus(focused));
        Application.NotifyFocus(focused);
    }

    /// <summary>Real touch points of this frame (positions only; phases are worked out here).</summary>
    public static void FeedTouches(IReadOnlyList<(int Id, Vector2 Position)> points)
    {
        rawTouches.Clear();
        for (int i = 0; i < points.Count; i++) rawTouches.Add(new Touch { FingerId = points[i].Id, Position = points[i].Position });
    }

    /// <summary>Feeds a recorded or scripted change.</summary>
    public static void Feed(InputChange change)
    {
        switch (change.Kind)
        {
            case InputChangeKind.Key: FeedKey(change.Key, change.Down); break;
            case InputChangeKind.Pointer: MoveMouse(change.Position); break;
            case InputChangeKind.MouseButton: FeedMouseButton(change.Button, change.Down, change.Position); break;
            case InputChangeKind.Wheel: FeedScroll(change.Notches); break;
            case InputChangeKind.Pad: FeedGamepad(change.Pad, change.PadState); break;
            case InputChangeKind.Focus: FeedFocus(change.Down); break;
        }
    }

    static void Enqueue(Change change)
    {
        if (queued == QueueCapacity) ApplyQueue(deferRepeats: false);
        queue[queued++] = change;
    }

    /// <summary>Latches the queued changes into this frame's state.</summary>
    internal static void BeginFrame()
    {
        Array.Copy(keys, prevKeys, KeyCount);
        Array.Copy(mouseButtons, prevMouseButtons, MouseButtonCount);
        Array.Copy(pads, prevPads, MaxGamepads);
        MousePosition = rawMouse;
        ApplyQueue(deferRepeats: true);
        for (int i = 0; i < MaxGamepads; i++)
        {
            var latched = pads[i].Buttons;
            pads[i] = rawPads[i];
            pads[i].Buttons = latched;
        }
        AnyKey = AnyKeyDown = false;
        for (int i = 0; i < KeyCount; i++)
        {
            AnyKey |= keys[i];
            AnyKeyDown |= keys[i] && !prevKeys[i];
        }
        MouseScrollDelta = rawScroll;
        rawScroll = 0;
        LatchTouches();
    }

    /// <summary>
    /// Applies queued changes in order. With <paramref name="deferRepeats"/> a control that already changed in
    /// this pass keeps its later changes queued for the next frame; the mouse stands where its last applied
    /// button change happened in this frame (a click is where it was made, even when the pointer has moved on since).
    /// </summary>
    static void ApplyQueue(bool deferRepeats)
    {
        Array.Clear(keyChanged);
        Array.Clear(mouseChanged);
        Array.Clear(padChanged);
        int kept = 0;
        bool mouseApplied = false, pressed = false;
        Vector2 mouseAt = MousePosition;
        for (int i = 0; i < queued; i++)
        {
            var c = queue[i];
            bool defer = deferRepeats && c.Source switch
            {
                // a key let go after a press of this frame stays held through it: Ctrl+O tapped is a chord
                Source.Key => keyChanged[c.Code] || (pressed && !c.Down),
                Source.Mouse => mouseChanged[c.Code],
                _ => (padChanged[c.Pad] & (1u << c.Code)) != 0,
            };
            if (defer)
            {
                // a control held back keeps its later changes behind it, in order
                if (c.Source == Source.Key) keyChanged[c.Code] = true;
                queue[kept++] = c;
                continue;
            }
            pressed |= c.Down && c.Source != Source.Pad;
            switch (c.Source)
            {
                case Source.Key: keys[c.Code] = c.Down; keyChanged[c.Code] = true; break;
                case Source.Mouse: mouseButtons[c.Code] = c.Down; mouseChanged[c.Code] = true; mouseAt = c.Position; mouseApplied = true; break;
                default:
                    uint mask = 1u << c.Code;
                    pads[c.Pad].Buttons = (Buttons)(c.Down ? (uint)pads[c.Pad].Buttons | mask : (uint)pads[c.Pad].Buttons & ~mask);
                    padChanged[c.Pad] |= mask;
                    break;
            }
        }
        queued = kept;
        if (mouseApplied) MousePosition = mouseAt;
    }

    static void LatchTouches()
    {
        prevTouches.Clear();
        prevTouches.AddRange(touches);
        touches.Clear();
        bool real = rawTouches.Count > 0;
        if (real)
            for (int i = 0; i < rawTouches.Count; i++) touches.Add(Phase(rawTouches[i]));
        else if (mouseButtons[0] || prevMouseButtons[0])
            touches.Add(Phase(new Touch { FingerId = 0, Position = MousePosition }, released: !mouseButtons[0]));
        // fingers that vanished end this frame
        for (int i = 0; i < prevTouches.Count; i++)
        {
            var p = prevTouches[i];
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (IndexOf(touches, p.FingerId) >= 0) continue;
            p.Phase = TouchPhase.Ended; p.DeltaPosition = Vector2.Zero;
            touches.Add(p);
        }
    }

    static Touch Phase(Touch t, bool released = false)
    {
        int prev = IndexOf(prevTouches, t.FingerId);
        bool wasDown = prev >= 0 && prevTouches[prev].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        if (!wasDown) { t.Phase = TouchPhase.Began; t.DeltaPosition = Vector2.Zero; return t; }
        t.DeltaPosition = t.Position - prevTouches[prev].Position;
        t.Phase = released ? TouchPhase.Ended : t.DeltaPosition.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return t;
    }

    static int IndexOf(List<Touch> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == id) return i;
        return -1;
    }

    /// <summary>Lets go of everything held (focus loss, tests): the releases are queued like any other change.</summary>
    public static void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) FeedKey((Keys)k, false);
        for (int b = 0; b < MouseButtonCount; b++) FeedMouseButton(b, false, rawMouse);
        for (int i = 0; i < MaxGamepads; i++) FeedGamepad(i, default);
        rawTouches.Clear();
    }

    internal static void Reset()
    {
        Array.Clear(rawKeys); Array.Clear(keys); Array.Clear(prevKeys);
        Array.Clear(rawMouseButtons); Array.Clear(mouseButtons); Array.Clear(prevMouseButtons);
        Array.Clear(rawPads); Array.Clear(pads); Array.Clear(prevPads);
        rawTouches.Clear(); touches.Clear(); prevTouches.Clear();
        queued = 0;
        rawScroll = 0;
        rawMouse = Vector2.Zero;
        MousePosition = Vector2.Zero;
        Fed = null;
    }
}
