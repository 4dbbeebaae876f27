using Code;
using Code.UI;
using Flopfight.Engine;
using Microsoft.Xna.Framework.Input;
using R3;
using Xunit;
using Game = Code.Game;

namespace Flopfight.Tests.Match;

/// <summary>A level from the start of the scene to the finish screen: starting, paying, winning, losing.</summary>
public class LevelMatchTests : MatchTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void On_the_first_levels_the_first_arrow_starts_play(int level)
    {
        var game = LoadLevel(level);
        int played = 0;
        game.PlaySubject.Subscribe(_ => played++);
        Assert.IsType<InputDesktop>(game.Input);
        Assert.True(game.Input.GameObject.ActiveSelf);
        RunSeconds(1);
        Assert.False(Statics.IsPlaying);
        Assert.NotNull(Hub.MenuButtons);
        int begun = Statics.LevelsWithoutSkinButtonFlex;

        Tap(Keys.Right);
        Assert.True(Statics.IsPlaying);
        Assert.Equal(1, played);
        Assert.Equal(begun + 1, Statics.LevelsWithoutSkinButtonFlex);
        Assert.True(Hub.MenuButtons == null || Hub.MenuButtons.IsDestroyed);
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"level_start\"") && l.Contains($"\"level_id\":{level}"));

        // further input does not start it again
        Tap(Keys.Left);
        Assert.Equal(1, played);
        Assert.Equal(begun + 1, Statics.LevelsWithoutSkinButtonFlex);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(37, false)]
    [InlineData(6, true)]
    public void From_level_6_only_the_play_control_starts_play(int userLevel, bool byKeyboard)
    {
        var game = LoadLevel(6, userLevel);
        Assert.False(game.Input.GameObject.ActiveSelf);
        Tap(Keys.D);
        Tap(Keys.W);
        RunSeconds(1);
        Assert.False(Statics.IsPlaying);

        // the menu has the keyboard before play, with the play control focused
        if (byKeyboard) Tap(Keys.Enter);
        else Controls.Play.Press();
        RunFrames(1);
        Assert.True(Statics.IsPlaying);
        Assert.True(game.Input.GameObject.ActiveSelf);
        Assert.True(game.Player.CanMove);
        Assert.True(game.Bots[0].CanMove);
        Assert.False(Flopfight.Engine.UI.UIInput.NavigationEnabled);
    }

    [Fact]
    public void The_touch_controls_replace_the_keyboard_with_touch_on()
    {
        SDK.IsMobile = true;
        var game = LoadLevel(1);
        Assert.IsType<InputMobile>(game.Input);
        Assert.Null(GameObject.FindObjectOfType<InputDesktop>(includeInactive: true));
        Assert.Same(game.Input, game.Player.GetComponent<Player>().BoundInput);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_level_decided_before_play_finishes_when_play_begins(bool playerDead, bool won)
    {
        var game = LoadLevel(2);
        if (playerDead) game.Player.Die();
        else KillBots();
        RunSeconds(1);
        Assert.Null(game.Result);

        StartPlay();
        Assert.False(Statics.IsPlaying);
        Assert.Equal(won, game.Result.IsSuccess);
        Assert.Equal(won ? 3 : -1, game.Result.Stars);
        // a bot that was dead before play pays nothing
        Assert.Equal(0, game.CoinsEarned);
    }

    [Fact]
    public void A_defeated_bot_pays_50_coins_which_wait_for_the_next_save()
    {
        var game = LoadLevel(3, coins: 20);
        StartPlay();
        RunSeconds(1);
        KillBots();
        Assert.Equal(70, Save.Skulls);
        Assert.Equal(50, game.CoinsEarned);
        Assert.Contains("\"Skulls\":20", StoredText);
        Assert.Equal(0, CoinSounds);
    }

    [Fact]
    public void A_win_stops_play_at_once_and_opens_the_finish_screen_3_s_later()
    {
        var game = LoadLevel(4);
        StartPlay();
        double started = Time.GameTime;
        RunSeconds(2);
        game.Player.Damage(null, 150);
        KillBots();
        double ended = Time.GameTime;

        Assert.False(Statics.IsPlaying);
        var result = game.Result;
        Assert.True(result.IsSuccess);
        Assert.Equal(Code.Data.FinishType.win, result.FinishType);
        Assert.Equal(2, result.Stars);
        Assert.Equal(0.85f, result.HealthRatio, 3);
        Assert.Equal(4, result.Level);
        Assert.Equal(Game.RoundedSeconds(ended - started), result.Time);
        Assert.Null(result.SkinOffer);
        Assert.Equal(UIAggregator.WinMessage, Hub.LevelText.Value);
        // the player is safe once the match is over
        game.Player.Damage(null, 500);
        Assert.Equal(850, game.Player.Health);

        RunSeconds(Game.FinishScreenSeconds - 0.1f);
        Assert.False(game.IsFinishShown);
        Assert.Empty(LevelFinishEvents());
        RunSeconds(0.2f);
        Assert.True(game.IsFinishShown);
        var finish = Hub.PopupAggregator.Finish;
        Assert.True(finish.GameObject.ActiveInHierarchy);
        Assert.True(finish.NextButton.ActiveSelf);
        Assert.Equal((4, 0, 0, result.Time), Assert.Single(LevelFinishEvents()));
        RunSeconds(1);
        Assert.Equal(2, finish.Stars.Count(s => s.Color == finish.Colors.Yellow));
    }

    [Fact]
    public void The_players_death_loses_and_a_later_bot_death_changes_nothing()
    {
        var game = LoadLevel(2);
        StartPlay();
        RunSeconds(1);
        game.Player.Die();
        Assert.False(Statics.IsPlaying);
        Assert.False(game.Result.IsSuccess);
        Assert.Equal(-1, game.Result.Stars);
        Assert.Equal(UIAggregator.LoseMessage, Hub.LevelText.Value);

        KillBots();
        Assert.Equal(0, Save.Skulls);
        Assert.False(game.Result.IsSuccess);

        RunSeconds(Game.FinishScreenSeconds + 0.1f);
        var finish = Hub.PopupAggregator.Finish;
        Assert.Equal(Finish.FailedTitle, finish.Title.Value);
        Assert.False(finish.NextButton.ActiveSelf);
        Assert.True(finish.SkipButton.ActiveSelf);
        Assert.Equal(1, Assert.Single(LevelFinishEvents()).Result);
    }

    [Fact]
    public void Falling_out_of_the_arena_loses()
    {
        var game = LoadLevel(1);
        Input.FeedKey(Keys.Left, true);
        Assert.True(RunUntil(() => game.Result != null, 60 * 30), "the player never fell");
        Input.FeedKey(Keys.Left, false);
        Assert.False(game.Result.IsSuccess);
        Assert.True(game.Player.IsDead);
    }

    [Fact]
    public void Quitting_during_play_reports_the_level_as_closed()
    {
        var game = LoadLevel(3);
        StartPlay();
        RunSeconds(2);
        Application.NotifyQuitting();
        var e = Assert.Single(LevelFinishEvents());
        Assert.Equal((3, (int)Code.Data.FinishType.game_closed), (e.Level, e.Result));
        Assert.InRange(e.Time, 1, 3);
    }

    [Fact]
    public void The_finish_screen_takes_the_keyboard_with_continue_focused()
    {
        var game = LoadLevel(1);
        StartPlay();
        KillBots();
        RunSeconds(Game.FinishScreenSeconds + 0.1f);
        Assert.True(Flopfight.Engine.UI.UIInput.NavigationEnabled);
        Assert.Same(Hub.PopupAggregator.Finish.NextButton, Flopfight.Engine.UI.UIInput.Selected);
        Tap(Keys.Enter);
        RunFrames(2);
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(2, Save.Level);
        // the next level's first input is the fighter's again
        Assert.False(Flopfight.Engine.UI.UIInput.NavigationEnabled);
    }

    [Fact]
    public void The_locked_editor_says_so_in_a_level_without_the_weapon_shop()
    {
        var game = LoadLevel(7);
        game.DontShowWeaponShop = true;
        game.DrawMode();
        Assert.Equal(MenuButtons.LockedMessage, Hub.MenuButtons.MessageText.Value);
    }

    [Theory]
    [InlineData(10, 100, false, true)]
    [InlineData(9, 100, false, false)]
    [InlineData(10, 99, false, false)]
    [InlineData(10, 100, true, false)]
    public void The_weapon_buying_hint_comes_once_from_level_10_to_a_player_with_100_coins_and_no_weapon(int userLevel, int coins, bool shownBefore, bool shown)
    {
        Prefs.IsWeaponBuyTutorShowed = shownBefore;
        // the skins owned from the start bring their weapons: this player has given them up
        var game = LoadLevel(userLevel, userLevel, coins, built: _ => Save.BoughtWepons.Clear());
        Assert.Equal(shown, GameObject.FindObjectOfType<Window>() is { } w && w.GameObject.Name == "WeaponBuyingTutor");
        Assert.Equal(shown || shownBefore, Prefs.IsWeaponBuyTutorShowed);
        // the hint has the keyboard: no key steers the fighter meanwhile
        Assert.Equal(shown, game.Input.IsShowingTutor);
    }

    [Fact]
    public void The_grab_tutorial_level_shows_the_grab_circles_while_grab_is_held()
    {
        var game = LoadLevel(2);
        Assert.True(game.EnableGrabTutor);
        StartPlay();
        var circles = game.Player.GrabCircles;
        Assert.All(circles, c => Assert.False(c.Enabled));
        Input.FeedKey(Keys.Space, true);
        RunFrames(2);
        Assert.All(circles, c => Assert.True(c.Enabled));
        Input.FeedKey(Keys.Space, false);
        RunFrames(2);
        Assert.All(circles, c => Assert.False(c.Enabled));
    }
}
