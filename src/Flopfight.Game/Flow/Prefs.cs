using Flopfight.Engine.Storage;

namespace Code;

/// <summary>
/// Every preference key of the game, typed. Stateless: each property reads or writes the engine's preferences
/// at once; they reach the disk on <see cref="Save"/>. Booleans are stored as 1 or 0 and read true only for 1.
/// </summary>
public static class Prefs
{
    public const string DataKey = "_data";
    public const string RouletteTimeKey = "roulette_time";
    public const string Daily50CoinsKey = "daily_50_coins_last_time";
    public const int DefaultRateUsFirstLevel = 30;

    public static int SelectedSkin { get => GetInt("picked_skin", 0); set => SetInt("picked_skin", value); }
    public static int SelectedWeapon { get => GetInt("picked_weapon", 0); set => SetInt("picked_weapon", value); }
    public static int SelectedWeaponP1 { get => GetInt("picked_weapon_p1", 0); set => SetInt("picked_weapon_p1", value); }
    public static int SelectedWeaponP2 { get => GetInt("picked_weapon_p2", 0); set => SetInt("picked_weapon_p2", value); }
    public static bool IsWeaponBuyTutorShowed { get => GetBool("weapon_buy_tutor", false); set => SetBool("weapon_buy_tutor", value); }
    public static int DrawSaveIndex { get => GetInt("draw_save_index", 1); set => SetInt("draw_save_index", value); }
    public static int DrawingGets { get => GetInt("drawing_gets", 0); set => SetInt("drawing_gets", value); }
    public static int BrushColor { get => GetInt("brush_color", 2); set => SetInt("brush_color", value); }
    public static int BloodColor { get => GetInt("blood_color", 2); set => SetInt("blood_color", value); }
    public static bool IsSoundEnabled { get => GetBool("is_sound_enabled", true); set => SetBool("is_sound_enabled", value); }
    public static bool IsMusicEnabled { get => GetBool("is_music_enabled", true); set => SetBool("is_music_enabled", value); }
    /// <summary>0..1 as stored; <see cref="Statics.Init"/> checks it.</summary>
    public static float MusicVolume { get => GetFloat("music_volume", Music.DefaultVolume); set => SetFloat("music_volume", value); }
    public static bool IsBloodEnabled { get => GetBool("is_blood_enabled", true); set => SetBool("is_blood_enabled", value); }
    public static bool IsDecalsEnabled { get => GetBool("is_decals_enabled", true); set => SetBool("is_decals_enabled", value); }
    public static bool IsShakingEnabled { get => GetBool("is_shaking_enabled", true); set => SetBool("is_shaking_enabled", value); }
    public static bool IsCrossesEnabled { get => GetBool("is_crosses_enabled", true); set => SetBool("is_crosses_enabled", value); }
    public static int Spins { get => GetInt("spins", 0); set => SetInt("spins", value); }
    public static string Daily50CoinsLastTime { get => GetString(Daily50CoinsKey, null); set => SetString(Daily50CoinsKey, value); }
    public static int PlayTime { get => GetInt("play_time", 0); set => SetInt("play_time", value); }
    public static bool IsSkinShopOpenedFirstTime { get => GetBool("is_skin_shop_opened_1", false); set => SetBool("is_skin_shop_opened_1", value); }
    public static bool IsSkinShopScrolled { get => GetBool("is_skin_shop_scrolled", false); set => SetBool("is_skin_shop_scrolled", value); }
    public static int SandboxOpens { get => GetInt("sandbox_opens", 0); set => SetInt("sandbox_opens", value); }
    public static int SandboxSeconds { get => GetInt("sandbox_seconds", 0); set => SetInt("sandbox_seconds", value); }
    public static int RateUsFirstLevel { get => GetInt("rate_us_first_level", DefaultRateUsFirstLevel); set => SetInt("rate_us_first_level", value); }
    public static string RateUsMessage { get => GetString("rate_us_message", null); set => SetString("rate_us_message", value); }
    public static bool RateUsShown { get => GetBool("rate_us_shown", false); set => SetBool("rate_us_shown", value); }
    public static bool RateUsRequested { get => GetBool("rate_us_requested", false); set => SetBool("rate_us_requested", value); }
    public static bool IsXmas { get => GetBool("is_xmas", false); set => SetBool("is_xmas", value); }
    public static bool IsFiredFirstMoveEvent { get => GetBool("first_move", false); set => SetBool("first_move", value); }
    public static bool IsFirstLaunchWithAnalytics { get => GetBool("is_first_launch_with_am", true); set => SetBool("is_first_launch_with_am", value); }
    public static int LevelStarts { get => GetInt("level_starts", 0); set => SetInt("level_starts", value); }

    public static bool HasKey(string key) => PreferenceStore.HasKey(key);
    public static void DeleteKey(string key) => PreferenceStore.DeleteKey(key);

    public static int GetInt(string key, int defaultValue) => PreferenceStore.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => PreferenceStore.SetInt(key, value);
    public static bool GetBool(string key, bool defaultValue) => PreferenceStore.GetInt(key, defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) => PreferenceStore.SetInt(key, value ? 1 : 0);
    public static float GetFloat(string key, float defaultValue) => PreferenceStore.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => PreferenceStore.SetFloat(key, value);
    public static string GetString(string key, string defaultValue) => PreferenceStore.GetString(key, defaultValue);
    public static void SetString(string key, string value) => PreferenceStore.SetString(key, value);

    /// <summary>Writes the preferences to disk.</summary>
    public static void Save() => PreferenceStore.Save();

    /// <summary>Deletes every key, the progress record included.</summary>
    public static void Clear() => PreferenceStore.DeleteAll();
}
