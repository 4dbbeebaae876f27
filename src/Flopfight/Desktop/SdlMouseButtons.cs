using System.Runtime.InteropServices;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// Mouse buttons and moves as events: MonoGame only reports the buttons' state when asked, so a click whose press
/// and release fall between two frames would never be seen, and its position stops following absolute moves while
/// a button is held. An event watch on the SDL library MonoGame already runs hands each press, release and move to
/// <see cref="Input"/> as it is pumped (on the main thread, before the frame).
/// </summary>
internal sealed class SdlMouseButtons : IDisposable
{
    const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const uint TouchMouseId = uint.MaxValue;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void EventWatchCall(IntPtr filter, IntPtr userData);

    readonly EventFilter filter; // kept alive for as long as SDL holds its pointer
    readonly IntPtr filterPointer;
    readonly EventWatchCall remove;
    readonly Func<int> screenHeight;
    readonly Func<bool> live;

    SdlMouseButtons(EventWatchCall add, EventWatchCall remove, Func<int> screenHeight, Func<bool> live)
    {
        this.remove = remove;
        this.screenHeight = screenHeight;
        this.live = live;
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        add(filterPointer, IntPtr.Zero);
    }

    /// <summary>Null (with the reason) when the SDL library cannot be reached; the host then reads the buttons each frame.</summary>
    /// <param name="live">False while a replay plays: the events reach nothing.</param>
    public static SdlMouseButtons TryCreate(Func<int> screenHeight, Func<bool> live, out string problem)
    {
        var add = SdlLibrary.Function<EventWatchCall>("SDL_AddEventWatch");
        var del = SdlLibrary.Function<EventWatchCall>("SDL_DelEventWatch");
        problem = add == null || del == null ? "the SDL library was not found" : null;
        return problem == null ? new SdlMouseButtons(add, del, screenHeight, live) : null;
    }

    /// <summary>
    /// Whether the pointer's moves arrive as events. While a button is held the window holds the pointer, and
    /// the position read once a frame no longer follows absolute moves (a touch screen, a pen tablet, a remote
    /// desktop): the events do, so the host takes the position from them once they come.
    /// </summary>
    public bool TracksMotion { get; private set; }

    // SDL_MouseMotionEvent: type @0, which @12, x @20, y @24 (window pixels, y down)
    // SDL_MouseButtonEvent: type @0, which @12, button @16 (1 left, 2 middle, 3 right), x @20, y @24
    int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp) || !live()) return 1;
        if ((uint)Marshal.ReadInt32(sdlEvent, 12) == TouchMouseId) return 1; // touches are fed as touches
        if (type == MouseMotion)
        {
            TracksMotion = true;
            Input.MoveMouse(new Vector2(Marshal.ReadInt32(sdlEvent, 20), screenHeight() - Marshal.ReadInt32(sdlEvent, 24)));
            return 1;
        }
        int button = Marshal.ReadByte(sdlEvent, 16) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (button < 0) return 1;
        var at = new Vector2(Marshal.ReadInt32(sdlEvent, 20), screenHeight() - Marshal.ReadInt32(sdlEvent, 24));
        Input.FeedMouseButton(button, type == MouseButtonDown, at);
        return 1;
    }

    public void Dispose() => remove(filterPointer, IntPtr.Zero);
}
