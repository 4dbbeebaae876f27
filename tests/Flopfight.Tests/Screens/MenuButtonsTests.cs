using System.Globalization;
using Code;
using Code.UI;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Screens;

public class MenuButtonsTests : ScreensTest
{
    [Theory]
    // level, group shown, scale, play shown, roulette locked, skins locked, two-player locked
    [InlineData(1, false, 1.0f, true, false, false, false)]
    [InlineData(2, true, 0.8f, false, true, true, true)]
    [InlineData(3, true, 0.8f, false, true, true, true)]
    [InlineData(5, true, 0.8f, false, true, true, true)]
    [InlineData(6, true, 1.0f, true, false, false, true)]
    [InlineData(10, true, 1.0f, true, false, false, true)]
    [InlineData(11, true, 1.0f, true, false, false, false)]
    public void Locks_follow_the_level(int level, bool shown, float scale, bool play, bool roulette, bool skins, bool pvp)
    {
        var menu = LevelHub(level).MenuButtons;
        Assert.Equal(shown, menu.Group.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(scale, scale, 1), menu.Group.Transform.LocalScale);
        Assert.Equal(play, menu.PlayButton.ActiveSelf);
        Assert.Equal(roulette, menu.RouletteButton.IsLocked);
        Assert.Equal(skins, menu.SkinsButton.IsLocked);
        Assert.Equal(pvp, menu.PvPButton.IsLocked);
        Assert.Equal(pvp ? MenuButton.LockedAlpha : 1, menu.PvPButton.CanvasGroup.Alpha);
    }

    [Fact]
    public void From_level_6_red_dots_call_to_the_unopened_skin_shop_and_the_ready_wheel()
    {
        var menu = LevelHub(6).MenuButtons;
        Assert.True(menu.SkinsButton.HasRedDot);
        Assert.True(menu.RouletteButton.HasRedDot);
        Assert.False(menu.PvPButton.HasRedDot);
    }

    [Fact]
    public void An_opened_skin_shop_and_a_fresh_spin_leave_no_red_dots_and_menus_below_6_have_none()
    {
        Prefs.IsSkinShopOpenedFirstTime = true;
        Prefs.SetString(Prefs.RouletteTimeKey, DateTime.UtcNow.AddHours(-1).ToString("o", CultureInfo.InvariantCulture));
        var menu = LevelHub(8).MenuButtons;
        Assert.False(menu.SkinsButton.HasRedDot);
        Assert.False(menu.RouletteButton.HasRedDot);

        Prefs.IsSkinShopOpenedFirstTime = false;
        Prefs.DeleteKey(Prefs.RouletteTimeKey);
        var small = LevelHub(4).MenuButtons;
        Assert.False(small.SkinsButton.HasRedDot);
        Assert.False(small.RouletteButton.HasRedDot);
    }

    [Theory]
    [InlineData(23, false)]
    [InlineData(23.99, false)]
    [InlineData(24, true)]
    [InlineData(30, true)]
    public void The_wheel_is_ready_24_hours_after_the_last_spin(double hoursAgo, bool ready)
    {
        var now = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        Prefs.SetString(Prefs.RouletteTimeKey, now.AddHours(-hoursAgo).ToString("o", CultureInfo.InvariantCulture));
        Assert.Equal(ready, MenuButtons.IsRouletteReady(now));
    }

    [Fact]
    public void A_wheel_never_spun_is_ready_and_an_unreadable_spin_time_does_not_lock_it()
    {
        Assert.True(MenuButtons.IsRouletteReady());
        Prefs.SetString(Prefs.RouletteTimeKey, "yesterday-ish");
        Assert.True(MenuButtons.IsRouletteReady());
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("roulette_time"));
    }

    [Fact]
    public void A_wheel_spun_23_hours_ago_shows_no_red_dot_and_24_hours_ago_does()
    {
        Prefs.SetString(Prefs.RouletteTimeKey, DateTime.UtcNow.AddHours(-23).ToString("o", CultureInfo.InvariantCulture));
        Assert.False(LevelHub(7).MenuButtons.RouletteButton.HasRedDot);
        Prefs.SetString(Prefs.RouletteTimeKey, DateTime.UtcNow.AddHours(-24).AddSeconds(-1).ToString("o", CultureInfo.InvariantCulture));
        Assert.True(LevelHub(7).MenuButtons.RouletteButton.HasRedDot);
    }

    [Fact]
    public void A_second_unlock_message_restarts_the_slide_and_the_bar_hides_3_s_after_the_last()
    {
        var menu = LevelHub(3).MenuButtons;
        float Y() => menu.MessageRect.AnchoredPosition.Y;
        Assert.Equal(MenuButtons.MessageHiddenY, Y());

        double start = Time.GameTime;
        menu.ShowMessage(5);
        RunSeconds(0.15f);
        Assert.InRange(Y(), MenuButtons.MessageHiddenY + 1, MenuButtons.MessageShownY - 1); // still rising
        RunSeconds(0.2f);
        Assert.Equal(MenuButtons.MessageShownY, Y());
        Assert.Equal("完成<color=#CDFF66>关卡5</color>解锁", menu.MessageText.Value);

        // the first message would start hiding at 3.3 s; the second one at 1 s pushes that to 4.3 s
        RunSeconds((float)(start + 1 - Time.GameTime));
        menu.ShowMessage(10);
        Assert.Equal("完成<color=#CDFF66>关卡10</color>解锁", menu.MessageText.Value);
        RunSeconds((float)(start + 4.2 - Time.GameTime));
        Assert.Equal(MenuButtons.MessageShownY, Y());
        RunSeconds(0.25f);
        Assert.True(Y() < MenuButtons.MessageShownY - 1, $"hiding by now: y {Y()}");
        RunSeconds(0.2f);
        Assert.Equal(MenuButtons.MessageHiddenY, Y());
    }

    [Fact]
    public void The_locked_message_slides_in_the_same_way()
    {
        var menu = LevelHub(12).MenuButtons;
        menu.ShowLockedMessage();
        RunSeconds(MenuButtons.SlideSeconds + 0.05f);
        Assert.Equal(MenuButtons.MessageShownY, menu.MessageRect.AnchoredPosition.Y);
        Assert.Equal("锁定在此关卡", menu.MessageText.Value);
    }

    [Fact]
    public void The_skins_button_below_level_6_shows_the_message_for_5_and_opens_nothing()
    {
        var hub = LevelHub(5);
        Click(Controls(hub).Skins);
        Assert.Equal(GameBase.UnlockMessage(5), hub.MenuButtons.MessageText.Value);
        Assert.Equal(0, hub.WindowsHolder.Transform.ChildCount);
        Assert.False(Prefs.IsSkinShopOpenedFirstTime);
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"event\":\"main_screen\",\"params\":{\"button\":\"button_skin_shop\"}"));
    }

    [Fact]
    public void After_more_than_5_levels_without_the_shop_the_pointer_jumps_over_the_skins_button_once()
    {
        Statics.LevelsWithoutSkinButtonFlex = 6;
        var menu = LevelHub(9).MenuButtons;
        Assert.Equal(0, Statics.LevelsWithoutSkinButtonFlex);
        Assert.True(menu.Unicorn.IsPlaying);
        Assert.True(menu.Unicorn.GameObject.ActiveSelf);
        var icon = menu.Unicorn.ShopIcon;
        var seen = new HashSet<Color>();
        // 0.2 s up, 15 waves of 0.24 s, 0.2 s down
        float total = RectJumping.RiseSeconds * 2 + RectJumping.Waves * 2 * RectJumping.WaveSeconds;
        for (int i = 0; i < 30; i++)
        {
            RunFrames(1);
            seen.Add(icon.Color);
        }
        Assert.Superset(new HashSet<Color>(menu.Unicorn.Colors), seen); // flashing through its colours
        Assert.True(seen.Count >= 3, $"{seen.Count} colours seen");
        RunSeconds(total);
        Assert.False(menu.Unicorn.IsPlaying);
        Assert.False(menu.Unicorn.GameObject.ActiveSelf);
        Assert.Equal(Color.White, icon.Color);

        Statics.LevelsWithoutSkinButtonFlex = 5;
        Assert.False(LevelHub(9).MenuButtons.Unicorn.IsPlaying);
        Assert.Equal(5, Statics.LevelsWithoutSkinButtonFlex);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(8, false)]
    public void The_drawing_tile_shows_the_lock_where_the_level_forbids_weapons(int level, bool locked)
    {
        var hub = LevelHub(level);
        Assert.Equal(locked, hub.MenuButtons.DrawButton.IsLocked);
        Assert.Equal(locked ? MenuButton.LockedAlpha : 1, hub.MenuButtons.DrawButton.CanvasGroup.Alpha);
    }
}
