using Code;
using Flopfight.Engine.Services;
using Flopfight.Engine.Storage;
using Flopfight.Headless;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Flow;

/// <summary>
/// Every file the game reads, broken in every way a disk can break it: the game goes on within moments, with one
/// log line naming the file, a fallback, no control characters in the log and no progress lost.
/// </summary>
public class HostileFilesTests : FlowTest
{
    static readonly Dictionary<string, Action<string>> kinds = new()
    {
        ["empty"] = p => File.WriteAllBytes(p, []),
        ["cut short"] = p => File.WriteAllText(p, "{\"strings\":{\"k\":"),
        ["bad UTF-8 in a value"] = p => File.WriteAllBytes(p, [.. "{\"ints\":{},\"floats\":{},\"strings\":{\"rate_us_message\":\""u8, 0xC0, 0xAF, .. "\"}}"u8]),
        ["bad UTF-8 in a key"] = p => File.WriteAllBytes(p, [.. "{\"strings\":{\""u8, 0xC0, 0xAF, .. "\":\"v\"}}"u8]),
        ["a lone surrogate escape"] = p => File.WriteAllText(p, "{\"strings\":{\"\\ud800\":\"\\udfff\"},\"RewardID\":\"\\ud800\",\"EventAnalyticsKey\":\"\\ud800\"}"),
        ["wrong types"] = p => File.WriteAllText(p, "{\"strings\":[1],\"ints\":{\"n\":1e99},\"FillRate\":\"all\",\"EventAnalyticsKey\":7,\"is_xmas\":[]}"),
        ["nested too deep"] = p => File.WriteAllText(p, new string('[', 100_000)),
        ["NUL bytes"] = p => File.WriteAllBytes(p, new byte[25]),
        ["too large"] = p => File.WriteAllText(p, "{\"strings\":{\"k\":\"" + new string('x', SafeFile.DefaultLimit + 10) + "\"}}"),
        ["a FIFO"] = SpecialFiles.Fifo,
        ["a link to /dev/zero"] = SpecialFiles.LinkToZero,
        ["a link to nowhere"] = p => File.CreateSymbolicLink(p, p + ".gone"),
        ["a folder"] = p => Directory.CreateDirectory(p),
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in new[] { PreferenceStore.FileName, RemoteConfig.FileName, AdNetworkSettings.FileName, ServiceSettings.FileName, ServiceLog.FileName, "input.json", "slot.png" })
            foreach (string kind in kinds.Keys)
                data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_file_gets_one_log_line_and_a_fallback(string file, string kind)
    {
        string path = Path.Combine(DataDir, file);
        if (file == PreferenceStore.FileName) StoreProgressTwice();
        File.Delete(path);
        kinds[kind](path);

        // a read that blocks fails the case instead of hanging the suite
        var check = Task.Run(() => Check(file, path));
        Assert.True(await Task.WhenAny(check, Task.Delay(20_000)) == check, $"{file} as {kind}: still reading after 20 s");
        string result = await check;

        // the command line's input and the editor's slots tell their callers, who print the text
        var told = result != null ? [result] : Logged.FindAll(l => l.Message.Contains(file, StringComparison.Ordinal)).ConvertAll(l => l.Message);
        // appending to a damaged file (or through a link to a missing one) is no fault; only what is not a file is
        int expected = file != ServiceLog.FileName || kind is "a FIFO" or "a link to /dev/zero" or "a folder" ? 1 : 0;
        Assert.True(told.Count == expected, $"{file} as {kind}: {told.Count} log lines: {string.Join(" | ", told)}");
        Assert.All(told, t => Assert.DoesNotContain(t, char.IsControl));
        Assert.All(Logged, l => Assert.DoesNotContain(l.Message, char.IsControl));
    }

    /// <summary>Reads the file as the game does and checks the fallback; returns the text told to the caller, if any.</summary>
    string Check(string file, string path)
    {
        switch (file)
        {
            case PreferenceStore.FileName:
                PreferenceStore.Open(DataDir, Prefs.DataKey);
                Assert.Equal(Path.Combine(DataDir, PreferenceStore.BackupName), PreferenceStore.LoadedFrom);
                Assert.True(Saving.TryParse(Prefs.GetString(Prefs.DataKey, null), out var save, out _));
                Assert.Equal(1, save.Skulls);
                // the broken file is kept, and the next save cannot make it the last good copy
                Assert.False(File.Exists(path) || Directory.Exists(path));
                Assert.Single(Directory.GetFileSystemEntries(DataDir, PreferenceStore.FileName + ".unreadable-*"));
                PreferenceStore.SetInt("after", 1);
                PreferenceStore.Save();
                PreferenceStore.Open(DataDir, Prefs.DataKey);
                Assert.Equal(Path.Combine(DataDir, PreferenceStore.FileName), PreferenceStore.LoadedFrom);
                Assert.Equal(1, PreferenceStore.GetInt("after"));
                return null;
            case RemoteConfig.FileName:
                Prefs.RateUsFirstLevel = 50;
                Internet = true;
                SDK.Init();
                RunFrames(5);
                Assert.Equal(FetchStatus.Failure, RemoteConfig.LastFetchStatus);
                Assert.Equal(50, Prefs.RateUsFirstLevel);
                return null;
            case AdNetworkSettings.FileName:
                var ads = AdNetworkSettings.Load(DataDir);
                Assert.Equal(AdNetworkSettings.DefaultRewardID, ads.RewardID);
                Assert.Equal(1, ads.FillRate);
                return null;
            case ServiceSettings.FileName:
                Assert.Equal(new ServiceSettings().EventAnalyticsKey, ServiceSettings.Load(DataDir).EventAnalyticsKey);
                return null;
            case ServiceLog.FileName:
                // written, never read: a file that cannot take lines costs only the lines, told once
                ServiceLog.Reset();
                ServiceLog.Write("test", "event");
                ServiceLog.Write("test", "event");
                ServiceLog.Flush();
                return null;
            case "input.json":
                return Assert.Throws<FormatException>(() => InputScript.Load(path)).Message;
            default:
                Assert.False(Png.TryLoad(path, out _, out string error, 64, 64));
                return error;
        }
    }

    /// <summary>Two saves, so the last good copy holds the record (1 coin) too.</summary>
    void StoreProgressTwice()
    {
        SDK.InitSaving();
        Save.Skulls = 1;
        SDK.Save();
        Prefs.SetInt("n", 2);
        Prefs.Save();
        Assert.True(File.Exists(Path.Combine(DataDir, PreferenceStore.BackupName)));
        Logged.Clear();
    }
}
