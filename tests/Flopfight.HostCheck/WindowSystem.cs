using System.Diagnostics;
using Flopfight.Engine.Routines;

namespace Flopfight.HostCheck;

/// <summary>
/// The window system as a window run drives it from inside: xdotool for the pointer and the keys, ImageMagick's
/// <c>import</c> for pictures of the screen, and the <c>probe name=value</c> lines the tests read.
/// </summary>
public static class WindowSystem
{
    /// <summary>Runs xdotool, then lets the window system deliver the events before the next frame reads them.</summary>
    public static string Xdotool(string args, int settleMs = 50)
    {
        string output = Run("xdotool", args);
        Thread.Sleep(settleMs);
        return output;
    }

    /// <summary>A property of a window as xprop prints it.</summary>
    public static string Xprop(string window, string property) => Run("xprop", $"-id {window} {property}");

    /// <summary>The game window's id (waits for it to be mapped).</summary>
    public static string FindWindow() => Xdotool("search --sync --name ^Flopfight$").Split('\n')[0].Trim();

    /// <summary>Saves what the window (or "root", the whole screen) shows now.</summary>
    public static void Import(string window, string path) => Run("import", $"-window {window} \"{path}\"", 20_000);

    /// <summary>
    /// A routine's wait for what the window system delivers: over once the condition holds or after
    /// <paramref name="frames"/> frames, so a slow machine delays a check instead of failing it and a lost event
    /// still ends the run (whose report then shows what the engine saw).
    /// </summary>
    public static WaitUntil Within(int frames, Func<bool> condition)
    {
        int waited = 0;
        return new WaitUntil(() => condition() || ++waited > frames);
    }

    public static void Report(string name, object value) => Console.WriteLine(FormattableString.Invariant($"probe {name}={value}"));

    static string Run(string program, string args, int timeoutMs = 10_000)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(timeoutMs);
        _ = error.Result;
        return output;
    }
}
