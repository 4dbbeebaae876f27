using System.Text.Json;
using Code;
using Flopfight.Engine.Services;
using Flopfight.Tests.Flow;

namespace Flopfight.Tests.Ads;

/// <summary>
/// A player's run with network and the hub started: the simulated network takes 1 s to start, 1.5 s to load
/// and plays an ad for 5 s, all on the engine's real clock. Records the windows a request opens.
/// </summary>
public abstract class AdsTest : FlowTest
{
    protected readonly RecordingAdWindows Windows = new();

    protected AdsTest()
    {
        Internet = true;
        AdsMediation.Windows = Windows;
    }

    public override void Dispose()
    {
        AdsMediation.Windows = null;
        base.Dispose();
    }

    protected static SimulatedAd ShowingAd => SimulatedAdNetwork.ShowingAd;

    /// <summary>Starts the hub and waits until its first rewarded ad is loaded.</summary>
    protected static void StartWithAdReady()
    {
        SDK.Init();
        Xunit.Assert.True(RunUntil(() => SDK.Ads is { IsRewardReady: true }), "no ad loaded");
    }

    /// <summary>The rewarded-ad events written so far: name, then the parameters in their order.</summary>
    protected List<AdEventLine> AdEvents()
    {
        var events = new List<AdEventLine>();
        foreach (string line in AnalyticsLines())
        {
            using var doc = JsonDocument.Parse(line);
            string name = doc.RootElement.GetProperty("event").GetString();
            if (!name.StartsWith("video_ads_", StringComparison.Ordinal)) continue;
            var keys = new List<string>();
            var p = doc.RootElement.GetProperty("params");
            foreach (var prop in p.EnumerateObject()) keys.Add(prop.Name);
            events.Add(new AdEventLine(name, string.Join(",", keys), p.GetProperty("ad_type").GetString(),
                p.GetProperty("placement").GetString(), p.GetProperty("result").GetString(), p.GetProperty("connection").GetInt32()));
        }
        return events;
    }

    protected List<string> AdResults() => AdEvents().ConvertAll(e => e.Result);

    /// <summary>All events of the analytics file by name, with their parameters.</summary>
    protected List<(string Name, JsonElement Params)> EventsNamed(string name)
    {
        var found = new List<(string, JsonElement)>();
        foreach (string line in AnalyticsLines())
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("event").GetString() == name) found.Add((name, root.GetProperty("params")));
        }
        return found;
    }

    protected record AdEventLine(string Name, string Keys, string AdType, string Placement, string Result, int Connection);

    protected sealed class RecordingAdWindows : IAdWindows
    {
        public int LoadingAds, NoInternet;
        public void ShowLoadingAds() => LoadingAds++;
        public void ShowNoInternet() => NoInternet++;
    }
}
