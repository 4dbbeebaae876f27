using System.Diagnostics;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Support;

/// <summary>
/// Starts a program of the test output in a real window under its own Xvfb and waits for it within a time limit,
/// keeping what it printed. The screen is 1920×1080: xvfb-run's default one is smaller than the window.
/// </summary>
public static class WindowRun
{
    public const int DefaultTimeoutMs = 120_000;
    const string XvfbRun = "/usr/bin/xvfb-run";

    /// <summary>
    /// Where xvfb-run starts looking for a free display. Test processes run side by side (scripts/test.sh) each get
    /// their own range, since two xvfb-run -a started at once can pick the same number.
    /// </summary>
    static string FirstDisplay => Environment.GetEnvironmentVariable("FLOPFIGHT_FIRST_DISPLAY") is { Length: > 0 } n ? n : "99";

    /// <summary>The game itself: <c>dotnet Flopfight.dll ARGS</c>.</summary>
    public static WindowResult Game(params string[] args) => Run(ChildProcess.Game(args));

    /// <summary>A child mode of this test assembly (dispatched by <c>UI/TestProgram</c>).</summary>
    public static WindowResult TestMode(params string[] args) => Run(ChildProcess.TestMode(args));

    /// <summary>The check program with the host's check scenes (<c>tests/Flopfight.HostCheck</c>).</summary>
    public static WindowResult HostCheck(params string[] args) => Run(ChildProcess.HostCheck(args));

    /// <summary>
    /// Runs <paramref name="dotnet"/> (a start of <see cref="ChildProcess"/>) under xvfb-run, or, without
    /// <paramref name="display"/>, straight and with no DISPLAY at all.
    /// </summary>
    public static WindowResult Run(ProcessStartInfo dotnet, int timeoutMs = DefaultTimeoutMs, bool display = true)
    {
        var start = dotnet;
        if (display)
        {
            Assert.True(File.Exists(XvfbRun), "the window tests need xvfb-run (apt-get install xvfb)");
            start = new ProcessStartInfo(XvfbRun)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = dotnet.WorkingDirectory,
            };
            foreach (var a in new[] { "-a", "-n", FirstDisplay, "-s", "-screen 0 1920x1080x24", dotnet.FileName }) start.ArgumentList.Add(a);
            foreach (var a in dotnet.ArgumentList) start.ArgumentList.Add(a);
            foreach (var (k, v) in dotnet.Environment) start.Environment[k] = v;
        }
        else start.Environment.Remove("DISPLAY");
        var (code, stdout, stderr) = ChildProcess.Run(start, timeoutMs);
        return new WindowResult(code, stdout, stderr);
    }

    /// <summary>The test output's screenshots/ folder, where the pictures stay for a look.</summary>
    public static string Screenshots
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>A picture's place in screenshots/, an older one removed so a run that draws nothing cannot pass on it.</summary>
    public static string FreshScreenshot(string name)
    {
        string file = Path.Combine(Screenshots, name);
        if (File.Exists(file)) File.Delete(file);
        return file;
    }

    /// <summary>Copies a picture a run left elsewhere into screenshots/ under <paramref name="name"/>.</summary>
    public static void Keep(string file, string name) => File.Copy(file, Path.Combine(Screenshots, name), overwrite: true);
}
