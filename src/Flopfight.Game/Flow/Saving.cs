using System.Text.Json;
using System.Text.Json.Serialization;
using Code.Data;
using Flopfight.Engine;
using R3;

namespace Code;

/// <summary>
/// The player's progress: level, coins, owned skins and weapons, rewarded ads per skin. The single owner of these
/// values; other code changes them through the operations here. Stored as JSON under <see cref="Prefs.DataKey"/>.
/// </summary>
public sealed class Saving
{
    public const int LevelCount = 120;

    /// <summary>Skins every player owns from the start, besides the legendary skins that are not reward skins.</summary>
    static readonly int[] startingSkins = { 4, 13, 14, 17, 20, 21, 25, 32, 46 };
    const int FirstStartingRun = 54, LastStartingRun = 69;

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    /// <summary>Build index of the level to play next, 1 to 120.</summary>
    [JsonPropertyOrder(0)] public int Level = 1;
    /// <summary>Level number shown; grows with every level passed and never wraps.</summary>
    [JsonPropertyOrder(1)] public int UserLevel = 1;
    /// <summary>Coin balance, never negative.</summary>
    [JsonPropertyOrder(2)] public int Skulls;
    [JsonPropertyOrder(3)] public List<int> BoughtWepons = new();
    [JsonPropertyOrder(4)] public List<int> BoughtSkins = new() { 0 };
    [JsonPropertyOrder(5)] public List<RewardAdImpressions> RewardAdImpressionsBySkins = new();

    /// <summary>The new balance after every change of <see cref="Skulls"/>.</summary>
    [JsonIgnore] public Subject<int> CoinsChanged { get; } = new();
    [JsonIgnore] public Subject<Unit> NotEnoughCoinsSubject { get; } = new();
    [JsonIgnore] public Subject<int> SelectSkinSubject { get; } = new();
    /// <summary>The weapon just selected; 0 means none.</summary>
    [JsonIgnore] public Subject<int> SelectWeaponSubject { get; } = new();

    /// <summary>Plays the coin sound: the scene's sound player, if it has one.</summary>
    public static Action CoinSound { get; set; } = static () => Sound.Instance?.Coins();

    // ---- stored text ----

    public string ToJson() => JsonSerializer.Serialize(this, json);

    /// <summary>
    /// Reads a stored record: defaults first, then every key present replaces its field; unknown keys are
    /// ignored. False with a reason when the text is not JSON or does not have the record's shape.
    /// </summary>
    public static bool TryParse(string text, out Saving save, out string problem)
    {
        save = null;
        try
        {
            var parsed = JsonSerializer.Deserialize<Saving>(text, json);
            problem = parsed == null ? "null instead of a record" : parsed.ShapeProblem();
            if (problem != null) return false;
            save = parsed;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    string ShapeProblem()
    {
        if (Level is < 1 or > LevelCount) return $"Level {Level} is not 1..{LevelCount}";
        if (Skulls < 0) return $"Skulls {Skulls} is negative";
        if (BoughtWepons == null) return "BoughtWepons is null";
        if (BoughtSkins == null) return "BoughtSkins is null";
        if (RewardAdImpressionsBySkins == null || RewardAdImpressionsBySkins.Contains(null)) return "RewardAdImpressionsBySkins has null";
        return null;
    }

    // ---- level ----

    public void CheckUserLevel()
    {
        if (UserLevel < Level) UserLevel = Level;
    }

    /// <summary>Next level (120 is followed by 1); the shown number grows by one. Saves.</summary>
    public int IncreaseLevel()
    {
        Level = Level % LevelCount + 1;
        UserLevel++;
        Save();
        return Level;
    }

    /// <summary>Previous level, not below 1; the shown number follows it. Not saved (developer mode only).</summary>
    public int DecreaseLevel()
    {
        Level = Math.Max(Level - 1, 1);
        UserLevel = Level;
        return Level;
    }

    public void Save() => SDK.Save();

    // ---- coins ----

    /// <summary>Adds (or with a negative sum takes) coins, never below 0. Gains of 100 or more, or forced ones, sound and save.</summary>
    public void AddCoins(int coins, bool forceSound = false)
    {
        Skulls = Math.Max(0, Skulls + coins);
        CoinsChanged.OnNext(Skulls);
        if (coins < 100 && !forceSound) return;
        CoinSound?.Invoke();
        Save();
    }

    public bool TryDebitCoins(int coins)
    {
        if (Skulls < coins)
        {
            NotEnoughCoinsSubject.OnNext(Unit.Default);
            return false;
        }
        AddCoins(-coins);
        return true;
    }

    // ---- ownership ----

    public bool IsSkinBought(int id) => BoughtSkins.Contains(id);
    public bool IsWeaponBought(int id) => BoughtWepons.Contains(id);
    [JsonIgnore] public bool NoBoughtWeapons => BoughtWepons.Count == 0;
    [JsonIgnore] public bool NoBoughtWeaponsAndSkins => BoughtWepons.Count == 0 && BoughtSkins.Count == 0;
    [JsonIgnore] public int BoughtSkinsCount => BoughtSkins.Count;

    public void OnGetWeapon(ItemRecord item) => OnGetWeapon(item, UnlockType.coins, isRestore: false, autoSelect: true);

    public void OnGetWeapon(ItemRecord weapon, UnlockType unlockType, bool isRestore, bool autoSelect)
    {
        if (IsWeaponBought(weapon.ID)) return;
        BoughtWepons.Add(weapon.ID);
        if (!isRestore) SendUnlock("weapon", weapon, unlockType);
        if (!autoSelect) return;
        SelectWeapon(weapon.ID);
        Save();
    }

    /// <summary>Grants a skin; its own weapon is granted first, even when the skin is owned already.</summary>
    public void OnGetSkin(SkinRecord skin, UnlockType unlockType, bool isRestore, bool autoSelect)
    {
        if (skin.UniqueWeapon != null) OnGetWeapon(skin.UniqueWeapon, UnlockType.iap, isRestore, autoSelect);
        if (IsSkinBought(skin.ID)) return;
        BoughtSkins.Add(skin.ID);
        if (!isRestore) SendUnlock("hero", skin, unlockType);
        if (!autoSelect) return;
        SelectSkin(skin.ID);
        Save();
    }

    public static bool IsOwnedFromStart(SkinRecord skin)
        => skin.IsLegendary && !skin.IsReward
           || Array.IndexOf(startingSkins, skin.ID) >= 0
           || skin.ID is >= FirstStartingRun and <= LastStartingRun;

    /// <summary>
    /// Grants the skins owned from the start (and their weapons) in ascending order, without events or
    /// selection, then saves once. Run after the record is created or loaded.
    /// </summary>
    public void GrantStartingItems(Skins skins)
    {
        var all = skins.All;
        for (int i = 0; i < all.Count; i++)
            if (IsOwnedFromStart(all[i])) OnGetSkin(all[i], UnlockType.iap, isRestore: true, autoSelect: false);
        Save();
    }

    static void SendUnlock(string type, ItemRecord item, UnlockType unlockType)
        => SDK.Event("skin_unlock", new EventParams
        {
            { "skin_type", type },
            { "skin_name", item.ID_Name },
            { "skin_rarity", item.Rarity.ToString().ToLowerInvariant() },
            { "unlock_type", unlockType.ToString() },
        });

    public void SelectSkin(int id)
    {
        Prefs.SelectedSkin = id;
        SelectSkinSubject.OnNext(id);
    }

    /// <summary>Announces first, so a listener still reads the previous weapon from the preferences.</summary>
    public void SelectWeapon(int id)
    {
        SelectWeaponSubject.OnNext(id);
        Prefs.SelectedWeapon = id;
    }

    // ---- offers ----

    public static bool IsNotXmas(int id) => !Skins.IsSeasonal(id);

    public bool HasLegendaryToBuy(Skins skins) => FirstLegendaryToBuy(skins) != null;

    public bool HasOtherToBuy(Skins skins)
    {
        var all = skins.All;
        for (int i = 0; i < all.Count; i++)
            if (IsOtherToBuy(all[i])) return true;
        return false;
    }

    /// <summary>A random unowned legendary skin outside the season set; test with <see cref="HasLegendaryToBuy"/> first.</summary>
    public SkinRecord GetNotBoughtLegendarySkin(Skins skins) => PickWhere(skins, IsLegendaryToBuy);

    /// <summary>A random unowned skin that is not legendary; test with <see cref="HasOtherToBuy"/> first.</summary>
    public SkinRecord GetNotBoughtOtherSkin(Skins skins) => PickWhere(skins, IsOtherToBuy);

    SkinRecord FirstLegendaryToBuy(Skins skins)
    {
        var all = skins.All;
        for (int i = 0; i < all.Count; i++)
            if (IsLegendaryToBuy(all[i])) return all[i];
        return null;
    }

    bool IsLegendaryToBuy(SkinRecord s) => s.IsLegendary && !IsSkinBought(s.ID) && IsNotXmas(s.ID);
    bool IsOtherToBuy(SkinRecord s) => !s.IsLegendary && !IsSkinBought(s.ID);

    static SkinRecord PickWhere(Skins skins, Func<SkinRecord, bool> accepts)
    {
        var candidates = new List<SkinRecord>();
        var all = skins.All;
        for (int i = 0; i < all.Count; i++)
            if (accepts(all[i])) candidates.Add(all[i]);
        return Rand.Pick(candidates);
    }

    // ---- rewarded ads per skin ----

    public void ValidateRewardAdImpressions(int id)
    {
        if (FindImpressions(id) == null) RewardAdImpressionsBySkins.Add(new RewardAdImpressions(id));
    }

    /// <summary>The entry of skin <paramref name="id"/>; it must have been validated. Change Count, then Save().</summary>
    public RewardAdImpressions RewardAdImpressions(int id)
        => FindImpressions(id) ?? throw new KeyNotFoundException($"no rewarded-ad entry for skin {id}; validate it first");

    RewardAdImpressions FindImpressions(int id)
    {
        for (int i = 0; i < RewardAdImpressionsBySkins.Count; i++)
            if (RewardAdImpressionsBySkins[i].SkinID == id) return RewardAdImpressionsBySkins[i];
        return null;
    }
}
