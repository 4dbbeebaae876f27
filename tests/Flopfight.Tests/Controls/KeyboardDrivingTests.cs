using Code;
using Flopfight.Content.Controls;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Controls;

/// <summary>A stickman on a floor played from the keyboard, keys fed as the window feeds them.</summary>
public class KeyboardDrivingTests : ControlsTest
{
    static Stickman Played(bool facingLeft = false)
    {
        Floor();
        var man = Spawn(facingLeft: facingLeft);
        InputSources.Bind(man, InputSources.Create());
        Seconds(1);
        return man;
    }

    [Theory]
    [InlineData(Keys.Right, 1)]
    [InlineData(Keys.D, 1)]
    [InlineData(Keys.Left, -1)]
    public void Holding_an_arrow_walks_that_way(Keys key, int direction)
    {
        var man = Played();
        float start = man.PhysicsPosition.X;
        Press(key);
        Seconds(3);
        Release(key);
        float moved = (man.PhysicsPosition.X - start) * direction;
        Assert.True(moved > 1.5f, $"moved {moved:0.00} with {key} held for 3 s");
        Seconds(2);
        Assert.False(man.IsFallen);
    }

    [Fact]
    public void Up_jumps_and_a_second_press_in_the_air_does_not()
    {
        var man = Played();
        float ground = man.PhysicsPosition.Y, top = ground;
        Tap(Keys.Up);
        Seconds(0.2f, () => top = MathF.Max(top, man.PhysicsPosition.Y));
        Tap(Keys.Up);
        Seconds(0.6f, () => top = MathF.Max(top, man.PhysicsPosition.Y));
        float lift = top - ground;
        Assert.True(lift is > 0.5f and < 1.6f, $"the hip rose {lift:0.00}");
    }

    [Fact]
    public void Pressing_S_kicks_the_front_leg_up()
    {
        var man = Played();
        float rest = man.LegForward1.Rigidbody.Rotation, highest = 0;
        Tap(Keys.S);
        Seconds(0.3f, () => highest = MathF.Max(highest, man.LegForward1.Rigidbody.Rotation - rest));
        Assert.True(highest > 60, $"the thigh swung only {highest:0}°");
    }

    [Fact]
    public void A_second_player_on_the_arrows_faces_left_and_walks_left_on_the_left_arrow()
    {
        Floor();
        var (one, two) = InputSources.CreatePvP();
        var p1 = Spawn(x: -4);
        var p2 = Spawn(x: 4, facingLeft: true);
        InputSources.Bind(p1, one);
        InputSources.Bind(p2, two);
        Seconds(1);
        float start1 = p1.PhysicsPosition.X, start2 = p2.PhysicsPosition.X;
        Press(Keys.D, Keys.Left);
        Seconds(2);
        Assert.True(p1.PhysicsPosition.X - start1 > 1, $"player 1 moved {p1.PhysicsPosition.X - start1:0.00}");
        Assert.True(start2 - p2.PhysicsPosition.X > 1, $"player 2 moved {p2.PhysicsPosition.X - start2:0.00}");
    }
}
