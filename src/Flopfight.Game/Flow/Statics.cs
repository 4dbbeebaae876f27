using Flopfight.Engine;

namespace Code;

/// <summary>Match data of the whole process; it outlives every scene.</summary>
public static class Statics
{
    public const int LastLevelScene = 120;
    public const int FirstPvPScene = 121, LastPvPScene = 129;
    public const int RouletteScene = 130;
    public const int SandboxScene = 131;

    /// <summary>A match is running; cleared when it finishes and by every scene load.</summary>
    public static bool IsPlaying;
    /// <summary>The sound effects; the music has a switch of its own.</summary>
    public static bool IsSoundEnabled;
    public static bool IsMusicEnabled;
    /// <summary>0..1.</summary>
    public static float MusicVolume = Music.DefaultVolume;
    public static bool IsBloodEnabled;
    public static bool IsShakingEnabled;
    public static bool IsCrossesEnabled;
    public static bool IsDecalsEnabled;
    /// <summary>Level matches begun since the skin shop was last opened.</summary>
    public static int LevelsWithoutSkinButtonFlex;
    public static bool IsWeaponShopScrolled;
    public static bool ThorPresented;
    public static int ScoreP1;
    public static int ScoreP2;
    /// <summary>Tab last opened in the sandbox shops.</summary>
    public static int SandboxTab = 2;

    /// <summary>Copies the settings from the preferences; once, before the first scene.</summary>
    public static void Init()
    {
        IsSoundEnabled = Prefs.IsSoundEnabled;
        IsMusicEnabled = Prefs.IsMusicEnabled;
        MusicVolume = StoredMusicVolume();
        IsBloodEnabled = Prefs.IsBloodEnabled;
        IsShakingEnabled = Prefs.IsShakingEnabled;
        IsCrossesEnabled = Prefs.IsCrossesEnabled;
        IsDecalsEnabled = Prefs.IsDecalsEnabled;
        ResetMatchData();
    }

    /// <summary>The stored music volume, or the default with one log line when it is not a volume.</summary>
    static float StoredMusicVolume()
    {
        float v = Prefs.MusicVolume;
        if (v is >= 0 and <= 1) return v;
        Log.Warning($"preferences: music volume {v} is not 0..1; using {Music.DefaultVolume}");
        return Music.DefaultVolume;
    }

    public static void ResetMatchData()
    {
        ScoreP1 = 0;
        ScoreP2 = 0;
    }

    /// <summary>One of the two-player arenas, uniformly.</summary>
    public static int RandomPvPLevel => Rand.Range(FirstPvPScene, LastPvPScene + 1);
}
