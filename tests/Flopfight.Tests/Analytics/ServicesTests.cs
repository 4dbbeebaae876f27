using System.Text.Json;
using Code;
using Flopfight.Engine;
using Flopfight.Engine.Services;
using Flopfight.Engine.Storage;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Analytics;

/// <summary>The reporting services' local stand-ins: the service log, the remote configuration and the keys.</summary>
public class ServicesTests : FlowTest
{
    enum Sample { First, Second, Third }

    List<JsonElement> Lines(string service = null)
    {
        var found = new List<JsonElement>();
        foreach (string line in AnalyticsLines())
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (service == null || root.GetProperty("service").GetString() == service) found.Add(root);
        }
        return found;
    }

    public static TheoryData<string, object, string> Values => new()
    {
        { "button", "button_skin_shop", "{\"button\":\"button_skin_shop\"}" },
        { "level_number", 12, "{\"level_number\":12}" },
        { "delta", -7, "{\"delta\":-7}" },
        { "value", 0.1, "{\"value\":0.1}" },
        { "value", 0.0234, "{\"value\":0.0234}" },
        { "value", 3.0, "{\"value\":3}" },
        { "kind", Sample.Third, "{\"kind\":2}" },
        { "name", "say \"hi\" \\ 关卡", "{\"name\":\"say \\\"hi\\\" \\\\ 关卡\"}" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_parameter_kind_is_written_as_compact_json(string key, object value, string json)
    {
        var param = new EventParams();
        switch (value)
        {
            case string s: param.Add(key, s); break;
            case int i: param.Add(key, i); break;
            case double d: param.Add(key, d); break;
            case Enum e: param.Add(key, e); break;
        }
        Assert.Equal(json, param.ToJson());
    }

    [Fact]
    public void A_main_screen_event_is_one_line_for_the_event_analytics_service_with_its_parameters_as_sent()
    {
        SDK.Event("main_screen", new EventParams { { "button", "button_skin_shop" } });
        string line = Assert.Single(AnalyticsLines());
        Assert.Matches("^\\{\"time\":\"[^\"]+\",\"service\":\"event_analytics\",\"event\":\"main_screen\",\"params\":\\{\"button\":\"button_skin_shop\"\\}\\}$", line);
    }

    [Fact]
    public void The_event_file_moves_aside_at_its_cap_so_the_two_files_stay_bounded_and_keep_the_newest_lines()
    {
        ServiceLog.MaxBytes = 1500;
        for (int i = 0; i < 200; i++) SDK.Event("sandbox_minutes", new EventParams { { "minute", i } });

        var current = new FileInfo(Path.Combine(DataDir, ServiceLog.FileName));
        var previous = new FileInfo(Path.Combine(DataDir, ServiceLog.PreviousFileName));
        Assert.InRange(current.Length, 1, 1500);
        Assert.InRange(previous.Length, 1, 1500);
        var minutes = new List<int>();
        foreach (string file in new[] { previous.FullName, current.FullName })
            foreach (string line in File.ReadAllLines(file))
                minutes.Add(JsonDocument.Parse(line).RootElement.GetProperty("params").GetProperty("minute").GetInt32());
        // consecutive up to the last one sent: a rotation loses only the oldest lines
        Assert.Equal(199, minutes[^1]);
        for (int i = 1; i < minutes.Count; i++) Assert.Equal(minutes[i - 1] + 1, minutes[i]);
        Assert.True(minutes.Count > 15, $"{minutes.Count} lines kept");
    }

    [Fact]
    public void Level_starts_go_to_the_second_analytics_service_only_once_its_dependencies_are_known()
    {
        SDK.Init();
        SDK.LevelStartEvent(7);
        Assert.False(SDK.IsAnalyticsInited);
        RunFrames(2);
        Assert.True(SDK.IsAnalyticsInited);
        SDK.LevelStartEvent(8);
        var starts = Lines(Code.Analytics.SecondService).FindAll(l => l.GetProperty("event").GetString() == "level_start");
        Assert.Equal(8, Assert.Single(starts).GetProperty("params").GetProperty("level_id").GetInt32());
        Assert.DoesNotContain(Lines(Code.Analytics.EventService), l => l.GetProperty("event").GetString() == "level_start");
        Assert.Single(Lines(Code.Analytics.SocialService), l => l.GetProperty("event").GetString() == "activate_app");
    }

    [Fact]
    public void The_event_service_starts_once_counting_later_starts_as_updates_and_never_writes_its_key()
    {
        const string key = "very-secret-analytics-key-123";
        File.WriteAllText(Path.Combine(DataDir, ServiceSettings.FileName), $"{{\"EventAnalyticsKey\":\"{key}\"}}");
        Application.IsEditor = true;
        SDK.Init();
        RunFrames(3);
        var activate = Assert.Single(Lines(Code.Analytics.EventService), l => l.GetProperty("event").GetString() == "activate").GetProperty("params");
        Assert.Equal(ServiceSettings.Fingerprint(key), activate.GetProperty("api_key").GetString());
        Assert.Equal(SDK.SessionTimeoutSeconds, activate.GetProperty("session_timeout").GetInt32());
        Assert.Equal(0, activate.GetProperty("first_activation_as_update").GetInt32());
        Assert.False(Prefs.IsFirstLaunchWithAnalytics);
        Prefs.Save();
        Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(DataDir, ServiceLog.FileName)));
        Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        Assert.DoesNotContain(Logged, l => l.Message.Contains(key));

        // the next process
        PreferenceStore.Open(DataDir);
        SDK.Reset();
        SDK.Init();
        var second = Lines(Code.Analytics.EventService).FindAll(l => l.GetProperty("event").GetString() == "activate");
        Assert.Equal(1, second[^1].GetProperty("params").GetProperty("first_activation_as_update").GetInt32());
    }

    [Fact]
    public void A_paid_impression_reaches_the_second_attribution_service_with_only_the_parameters_it_has()
    {
        var callbacks = AttributionCallbacks.Create();
        Assert.NotNull(AttributionCallbacks.Instance);
        var copy = AttributionCallbacks.Create();
        RunFrames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(callbacks, AttributionCallbacks.Instance);

        SimulatedAdNetwork.RewardedAdRevenuePaidSubject.OnNext(new AdInfo
        {
            NetworkName = "Simulated",
            AdUnitIdentifier = "5f1a9c3e7b2d4086",
            AdFormat = "REWARDED",
            Placement = "",
            Revenue = 0.02,
        });
        callbacks.GameObject.SetActive(false);
        SimulatedAdNetwork.RewardedAdRevenuePaidSubject.OnNext(new AdInfo { NetworkName = "Simulated", Revenue = 0.5 });

        var lines = Lines(Code.Analytics.SecondAttribution);
        Assert.Equal(new[] { "init", "start", "ad_revenue" }, lines.ConvertAll(l => l.GetProperty("event").GetString()));
        var p = lines[2].GetProperty("params");
        var keys = new List<string>();
        foreach (var prop in p.EnumerateObject()) keys.Add(prop.Name);
        Assert.Equal("monetization_network,mediation_network,currency,revenue,ad_unit,ad_type", string.Join(",", keys));
        Assert.Equal(0.02, p.GetProperty("revenue").GetDouble());
        Assert.Equal(ServiceSettings.Fingerprint(new ServiceSettings().AttributionDevKey), lines[0].GetProperty("params").GetProperty("dev_key").GetString());
    }

    [Fact]
    public void The_first_move_is_sent_once_per_installation_even_across_a_restart()
    {
        SDK.FirstMoveEvent();
        SDK.FirstMoveEvent();
        PreferenceStore.Open(DataDir);
        SDK.Reset();
        SDK.FirstMoveEvent();
        Assert.Single(AnalyticsLines(), l => l.Contains("\"first_move\""));
    }
}
