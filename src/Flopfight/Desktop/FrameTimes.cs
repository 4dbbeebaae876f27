using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Flopfight.Desktop;

/// <summary>
/// The real time between the window's frames, written as JSON when the window closes (<c>--frame-times FILE</c>):
/// every interval in milliseconds and, over the second half of the run (after loading and setting up), the median,
/// 95th percentile and the median's frames per second; also how long after the process started the first frame
/// was on screen, and how long each scene took to build.
/// </summary>
internal sealed class FrameTimes(string path)
{
    readonly List<double> intervals = new(1 << 14);
    readonly List<object> sceneBuilds = new();
    double last = -1, firstFrameMs = -1;

    /// <summary>The first frame has been presented.</summary>
    public void FirstFrameShown() => firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public void SceneBuilt(int scene, double milliseconds) => sceneBuilds.Add(new { scene, ms = Math.Round(milliseconds, 1) });

    public void Frame(double nowSeconds)
    {
        if (last >= 0) intervals.Add((nowSeconds - last) * 1000);
        last = nowSeconds;
    }

    public void Write()
    {
        var tail = intervals.Skip(intervals.Count / 2).OrderBy(static v => v).ToArray();
        double median = tail.Length > 0 ? tail[tail.Length / 2] : 0, p95 = tail.Length > 0 ? tail[(int)(tail.Length * 0.95)] : 0;
        var report = new Dictionary<string, object>
        {
            ["firstFrameMs"] = Math.Round(firstFrameMs),
            ["sceneBuilds"] = sceneBuilds,
            ["frames"] = intervals.Count + 1,
            ["secondHalfFrames"] = tail.Length,
            ["medianMs"] = Math.Round(median, 2),
            ["p95Ms"] = Math.Round(p95, 2),
            ["medianFps"] = median > 0 ? Math.Round(1000 / median, 1) : 0,
            ["intervalsMs"] = intervals.Select(static v => Math.Round(v, 2)).ToArray(),
        };
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {firstFrameMs:F0} ms after start; frame times: median {median:F2} ms ({report["medianFps"]} fps), p95 {p95:F2} ms over the second half; {path}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the frame times to {path}: {e.Message}");
        }
    }
}
