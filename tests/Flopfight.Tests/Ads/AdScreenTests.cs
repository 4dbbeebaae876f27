using Code;
using Flopfight.Engine;
using Flopfight.Engine.Services;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Ads;

/// <summary>The ad and the debugging screen as the player meets them: drawn by the interface layer, used with the mouse.</summary>
public class AdScreenTests : AdsTest
{
    static void ClickAt(Vector2 point)
    {
        Input.FeedMouse(point, false);
        RunFrames(1);
        Input.FeedMouse(point, true);
        RunFrames(1);
        Input.FeedMouse(point, false);
        RunFrames(1);
    }

    static Vector2 CentreOf(Component c) => c.GameObject.GetComponent<RectTransform>().ScreenRect.Center;

    static AdScreen OpenAd(AdPlacement placement, Action onCompleted)
    {
        StartWithAdReady();
        SDK.ShowReward(placement, onCompleted);
        Assert.True(RunUntil(() => ShowingAd is { IsDisplayed: true }));
        return ShowingAd.Screen;
    }

    [Fact]
    public void Clicking_the_advert_then_closing_early_reports_the_click_and_pays_nothing()
    {
        int granted = 0;
        var screen = OpenAd(AdPlacement.reward_get_100coins, () => granted++);
        var closeAt = CentreOf(screen.CloseButton);

        ClickAt(CentreOf(screen.AdBody));
        // the backdrop takes a click beside the advert: neither the ad nor the game hears it
        ClickAt(new Vector2(20, 300));
        ClickAt(closeAt);
        RunFrames(2);

        Assert.Equal(new[] { "available", "started", "clicked", "closed" }, AdResults());
        Assert.Equal(0, granted);
        Assert.Null(GameObject.FindObjectOfType<AdScreen>());
        Assert.False(UIInput.IsPointerOverUi(closeAt));
    }

    [Fact]
    public void The_countdown_runs_to_the_reward_and_the_close_button_then_ends_the_ad()
    {
        int granted = 0;
        var screen = OpenAd(AdPlacement.reward_get_weapon, () => granted++);
        var countdown = screen.GameObject.GetComponentsInChildren<Text>().Single(t => t.Value.StartsWith("Reward", StringComparison.Ordinal));
        Assert.Equal("Reward in 5 s", countdown.Value);
        RunFrames(150);
        Assert.Equal("Reward in 3 s", countdown.Value);
        Assert.True(RunUntil(() => granted == 1));
        RunFrames(1);
        Assert.Equal("Reward earned", countdown.Value);

        ClickAt(CentreOf(screen.CloseButton));
        Assert.Equal(new[] { "available", "started", "completed", "closed" }, AdResults());
    }

    [Fact]
    public void A_game_button_under_the_ad_cannot_be_pressed()
    {
        var game = Canvas.Create("game", 10);
        var rect = RectTransform.Create("button", game.RectTransform).FillParent();
        rect.GameObject.AddComponent<Image>();
        int pressed = 0;
        rect.GameObject.AddComponent<Button>().OnClick.Subscribe(_ => pressed++);
        OpenAd(AdPlacement.reward_get_100coins, null);

        ClickAt(new Vector2(20, 300));
        Assert.Equal(0, pressed);
        ShowingAd.Close();
        RunFrames(2);
        ClickAt(new Vector2(20, 300));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_reward_that_changes_the_scene_leaves_the_ad_on_screen_until_it_is_closed()
    {
        RegisterScenes();
        var screen = OpenAd(AdPlacement.reward_skip_level_gameplay, () => SDK.LoadScene(7));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == 7));
        Assert.NotNull(GameObject.FindObjectOfType<AdScreen>());

        ClickAt(CentreOf(screen.CloseButton));
        Assert.Equal(new[] { "available", "started", "completed", "closed" }, AdResults());
        Assert.Null(ShowingAd);
    }

    [Fact]
    public void The_debugging_screen_lists_the_network_and_closes_with_its_button()
    {
        StartWithAdReady();
        SDK.ShowMediationDebugger();
        var debugger = AdDebugger.Instance;
        Assert.NotNull(debugger);
        Assert.Contains("Simulated ad network: started", debugger.Shown);
        Assert.Contains($"unit {SDK.Ads.RewardID}: ready", debugger.Shown);

        // it follows the network: the ad goes on screen and the list says so within half a second
        SDK.ShowReward(AdPlacement.reward_get_100coins, null);
        RunFrames(35);
        Assert.Contains("showing", debugger.Shown);

        ClickAt(CentreOf(debugger.CloseButton));
        RunFrames(1);
        Assert.Null(AdDebugger.Instance);
        Assert.Null(GameObject.FindObjectOfType<AdDebugger>());
        SDK.ShowMediationDebugger();
        Assert.NotNull(AdDebugger.Instance);
        SDK.ShowMediationDebugger();
        Assert.Null(AdDebugger.Instance);
    }
}
