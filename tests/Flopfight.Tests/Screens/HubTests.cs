using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Screens;

public class HubTests : ScreensTest
{
    [Fact]
    public void The_top_bar_shows_the_level_and_follows_the_coins()
    {
        var hub = LevelHub(23, coins: 40);
        Assert.Equal("关卡23", hub.LevelText.Value);
        Assert.Equal("40", hub.SkullsText.Value);
        Save.AddCoins(160);
        Assert.Equal("200", hub.SkullsText.Value);
    }

    [Fact]
    public void Too_few_coins_flash_the_counter_red_for_0_05_s()
    {
        var hub = LevelHub(8, coins: 10);
        Assert.False(Save.TryDebitCoins(500));
        AssertColor(UIAggregator.FlashColor, hub.SkullsText.Color);
        RunRealSeconds(0.03);
        AssertColor(UIAggregator.FlashColor, hub.SkullsText.Color);
        RunRealSeconds(0.04);
        AssertColor(UIAggregator.CoinsColor, hub.SkullsText.Color);
        Assert.Equal("10", hub.SkullsText.Value);

        // a second shortage during a flash starts it over
        Save.TryDebitCoins(500);
        RunRealSeconds(0.03);
        Save.TryDebitCoins(500);
        RunRealSeconds(0.03);
        AssertColor(UIAggregator.FlashColor, hub.SkullsText.Color);
        RunRealSeconds(0.04);
        AssertColor(UIAggregator.CoinsColor, hub.SkullsText.Color);
    }

    [Fact]
    public void Play_mode_removes_the_menu_swaps_the_settings_icon_and_slides_the_skip_tip_out()
    {
        var hub = LevelHub(8);
        var menu = hub.MenuButtons;
        var tip = hub.SkipLevelButton.Tip;
        float hiddenY = tip.AnchoredPosition.Y;
        hub.PlayMode();
        RunSeconds(0.3f);
        Assert.True(menu.IsDestroyed);
        Assert.Equal(0, hub.SettingButton.Icon1.Alpha);
        Assert.Equal(1, hub.SettingButton.Icon2.Alpha);
        Assert.Equal(hub.SkipLevelButton.InY, tip.AnchoredPosition.Y);
        Assert.NotEqual(hiddenY, tip.AnchoredPosition.Y);
        // a gate pressed now has no menu to show its message in, and says so without failing
        hub.ShowUnlockMessage(10);
        Assert.Contains(Logged, l => l.Message.Contains("no menu in this scene"));
    }

    [Fact]
    public void The_boss_bar_replaces_the_caption_and_the_hub_fades_in_over_2_s_of_real_time()
    {
        var hub = LevelHub(10);
        SDK.ZeroTimeScale(); // real time: even a stopped game sees the fade
        var bar = hub.InitBoss("Big Bad Bob");
        Assert.Same(hub.BossHealthWidget, bar);
        Assert.False(hub.LevelText.GameObject.ActiveSelf);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal("Big Bad Bob", bar.Text.Value);
        Assert.Equal(0, hub.CanvasGroup.Alpha);
        RunRealSeconds(1);
        Assert.InRange(hub.CanvasGroup.Alpha, 0.2f, 0.4f); // sine ease-in: slow start
        RunRealSeconds(1.05);
        Assert.Equal(1, hub.CanvasGroup.Alpha);

        bar.Set(0.25f);
        Assert.Equal(0.25f, bar.Image.FillAmount);
        hub.ShowFinishMessage(true);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(hub.LevelText.GameObject.ActiveSelf);
        Assert.Equal("通关！", hub.LevelText.Value);
    }

    [Theory]
    [InlineData(true, "通关！")]
    [InlineData(false, "失败")]
    public void The_finish_message_punches_the_caption(bool success, string text)
    {
        var hub = LevelHub(8);
        hub.ShowFinishMessage(success);
        Assert.Equal(text, hub.LevelText.Value);
        RunSeconds(0.1f);
        Assert.NotEqual(Vector3.One, hub.LevelText.Transform.LocalScale);
        RunSeconds(UIAggregator.PunchSeconds);
        Assert.Equal(Vector3.One, hub.LevelText.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, "蓝色 赢")]
    [InlineData(false, "红色 赢")]
    public void A_two_player_round_names_the_winner_in_their_colour_and_keeps_the_score(bool player1, string plain)
    {
        StoreRecord(12);
        var hub = UIContent.ArenaHub.Instantiate().GetComponent<UIAggregator>();
        hub.Init_PvP(Save);
        hub.SetPvPScore(2, 4);
        Assert.Equal("<color=#67A5FF>2</color> : <color=#E55C5C>4</color>", hub.LevelText.Value);
        hub.ShowFinishMessage_PvP(player1);
        Assert.Equal(plain, hub.LevelText.PlainText);
        Assert.Equal(UIAggregator.PvPMessageFontSize, hub.LevelText.FontSize);
        Assert.False(hub.RightButtons.ActiveSelf);
    }

    [Fact]
    public void Drawing_hides_the_menu_and_makes_the_hub_invisible_and_inert_until_it_stops()
    {
        var hub = LevelHub(8);
        hub.InitDrawing(new Vector2(1, 2));
        Assert.False(hub.MenuButtons.GameObject.ActiveSelf);
        Assert.Equal(0, hub.CanvasGroup.Alpha);
        Assert.False(hub.CanvasGroup.Interactable);
        Assert.False(UIInput.IsPointerOverUi(Controls(hub).Settings.RectTransform.ScreenRect.Center));
        hub.StopDrawing();
        Assert.True(hub.MenuButtons.GameObject.ActiveSelf);
        Assert.Equal(1, hub.CanvasGroup.Alpha);
        Assert.True(hub.CanvasGroup.Interactable);
        Assert.True(UIInput.IsPointerOverUi(Controls(hub).Settings.RectTransform.ScreenRect.Center));
    }

    [Fact]
    public void The_weapon_tutorial_ends_as_soon_as_any_weapon_is_picked()
    {
        var hub = LevelHub(12, coins: 300);
        var shown = new List<bool>();
        hub.ShowTutorSubject.Subscribe(shown.Add);
        hub.ShowWeaponBuyingTutor(player: null);
        Assert.Equal(new[] { true }, shown);
        Assert.False(hub.RightButtons.ActiveSelf);
        var window = hub.WindowsHolder.GetComponentInChildren<Window>();
        Assert.NotNull(window);
        // built in place over the holder, not moved to the screen's corner
        Assert.Equal(hub.WindowsHolder.ScreenRect, window.GetComponent<RectTransform>().ScreenRect);

        Save.SelectWeapon(3);
        RunFrames(1);
        Assert.Equal(new[] { true, false }, shown);
        Assert.True(hub.RightButtons.ActiveSelf);
        Assert.True(window.IsDestroyed);
        Save.SelectWeapon(4);
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void The_weapon_tutorial_also_ends_with_its_own_close()
    {
        var hub = LevelHub(12, coins: 300);
        var shown = new List<bool>();
        hub.ShowTutorSubject.Subscribe(shown.Add);
        hub.ShowWeaponBuyingTutor(player: null);
        hub.WindowsHolder.GetComponentInChildren<Window>().Close();
        RunFrames(1);
        Assert.Equal(new[] { true, false }, shown);
        Assert.Equal(0, hub.WindowsHolder.Transform.ChildCount);
    }

    [Fact]
    public void The_rating_window_stops_the_game_and_its_first_close_resumes_it_and_goes_on()
    {
        var hub = LevelHub(30);
        hub.WindowTemplates = new WindowTemplates
        {
            RateUs = new Template("RateUs", parent =>
            {
                var rect = RectTransform.Create("RateUs", parent);
                rect.GameObject.AddComponent<Window>();
                return rect.GameObject;
            }),
        };
        int closes = 0;
        hub.ShowRateUs(() => closes++);
        Assert.Equal(0, Time.TimeScale);
        var window = hub.OffersHolder.GetComponentInChildren<Window>();
        window.Close();
        Assert.Equal(1, closes);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        window.GameObject.SetActive(true);
        window.Close();
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Without_the_rating_window_built_the_next_level_comes_at_once()
    {
        var hub = LevelHub(30);
        // a hub whose build has no rating window
        hub.WindowTemplates = new WindowTemplates();
        int closes = 0;
        hub.ShowRateUs(() => closes++);
        Assert.Equal(1, closes);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
    }

    [Fact]
    public void The_skin_shop_opens_from_level_6_when_it_exists_and_resets_the_jump_counter()
    {
        var hub = LevelHub(6);
        hub.WindowTemplates = new WindowTemplates();
        hub.ShowSkinShop();
        Assert.Contains(Logged, l => l.Message.Contains("skin shop: not in this build yet"));
        Assert.False(Prefs.IsSkinShopOpenedFirstTime);

        int built = 0;
        hub.WindowTemplates = new WindowTemplates
        {
            SkinShop = new Template("SkinShop", parent =>
            {
                built++;
                var rect = RectTransform.Create("SkinShop", parent);
                rect.GameObject.AddComponent<Window>();
                return rect.GameObject;
            }),
        };
        Statics.LevelsWithoutSkinButtonFlex = 3;
        hub.ShowSkinShop();
        var shop = hub.WindowsHolder.GetComponentInChildren<Window>();
        shop.Close();
        hub.ShowSkinShop();
        Assert.Equal(1, built);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(Prefs.IsSkinShopOpenedFirstTime);
        Assert.Equal(0, Statics.LevelsWithoutSkinButtonFlex);
        hub.PlayMode();
        RunFrames(1);
        Assert.True(shop.IsDestroyed);
    }

    [Fact]
    public void Developer_mode_shows_the_previous_level_button()
    {
        Assert.False(LevelHub(8).PrevLevelButton.ActiveSelf);
        SDK.EditorMode();
        Assert.True(LevelHub(8).PrevLevelButton.ActiveSelf);
    }

    [Theory]
    [InlineData("Roulette", "button_roulette", 130)]
    [InlineData("PvP", "button_2players_mode", 121)]
    [InlineData("Sandbox", "button_sandbox", 131)]
    public void Menu_buttons_send_the_main_screen_event_and_navigate(string button, string name, int scene)
    {
        RegisterScenes();
        var hub = LevelHub(11);
        var field = typeof(HubControls).GetField(button);
        Click((Button)field.GetValue(Controls(hub)));
        RunFrames(2);
        Assert.Contains(AnalyticsLines(), l => l.Contains($"\"event\":\"main_screen\",\"params\":{{\"button\":\"{name}\"}}"));
        if (scene == 121) Assert.InRange(SceneManager.ActiveScene.BuildIndex, 121, 129);
        else Assert.Equal(scene, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_mode_switches_light_up_under_the_pointer()
    {
        StoreRecord(12);
        var hub = UIContent.SandboxHub.Instantiate().GetComponent<UIAggregator>();
        hub.InitSandbox(Save);
        RunFrames(1);
        var mode = Controls(hub).OnePlayerMode.GetComponent<ModeButton>();
        Assert.Equal(0, mode.Image.Alpha);
        Input.FeedMouse(mode.Image.RectTransform.ScreenRect.Center, false);
        RunFrames(1);
        AssertColor(mode.Grey, mode.Image.Color);
        AssertColor(ColorValues.Colors.Green, mode.Text.Color);
        Input.FeedMouse(Vector2.Zero, false);
        RunFrames(1);
        Assert.Equal(0, mode.Image.Alpha);
        AssertColor(ColorValues.Colors.White, mode.Text.Color);
    }

    [Fact]
    public void A_narrow_screen_fits_the_finish_panel_by_width()
    {
        Screen.Width = 1024;
        Screen.Height = 768;
        try
        {
            var hub = LevelHub(8);
            hub.ShowFinishPopup(new LevelResult { Level = 8, IsSuccess = true, Stars = 1, HealthRatio = 0.3f, SkinOffer = Catalogs.Skins.Item(6) });
            RunRealSeconds(2);
            // the design's full width is on screen, so the panel and its skin card lie inside the window
            Assert.Equal(1920, hub.GetComponent<Canvas>().Size.X, 1);
            var panel = hub.PopupAggregator.Finish.GetComponent<RectTransform>().ScreenRect;
            Assert.True(panel.X >= 0 && panel.XMax <= Screen.Width, $"the finish panel at {panel} leaves the window");
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}
