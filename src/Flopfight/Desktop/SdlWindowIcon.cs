using System.Runtime.InteropServices;
using Flopfight.Engine.Rendering;

namespace Flopfight.Desktop;

/// <summary>Gives the SDL window our own painted icon (MonoGame only looks for an icon file next to the program).</summary>
internal static class SdlWindowIcon
{
    // bytes R, G, B, A in memory, as MonoGame's Color keeps them
    const uint PixelFormatRgba32 = 0x16762004;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void SetIcon(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void FreeSurface(IntPtr surface);

    /// <summary>False (with the reason) when the icon could not be set; the window works without it.</summary>
    public static bool TrySet(IntPtr window, Texture icon, out string problem)
    {
        var create = SdlLibrary.Function<CreateSurfaceFrom>("SDL_CreateRGBSurfaceWithFormatFrom");
        var set = SdlLibrary.Function<SetIcon>("SDL_SetWindowIcon");
        var free = SdlLibrary.Function<FreeSurface>("SDL_FreeSurface");
        if (create == null || set == null || free == null || window == IntPtr.Zero)
        {
            problem = "the SDL library was not found";
            return false;
        }
        var pin = GCHandle.Alloc(icon.Pixels, GCHandleType.Pinned);
        try
        {
            var surface = create(pin.AddrOfPinnedObject(), icon.Width, icon.Height, 32, icon.Width * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero)
            {
                problem = "SDL could not make the icon's surface";
                return false;
            }
            set(window, surface); // SDL keeps its own copy
            free(surface);
        }
        finally { pin.Free(); }
        problem = null;
        return true;
    }
}
