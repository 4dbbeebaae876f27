using Flopfight.Engine;
using Flopfight.Engine.Services;
using R3;

namespace Code;

/// <summary>
/// Starts the second attribution service and, while enabled, reports to it the revenue of every paid ad
/// impression the mediation service announces. One per process: it survives scene loads, and a later copy
/// removes its whole object.
/// </summary>
public sealed class AttributionCallbacks : Component
{
    /// <summary>The build's developer key and store identifier; never logged in the clear.</summary>
    string devKey, appId;
    /// <summary>The service's own debug logging; off in every build.</summary>
    public bool EnableDebugLogs;

    IDisposable revenue;

    public static AttributionCallbacks Instance { get; private set; }

    /// <summary>A new object holding the component (the start-up scene, or a run that starts past it).</summary>
    public static AttributionCallbacks Create() => new GameObject("AttributionCallbacks").AddComponent<AttributionCallbacks>();

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        var settings = ServiceSettings.Load(Application.PersistentDataPath);
        devKey = settings.AttributionDevKey;
        appId = settings.OtherPlatformAppId;
        Analytics.SendTo(Analytics.SecondAttribution, "init", new EventParams
        {
            { "dev_key", ServiceSettings.Fingerprint(devKey) },
            { "app_id", appId },
            { "debug_logs", EnableDebugLogs ? 1 : 0 },
        });
        Analytics.SendTo(Analytics.SecondAttribution, "start");
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        revenue = SimulatedAdNetwork.RewardedAdRevenuePaidSubject.Subscribe(static info => OnRevenuePaid(info));
    }

    protected override void OnDisable()
    {
        revenue?.Dispose();
        revenue = null;
    }

    static void OnRevenuePaid(AdInfo info)
    {
        var param = new EventParams
        {
            { "monetization_network", info.NetworkName },
            { "mediation_network", SimulatedAdNetwork.PlatformId },
            { "currency", "USD" },
            { "revenue", info.Revenue },
        };
        AddIfAny(param, "ad_unit", info.AdUnitIdentifier);
        AddIfAny(param, "ad_type", info.AdFormat);
        AddIfAny(param, "placement", info.Placement);
        Analytics.SendTo(Analytics.SecondAttribution, "ad_revenue", param);
    }

    static void AddIfAny(EventParams param, string key, string value)
    {
        if (!string.IsNullOrEmpty(value)) param.Add(key, value);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
