using Code.Data;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Screens;

public class FinishTests : ScreensTest
{
    static Colors K => ColorValues.Colors;

    [Theory]
    [InlineData(0.125f, "健康值: 12%")]
    [InlineData(0.375f, "健康值: 38%")]
    [InlineData(0.5f, "健康值: 50%")]
    [InlineData(0.625f, "健康值: 62%")]
    [InlineData(0.875f, "健康值: 88%")]
    [InlineData(0.994f, "健康值: 99%")]
    [InlineData(1f, "健康值: 100%")]
    [InlineData(0f, "健康值: 0%")]
    [InlineData(float.NaN, "健康值: 0%")]
    public void Health_shows_whole_percent_with_halves_to_even(float ratio, string text)
        => Assert.Equal(text, Finish.HealthText(ratio));

    static (UIAggregator Hub, Finish Finish) Show(LevelResult result)
    {
        var hub = LevelHub(result.Level);
        hub.ShowFinishPopup(result);
        return (hub, hub.PopupAggregator.Finish);
    }

    static bool IsLit(Image star) => star.Color == K.Yellow;

    [Fact]
    public void A_win_with_2_stars_colours_the_first_two_stars_at_0_2_s_and_0_3_s()
    {
        var (_, finish) = Show(new LevelResult { Level = 8, IsSuccess = true, Stars = 2, HealthRatio = 0.375f });
        double opened = Time.GameTime;
        RunUntil(() => Time.GameTime >= opened + 0.18);
        Assert.False(IsLit(finish.Stars[0]));
        RunUntil(() => Time.GameTime >= opened + 0.22);
        Assert.True(IsLit(finish.Stars[0]));
        Assert.False(IsLit(finish.Stars[1]));
        RunUntil(() => Time.GameTime >= opened + 0.28);
        Assert.False(IsLit(finish.Stars[1]));
        RunUntil(() => Time.GameTime >= opened + 0.32);
        Assert.True(IsLit(finish.Stars[1]));
        RunSeconds(1);
        Assert.False(IsLit(finish.Stars[2]));
        Assert.Equal("健康值: 38%", finish.Health.Value);
        AssertColor(K.Yellow, finish.Health.Color);
        Assert.Equal(Vector3.One, finish.Transform.LocalScale);
    }

    [Fact]
    public void A_win_slides_the_crown_in_with_an_elastic_overshoot()
    {
        var (_, finish) = Show(new LevelResult { Level = 8, IsSuccess = true, Stars = 3, HealthRatio = 1 });
        Assert.Equal(PopupBuilder.CrownStartX, finish.Crown.AnchoredPosition.X);
        float most = float.MinValue;
        double opened = Time.GameTime;
        while (Time.GameTime < opened + Finish.CrownSeconds + 0.05)
        {
            RunFrames(1);
            most = MathF.Max(most, finish.Crown.AnchoredPosition.X);
        }
        Assert.True(most > 1, $"no overshoot past 0 (most {most})");
        Assert.Equal(0, finish.Crown.AnchoredPosition.X, 0.01f);
        Assert.True(finish.Crown.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_lost_level_shows_the_failed_title_no_crown_no_next_button_the_skip_and_no_star()
    {
        var (_, finish) = Show(new LevelResult { Level = 9, IsSuccess = false, Stars = -1, HealthRatio = 0 });
        RunSeconds(1);
        Assert.Equal("失败", finish.Title.Value);
        Assert.False(finish.Crown.GameObject.ActiveSelf);
        Assert.False(finish.NextButton.ActiveSelf);
        Assert.True(finish.SkipButton.ActiveSelf);
        Assert.True(finish.RetryButton.ActiveSelf);
        Assert.DoesNotContain(finish.Stars, IsLit);
        AssertColor(Color.White, finish.Health.Color);
    }

    [Fact]
    public void A_win_below_level_6_has_no_offer_a_bright_green_next_button_and_a_panel_30_percent_larger()
    {
        var offer = Catalogs.Skins.Item(6);
        var (_, finish) = Show(new LevelResult { Level = 3, IsSuccess = true, Stars = 1, HealthRatio = 0.2f, SkinOffer = offer });
        RunFrames(1);
        Assert.Null(finish.SkinOffer);
        Assert.Equal(0, Count<FinishOffer>());
        AssertColor(K.GreenIAP, finish.NextButtonImage.Color);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1.3f), finish.Transform.LocalScale);
        Assert.True(finish.NextButton.ActiveSelf);
        Assert.False(finish.SkipButton.ActiveSelf);
    }

    [Fact]
    public void From_level_6_the_offer_shows_the_skin_and_its_price_and_pops_before_the_stars()
    {
        var skin = Catalogs.Skins.Item(6);
        var (_, finish) = Show(new LevelResult { Level = 6, IsSuccess = true, Stars = 2, HealthRatio = 0.7f, SkinOffer = skin });
        var offer = finish.SkinOffer;
        Assert.Equal(skin.Name, offer.Name.Value);
        Assert.Equal(skin.Description, offer.Description.Value);
        Assert.Equal(skin.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.CoinButtonText.Value);
        Assert.Same(offer.CoinButton, offer.ActiveButton);
        Assert.True(offer.CoinButton.ActiveSelf);
        Assert.Equal(Vector3.One, finish.Transform.LocalScale);

        var picture = offer.Image.Transform;
        double opened = Time.GameTime;
        RunUntil(() => Time.GameTime >= opened + 0.18);
        Assert.Equal(Vector3.One, picture.LocalScale);
        RunUntil(() => Time.GameTime >= opened + 0.25);
        Assert.NotEqual(Vector3.One, picture.LocalScale);
        Assert.Equal(Vector3.One, offer.CoinButton.Transform.LocalScale); // its button follows 0.1 s later
        RunUntil(() => Time.GameTime >= opened + 0.36);
        Assert.NotEqual(Vector3.One, offer.CoinButton.Transform.LocalScale);
    }

    [Fact]
    public void From_level_6_a_result_without_an_offer_drops_the_slot()
    {
        var (_, finish) = Show(new LevelResult { Level = 12, IsSuccess = false, Stars = -1, HealthRatio = 0 });
        RunFrames(1);
        Assert.Null(finish.SkinOffer);
        Assert.Equal(0, Count<FinishOffer>());
        Assert.Equal(Vector3.One, finish.Transform.LocalScale);
    }

    [Fact]
    public void A_two_player_result_of_3_to_1_shows_both_scores_two_spaces_apart_and_the_crown()
    {
        StoreRecord(12);
        var hub = UIContent.ArenaHub.Instantiate().GetComponent<UIAggregator>();
        hub.Init_PvP(Save);
        hub.ShowMatchResultPopup(3, 1);
        RunSeconds(Finish.CrownSeconds + 0.1f);
        Assert.Equal("3  1", hub.PopupAggregator.Finish.Health.Value);
        Assert.Equal(0, hub.PopupAggregator.Finish.Crown.AnchoredPosition.X, 0.01f);
        Assert.Equal("", hub.LevelText.Value);
    }

    [Fact]
    public void The_finish_buttons_report_to_analytics()
    {
        var (hub, finish) = Show(new LevelResult { Level = 7, IsSuccess = false, Stars = -1, HealthRatio = 0, SkinOffer = Catalogs.Skins.Item(6) });
        RunRealSeconds(0.3);
        var c = Controls(hub);
        Click(c.FinishSkip);
        Click(c.OfferCoins);
        Click(c.OfferAd);
        var lines = AnalyticsLines();
        Assert.Contains(lines, l => l.Contains("\"event\":\"finish_screen\",\"params\":{\"button\":\"button_skip\"}"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"finish_screen\",\"params\":{\"button\":\"button_get_hero_coins\"}"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"finish_screen\",\"params\":{\"button\":\"button_get_hero_reward\"}"));
    }

    [Theory]
    [InlineData(3, 1280, 720)]
    [InlineData(3, 800, 600)]
    [InlineData(3, 2560, 1080)]
    [InlineData(8, 1280, 720)]
    public void The_crown_lands_with_room_below_the_top_edge(int level, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            var (_, finish) = Show(new LevelResult { Level = level, IsSuccess = true, Stars = 3, HealthRatio = 1 });
            RunRealSeconds(Finish.CrownSeconds + 0.5);
            var crown = finish.Crown.ScreenRect;
            Assert.True(crown.YMax <= height * 0.98f, $"the crown reaches {crown.YMax:0} of {height}");
            Assert.True(crown.X >= 0 && crown.XMax <= width);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}
