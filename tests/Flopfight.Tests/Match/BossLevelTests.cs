using Code;
using Code.Misc;
using Flopfight.Engine;
using Xunit;
using Game = Code.Game;

namespace Flopfight.Tests.Match;

/// <summary>Level 10, the first boss: the boss bar, the following camera, and the boss level's pay.</summary>
public class BossLevelTests : MatchTest
{
    [Theory]
    [InlineData(0, 200)]
    [InlineData(Game.GoldenSkin, 240)]
    public void The_boss_pays_the_boss_rate_more_with_the_golden_skin_and_it_is_saved(int skin, int coins)
    {
        BuildableCatalogs();
        Prefs.SelectedSkin = skin;
        var game = LoadLevel(10);
        Assert.Equal(skin, game.Player.ID);
        Assert.True(game.IsBossFight);
        StartPlay();
        RunSeconds(1);
        game.Boss.Die();
        Assert.Equal(coins, Save.Skulls);
        Assert.Contains($"\"Skulls\":{coins}", StoredText);
        Assert.Equal(1, CoinSounds);
        // the boss's guard is the level's other bot
        KillBots();
        Assert.True(game.Result.IsSuccess);
    }

    [Fact]
    public void The_boss_health_shows_in_the_boss_bar_with_its_name_and_the_camera_follows_the_duel()
    {
        BuildableCatalogs();
        var game = LoadLevel(10);
        var boss = game.Boss;
        Assert.Same(game.Bots[0], boss);
        var bar = Hub.BossHealthWidget;
        Assert.Same(bar, boss.HealthWidget);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.False(Hub.LevelText.GameObject.ActiveSelf);
        // the level names its boss
        Assert.Equal("Canyon Brute", bar.Text.Value);
        Assert.False(boss.IsGreenTeam);

        var holder = GameObject.FindObjectOfType<CameraHolder>();
        Assert.True(holder.IsBossFight);
        Assert.Same(game.Player, holder.player);

        // a new skin before play: the camera follows the new player
        Save.SelectSkin(12);
        Assert.Same(game.Player, holder.player);
        Assert.Equal(12, holder.player.ID);

        StartPlay();
        RunSeconds(1);
        boss.Damage(null, 1500);
        Assert.Equal(0.5f, bar.Image.FillAmount, 2);
    }

    [Fact]
    public void An_ordinary_level_has_no_boss_bar_and_a_still_camera()
    {
        var game = LoadLevel(9);
        Assert.False(game.IsBossFight);
        Assert.False(Hub.BossHealthWidget.GameObject.ActiveSelf);
        Assert.False(GameObject.FindObjectOfType<CameraHolder>(includeInactive: true).IsBossFight);
    }
}
