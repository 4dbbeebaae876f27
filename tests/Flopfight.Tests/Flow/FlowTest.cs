using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.Scenes;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Storage;
using Flopfight.Tests.Support;

namespace Flopfight.Tests.Flow;

/// <summary>
/// A clean process for flow tests: an empty data folder, fresh preferences, no hub yet, the game's catalogs
/// and scenes, no network, 4 GB of memory, a player's run. Log lines and coin sounds are recorded.
/// </summary>
public abstract class FlowTest : EngineTest
{
    // instance fields, so they are read before the constructor swaps in the stand-ins
    readonly Func<NetworkReachability> systemReachability = Application.InternetReachability;
    readonly Func<int> systemMemory = Application.SystemMemorySize;
    readonly string systemDataPath = Application.PersistentDataPath;

    protected readonly string DataDir;
    protected readonly List<(string Message, LogType Type)> Logged = new();
    protected int CoinSounds;
    readonly Action gameCoinSound = Saving.CoinSound;
    protected bool Internet;

    protected FlowTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "flopfight-flow-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        Application.IsEditor = false;
        Application.InternetReachability = () => Internet ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Application.SystemMemorySize = () => 4096;
        PreferenceStore.Open(DataDir);
        SDK.Reset();
        Statics.IsPlaying = false;
        Statics.Init();
        Saving.CoinSound = () => CoinSounds++;
        CatalogContent.Install();
        UICommon.Reset();
        UIContent.Install();
        Lang.Load();
        Log.MessageReceived += Record;
    }

    public override void Dispose()
    {
        Log.MessageReceived -= Record;
        base.Dispose();
        Saving.CoinSound = gameCoinSound;
        Application.InternetReachability = systemReachability;
        Application.SystemMemorySize = systemMemory;
        Application.PersistentDataPath = systemDataPath;
        Application.IsEditor = false;
        SDK.Reset();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    void Record(string message, string stack, LogType type) => Logged.Add((message, type));

    protected static Saving Save => SDK.Saving;

    /// <summary>The record as stored under "_data" right now.</summary>
    protected static string StoredText => Prefs.GetString(Prefs.DataKey, null);

    protected static void RegisterScenes() => GameScenes.RegisterAll();

    /// <summary>The analytics events written so far, one JSON text per line.</summary>
    protected string[] AnalyticsLines()
    {
        string path = Path.Combine(DataDir, Code.Analytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    /// <summary>A small catalog: skin 0, skin 1 with weapon 7 as its own, legendary 2, seasonal legendary 57.</summary>
    protected static (Skins Skins, Weapons Weapons) FixtureCatalogs()
    {
        var weapons = new Weapons(new[]
        {
            new ItemRecord { ID = 5, Name = "Iron-Bat X", Rarity = Rarity.Rare },
            new ItemRecord { ID = 7, Name = "Hook", Rarity = Rarity.Common },
        });
        var skins = new List<SkinRecord>();
        for (int id = 0; id < 60; id++)
        {
            skins.Add(new SkinRecord
            {
                ID = id,
                Name = id == 1 ? "Pirate Captain" : $"Skin {id}",
                Rarity = id is 2 or 57 ? Rarity.Legendary : Rarity.Common,
                IsReward = id is 2 or 57,
                UniqueWeapon = id == 1 ? weapons.Item(7) : null,
            });
        }
        return (new Skins(skins), weapons);
    }
}
