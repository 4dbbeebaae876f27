using Code;
using Code.UI;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Flow;

public class PlaceholderSceneTests : FlowTest
{
    static void LoadScene(int index)
    {
        RegisterScenes();
        SceneManager.LoadScene(index);
        RunFrames(2);
    }

    /// <summary>The top bar's caption and coin counter.</summary>
    static (Text Caption, Text Coins) TopBar()
    {
        var hub = GameObject.FindObjectOfType<UIAggregator>();
        return (hub.LevelText, hub.SkullsText);
    }

    static void Press(Keys key)
    {
        Input.FeedKey(key, true);
        RunFrames(1);
        Input.FeedKey(key, false);
        RunFrames(1);
    }

    [Theory]
    [InlineData(7, "关卡23")]
    [InlineData(125, "0 : 0")]
    [InlineData(131, "沙盒")]
    public void The_top_bar_names_the_level_or_the_scene(int scene, string caption)
    {
        Prefs.SetString(Prefs.DataKey, "{\"Level\":7,\"UserLevel\":23,\"Skulls\":40}");
        LoadScene(scene);
        var (text, coins) = TopBar();
        Assert.Equal(caption, text.PlainText);
        Assert.Equal("40", coins.Value);
        Save.AddCoins(60);
        Assert.Equal("100", coins.Value);
    }

    /// <summary>Clicks a button of the level hub, as the player would.</summary>
    static void Click(Func<HubControls, Button> button)
    {
        button(GameObject.FindObjectOfType<HubControls>()).Press();
        RunFrames(2);
    }

    [Fact]
    public void A_refused_gate_shows_the_unlock_message_for_a_while()
    {
        Prefs.SetString(Prefs.DataKey, "{\"Level\":3,\"UserLevel\":3}");
        LoadScene(3);
        var menu = GameObject.FindObjectOfType<UIAggregator>().MenuButtons;
        float Y() => menu.MessageRect.AnchoredPosition.Y;
        Assert.Equal(MenuButtons.MessageHiddenY, Y());

        Click(c => c.Roulette);
        Assert.Equal(3, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal("完成<color=#CDFF66>关卡5</color>解锁", menu.MessageText.Value);
        RunSeconds(MenuButtons.SlideSeconds);
        Assert.Equal(MenuButtons.MessageShownY, Y());

        Click(c => c.PvP);
        Assert.Equal("完成<color=#CDFF66>关卡10</color>解锁", menu.MessageText.Value);
        double shownAt = Time.GameTime;
        RunUntil(() => Time.GameTime >= shownAt + MenuButtons.SlideSeconds + MenuButtons.MessageSeconds - 0.1);
        Assert.Equal(MenuButtons.MessageShownY, Y());
        RunSeconds(2 * MenuButtons.SlideSeconds);
        Assert.Equal(MenuButtons.MessageHiddenY, Y());
    }

    [Fact]
    public void Keys_walk_through_the_modes()
    {
        Prefs.SetString(Prefs.DataKey, "{\"Level\":11,\"UserLevel\":11}");
        Prefs.Spins = 1;
        LoadScene(11);
        // a won level moves on as the finish screen's continue does
        GameObject.FindObjectOfType<Game>().NextLevel();
        RunFrames(2);
        Assert.Equal(12, SceneManager.ActiveScene.BuildIndex);
        Click(c => c.PvP);
        int arena = SceneManager.ActiveScene.BuildIndex;
        Assert.InRange(arena, 121, 129);
        // the arena's R reloads it; its mode switch leads to the sandbox
        Press(Keys.R);
        Assert.Equal(arena, SceneManager.ActiveScene.BuildIndex);
        Click(c => c.SandboxMode);
        Assert.Equal(131, SceneManager.ActiveScene.BuildIndex);
        Press(Keys.D3);
        Assert.Equal(130, SceneManager.ActiveScene.BuildIndex);
        // the wheel's own Escape goes back to the level
        Press(Keys.Escape);
        Assert.Equal(12, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(12, Save.UserLevel);
    }
}
