using Flopfight.Engine;
using Flopfight.Engine.Services;

namespace Code;

/// <summary>
/// The outside reporting services by role, standing in locally: each delivery is one line of the service
/// log (<see cref="ServiceLog"/>, <see cref="FileName"/> in the data folder) naming its role. Development runs
/// also log what the event analytics service takes.
/// </summary>
public static class Analytics
{
    public const string FileName = ServiceLog.FileName;

    /// <summary>The event analytics service: nearly every game event.</summary>
    public const string EventService = "event_analytics";
    /// <summary>The second analytics service: level starts and ad impressions; it also serves the remote configuration.</summary>
    public const string SecondService = "second_analytics";
    /// <summary>The attribution service the ads mediation reports its rewarded ads' revenue to.</summary>
    public const string FirstAttribution = "first_attribution";
    /// <summary>The attribution service of <see cref="AttributionCallbacks"/>.</summary>
    public const string SecondAttribution = "second_attribution";
    /// <summary>The social network service, told that the application was activated.</summary>
    public const string SocialService = "social";

    public static string FilePath => ServiceLog.FilePath;

    /// <summary>Sends an event to the event analytics service.</summary>
    public static void Send(string name, EventParams param = null)
    {
        string json = param?.ToJson();
        if (Application.IsEditor) Log.Info(json == null ? $"analytics: {name}" : $"analytics: {name} {json}");
        ServiceLog.Write(EventService, name, json);
    }

    /// <summary>Delivers <paramref name="name"/> to the service of <paramref name="role"/>.</summary>
    public static void SendTo(string role, string name, EventParams param = null) => ServiceLog.Write(role, name, param?.ToJson());

    /// <summary>The event analytics service sends what it holds at once.</summary>
    public static void Flush() => ServiceLog.Flush();
}
