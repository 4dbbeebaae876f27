using System.Diagnostics;

namespace Flopfight.Engine;

public enum NetworkReachability { NotReachable, ViaCarrierDataNetwork, ViaLocalAreaNetwork }

/// <summary>The running program: version, platform facts, data folder and quitting.</summary>
public static class Application
{
    public static string Version { get; set; } = "1.0.0";
    public static bool IsEditor { get; set; }
    public static bool IsIos => false;
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Folder for saves, settings and drawn weapons.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "flopfight");

    /// <summary>System memory in megabytes.</summary>
    public static Func<int> SystemMemorySize { get; set; } = ReadSystemMemory;

    /// <summary>How the network can be reached; the host may replace the probe (tests, offline runs).</summary>
    public static Func<NetworkReachability> InternetReachability { get; set; } = NetworkProbe.Reachability;

    /// <summary>Raised once when the program is about to quit.</summary>
    public static event Action Quitting;
    /// <summary>The host's way of closing the window.</summary>
    public static Action QuitHandler { get; set; }
    public static bool IsQuitting { get; private set; }

    public static void Quit()
    {
        NotifyQuitting();
        QuitHandler?.Invoke();
    }

    /// <summary>A new run in the same process may quit again (tests).</summary>
    internal static void ResetQuitting()
    {
        IsQuitting = false;
        IsFocused = true;
        FocusChanged = null;
    }

    /// <summary>Whether the window has the keyboard focus (always true headless).</summary>
    public static bool IsFocused { get; private set; } = true;
    /// <summary>Raised when the window gains (true) or loses (false) the focus; a match pauses on a loss.</summary>
    public static event Action<bool> FocusChanged;

    /// <summary>The host's report of a focus change; repeats of the same state are ignored.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        try { FocusChanged?.Invoke(focused); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Raises <see cref="Quitting"/> once; the host calls it when the window closes.</summary>
    public static void NotifyQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>
    /// What hands a checked address to the system (browser, mail client); tests replace it to see the address.
    /// </summary>
    public static Action<string> UrlOpener { get; set; } = OpenWithSystem;

    /// <summary>
    /// Opens an http, https or mailto address with the system's opener. Anything else (another scheme, a
    /// relative or malformed address, spaces or control characters) is refused with one log line. False when
    /// nothing was opened.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Log.Warning($"not opening \"{url}\": only http, https and mailto addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(url);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>An absolute http, https or mailto address without spaces or control characters.</summary>
    public static bool IsOpenableUrl(string url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto)
            && url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase);
    }

    // the address goes as one argument to the opener, never through a shell
    static void OpenWithSystem(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        using var process = Process.Start(start);
    }

    static int ReadSystemMemory()
    {
        var info = GC.GetGCMemoryInfo();
        long bytes = info.TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)(bytes / (1024 * 1024)) : 4096;
    }
}
