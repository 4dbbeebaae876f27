/*
 * Exercises the ring of tools around a selected sandbox body: delete, freeze, rotate, scale, flip,
 * action and team, by icon and by keyboard. A test usually spawns a thing through its shop button,
 * lets it settle, selects it, then clicks or drags an icon at its current world position.
 * Selection has to come first, because the tools act on the selected body. The outcome is read
 * from the body, the stickman or the game's object count.
 */
using Code;
using Code.Sandbox.Tools;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Sandbox;

public class SandboxToolTests : SandboxTest
{
    /// <summary>Picks the body at <paramref name="at"/> and lets go: the ring stays around it.</summary>
    void Select(Vector2 at)
    {
        // Click runs one frame for the press and one for the release; the 10 further frames give
        // the ring time to appear before any icon position is read.
        Click(at);
        RunFrames(10);
        Assert.True(Tools.IsShown);
    }

    /// <summary>
    /// A world position, which Click, Press and MoveTo convert to screen pixels themselves. Read it
    /// right before use, as the ring goes with its body.
    /// </summary>
    Vector2 IconAt(SandboxTool tool) => tool.Transform.Position2;

    [Fact]
    public void Deleting_an_arm_takes_the_arm_and_deleting_the_head_takes_the_stickman()
    {
        LoadSandbox();
        var man = SpawnSkin(0, new Vector2(0, Ground));
        RunFrames(30);
        Dragger.Select(man.Arm1.Rigidbody);
        RunFrames(10);
        Click(IconAt(Tools.Delete));
        Assert.False(man.Arm1.GameObject.ActiveSelf);
        Assert.True(man.Head.GameObject.ActiveSelf);
        Assert.Contains(man, Game.Mans);
        Assert.False(Tools.IsShown);

        // Deleting the arm hid the ring, so the head has to be selected anew before the delete
        // icon can be clicked.
        Dragger.Select(man.Head.Rigidbody);
        RunFrames(10);
        Click(IconAt(Tools.Delete));
        RunFrames(1);
        Assert.True(man.IsDestroyed);
        Assert.Empty(Game.Mans);
        Assert.Equal(0, Game.ObjectCount);
    }

    [Fact]
    public void Freezing_stops_a_body_dead_and_a_second_freeze_lets_it_fall_from_rest()
    {
        LoadSandbox();
        var crate = Body(SpawnProp("Crate", new Vector2(0, 3)));
        RunFrames(20);
        Select(crate.Position);
        // The crate must still be falling here, otherwise the freeze would have no motion to stop
        // and the test would prove nothing.
        Assert.NotEqual(Vector2.Zero, crate.Velocity);
        Click(IconAt(Tools.Freeze));
        Assert.Equal(RigidbodyType2D.Kinematic, crate.BodyType);
        Assert.Equal(Tools.Freeze.PressedColor, Tools.Freeze.Icon.Color);
        var held = crate.Position;
        RunSeconds(1);
        Assert.Equal(held, crate.Position);

        // Pressed without a release, so the state is read one frame after the toggle: dynamic
        // again, with no speed kept from before the freeze. The fall is only checked after the
        // release.
        Press(IconAt(Tools.Freeze));
        Assert.Equal(RigidbodyType2D.Dynamic, crate.BodyType);
        Assert.Equal(Vector2.Zero, crate.Velocity);
        Assert.Equal(held, crate.Position);
        Release();
        RunSeconds(2);
        Assert.InRange(crate.Position.Y, Ground, Ground + 0.5f);
    }

    [Fact]
    public void Circling_the_rotate_icon_once_around_the_body_turns_it_once()
    {
        LoadSandbox();
        var block = Body(SpawnProp("Block", new Vector2(0, 1)));
        Select(block.Position);
        var icon = IconAt(Tools.Rotate);
        var centre = block.Position;
        float radius = Vector2.Distance(icon, centre);
        // The circle starts at the icon's own angle and radius, so the first step does not make
        // the pointer jump.
        float start = MathF.Atan2(icon.Y - centre.Y, icon.X - centre.X);
        Press(icon);
        Assert.True(Tools.Rotate.IsImpacting);
        float turned = 0, last = block.Rotation;
        // 72 steps of 5 degrees make one full turn, with the button held down throughout.
        for (int i = 1; i <= 72; i++)
        {
            float a = start + i * MathF.Tau / 72;
            MoveTo(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), 2);
            // Adding up normalised differences keeps a wrap from spoiling the sum: going from 359
            // to 4 degrees counts as 5, not -355.
            turned += Flopfight.Engine.Transform.NormalizeAngle(block.Rotation - last);
            last = block.Rotation;
        }
        Release();
        RunFrames(2);
        Assert.False(Tools.Rotate.IsImpacting);
        Assert.Equal(360, turned, 0);
    }

    [Fact]
    public void Dragging_the_scale_icon_to_twice_its_distance_doubles_the_body()
    {
        LoadSandbox();
        var crate = Body(SpawnProp("Block", new Vector2(0, 1)));
        Select(crate.Position);
        var icon = IconAt(Tools.Scale);
        var centre = crate.Transform.Position2;
        Press(icon);
        // The pointer moves along the line from the centre through the icon, so only its distance
        // changes: an icon 1.5 units out would be dragged to 3, giving a scale of 2.
        MoveTo(centre + (icon - centre) * 2, 4);
        Release();
        Assert.Equal(2, crate.Transform.LocalScale.X, 2);
        Assert.Equal(2, crate.Transform.LocalScale.Y, 2);
    }

    [Theory]
    [InlineData(0, 0.5f, true)]
    [InlineData(9, 0.1f, false)]
    [InlineData(10, 0.1f, false)]
    public void The_flip_tool_turns_a_stickman_round_except_skins_9_and_10(int skin, float alpha, bool turns)
    {
        // For skin 0 the list becomes [0,0], so the save must load with a duplicate in it.
        LoadSandbox($"{{\"BoughtSkins\":[0,{skin}]}}");
        var man = SpawnSkin(skin, new Vector2(0, Ground));
        RunFrames(30);
        Select(man.Torso2.Transform.Position2);
        RunSeconds(0.5f);
        // The colour stores alpha as a byte, so 0.1 comes back as roughly 0.098 or 0.102;
        // comparing to one decimal absorbs that.
        Assert.Equal(alpha, Tools.Flip.Icon.Color.A / 255f, 1);
        float sign = man.Sign;
        // Calls the tool directly instead of clicking its icon, so skins 9 and 10 show that the
        // tool itself refuses them, not just that the icon is dimmed.
        Tools.Flip.StartImpact(0);
        RunSeconds(1);
        Assert.Equal(turns, man.Sign != sign);
    }

    [Fact]
    public void The_action_icon_of_a_bomb_blows_it_up_and_hides_the_ring()
    {
        LoadSandbox();
        var bomb = SpawnProp("Bomb", new Vector2(0, 0));
        var crate = Body(SpawnProp("Crate", new Vector2(1, Ground + 0.4f)));
        RunFrames(30);
        Select(Body(bomb).Position);
        Assert.True(Tools.Action.IsShown);
        Assert.False(Tools.Team.IsShown);
        Click(IconAt(Tools.Action));
        // The bomb is switched off and no longer counted as an object, which leaves the crate as
        // the one object in the final count.
        Assert.False(bomb.ActiveSelf);
        Assert.False(Tools.IsShown);
        RunFrames(5);
        Assert.True(crate.Velocity.Length() > 1, $"the crate beside it moves at {crate.Velocity}");
        Assert.Equal(1, Game.ObjectCount);
    }

    [Fact]
    public void The_rocket_lights_on_its_action_and_flies_off()
    {
        LoadSandbox();
        var rocket = Body(SpawnProp("Rocket", new Vector2(0, Ground + 0.8f)));
        Select(rocket.Position);
        Click(IconAt(Tools.Action));
        RunSeconds(1);
        Assert.Equal(RigidbodyType2D.Dynamic, rocket.BodyType);
        // It starts 0.8 above the ground, so it has to climb more than 3 units within the second.
        Assert.True(rocket.Position.Y > Ground + 4, $"rocket at {rocket.Position}");
    }

    [Fact]
    public void The_team_icon_moves_a_fighter_to_the_other_side_and_shows_only_for_fighters()
    {
        LoadSandbox();
        var man = SpawnSkin(0, new Vector2(0, Ground));
        RunFrames(30);
        Select(man.Torso2.Transform.Position2);
        Assert.True(Tools.Team.IsShown);
        Assert.False(Tools.Action.IsShown);
        Assert.True(man.IsGreenTeam);
        Click(IconAt(Tools.Team));
        Assert.False(man.IsGreenTeam);
        // Both layers must swap together: the body moves to the red side and the bot now targets
        // the green side.
        Assert.Equal(Layers.RedSide, man.Torso2.GameObject.Layer);
        Assert.Equal(Layers.GreenSide, man.GetComponent<Bot>().EnemyLayer);
    }

    [Fact]
    public void Keys_reach_the_tools_of_the_thing_tab_selects()
    {
        LoadSandbox();
        var crate = Body(SpawnProp("Crate", new Vector2(-2, Ground + 0.4f)));
        var ball = Body(SpawnProp("Ball", new Vector2(2, Ground + 0.4f)));
        RunFrames(30);
        Tap(Keys.Tab);
        Assert.Same(crate, Tools.TargetBody);
        Tap(Keys.Tab);
        Assert.Same(ball, Tools.TargetBody);
        // Freezing the ball first keeps it from rolling, so the rotation checked after Q comes
        // from the key step alone.
        Tap(Keys.F);
        Assert.Equal(RigidbodyType2D.Kinematic, ball.BodyType);
        Tap(Keys.Q);
        RunFrames(2);
        Assert.Equal(RotateTool.KeyStep, ball.Rotation, 1);
        Tap(Keys.OemPlus);
        Assert.Equal(ScaleTool.KeyStep, ball.Transform.LocalScale.Y, 3);
        Tap(Keys.X);
        Assert.True(ball.Transform.LocalScale.X < 0);
        Tap(Keys.Delete);
        RunFrames(1);
        Assert.True(ball.IsDestroyed);
        Assert.Equal(1, Game.ObjectCount);
    }
}
