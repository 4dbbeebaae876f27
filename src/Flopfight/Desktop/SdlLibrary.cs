/*
 * Looks up SDL functions by name for the window and mouse code. The first call to Export searches
 * for the library and keeps its handle for later calls; Function wraps an exported address in a
 * delegate, and callers take null to mean SDL is out of reach.
 */
using System.Runtime.InteropServices;

namespace Flopfight.Desktop;

/// <summary>The SDL library MonoGame already runs, for the few calls MonoGame does not make for us.</summary>
internal static class SdlLibrary
{
    static IntPtr handle;
    static bool tried;

    /// <summary>The function's address, or zero when the library or the function cannot be found.</summary>
    public static IntPtr Export(string name)
    {
        if (!tried)
        {
            // Set before the search, so a failed one is not repeated: the handle stays zero and
            // later calls return zero.
            tried = true;
            foreach (string path in LibraryNames())
                if (NativeLibrary.TryLoad(path, out handle)) break;
        }
        return handle != IntPtr.Zero && NativeLibrary.TryGetExport(handle, name, out var address) ? address : IntPtr.Zero;
    }

    /// <summary>
    /// Null when the export is missing; T's parameters and calling convention must match the native
    /// function, as nothing checks them.
    /// </summary>
    public static T Function<T>(string name) where T : Delegate
    {
        var address = Export(name);
        return address == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    /// <summary>
    /// Bundled copies come before the bare name, which leaves the search to the system's loader.
    /// </summary>
    static IEnumerable<string> LibraryNames()
    {
        string runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        string native = Path.Combine(runtimes, RuntimeInformation.RuntimeIdentifier, "native");
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(native, "SDL2.dll");
            yield return "SDL2.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(runtimes, "osx", "native", "libSDL2-2.0.0.dylib");
            yield return "libSDL2-2.0.0.dylib";
        }
        else
        {
            yield return Path.Combine(native, "libSDL2-2.0.so.0");
            // The runtime identifier may name a distribution, whose folder need not exist, so the
            // portable one is tried too.
            yield return Path.Combine(runtimes, "linux-x64", "native", "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
    }
}
