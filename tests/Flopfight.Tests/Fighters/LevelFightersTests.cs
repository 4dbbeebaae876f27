using Code;
using Flopfight.Engine;
using Flopfight.Headless;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>Level 1 and its replays hold the player's stickman and a pinned bot; the headless report lists them.</summary>
public class LevelFightersTests : FlowTest
{
    static (Stickman Player, Stickman Bot) Fighters()
    {
        var all = new List<Stickman>();
        GameObject.FindObjectsOfType(all);
        Assert.Equal(2, all.Count);
        return (all.Single(s => !s.IsBot), all.Single(s => s.IsBot));
    }

    [Fact]
    public void The_first_level_holds_the_player_facing_right_and_a_pinned_bot_facing_left_both_asleep()
    {
        RegisterScenes();
        SceneManager.LoadNow(1);
        var (player, bot) = Fighters();
        Assert.Equal(0, player.ID);
        Assert.Equal(1, player.Sign);
        Assert.True(player.IsGreenTeam);
        Assert.Equal(Layers.GreenSide, player.Torso4.GameObject.Layer);
        Assert.False(player.FixLegsOnStart);
        Assert.Equal(-1, bot.Sign);
        Assert.False(bot.IsGreenTeam);
        Assert.Equal(Layers.RedSide, bot.Torso4.GameObject.Layer);
        Assert.True(bot.FixLegsOnStart);
        Assert.NotNull(bot.fixLegJoints[0]);
        Assert.False(player.CanMove);
        Assert.False(bot.CanMove);
        Assert.True(player.PhysicsPosition.X < bot.PhysicsPosition.X, "the player on the left, the bot on the right");

        // nobody drives them before play: the pinned bot waits on its feet
        var botFeet = bot.LegBack2.Position;
        RunSeconds(5);
        Assert.False(bot.IsFallen);
        Assert.True(Microsoft.Xna.Framework.Vector2.Distance(botFeet, bot.LegBack2.Position) < 0.05f);
    }

    [Fact]
    public void No_other_scene_holds_stickmen()
    {
        RegisterScenes();
        foreach (int scene in new[] { 130, 131 })
        {
            SceneManager.LoadNow(scene);
            var all = new List<Stickman>();
            GameObject.FindObjectsOfType(all);
            Assert.Empty(all);
        }
    }

    [Fact]
    public void The_headless_report_lists_every_stickman()
    {
        RegisterScenes();
        SceneManager.LoadNow(3);
        RunSeconds(1);
        var (player, bot) = Fighters();
        var fighters = HeadlessReport.Capture()["fighters"]!.AsArray();
        Assert.Equal(2, fighters.Count);
        var botEntry = fighters.Single(f => (bool)f!["bot"]!)!;
        Assert.Equal(0, (int)botEntry["skin"]!);
        Assert.Equal(1000, (double)botEntry["health"]!);
        Assert.False((bool)botEntry["dead"]!);
        Assert.Equal(bot.IsFallen, (bool)botEntry["fallen"]!);
        Assert.Equal(bot.PhysicsPosition.X, (double)botEntry["hip"]![0]!, 2);
        Assert.Equal(bot.Head.Transform.Position.Y, (double)botEntry["head"]![1]!, 2);
        var playerEntry = fighters.Single(f => !(bool)f!["bot"]!)!;
        Assert.Equal(player.PhysicsPosition.Y, (double)playerEntry["hip"]![1]!, 2);
        Assert.Equal([0, 1], fighters.Select(f => (int)f!["id"]!).Order());
    }
}
