using System.Globalization;
using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Storage;
using Flopfight.Engine.Tweening;

namespace Code;

/// <summary>
/// The services hub: the progress record, scene changes, the time scale, device facts and the outside services.
/// Lives for the whole process.
/// </summary>
public static partial class SDK
{
    /// <summary>The game's normal speed, restored when a pausing popup closes.</summary>
    public const float NormalTimeScale = 0.8f;
    const float Ratio16x9 = 1.7777778f, Ratio16x10 = 1.6f;

    static bool editorMode;

    public static Saving Saving { get; private set; }
    public static bool IsInited { get; private set; }

    /// <summary>A development run (<c>--dev</c>), or the developer mode switched on in this process.</summary>
    public static bool IsEditorMode => editorMode || Application.IsEditor;

    /// <summary>On-screen touch controls are in use (<c>--touch</c>) instead of the keyboard.</summary>
    public static bool IsMobile { get; internal set; }

    /// <summary>Level to start on instead of the stored one (<c>--level</c>); applied when the record is loaded.</summary>
    internal static int? StartLevel { get; set; }

    public static bool HasInternet => Application.InternetReachability() != NetworkReachability.NotReachable;
    public static int CurrentSceneIndex => SceneManager.ActiveScene.BuildIndex;

    /// <summary>Starts the hub once per process; later calls return at once.</summary>
    public static void Init()
    {
        if (IsInited) return;
        IsInited = true;
        Application.TargetFrameRate = 60;
        InitSaving();
        InitAds();
        InitAnalytics();
    }

    /// <summary>Loads the progress record from the preferences (or makes a new one) and grants the starting skins.</summary>
    public static void InitSaving()
    {
        Saving = LoadSaving();
        Saving.CheckUserLevel();
        if (StartLevel is int level) JumpTo(level);
        Saving.GrantStartingItems(Catalogs.Skins);
        Application.Quitting -= SaveOnQuit;
        Application.Quitting += SaveOnQuit;
    }

    /// <summary>
    /// <c>--level N</c>: level N is played and shown as N, as a player meets it (its tutorial, its unlocks), also
    /// when the stored progress is further on. A jump back does not cost that progress: the record is saved with
    /// the stored level until the run gets past it (<see cref="keptProgress"/>); a jump ahead is saved as it is.
    /// </summary>
    static void JumpTo(int level)
    {
        if (Saving.UserLevel > level)
        {
            keptProgress = (Saving.Level, Saving.UserLevel);
            Log.Info($"--level {level}: the stored progress (level {Saving.UserLevel}) is kept on disk");
        }
        Saving.Level = level;
        Saving.UserLevel = level;
    }

    /// <summary>The stored level and shown level a <c>--level</c> jump went back from, written in their place until passed.</summary>
    static (int Level, int UserLevel)? keptProgress;

    // coins under 100 wait for the next save; closing the window must not lose them. No record under "_data"
    // means the saves were just cleared, and the record in memory must not come back.
    static void SaveOnQuit()
    {
        if (Saving != null && Prefs.HasKey(Prefs.DataKey)) Save();
    }

    /// <summary>
    /// The stored record; an unreadable one is kept aside in the data folder and replaced by the last good copy
    /// of the preferences, else by a new record.
    /// </summary>
    static Saving LoadSaving()
    {
        string text = Prefs.GetString(Prefs.DataKey, null);
        if (string.IsNullOrEmpty(text)) return new Saving();
        if (Saving.TryParse(text, out var save, out string problem)) return save;

        string aside = KeepUnreadable(text);
        string backup = PreferenceStore.ReadBackupString(Prefs.DataKey);
        if (!string.IsNullOrEmpty(backup) && backup != text && Saving.TryParse(backup, out var good, out _))
        {
            Log.Warning($"progress record unreadable ({problem}); kept as {aside}; continuing from the last good copy");
            return good;
        }
        Log.Warning($"progress record unreadable ({problem}); kept as {aside}; starting a new record");
        return new Saving();
    }

    static string KeepUnreadable(string text)
    {
        string folder = PreferenceStore.Folder;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"progress-unreadable-{stamp}.txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"progress-unreadable-{stamp}-{n}.txt");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nowhere ({e.Message}; it stays in the preferences until the next save)";
        }
    }

    /// <summary>Writes the record under "_data" and the preferences to disk, so a crash after it loses nothing.</summary>
    public static void Save()
    {
        var (level, shown) = (Saving.Level, Saving.UserLevel);
        if (keptProgress is { } kept && shown < kept.UserLevel) (Saving.Level, Saving.UserLevel) = kept;
        try { Prefs.SetString(Prefs.DataKey, Saving.ToJson()); }
        finally { (Saving.Level, Saving.UserLevel) = (level, shown); }
        Prefs.Save();
    }

    /// <summary>Leaves the match, stops every tween where it stands and replaces the scene.</summary>
    public static void LoadScene(int index)
    {
        Statics.IsPlaying = false;
        SetPaused(false);
        Tweens.KillAll();
        SceneManager.LoadScene(index);
    }

    public static void RestartScene() => LoadScene(CurrentSceneIndex);

    public static void ZeroTimeScale() => Time.TimeScale = 0;
    public static void ResetTimeScale() => Time.TimeScale = NormalTimeScale;

    public static bool IsScreenRatioLess16x9() => (float)Screen.Width / Screen.Height < Ratio16x9;
    public static bool IsScreenRatioLess16x10() => (float)Screen.Width / Screen.Height < Ratio16x10;

    /// <summary>Switches the developer mode on for the rest of the process.</summary>
    public static void EditorMode() => editorMode = true;

    /// <summary>Back to the state before the first <see cref="Init"/> (tests).</summary>
    internal static void Reset()
    {
        IsInited = false;
        editorMode = false;
        Application.Quitting -= SaveOnQuit;
        Saving = null;
        StartLevel = null;
        keptProgress = null;
        IsMobile = false;
        ResetAds();
        ResetAnalytics();
        IsPaused = false;
    }
}
