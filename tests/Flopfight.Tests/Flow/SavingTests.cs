using System.Text.Json;
using Code;
using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Storage;
using R3;
using Xunit;

namespace Flopfight.Tests.Flow;

public class SavingTests : FlowTest
{
    static readonly int[] startingSkins =
        new[] { 0, 4, 13, 14, 17, 20, 21, 25, 32, 46 }.Concat(Enumerable.Range(54, 16)).ToArray();

    [Fact]
    public void Stored_text_is_exact_for_a_new_and_a_played_record()
    {
        Assert.Equal("{\"Level\":1,\"UserLevel\":1,\"Skulls\":0,\"BoughtWepons\":[],\"BoughtSkins\":[0],\"RewardAdImpressionsBySkins\":[]}",
            new Saving().ToJson());

        var played = new Saving { Level = 7, UserLevel = 7, Skulls = 350 };
        played.BoughtWepons.Add(3);
        played.BoughtSkins.Add(12);
        played.ValidateRewardAdImpressions(30);
        played.RewardAdImpressions(30).Count = 1;
        const string text = "{\"Level\":7,\"UserLevel\":7,\"Skulls\":350,\"BoughtWepons\":[3],\"BoughtSkins\":[0,12],\"RewardAdImpressionsBySkins\":[{\"SkinID\":30,\"Count\":1}]}";
        Assert.Equal(text, played.ToJson());

        Assert.True(Saving.TryParse(text, out var back, out _));
        Assert.Equal(text, back.ToJson());
    }

    [Fact]
    public void Partial_text_keeps_defaults_raises_the_user_level_and_grants_the_starting_skins()
    {
        Prefs.SetString(Prefs.DataKey, "{\"Level\":12,\"UserLevel\":3,\"Unknown\":[1,2]}");
        SDK.InitSaving();

        Assert.Equal(12, Save.Level);
        Assert.Equal(12, Save.UserLevel);
        Assert.Equal(0, Save.Skulls);
        Assert.Equal(startingSkins, Save.BoughtSkins);
        // the weapons of the starting skins, in the order their skins were granted
        Assert.Equal(new[] { 18, 25 }, Save.BoughtWepons);
        Assert.Empty(AnalyticsLines());
        Assert.False(Prefs.HasKey("picked_skin"));
        Assert.False(Prefs.HasKey("picked_weapon"));
        Assert.Equal(Save.ToJson(), StoredText);
    }

    [Fact]
    public void A_first_start_makes_a_record_with_the_starting_skins_and_stores_it()
    {
        SDK.InitSaving();
        Assert.Equal(1, Save.Level);
        Assert.Equal(startingSkins, Save.BoughtSkins);
        Assert.Equal(Save.ToJson(), StoredText);

        // a second start finds everything owned and grants nothing twice
        SDK.Reset();
        SDK.InitSaving();
        Assert.Equal(startingSkins, Save.BoughtSkins);
        Assert.Equal(new[] { 18, 25 }, Save.BoughtWepons);
    }

    [Theory]
    [InlineData(120, 120, 1, 121)]
    [InlineData(5, 5, 6, 6)]
    [InlineData(1, 40, 2, 41)]
    public void IncreaseLevel_cycles_after_120_and_saves(int level, int userLevel, int newLevel, int newUserLevel)
    {
        SDK.InitSaving();
        Save.Level = level;
        Save.UserLevel = userLevel;
        Assert.Equal(newLevel, Save.IncreaseLevel());
        Assert.Equal(newUserLevel, Save.UserLevel);
        Assert.Contains($"\"Level\":{newLevel},\"UserLevel\":{newUserLevel},", StoredText);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 50, 1)]
    [InlineData(10, 130, 9)]
    public void DecreaseLevel_stops_at_1_sets_the_user_level_and_does_not_save(int level, int userLevel, int expected)
    {
        SDK.InitSaving();
        Save.Level = level;
        Save.UserLevel = userLevel;
        string before = StoredText;
        Assert.Equal(expected, Save.DecreaseLevel());
        Assert.Equal(expected, Save.UserLevel);
        Assert.Equal(before, StoredText);
    }

    [Theory]
    [InlineData(0, 50, false, 50, false)]
    [InlineData(0, 99, false, 99, false)]
    [InlineData(0, 100, false, 100, true)]
    [InlineData(0, 50, true, 50, true)]
    [InlineData(20, -30, false, 0, false)]
    public void AddCoins_sounds_and_saves_only_big_or_forced_gains(int balance, int coins, bool force, int expected, bool soundsAndSaves)
    {
        SDK.InitSaving();
        Save.Skulls = balance;
        Save.Save();
        var published = new List<int>();
        using var sub = Save.CoinsChanged.Subscribe(published.Add);
        string before = StoredText;

        Save.AddCoins(coins, force);

        Assert.Equal(expected, Save.Skulls);
        Assert.Equal(new[] { expected }, published);
        Assert.Equal(soundsAndSaves ? 1 : 0, CoinSounds);
        Assert.Equal(soundsAndSaves, StoredText != before);
        Assert.Contains($"\"Skulls\":{(soundsAndSaves ? expected : balance)},", StoredText);
    }

    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(37, 0, true, 37)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    public void TryDebitCoins_refuses_more_than_the_balance(int balance, int price, bool ok, int after)
    {
        SDK.InitSaving();
        Save.Skulls = balance;
        int refusals = 0;
        using var sub = Save.NotEnoughCoinsSubject.Subscribe(_ => refusals++);
        Assert.Equal(ok, Save.TryDebitCoins(price));
        Assert.Equal(after, Save.Skulls);
        Assert.Equal(ok ? 0 : 1, refusals);
        Assert.Equal(0, CoinSounds);
    }

    [Fact]
    public void OnGetSkin_grants_its_own_weapon_first_then_the_skin_with_two_events()
    {
        var (skins, _) = FixtureCatalogs();
        SDK.InitSaving();
        var order = new List<string>();
        using var weaponSub = Save.SelectWeaponSubject.Subscribe(id => order.Add($"weapon {id} owned={Save.IsWeaponBought(id)} skinOwned={Save.IsSkinBought(1)} pref={Prefs.SelectedWeapon}"));
        using var skinSub = Save.SelectSkinSubject.Subscribe(id => order.Add($"skin {id} owned={Save.IsSkinBought(id)} pref={Prefs.SelectedSkin}"));

        Save.OnGetSkin(skins.Item(1), UnlockType.coins, isRestore: false, autoSelect: true);

        Assert.Equal(new[]
        {
            // the weapon's subscribers still read the previous weapon from the preferences
            "weapon 7 owned=True skinOwned=False pref=0",
            "skin 1 owned=True pref=1",
        }, order);
        Assert.Equal(7, Prefs.SelectedWeapon);
        var lines = AnalyticsLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"skin_unlock\",\"params\":{\"skin_type\":\"weapon\",\"skin_name\":\"7_hook\",\"skin_rarity\":\"common\",\"unlock_type\":\"iap\"}", lines[0]);
        Assert.Contains("\"event\":\"skin_unlock\",\"params\":{\"skin_type\":\"hero\",\"skin_name\":\"1_pirate_captain\",\"skin_rarity\":\"common\",\"unlock_type\":\"coins\"}", lines[1]);
        Assert.Contains("\"BoughtSkins\":[0,", StoredText);
        Assert.Contains(",1]", StoredText);
    }

    [Fact]
    public void Granting_an_owned_skin_only_adds_its_missing_weapon()
    {
        var (skins, _) = FixtureCatalogs();
        SDK.InitSaving();
        Save.BoughtSkins.Add(1);
        int selections = 0;
        using var sub = Save.SelectSkinSubject.Subscribe(_ => selections++);

        Save.OnGetSkin(skins.Item(1), UnlockType.roulette, isRestore: false, autoSelect: false);
        Save.OnGetSkin(skins.Item(1), UnlockType.roulette, isRestore: false, autoSelect: false);

        Assert.Equal(1, Save.BoughtSkins.Count(id => id == 1));
        Assert.Equal(new[] { 18, 25, 7 }, Save.BoughtWepons);
        Assert.Equal(0, selections);
        Assert.Single(AnalyticsLines());
    }

    [Fact]
    public void Offers_skip_owned_skins_and_legendary_offers_skip_the_winter_set()
    {
        var (skins, _) = FixtureCatalogs();
        var save = new Saving();
        Assert.True(save.HasLegendaryToBuy(skins));
        for (int i = 0; i < 20; i++) Assert.Equal(2, save.GetNotBoughtLegendarySkin(skins).ID);
        save.BoughtSkins.Add(2);
        // 57 is legendary and not owned, but seasonal
        Assert.False(save.HasLegendaryToBuy(skins));
        Assert.True(save.HasOtherToBuy(skins));
        for (int i = 0; i < 20; i++)
        {
            var offer = save.GetNotBoughtOtherSkin(skins);
            Assert.False(offer.IsLegendary);
            Assert.False(save.IsSkinBought(offer.ID));
        }
        Assert.False(Saving.IsNotXmas(58));
        Assert.True(Saving.IsNotXmas(56));
    }

    [Fact]
    public void Rewarded_ad_counters_are_validated_once_and_must_exist()
    {
        var save = new Saving();
        Assert.Throws<KeyNotFoundException>(() => save.RewardAdImpressions(30));
        save.ValidateRewardAdImpressions(30);
        save.ValidateRewardAdImpressions(30);
        Assert.Single(save.RewardAdImpressionsBySkins);
        Assert.Equal(0, save.RewardAdImpressions(30).Count);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_preference_is_true_only_when_it_holds_1(int? stored, bool expected)
    {
        if (stored is int v) Prefs.SetInt("is_sound_enabled", v);
        Assert.Equal(expected, Prefs.IsSoundEnabled);
        Prefs.IsBloodEnabled = false;
        Assert.Equal(0, Prefs.GetInt("is_blood_enabled", -5));
        Prefs.IsBloodEnabled = true;
        Assert.Equal(1, Prefs.GetInt("is_blood_enabled", -5));
    }

    [Fact]
    public void Preference_defaults_follow_the_key_table()
    {
        Assert.Equal(1, Prefs.DrawSaveIndex);
        Assert.Equal(2, Prefs.BrushColor);
        Assert.Equal(2, Prefs.BloodColor);
        Assert.Equal(30, Prefs.RateUsFirstLevel);
        Assert.True(Prefs.IsFirstLaunchWithAnalytics);
        Assert.False(Prefs.RateUsShown);
        Assert.Null(Prefs.RateUsMessage);
        Assert.Null(Prefs.Daily50CoinsLastTime);
        Assert.Equal(0, Prefs.Spins);
    }

    /// <summary>The record in the data folder's file, as the next start would read it; null when there is none.</summary>
    Saving OnDisk()
    {
        string file = Path.Combine(DataDir, PreferenceStore.FileName);
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        if (!doc.RootElement.GetProperty("strings").TryGetProperty(Prefs.DataKey, out var data)) return null;
        Assert.True(Saving.TryParse(data.GetString(), out var disk, out string problem), problem);
        return disk;
    }

    [Fact]
    public void A_level_advance_is_on_disk_at_once()
    {
        SDK.InitSaving();
        Save.IncreaseLevel();
        Assert.Equal(2, OnDisk().Level);
    }

    [Fact]
    public void Coins_below_a_hundred_reach_the_disk_when_the_game_closes()
    {
        SDK.InitSaving();
        Save.AddCoins(50);
        Assert.Equal(0, OnDisk().Skulls);
        Application.NotifyQuitting();
        Assert.Equal(50, OnDisk().Skulls);
    }

    [Fact]
    public void Closing_right_after_the_saves_were_cleared_leaves_them_cleared()
    {
        SDK.InitSaving();
        Save.AddCoins(500);
        Prefs.Clear();
        Prefs.Save();
        Application.NotifyQuitting();
        Assert.Null(OnDisk());
    }
}
