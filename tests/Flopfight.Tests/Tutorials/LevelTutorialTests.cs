using Code;
using Code.Tutor;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Match;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Game = Code.Game;

namespace Flopfight.Tests.Tutorials;

/// <summary>The tutorials in their levels: shown as play begins, never in the way of the keys, gone when the level ends.</summary>
public class LevelTutorialTests : MatchTest
{
    static InputDesktop Keyboard => (InputDesktop)Match.Input;

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(5, false, false)]
    [InlineData(6, false, false)]
    [InlineData(21, false, false)]
    public void Only_the_first_two_levels_carry_a_keyboard_tutorial(int level, bool keys, bool grab)
    {
        LoadLevel(level);
        Assert.Equal(keys, Keyboard.KeysTutor != null);
        Assert.Equal(grab, Keyboard.GrabTutor != null);
        Assert.Equal(keys || grab, GameObject.FindObjectOfType<PlayerFallCheck>() != null);
    }

    [Fact]
    public void The_keys_panel_shows_before_the_first_key_which_already_walks_and_goes_with_the_finish_screen()
    {
        var game = LoadLevel(1);
        var panel = Keyboard.KeysTutor;
        RunSeconds(1);
        // a new player is told what to press before pressing anything
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(Statics.IsPlaying);
        float hip = game.Player.PhysicsPosition.X;

        // the first D both starts play and walks: the panel only shows, it never holds a key back
        Input.FeedKey(Keys.D, true);
        RunSeconds(1.5f);
        Input.FeedKey(Keys.D, false);
        Assert.True(Statics.IsPlaying);
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(game.Player.PhysicsPosition.X > hip + 0.4f, $"hip from {hip} to {game.Player.PhysicsPosition.X}");

        // the keys pressed are green, the others not yet
        Assert.Equal(Flopfight.Content.Tutorials.KeyCaps.Pressed, Cap(panel, "D").Color);
        Assert.NotEqual(Flopfight.Content.Tutorials.KeyCaps.Pressed, Cap(panel, "W").Color);
        // the bot stands to the right: the D hint points at it
        Assert.True(Find(panel, "BotSide/D").ActiveSelf);
        Assert.False(Find(panel, "BotSide/A").ActiveSelf);

        KillBots();
        RunSeconds(Game.FinishScreenSeconds - 0.5f);
        Assert.True(panel.ActiveInHierarchy);
        RunSeconds(1f);
        Assert.True(game.IsFinishShown);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_side_hint_goes_at_the_bot_and_with_the_win()
    {
        var game = LoadLevel(1);
        StartPlay();
        RunSeconds(0.6f);
        var side = Find(Keyboard.KeysTutor, "BotSide");
        Assert.True(Find(side, "D").ActiveSelf);
        var bot = GameObject.FindObjectOfType<Bot>().GetComponent<Stickman>();
        float gap = bot.PhysicsPosition.X - game.Player.PhysicsPosition.X - 1;
        foreach (var part in game.Player.BodyParts) part.Rigidbody.Position += new Vector2(gap, 0);
        RunSeconds(0.6f);
        Assert.False(Find(side, "D").ActiveSelf);
        Assert.False(Find(side, "A").ActiveSelf);

        KillBots();
        foreach (var part in game.Player.BodyParts) part.Rigidbody.Position += new Vector2(6, 0);
        RunSeconds(1.2f);
        Assert.False(Find(side, "A").ActiveSelf);
        Assert.False(Find(side, "D").ActiveSelf);
    }

    [Fact]
    public void The_side_hint_turns_round_when_the_player_passes_the_bot()
    {
        var game = LoadLevel(1);
        StartPlay();
        RunSeconds(0.6f);
        var side = Find(Keyboard.KeysTutor, "BotSide");
        Assert.True(Find(side, "D").ActiveSelf);
        foreach (var part in game.Player.BodyParts) part.Rigidbody.Position += new Vector2(8, 0);
        RunSeconds(0.6f);
        Assert.True(Find(side, "A").ActiveSelf);
        Assert.False(Find(side, "D").ActiveSelf);
        // the group nods as the hint changes side
        Assert.NotEqual(Vector3.One, side.Transform.LocalScale);
    }

    [Fact]
    public void The_grab_hint_shows_with_play_and_goes_once_space_is_held_for_three_seconds()
    {
        LoadLevel(2);
        var hint = Keyboard.GrabTutor;
        RunSeconds(0.5f);
        Assert.False(hint.ActiveInHierarchy);
        StartPlay();
        Assert.True(hint.ActiveInHierarchy);
        Input.FeedKey(Keys.Space, true);
        RunSeconds(2.5f);
        Assert.True(hint.ActiveInHierarchy);
        Assert.True(Match.Input.IsGrabbing);
        RunSeconds(0.7f);
        Input.FeedKey(Keys.Space, false);
        RunFrames(1);
        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void Level_2s_arrows_point_down_at_the_middle_of_the_bat()
    {
        LoadLevel(2);
        StartPlay();
        RunFrames(1);
        var bat = GameObject.FindObjectOfType<Weapon>().MainCollider.Bounds;
        float middle = (bat.Min.X + bat.Max.X) / 2, length = bat.Max.X - bat.Min.X;
        for (int i = 0; i < 3; i++)
        {
            var at = Keyboard.GrabTutor.Transform.Find($"Chevron{i}").Position2;
            Assert.True(MathF.Abs(at.X - middle) < 0.15f * length, $"arrow {i} at {at.X} over the bat from {bat.Min.X} to {bat.Max.X}");
            Assert.True(at.Y > bat.Max.Y, $"arrow {i} at {at} under the bat's top {bat.Max.Y}");
        }
    }

    [Fact]
    public void The_grab_hint_goes_when_the_level_ends()
    {
        LoadLevel(2);
        StartPlay();
        Assert.True(Keyboard.GrabTutor.ActiveInHierarchy);
        KillBots();
        RunFrames(2);
        Assert.False(Keyboard.GrabTutor.ActiveInHierarchy);
    }

    // folds the trunk, head and arms forward a quarter turn about the hip: bent double over feet still on the floor
    static void FoldOver(Stickman man)
    {
        var hip = man.Torso4.Transform.Position2;
        foreach (var part in man.BodyParts)
        {
            if (part == man.LegBack1 || part == man.LegBack2 || part == man.LegForward1 || part == man.LegForward2) continue;
            var t = part.Transform;
            var d = t.Position2 - hip;
            t.SetPositionAndRotation(new Vector3(hip + new Vector2(d.Y, -d.X), 0), t.Rotation - 90);
            part.Rigidbody.Velocity = Vector2.Zero;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fallen_player_on_the_floor_jumps_within_a_second(bool withCheck)
    {
        var game = LoadLevel(1);
        if (!withCheck) GameObject.DestroyImmediate(GameObject.FindObjectOfType<PlayerFallCheck>().GameObject);
        StartPlay();
        // no balancing: the player stays down as one knocked over and tangled would
        game.Player.WeakBalance = true;
        FoldOver(game.Player);
        Assert.True(game.Player.IsFallen);
        float rise = 0;
        double end = Time.GameTime + PlayerFallCheck.CheckSeconds + 0.1f;
        while (Time.GameTime < end)
        {
            RunFrames(1);
            rise = MathF.Max(rise, game.Player.Torso4.Rigidbody.Velocity.Y);
        }
        Assert.Equal(withCheck, rise > 1f);
    }

    static GameObject Find(GameObject root, string path)
    {
        var t = root.Transform;
        foreach (string name in path.Split('/'))
        {
            Transform next = null;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.Name == name) next = t.GetChild(i);
            Assert.True(next != null, $"no {name} under {t.GameObject.Name}");
            t = next;
        }
        return t.GameObject;
    }

    static Image Cap(GameObject panel, string key)
    {
        var icon = Find(panel, $"Keys/{key}");
        var face = icon.GetComponent<KeyIcon>().Arrow.ActiveSelf ? "Arrow" : "Letter";
        return Find(icon, $"{face}/Cap").GetComponent<Image>();
    }
}
