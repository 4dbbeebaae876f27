using Code;
using Code.UI;
using Flopfight.Engine;
using Xunit;

namespace Flopfight.Tests.Screens;

public class PopupTests : ScreensTest
{
    [Fact]
    public void Settings_stop_the_game_only_after_the_fade_and_closing_resumes_it_at_once()
    {
        var hub = LevelHub(8);
        var layer = hub.PopupAggregator.CanvasGroup;
        Assert.Equal(0, layer.Alpha);
        Assert.False(layer.BlocksRaycasts);

        Click(Controls(hub).Settings);
        Assert.True(layer.BlocksRaycasts); // touches are caught at once
        RunRealSeconds(PopupAggregator.ShowSeconds - 0.05);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        Assert.InRange(layer.Alpha, 0.5f, 0.99f);
        RunRealSeconds(0.07);
        Assert.Equal(1, layer.Alpha);
        Assert.Equal(0, Time.TimeScale);

        // the popup's own buttons work while the game stands still
        Click(Controls(hub).Close);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        Assert.False(layer.BlocksRaycasts);
        RunRealSeconds(PopupAggregator.HideSeconds + 0.02);
        Assert.Equal(0, layer.Alpha);
        Assert.False(hub.PopupAggregator.Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_before_the_fade_ends_never_stops_the_game()
    {
        var hub = LevelHub(8);
        hub.ShowSettings(isPlayMode: false);
        RunRealSeconds(0.1);
        hub.HidePopup();
        RunRealSeconds(1);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
    }

    [Fact]
    public void Closing_writes_the_preferences_to_disk()
    {
        var hub = LevelHub(8);
        hub.ShowSettings(isPlayMode: false);
        Prefs.BloodColor = 4;
        string file = Path.Combine(DataDir, "prefs.json");
        Assert.False(File.Exists(file) && File.ReadAllText(file).Contains("blood_color"));
        hub.HidePopup();
        Assert.Matches("\"blood_color\":\\s*4", File.ReadAllText(file));
    }

    [Theory]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, true, false, false, true)]
    public void The_settings_show_again_and_continue_in_play_close_in_the_menu_and_reset_in_developer_mode(
        bool playMode, bool developer, bool again, bool resume, bool close)
    {
        if (developer) SDK.EditorMode();
        var hub = LevelHub(8);
        hub.ShowSettings(playMode);
        var settings = hub.PopupAggregator.Settings;
        Assert.True(settings.GameObject.ActiveSelf);
        Assert.Equal(again, settings.AgainButton.ActiveSelf);
        Assert.Equal(resume, settings.ContinueButton.ActiveSelf);
        Assert.Equal(close, settings.CloseButton.ActiveSelf);
        Assert.Equal(developer, settings.ResetSaveButton.ActiveSelf);
    }

    [Fact]
    public void Again_restarts_the_level_running_not_stopped()
    {
        RegisterScenes();
        SceneManager.LoadNow(8);
        RunFrames(2);
        var hub = GameObject.FindObjectOfType<UIAggregator>();
        hub.ShowSettings(isPlayMode: true);
        RunRealSeconds(0.3);
        Assert.Equal(0, Time.TimeScale);
        Click(Controls(hub).Again);
        RunFrames(2);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        Assert.NotSame(hub, GameObject.FindObjectOfType<UIAggregator>());
    }

    [Fact]
    public void The_result_popup_shows_without_stopping_the_game()
    {
        var hub = LevelHub(8);
        hub.ShowFinishPopup(new Code.Data.LevelResult { Level = 8, IsSuccess = true, Stars = 1, HealthRatio = 0.2f });
        RunRealSeconds(0.5);
        Assert.Equal(1, hub.PopupAggregator.CanvasGroup.Alpha);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        Assert.False(hub.RightButtons.ActiveSelf);
        Assert.Equal("", hub.LevelText.Value);
    }

    [Fact]
    public void The_rating_window_opens_over_the_finish_panel_and_takes_the_click()
    {
        var hub = LevelHub(30);
        hub.ShowFinishPopup(new Code.Data.LevelResult { Level = 30, IsSuccess = true, Stars = 3, HealthRatio = 0.8f });
        RunRealSeconds(0.5);
        bool closed = false;
        hub.ShowRateUs(() => closed = true);
        RunRealSeconds(0.5);
        var later = hub.OffersHolder.Transform.Find("RateUs/Panel/CloseButton").GameObject.GetComponent<Flopfight.Engine.UI.RectTransform>();
        // the topmost graphic under its button is its own, not the finish panel's dim
        var hit = Flopfight.Engine.UI.UIInput.Raycast(later.ScreenRect.Center);
        Assert.NotNull(hit);
        Assert.True(hit.Transform.IsChildOf(later.Transform) || hit.Transform == later.Transform, $"{hit.GameObject.Name} lies over the rating window");
        Click(later);
        Assert.True(closed);
    }

    [Fact]
    public void The_language_button_shows_every_caption_in_english_and_back_and_is_stored()
    {
        var hub = LevelHub(8);
        hub.ShowSettings(isPlayMode: false);
        RunRealSeconds(0.3);
        var button = hub.PopupAggregator.Settings.GetComponentInChildren<LanguageSwitch>();
        Assert.Equal(LanguageSwitch.EnglishName, button.Caption.PlainText);
        Assert.Equal("关卡8", hub.LevelText.PlainText);
        Click(button.Button);
        Assert.True(Lang.IsEnglish);
        Assert.Equal("Level 8", hub.LevelText.PlainText);
        Assert.Equal(LanguageSwitch.ChineseName, button.Caption.PlainText);
        Assert.Equal(Lang.English, Prefs.GetString(Lang.PrefKey, null));
        Click(button.Button);
        Assert.Equal("关卡8", hub.LevelText.PlainText);
        Assert.Equal(Lang.Chinese, Prefs.GetString(Lang.PrefKey, null));
    }
}
