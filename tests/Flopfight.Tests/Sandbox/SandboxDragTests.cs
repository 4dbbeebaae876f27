/*
 * Exercises the sandbox's pointer handling: picking bodies, dragging them, panning and zooming.
 * Apart from the snapping theory, the tests load a fresh sandbox, most of them spawn a prop, and
 * they then move the pointer with the helpers and read Dragger, the body or the main camera. How a
 * dragged body moves depends on the prop: the block ends on whole units, the plank closes a fixed
 * share of the gap each physics step, and the crate follows on a spring.
 */
using Code.Sandbox;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Sandbox;

public class SandboxDragTests : SandboxTest
{
    /// <summary>
    /// Rounding halves away from zero would turn 2.5 into 3 and -0.5 into -1, so the first two rows
    /// pin the even rule. In the last row -1.4 and 0.6 simply go to the nearest unit.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, 2, 4)]
    [InlineData(-2.5f, -0.5f, -2, 0)]
    [InlineData(-1.4f, 0.6f, -1, 1)]
    public void A_point_snaps_to_whole_units_a_half_going_to_the_even_one(float x, float y, float endX, float endY)
        => Assert.Equal(new Vector2(endX, endY), Dragger.Snap(new Vector2(x, y)));

    [Fact]
    public void A_dragged_block_comes_to_rest_on_whole_units()
    {
        LoadSandbox();
        var block = Body(SpawnProp("Block", new Vector2(0, 1)));
        Press(new Vector2(0, 1));
        Assert.Same(block, Dragger.Target);
        MoveTo(new Vector2(2.3f, 3.7f), 40);
        // The pointer is at (2.3, 3.7), which snaps to (2, 4). While the button is held the block
        // only draws near, so 0.01 is allowed.
        Assert.True(Vector2.Distance(new Vector2(2, 4), block.Position) < 0.01f, $"block at {block.Position}");
        MoveTo(new Vector2(-1.2f, 2.8f), 40);
        Release();
        RunFrames(3);
        // After the release the block must lie exactly on (-1, 3), the snapped form of (-1.2,
        // 2.8), so no tolerance is given.
        Assert.Equal(new Vector2(-1, 3), block.Position);
    }

    [Fact]
    public void A_kinematic_body_closes_thirty_percent_of_the_way_each_physics_step()
    {
        LoadSandbox();
        var plank = Body(SpawnProp("Plank", new Vector2(0, 1)));
        Press(new Vector2(0, 1));
        Assert.Same(plank, Dragger.Target);
        MoveTo(new Vector2(4, 1));
        var seen = new List<float>();
        long step = Time.FixedStepCount;
        while (seen.Count < 3)
        {
            RunFrames(1);
            // A frame can pass without a physics step. Sampling it as well would record the same
            // position twice and break the 30 percent rule checked below.
            if (Time.FixedStepCount == step) continue;
            step = Time.FixedStepCount;
            seen.Add(plank.Position.X);
        }
        Release();
        // Each sample is checked against the one before, so it does not matter how far the plank
        // had come at the first: from x = 1 the next is 1 + 0.3 × (4 - 1) = 1.9.
        for (int i = 1; i < seen.Count; i++) Assert.Equal(seen[i - 1] + 0.3f * (4 - seen[i - 1]), seen[i], 2);
    }

    [Fact]
    public void A_dynamic_body_follows_on_a_spring_and_falls_when_let_go()
    {
        LoadSandbox();
        var crate = Body(SpawnProp("Crate", new Vector2(0, 0)));
        Press(new Vector2(0, 0));
        MoveTo(new Vector2(2, 3), 60);
        // A spring leaves the crate near the pointer and not on it, hence the 0.3 units of slack.
        Assert.InRange(Vector2.Distance(crate.Position, new Vector2(2, 3)), 0, 0.3f);
        Release();
        RunSeconds(1.5f);
        Assert.InRange(crate.Position.Y, Ground, Ground + 0.6f);
    }

    [Fact]
    public void A_press_just_beside_a_body_picks_it_and_one_on_empty_space_pans_the_view_and_hides_the_tools()
    {
        LoadSandbox();
        var ball = Body(SpawnProp("Ball", new Vector2(0, 0)));
        var rest = ball.Position;
        // Measured from where the ball is now: 0.55 units to the right of its position is beside
        // it, yet near enough to pick it.
        Press(rest + new Vector2(0.35f + 0.2f, 0));
        Assert.Same(ball, Dragger.Target);
        Release();
        Assert.True(Tools.IsShown);

        var camera = Camera.Main;
        var before = camera.Transform.Position2;
        Press(new Vector2(5, 2));
        Assert.False(Tools.IsShown);
        // The world point is taken before the pan, so that the same x can be looked for under the
        // pointer's new place afterwards.
        var grabbed = camera.ScreenToWorld(Input.MousePosition);
        MoveToScreen(Input.MousePosition + new Vector2(-200, 0));
        Release();
        // the point pressed stays under the pointer
        Assert.Equal(grabbed.X, camera.ScreenToWorld(Input.MousePosition).X, 2);
        Assert.True(camera.Transform.Position2.X > before.X + 1);
    }

    [Fact]
    public void The_right_button_pans_even_over_a_body()
    {
        LoadSandbox();
        SpawnProp("Crate", Vector2.Zero);
        var camera = Camera.Main;
        var screen = ScreenOf(Vector2.Zero);
        // Only the right button is down, with the pointer right over the crate, so a drag here
        // would mean that the body had won over the pan.
        Input.FeedMouse(screen, false, right: true);
        RunFrames(1);
        Input.FeedMouse(screen + new Vector2(0, -100), false, right: true);
        RunFrames(1);
        Input.FeedMouse(screen + new Vector2(0, -100), false);
        RunFrames(1);
        Assert.False(Dragger.IsDragging);
        Assert.True(camera.Transform.Position2.Y > 0.5f, $"camera at {camera.Transform.Position2}");
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_within_2_and_30_and_the_tools_keep_their_size_on_screen()
    {
        LoadSandbox();
        var camera = Camera.Main;
        var pointer = new Vector2(900, 500);
        // Changing the size alone would shift this point unless the pointer were at the centre of
        // the view, so the camera has to move as well.
        var under = camera.ScreenToWorld(pointer);
        Wheel(pointer, 1);
        Assert.True(camera.OrthographicSize < 5);
        Assert.Equal(under.X, camera.ScreenToWorld(pointer).X, 3);
        Assert.Equal(under.Y, camera.ScreenToWorld(pointer).Y, 3);
        // More notches than the range needs, so that the size runs into its bounds and must equal
        // them exactly. The way from MinSize to MaxSize is the longer one, hence 60.
        for (int i = 0; i < 40; i++) Wheel(pointer, 1);
        Assert.Equal(Dragger.MinSize, camera.OrthographicSize);
        for (int i = 0; i < 60; i++) Wheel(pointer, -1);
        Assert.Equal(Dragger.MaxSize, camera.OrthographicSize);
        Dragger.SetSize(3);
        // The parent's scale grows in step with the view, 1 at size 3 and 2 at size 6, so the
        // tools cover the same share of the screen.
        Assert.Equal(Vector3.One, Tools.Transform.Parent.LocalScale);
        Dragger.SetSize(6);
        Assert.Equal(2, Tools.Transform.Parent.LocalScale.X, 4);
    }

    [Fact]
    public void A_press_on_the_shop_panel_picks_nothing_behind_it()
    {
        LoadSandbox();
        var panel = Shops.MiscShop.GetComponent<Flopfight.Engine.UI.RectTransform>().ScreenRect.Center;
        // The block is put at the world point covered by the panel's centre. Being kinematic it
        // does not fall away, so it would be picked if the panel let the press through.
        var behind = Camera.Main.ScreenToWorld(panel);
        var crate = Body(SpawnProp("Block", behind));
        Assert.Equal(RigidbodyType2D.Kinematic, crate.BodyType);
        PressScreen(panel);
        Assert.False(Dragger.IsDragging);
        Release();
    }
}
