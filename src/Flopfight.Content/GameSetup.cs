/*
 * Turns the parsed launch options into process-wide static state before any scene loads. The data
 * folder comes first, because the preference store opens in whichever folder proved usable, the
 * temporary fallback included. Seed, clock and SDK values follow, then the catalogs and interface,
 * the language, the music and the scene list. A run that starts past scene 0 also gets the play
 * timer and attribution callbacks here.
 */
using Code;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.Scenes;
using Flopfight.Content.Sound;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Storage;

namespace Flopfight.Content;

/// <summary>Everything the process sets up before the first scene: data folder, clocks, catalogs, scenes.</summary>
public static class GameSetup
{
    public const string FolderName = "flopfight";

    public static void Configure(LaunchOptions options)
    {
        Application.IsEditor = options.Dev;
        string folder = OpenDataFolder(options.DataDir ?? DefaultDataFolder());
        Application.PersistentDataPath = folder;
        PreferenceStore.Open(folder, Prefs.DataKey);
        // Set ahead of the installs below, so any draw they make from Rand already follows the
        // seed.
        if (options.Seed is int seed) Rand.Seed(seed);
        Time.TimeScale = SDK.NormalTimeScale;
        SDK.IsMobile = options.Touch;
        SDK.StartLevel = options.Level;
        SDK.AdSettingsOverrides = options.Ads;
        CatalogContent.Install();
        UIContent.Install();
        if (options.Lang != null) Lang.Set(options.Lang);
        else Lang.Load();
        Statics.Init();
        Music.Library = options.Headless || options.CheckLevels != null ? MusicLibrary.None : MusicLibrary.Shared;
        GameScenes.RegisterAll();
        // a run that starts past the start-up scene still counts play time, flushes on quit and reports ad revenue
        if (FirstScene(options) != 0)
        {
            Code.Timer.Create().Init();
            AttributionCallbacks.Create();
        }
    }

    /// <summary>The scene the process starts in.</summary>
    public static int FirstScene(LaunchOptions options) => options.Scene ?? 0;

    /// <summary>$XDG_DATA_HOME/flopfight or ~/.local/share/flopfight; the user's local application data elsewhere.</summary>
    public static string DefaultDataFolder()
    {
        string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored, since the folder would then change with the working
        // directory.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath can return an empty string, and combining that would give a bare relative
        // "flopfight"; the temporary folder keeps the path rooted.
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, FolderName);
    }

    static string OpenDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Made absolute so that a later change of working directory cannot move the saves.
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string fallback = Path.Combine(Path.GetTempPath(), FolderName);
            Log.Error($"data folder {folder} cannot be used ({e.Message}); saving to {fallback} instead");
            // Outside the try block, so a failure here ends the setup with an exception.
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }
}
