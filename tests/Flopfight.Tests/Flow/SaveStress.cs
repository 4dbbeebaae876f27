using Code;
using Flopfight.Content.Data;
using Flopfight.Engine;
using Flopfight.Engine.Storage;

namespace Flopfight.Tests.Flow;

/// <summary>
/// The child of the crash-safety test: saves a large record and large preferences in a loop, as fast as it can,
/// until it is killed. Prints "ready" once the first save is on disk.
/// </summary>
public static class SaveStress
{
    public const string Mode = "save-stress";
    public const string PaddingKey = "stress_padding";

    public static int Run(string folder)
    {
        Application.PersistentDataPath = folder;
        Log.ConsoleLevel = LogType.Warning;
        PreferenceStore.Open(folder);
        CatalogContent.Install();
        SDK.InitSaving();
        var save = SDK.Saving;
        // a record and preferences of a few hundred kilobytes make every write take a while
        save.RewardAdImpressionsBySkins.Clear();
        for (int i = 0; i < 5000; i++) save.RewardAdImpressionsBySkins.Add(new RewardAdImpressions(i) { Count = i % 7 });
        string padding = new('x', 200_000);
        for (int round = 0; ; round++)
        {
            save.Skulls = round;
            Prefs.SetInt("round", round);
            Prefs.SetString(PaddingKey, padding + round);
            // the record's save writes the preferences with it
            save.Save();
            if (round == 0) Console.Out.WriteLine("ready");
            Console.Out.Flush();
        }
    }
}
