using Flopfight.Engine;
using Flopfight.Engine.Storage;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Flow;

public class PreferenceStoreTests : FlowTest
{
    string MainFile => Path.Combine(DataDir, PreferenceStore.FileName);
    string BackupFile => Path.Combine(DataDir, PreferenceStore.BackupName);
    string[] SetAside() => Directory.GetFiles(DataDir, "*.unreadable-*");

    [Fact]
    public void Values_reach_the_file_on_save_and_come_back_typed()
    {
        PreferenceStore.SetInt("coins", 42);
        PreferenceStore.SetFloat("volume", 0.8f);
        PreferenceStore.SetFloat("odd", float.NaN);
        PreferenceStore.SetString("text", "胜利 \"quoted\"\nline");
        Assert.False(File.Exists(MainFile));

        PreferenceStore.Save();
        PreferenceStore.Open(DataDir);

        Assert.Equal(42, PreferenceStore.GetInt("coins"));
        Assert.Equal(0.8f, PreferenceStore.GetFloat("volume"));
        Assert.True(float.IsNaN(PreferenceStore.GetFloat("odd")));
        Assert.Equal("胜利 \"quoted\"\nline", PreferenceStore.GetString("text"));
        // one type per key: reading it as another type gives the default
        Assert.Equal(-1, PreferenceStore.GetInt("volume", -1));
        Assert.Equal("none", PreferenceStore.GetString("coins", "none"));
        Assert.Contains("胜利", File.ReadAllText(MainFile));
    }

    [Fact]
    public void Delete_and_delete_all_reach_the_file_too()
    {
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);
        PreferenceStore.Save();
        PreferenceStore.DeleteKey("a");
        PreferenceStore.Save();
        PreferenceStore.Open(DataDir);
        Assert.False(PreferenceStore.HasKey("a"));
        Assert.True(PreferenceStore.HasKey("b"));

        PreferenceStore.DeleteAll();
        PreferenceStore.Save();
        PreferenceStore.Open(DataDir);
        Assert.False(PreferenceStore.HasKey("b"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_last_good_copy()
    {
        PreferenceStore.SetInt("n", 1);
        PreferenceStore.Save();
        Assert.False(File.Exists(BackupFile));
        PreferenceStore.SetInt("n", 2);
        PreferenceStore.Save();
        Assert.Equal(1, ReadInt(BackupFile, "n"));
        Assert.Equal(2, ReadInt(MainFile, "n"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"n\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"n\":\"three\"}}")]
    [InlineData("{\"colours\":{}}")]
    public void A_broken_file_is_kept_aside_and_the_last_good_copy_is_used(string broken)
    {
        PreferenceStore.SetInt("n", 1);
        PreferenceStore.Save();
        PreferenceStore.SetInt("n", 2);
        PreferenceStore.Save();
        File.WriteAllText(MainFile, broken);

        PreferenceStore.Open(DataDir);

        Assert.Equal(1, PreferenceStore.GetInt("n"));
        Assert.Equal(BackupFile, PreferenceStore.LoadedFrom);
        var aside = Assert.Single(SetAside());
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("unreadable"));

        // the next save must not turn the broken file into the last good copy
        PreferenceStore.SetInt("n", 3);
        PreferenceStore.Save();
        Assert.Equal(1, ReadInt(BackupFile, "n"));
        Assert.Equal(3, ReadInt(MainFile, "n"));
    }

    [Fact]
    public void With_both_files_broken_the_store_starts_empty_and_keeps_both()
    {
        File.WriteAllText(MainFile, "garbage");
        File.WriteAllText(BackupFile, "{\"ints\":");
        PreferenceStore.Open(DataDir);
        Assert.False(PreferenceStore.HasKey("n"));
        Assert.Null(PreferenceStore.LoadedFrom);
        Assert.Equal(2, SetAside().Length);
    }

    [Fact]
    public void A_missing_file_falls_back_to_the_last_good_copy()
    {
        PreferenceStore.SetInt("n", 5);
        PreferenceStore.Save();
        PreferenceStore.SetInt("n", 6);
        PreferenceStore.Save();
        File.Delete(MainFile);
        PreferenceStore.Open(DataDir);
        Assert.Equal(5, PreferenceStore.GetInt("n"));
        Assert.Contains(Logged, l => l.Message.Contains("last good copy"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\":{\"n\":9},\"floats\":{},\"strings\":{}}")]
    public void A_file_that_lost_the_vital_key_gives_way_to_the_last_good_copy_that_has_it(string lost)
    {
        PreferenceStore.SetString("_data", "progress");
        PreferenceStore.Save();
        PreferenceStore.SetInt("n", 1);
        PreferenceStore.Save();
        File.WriteAllText(MainFile, lost);

        PreferenceStore.Open(DataDir, "_data");

        Assert.Equal("progress", PreferenceStore.GetString("_data"));
        Assert.Equal(BackupFile, PreferenceStore.LoadedFrom);
        Assert.Equal(lost, File.ReadAllText(Assert.Single(SetAside())));
        // two more saves must not push the progress out of the last good copy
        PreferenceStore.SetInt("n", 2);
        PreferenceStore.Save();
        PreferenceStore.SetInt("n", 3);
        PreferenceStore.Save();
        PreferenceStore.Open(DataDir, "_data");
        Assert.Equal((MainFile, "progress"), (PreferenceStore.LoadedFrom, PreferenceStore.GetString("_data")));
    }

    [Fact]
    public void Clearing_on_purpose_drops_the_last_good_copy_so_the_old_values_stay_gone()
    {
        PreferenceStore.SetString("_data", "progress");
        PreferenceStore.Save();
        PreferenceStore.SetInt("n", 1);
        PreferenceStore.Save();

        PreferenceStore.DeleteAll();
        PreferenceStore.Save();
        Assert.False(File.Exists(BackupFile));
        PreferenceStore.Open(DataDir, "_data");

        Assert.Equal(MainFile, PreferenceStore.LoadedFrom);
        Assert.False(PreferenceStore.HasKey("_data"));
        // the saves after it keep last good copies again
        PreferenceStore.SetInt("n", 2);
        PreferenceStore.Save();
        Assert.True(File.Exists(BackupFile));
    }

    [Fact]
    public void A_file_too_large_to_be_preferences_is_kept_aside_unread()
    {
        PreferenceStore.SetInt("n", 1);
        PreferenceStore.Save();
        PreferenceStore.Save();
        PreferenceStore.SetInt("n", 2);
        PreferenceStore.Save();
        using (var big = File.Create(MainFile)) big.SetLength(SafeFile.DefaultLimit + 1);

        PreferenceStore.Open(DataDir);

        Assert.Equal(1, PreferenceStore.GetInt("n"));
        Assert.Equal(SafeFile.DefaultLimit + 1, new FileInfo(Assert.Single(SetAside())).Length);
        Assert.Contains(Logged, l => l.Message.Contains("larger than"));
    }

    [Theory]
    [InlineData(".tmp", "a FIFO")]
    [InlineData(".tmp", "a folder")]
    [InlineData(".bak.new", "a FIFO")]
    [InlineData(".bak.new", "a folder")]
    public async Task Something_under_a_temporary_name_does_not_stop_the_save(string suffix, string kind)
    {
        PreferenceStore.SetInt("n", 1);
        PreferenceStore.Save();
        string inTheWay = MainFile + suffix;
        if (kind == "a FIFO") SpecialFiles.Fifo(inTheWay);
        else Directory.CreateDirectory(inTheWay);

        PreferenceStore.SetInt("n", 2);
        var save = Task.Run(PreferenceStore.Save);
        Assert.True(await Task.WhenAny(save, Task.Delay(20_000)) == save, "the save is still waiting after 20 s");

        Assert.Equal(2, ReadInt(MainFile, "n"));
        Assert.Equal(1, ReadInt(BackupFile, "n"));
    }

    static int ReadInt(string file, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
