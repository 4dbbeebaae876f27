using System.Globalization;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Services;

namespace Code;

// The hub's reporting: the analytics and attribution services, the social network service and the remote configuration.
public static partial class SDK
{
    public const string XmasKey = "is_xmas", RateUsMessageKey = "rate_us_message", RateUsFirstLevelKey = "rate_us_first_level";
    public const int SessionTimeoutSeconds = 300;

    static bool isAnalyticsInited, isSocialInited, isRemoteConfigFetched;

    /// <summary>The second analytics service has its dependencies: level starts go out and the remote values are fetched.</summary>
    public static bool IsAnalyticsInited => isAnalyticsInited;

    /// <summary>The outside services' keys and identifiers (settings of the build).</summary>
    public static ServiceSettings Services { get; private set; } = new();

    /// <summary>Sends an analytics event to the event analytics service; nothing waits for an answer.</summary>
    public static void Event(string name, EventParams param = null) => Analytics.Send(name, param);

    /// <summary>Asks the event analytics service to send its buffered events now.</summary>
    public static void FlushEvents() => Analytics.Flush();

    /// <summary>"level_start" to the second analytics service, once it has its dependencies.</summary>
    public static void LevelStartEvent(int levelId)
    {
        if (!isAnalyticsInited) return;
        Analytics.SendTo(Analytics.SecondService, "level_start", new EventParams { { "level_id", levelId } });
    }

    /// <summary>
    /// A paid rewarded-ad impression: the "ad_impression" event to the second analytics service and the
    /// revenue to the first attribution service.
    /// </summary>
    internal static void ReportAdRevenue(AdInfo info)
    {
        Analytics.SendTo(Analytics.SecondService, "ad_impression", new EventParams
        {
            { "ad_platform", SimulatedAdNetwork.PlatformId },
            { "ad_source", info.NetworkName },
            { "ad_unit_name", info.AdUnitIdentifier },
            { "ad_format", info.AdFormat },
            { "currency", "USD" },
            { "value", info.Revenue },
        });
        Analytics.SendTo(Analytics.FirstAttribution, "ad_revenue", new EventParams
        {
            { "source", SimulatedAdNetwork.PlatformId },
            { "revenue", info.Revenue },
            { "currency", "USD" },
            { "network", info.NetworkName },
            { "ad_unit", info.AdUnitIdentifier },
            { "placement", info.Placement },
        });
    }

    /// <summary>Starts the social network, second analytics and event analytics services, in that order.</summary>
    static void InitAnalytics()
    {
        Services = ServiceSettings.Load(Application.PersistentDataPath);
        InitSocial();
        RemoteConfig.SetDefaults(new Dictionary<string, string>
        {
            [XmasKey] = "0",
            [RateUsFirstLevelKey] = Prefs.DefaultRateUsFirstLevel.ToString(CultureInfo.InvariantCulture),
        });
        RemoteConfig.CheckDependencies(OnDependencies);
        ActivateEventService();
    }

    static void InitSocial()
    {
        if (isSocialInited)
        {
            ActivateApp();
            return;
        }
        // the service's initialisation completes on a later frame
        Timers.AfterFrames(1, static () =>
        {
            isSocialInited = true;
            ActivateApp();
        });
    }

    static void ActivateApp() => Analytics.SendTo(Analytics.SocialService, "activate_app");

    static void OnDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            // an ordinary message: it must not open the error window
            Log.Info($"Could not resolve all analytics dependencies: {status}");
            return;
        }
        isAnalyticsInited = true;
        if (HasInternet) FetchRemoteConfig();
    }

    static void ActivateEventService()
    {
        bool first = Prefs.IsFirstLaunchWithAnalytics;
        Analytics.SendTo(Analytics.EventService, "activate", new EventParams
        {
            { "api_key", ServiceSettings.Fingerprint(Services.EventAnalyticsKey) },
            { "session_timeout", SessionTimeoutSeconds },
            { "location_tracking", 0 },
            { "first_activation_as_update", first ? 0 : 1 },
        });
        if (first) Prefs.IsFirstLaunchWithAnalytics = false;
    }

    /// <summary>Fetches the remote configuration (at most once per process), activates it and stores its three values.</summary>
    static void FetchRemoteConfig()
    {
        if (isRemoteConfigFetched) return;
        isRemoteConfigFetched = true;
        RemoteConfig.Fetch(static () =>
        {
            if (RemoteConfig.LastFetchStatus != FetchStatus.Success)
            {
                Log.Info($"Fetching was unsuccessful LastFetchStatus: {RemoteConfig.LastFetchStatus} ({RemoteConfig.LastFetchProblem})");
                return;
            }
            RemoteConfig.Activate(ApplyRemoteConfig);
        });
    }

    static void ApplyRemoteConfig()
    {
        Prefs.IsXmas = RemoteConfig.GetString(XmasKey) == "1";
        Prefs.RateUsMessage = RemoteConfig.GetString(RateUsMessageKey).Replace("\\n", "\n", StringComparison.Ordinal);
        string first = RemoteConfig.GetString(RateUsFirstLevelKey);
        if (int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level))
            Prefs.RateUsFirstLevel = level;
        else
            Log.Info($"remote configuration: \"{RateUsFirstLevelKey}\" is \"{first}\", not a whole number; keeping {Prefs.RateUsFirstLevel}");
        // the values must outlast a crash before the next save
        Prefs.Save();
    }

    static void ResetAnalytics()
    {
        isAnalyticsInited = false;
        isSocialInited = false;
        isRemoteConfigFetched = false;
        Services = new ServiceSettings();
        RemoteConfig.Reset();
        ServiceLog.Reset();
    }
}
