using Code;
using Flopfight.Content;
using Flopfight.Content.Scenes;
using Flopfight.Engine;
using Flopfight.Headless;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>The development arena, headless: what it holds, the keyboard player's sword fight, the report of it.</summary>
public class DevArenaTests : FlowTest
{
    static DevArenaMatch Load()
    {
        Application.IsEditor = true;
        RegisterScenes();
        SceneManager.LoadNow(DevArena.SceneIndex);
        RunFrames(2);
        return GameObject.FindObjectOfType<DevArenaMatch>();
    }

    public override void Dispose()
    {
        Application.IsEditor = false;
        base.Dispose();
    }

    [Fact]
    public void Only_development_runs_have_the_arena()
    {
        RegisterScenes();
        Assert.Equal(GameScenes.Count, SceneManager.SceneCount);
        Application.IsEditor = true;
        RegisterScenes();
        Assert.Equal(GameScenes.Count + 1, SceneManager.SceneCount);
    }

    [Fact]
    public void The_command_line_opens_the_arena_only_in_a_development_run()
    {
        Assert.Equal(DevArena.SceneIndex, LaunchOptions.Parse(["--dev", "--scene", "132"]).Scene);
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--scene", "132"]));
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--dev", "--scene", "133"]));
    }

    [Fact]
    public void The_keyboard_player_stands_with_a_sword_in_both_hands_before_a_standing_dummy()
    {
        var match = Load();
        var player = match.Fighter;
        Assert.Same(match.Sword, player.Grabbing1.Weapon);
        Assert.Same(match.Sword, player.Grabbing2.Weapon);
        Assert.IsType<InputDesktop>(player.GetComponent<Player>().BoundInput);
        Assert.True(player.IsGreenTeam);
        Assert.False(match.Dummy.IsGreenTeam);
        // twenty-five more weapons to take (the self-firing ones among them), the fists not among them
        var weapons = new List<Weapon>();
        GameObject.FindObjectsOfType(weapons);
        Assert.Equal(26, weapons.Count(w => w.IsGrabbable));
        RunSeconds(5);
        Assert.False(match.Dummy.IsFallen);
        Assert.False(player.IsFallen);
        Assert.Equal(1000, match.Dummy.Health);
    }

    [Fact]
    public void Swinging_into_the_dummy_hurts_it_and_the_report_credits_the_player()
    {
        var match = Load();
        Input.FeedKey(Keys.Right, true);
        RunSeconds(4);
        Input.FeedKey(Keys.Right, false);
        RunFrames(2);
        Assert.True(match.Dummy.Health < 1000, "the sword never met the dummy");
        var fighters = HeadlessReport.Capture()["fighters"]!.AsArray();
        var player = fighters.Single(f => (double)f!["hip"]![0]! == Math.Round(match.Fighter.PhysicsPosition.X, 3))!;
        var dummy = fighters.Single(f => f != player)!;
        Assert.Equal(1000 - match.Dummy.Health, (double)player["damageDealt"]!, 1);
        Assert.Equal(0, (double)dummy["damageDealt"]!);
    }
}
