using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.Shops;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Screens;
using Flopfight.Ui;
using R3;
using Xunit;

namespace Flopfight.Tests.Shops;

/// <summary>The weapon strip of a level: equipping, taking away, buying, the ad offer, the locked strip and bad stored weapons.</summary>
public class WeaponShopTests : ShopTest
{
    const int Bat = 1, Knife = 2, Axe = 3, Sword = 4, VikingAxe = 24;

    static Code.Game LoadOwning(int coins, int selected, params int[] weapons)
    {
        // the record is stored before the scene starts, so the strip starts from it
        Prefs.SetString(Prefs.DataKey, $"{{\"Level\":{ShopLevel},\"UserLevel\":{ShopLevel},\"Skulls\":{coins},\"BoughtWepons\":[{string.Join(",", weapons)}]}}");
        Prefs.SelectedWeapon = selected;
        RegisterScenes();
        SDK.LoadScene(ShopLevel);
        RunFrames(2);
        return Match;
    }

    [Fact]
    public void A_tap_on_an_owned_weapon_equips_it_a_second_takes_it_away_and_a_third_equips_it_again()
    {
        var game = LoadOwning(0, 0, Bat, Axe);
        var shop = Hub.WeaponShop;
        var picks = new List<int>();
        using var watch = shop.SelectWeaponSubject.Subscribe(picks.Add);
        var bat = StripButton(Bat);

        ClickOn(bat.Button);
        Assert.Equal(Bat, game.PlayerWeapon1.ID);
        Assert.True(bat.Close.ActiveSelf);
        Assert.Equal(ColorValues().Green, ((Image)bat.Button.TargetGraphic).Color);
        Assert.Equal(Bat, Prefs.SelectedWeapon);

        ClickOn(bat.Button);
        Assert.Null(game.PlayerWeapon1);
        Assert.False(bat.Close.ActiveSelf);
        Assert.Equal(0, Prefs.SelectedWeapon);

        ClickOn(bat.Button);
        Assert.Equal(Bat, game.PlayerWeapon1.ID);
        // another owned weapon replaces it and takes the mark over
        ClickOn(StripButton(Axe).Button);
        Assert.Equal(Axe, game.PlayerWeapon1.ID);
        Assert.False(bat.Close.ActiveSelf);
        Assert.True(StripButton(Axe).Selected);
        Assert.Equal(new[] { Bat, 0, Bat, Axe }, picks);
    }

    static Code.Data.Colors ColorValues() => Flopfight.Content.Data.ColorValues.Colors;

    [Fact]
    public void The_stored_weapon_is_marked_and_in_hand_when_the_level_starts()
    {
        var game = LoadOwning(0, Axe, Bat, Axe);
        Assert.Same(StripButton(Axe), Hub.WeaponShop.SelectedButton);
        Assert.True(StripButton(Axe).Close.ActiveSelf);
        Assert.Equal(Axe, game.PlayerWeapon1.ID);
    }

    [Theory]
    [InlineData(400, true, 0)]
    [InlineData(399, false, 399)]
    public void Buying_takes_the_price_owns_and_equips_only_with_enough_coins(int coins, bool bought, int left)
    {
        var game = LoadOwning(coins, 0);
        var knife = StripButton(Knife);
        Assert.True(knife.PriceText.GameObject.ActiveSelf);
        Assert.Equal("400", knife.PriceText.Value);
        ClickOn(knife.Button);

        Assert.Equal(bought, Save.IsWeaponBought(Knife));
        Assert.Equal(left, Save.Skulls);
        Assert.Equal(bought, knife.Selected);
        Assert.Equal(bought, !knife.PriceText.GameObject.ActiveSelf);
        Assert.Equal(bought ? Knife : 0, game.PlayerWeapon1?.ID ?? 0);
        if (bought)
        {
            Assert.Matches("\"BoughtWepons\":\\[[0-9,]*\\b2\\]", StoredText);
            Assert.Contains(AnalyticsLines(), l => l.Contains("skin_unlock") && l.Contains("2_kitchen_knife") && l.Contains("\"coins\""));
        }
        else
        {
            // the price blinks red and comes back, the hub's counter flashes
            Assert.Equal(WeaponButton.BlinkColor, knife.PriceText.Color);
            Assert.Equal(UIAggregator.FlashColor, Hub.SkullsText.Color);
            RunFrames(6);
            Assert.Equal(WeaponButton.PriceColor, knife.PriceText.Color);
        }
    }

    [Fact]
    public void A_level_that_forbids_the_shop_shows_the_strip_dimmed_behind_a_lock_and_ignores_taps()
    {
        Prefs.SetString(Prefs.DataKey, $"{{\"Level\":{ShopLevel},\"UserLevel\":{ShopLevel},\"Skulls\":5000,\"BoughtWepons\":[1]}}");
        Prefs.SelectedWeapon = Bat;
        var game = LoadLevel(ShopLevel, coins: 5000, built: g => g.DontShowWeaponShop = true);
        var shop = Hub.WeaponShop;
        Assert.True(shop.Lock.ActiveSelf);
        Assert.Equal(WeaponShop.LockedAlpha, CanvasGroup.AlphaOf(StripButton(Knife).Transform), 3);
        Assert.False(StripButton(Knife).NameText.GameObject.ActiveSelf);
        Assert.False(StripButton(Knife).PriceText.GameObject.ActiveSelf);
        Assert.Null(shop.SelectedButton);
        Assert.Null(game.PlayerWeapon1);

        StripButton(Knife).Button.Press();
        StripButton(Bat).Button.Press();
        RunFrames(1);
        Assert.Equal(5000, Save.Skulls);
        Assert.False(Save.IsWeaponBought(Knife));
        Assert.Null(game.PlayerWeapon1);
    }

    [Fact]
    public void The_ad_offer_becomes_owned_and_equipped_after_the_ad_and_an_early_close_changes_nothing()
    {
        var game = LoadOwning(0, Bat, Bat);
        var shop = Hub.WeaponShop;
        var offer = Array.Find(shop.Buttons, b => b.IsPickableForAd);
        if (offer == null)
        {
            // one start in ten offers nothing; make this one offer the sword
            offer = StripButton(Sword);
            offer.SetPickableForAd(false);
        }
        Assert.True(offer.Ad.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(offer.Ad.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(offer.PriceText.GameObject.ActiveSelf);

        WatchAd(() => offer.Button.Press(), toTheEnd: false);
        Assert.False(Save.IsWeaponBought(offer.ID));
        Assert.Equal(Bat, game.PlayerWeapon1.ID);
        Assert.True(offer.IsPickableForAd);

        WatchAd(() => offer.Button.Press());
        Assert.True(Save.IsWeaponBought(offer.ID));
        Assert.True(offer.Selected);
        Assert.False(offer.Ad.ActiveSelf);
        Assert.Equal(offer.ID, game.PlayerWeapon1.ID);
        Assert.Contains(AnalyticsLines(), l => l.Contains("reward_get_weapon") && l.Contains("\"completed\""));
        Assert.Contains(AnalyticsLines(), l => l.Contains("skin_unlock") && l.Contains("\"reward\""));
    }

    [Theory]
    [InlineData(999)]
    [InlineData(27)]
    public void A_stored_weapon_without_a_button_leaves_the_player_unarmed_with_a_warning(int stored)
    {
        var game = LoadOwning(0, stored, Bat);
        Assert.Null(Hub.WeaponShop.SelectedButton);
        Assert.Null(game.PlayerWeapon1);
        Assert.Equal(0, Prefs.SelectedWeapon);
        Assert.Contains(Logged, m => m.Type == LogType.Warning && m.Message.Contains($"selected weapon {stored}"));
        Assert.DoesNotContain(Logged, m => m.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Weapons_on_sale_stand_by_price_and_the_skins_own_weapons_wait_at_the_end_hidden_until_owned()
    {
        LoadOwning(0, 0);
        var buttons = Hub.WeaponShop.Buttons;
        string order = string.Join(",", Array.ConvertAll(buttons, b => $"{b.ID}:{b.Price}"));
        var skinOnly = new HashSet<int>();
        foreach (var skin in Catalogs.Skins.All)
            if (skin.UniqueWeapon != null) skinOnly.Add(skin.UniqueWeapon.ID);
        Assert.Contains(VikingAxe, skinOnly);
        int n = skinOnly.Count;
        for (int i = 0; i < buttons.Length; i++) Assert.True(skinOnly.Contains(buttons[i].ID) == i >= buttons.Length - n, order);
        for (int i = 1; i < buttons.Length - n; i++) Assert.True(buttons[i - 1].Price <= buttons[i].Price, order);
        Assert.False(StripButton(VikingAxe).IsActive);
        Assert.False(StripButton(8).IsActive);
        // the start-up grants own Thor's hammer, so it shows
        Assert.True(StripButton(18).IsActive);
        Assert.True(Array.TrueForAll(buttons[..^n], b => b.IsActive));
    }

    public static TheoryData<int, int, int> StoredWeaponCases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1080), (3840, 2160) })
            foreach (int id in new[] { Bat, 14, 13 })
                data.Add(w, h, id);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredWeaponCases))]
    public void The_strip_starts_with_the_stored_weapon_in_full_view(int width, int height, int weapon)
    {
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            LoadOwning(0, weapon, weapon);
            var view = Hub.WeaponShop.Viewport.ScreenRect;
            var button = StripButton(weapon).GetComponent<RectTransform>().ScreenRect;
            Assert.True(button.Y >= view.Y - 1 && button.YMax <= view.YMax + 1, $"weapon {weapon} at {button} outside the view {view}");
            Assert.True(StripButton(weapon).Selected);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    [Fact]
    public void Every_name_fits_its_button_and_the_equipped_weapons_cross_keeps_clear_of_name_and_picture()
    {
        var measurer = Text.Measurer;
        using var fonts = new UIFonts();
        Text.Measurer = new FontStashTextMeasurer(fonts);
        try
        {
            LoadOwning(0, 0);
            foreach (var button in Hub.WeaponShop.Buttons)
            {
                button.Close.SetActive(true);
                UILayout.Refresh();
                var box = button.NameText.RectTransform.ScreenRect;
                var name = LayoutAudit.Ink(button.NameText);
                Assert.True(name.X >= box.X - 1 && name.XMax <= box.XMax + 1, $"\"{button.NameText.Value}\" runs out of its button: {name} in {box}");
                var cross = button.Close.GetComponent<RectTransform>().ScreenRect;
                Assert.False(Meets(cross, name), $"the × covers \"{button.NameText.Value}\"");
                Assert.False(Meets(cross, button.Weapon.ScreenRect), $"the × covers the picture of \"{button.NameText.Value}\"");
            }
        }
        finally
        {
            Text.Measurer = measurer;
        }
    }

    static bool Meets(Flopfight.Engine.UI.Rect a, Flopfight.Engine.UI.Rect b)
        => MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1;

    [Fact]
    public void One_weapon_left_to_buy_is_offered_about_half_the_time_one_of_several_nine_times_in_ten_and_evenly()
    {
        LoadOwning(0, 0);
        var buttons = Hub.WeaponShop.Buttons;
        Rand.Seed(11);
        const int draws = 4000;
        int one = 0, several = 0;
        var picked = new Dictionary<int, int>();
        var single = new[] { buttons[3] };
        var three = new[] { buttons[0], buttons[5], buttons[9] };
        for (int i = 0; i < draws; i++)
        {
            if (WeaponShop.PickForAd(single) != null) one++;
            var pick = WeaponShop.PickForAd(three);
            if (pick == null) continue;
            several++;
            picked[pick.ID] = picked.GetValueOrDefault(pick.ID) + 1;
        }
        Assert.InRange(one, draws * 0.46, draws * 0.54);
        Assert.InRange(several, draws * 0.88, draws * 0.92);
        foreach (var b in three) Assert.InRange(picked[b.ID], several / 3 * 0.9, several / 3 * 1.1);
        Assert.Null(WeaponShop.PickForAd(Array.Empty<WeaponButton>()));
    }

    [Fact]
    public void A_strip_where_everything_is_owned_offers_nothing()
    {
        Prefs.SetString(Prefs.DataKey, $"{{\"Level\":{ShopLevel},\"UserLevel\":{ShopLevel},\"BoughtWepons\":[{string.Join(",", Catalogs.Weapons.Data.Keys)}]}}");
        RegisterScenes();
        SDK.LoadScene(ShopLevel);
        RunFrames(2);
        Assert.DoesNotContain(Hub.WeaponShop.Buttons, b => b.IsPickableForAd || b.Ad.ActiveSelf);
        Assert.True(Array.TrueForAll(Hub.WeaponShop.Buttons, b => b.IsActive && !b.PriceText.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_weapon_bought_on_one_strip_shows_as_owned_on_the_other_without_being_selected_there()
    {
        LoadOwning(1000, 0);
        var save = Save;
        var canvas = Canvas.Create("Strips", 0);
        var left = WeaponShopBuilder.Build(canvas.RectTransform, Catalogs.Weapons, Catalogs.Skins);
        var right = WeaponShopBuilder.Build(canvas.RectTransform, Catalogs.Weapons, Catalogs.Skins, rightSide: true);
        left.Init(save, false, 0, isPvP: true);
        right.Init(save, false, 0, isPvP: true);
        using var a = left.SelectWeaponSubject.Subscribe(right.SetBought);
        var leftAxe = Array.Find(left.Buttons, b => b.ID == Axe);
        var rightAxe = Array.Find(right.Buttons, b => b.ID == Axe);
        Assert.False(rightAxe.IsBought);

        leftAxe.Button.Press();
        Assert.True(leftAxe.Selected);
        Assert.True(rightAxe.IsBought);
        Assert.False(rightAxe.Selected);
        Assert.Null(right.SelectedButton);
        Assert.False(rightAxe.PriceText.GameObject.ActiveSelf);
        // the right strip's pictures face the other way
        Assert.True(rightAxe.Weapon.Transform.LocalScale.X < 0);
        Assert.True(leftAxe.Weapon.Transform.LocalScale.X > 0);
    }

    [Fact]
    public void The_strip_stays_in_play_and_goes_with_the_finish_panel_and_while_drawing()
    {
        LoadOwning(0, Bat, Bat);
        var strip = Hub.WeaponShop.GameObject;
        StartPlay();
        Assert.True(strip.ActiveInHierarchy);
        Hub.InitDrawing(Microsoft.Xna.Framework.Vector2.Zero);
        Assert.False(strip.ActiveInHierarchy);
        Hub.StopDrawing();
        Assert.True(strip.ActiveInHierarchy);
        KillBots();
        RunSeconds(Code.Game.FinishScreenSeconds + 0.1f);
        Assert.False(strip.ActiveInHierarchy);
    }
}
