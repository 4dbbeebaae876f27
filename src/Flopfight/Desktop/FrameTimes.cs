using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Flopfight.Desktop;

/// <summary>
/// The real time between the window's frames, written as JSON when the window closes (<c>--frame-times FILE</c>):
/// every interval in milliseconds and, over the second half of the run (after loading and setting up), the median,
/// 95th percentile and the median's frames per second, and what a frame's own work took (without the wait for its
/// turn); also how long after the process started the first frame
/// was on screen, and how long each scene took to build.
/// </summary>
internal sealed class FrameTimes(string path)
{
    readonly List<double> intervals = new(1 << 14), work = new(1 << 14);
    readonly List<object> sceneBuilds = new();
    double last = -1, firstFrameMs = -1;

    /// <summary>The first frame has been presented.</summary>
    public void FirstFrameShown() => firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>What one frame cost: from the end of the wait for its turn to its picture presented.</summary>
    public void Worked(double seconds) => work.Add(seconds * 1000);

    public void SceneBuilt(int scene, double milliseconds) => sceneBuilds.Add(new { scene, ms = Math.Round(milliseconds, 1) });

    public void Frame(double nowSeconds)
    {
        if (last >= 0) intervals.Add((nowSeconds - last) * 1000);
        last = nowSeconds;
    }

    /// <summary>The share <paramref name="at"/> of the second half's values, in order.</summary>
    static double Percentile(List<double> values, double at)
    {
        var tail = values.Skip(values.Count / 2).Order().ToArray();
        return tail.Length > 0 ? tail[(int)(tail.Length * at)] : 0;
    }

    public void Write()
    {
        int secondHalf = intervals.Count - intervals.Count / 2;
        double median = Percentile(intervals, 0.5), p95 = Percentile(intervals, 0.95);
        var report = new Dictionary<string, object>
        {
            ["firstFrameMs"] = Math.Round(firstFrameMs),
            ["sceneBuilds"] = sceneBuilds,
            ["frames"] = intervals.Count + 1,
            ["secondHalfFrames"] = secondHalf,
            ["medianMs"] = Math.Round(median, 2),
            ["p95Ms"] = Math.Round(p95, 2),
            ["medianFps"] = median > 0 ? Math.Round(1000 / median, 1) : 0,
            ["workMedianMs"] = Math.Round(Percentile(work, 0.5), 2),
            ["workP95Ms"] = Math.Round(Percentile(work, 0.95), 2),
            ["intervalsMs"] = intervals.Select(static v => Math.Round(v, 2)).ToArray(),
        };
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {firstFrameMs:F0} ms after start; frame times: median {median:F2} ms ({report["medianFps"]} fps), p95 {p95:F2} ms over the second half, a frame's work {report["workMedianMs"]} ms; {path}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the frame times to {path}: {e.Message}");
        }
    }
}
