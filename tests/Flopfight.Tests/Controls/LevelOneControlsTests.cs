using Code;
using Flopfight.Engine;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Controls;

/// <summary>Level 1 is playable: its player's stickman is bound to the keyboard, or to the touch controls with --touch.</summary>
public class LevelOneControlsTests : FlowTest
{
    static Stickman LoadLevel()
    {
        RegisterScenes();
        SceneManager.LoadScene(1);
        RunFrames(2);
        var all = new List<Stickman>();
        GameObject.FindObjectsOfType(all);
        return all.Single(s => !s.IsBot);
    }

    [Fact]
    public void The_player_walks_right_on_the_right_arrow_and_R_restarts_the_level()
    {
        var man = LoadLevel();
        var player = man.GetComponent<Player>();
        Assert.IsType<InputDesktop>(player.BoundInput);
        Assert.Null(GameObject.FindObjectOfType<InputMobile>());
        RunSeconds(1);
        float start = man.PhysicsPosition.X;
        Input.FeedKey(Keys.Right, true);
        RunSeconds(1.5f);
        Input.FeedKey(Keys.Right, false);
        float moved = man.PhysicsPosition.X - start;
        Assert.True(moved > 1.5f, $"moved {moved:0.00}");
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);

        Input.FeedKey(Keys.R, true);
        RunFrames(3);
        Input.FeedKey(Keys.R, false);
        var fresh = new List<Stickman>();
        GameObject.FindObjectsOfType(fresh);
        Assert.True(man.IsDestroyed, "the level was not loaded again");
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(2, fresh.Count);
    }

    [Fact]
    public void The_bot_has_no_player_binding()
    {
        LoadLevel();
        var all = new List<Stickman>();
        GameObject.FindObjectsOfType(all);
        Assert.Null(all.Single(s => s.IsBot).GetComponent<Player>());
    }

    [Fact]
    public void With_touch_controls_the_player_is_bound_to_the_on_screen_joystick()
    {
        SDK.IsMobile = true;
        var man = LoadLevel();
        var source = Assert.IsType<InputMobile>(man.GetComponent<Player>().BoundInput);
        Assert.NotNull(source.Joystick);
        Assert.True(source.Joystick.GameObject.ActiveInHierarchy);
        Assert.Null(GameObject.FindObjectOfType<InputDesktop>());
        RunSeconds(1);
        float start = man.PhysicsPosition.X;
        source.Joystick.Value = new Microsoft.Xna.Framework.Vector2(1, 0);
        RunSeconds(3);
        Assert.True(man.PhysicsPosition.X - start > 1.5f, $"moved {man.PhysicsPosition.X - start:0.00}");
    }
}
