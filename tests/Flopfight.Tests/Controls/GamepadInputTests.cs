using Code;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Controls;

/// <summary>Gamepads in the keyboard's vocabulary: the mapping, presses on stick crossings, and which pad each source reads.</summary>
public class GamepadInputTests : ControlsTest
{
    static GamepadState Pad(float x = 0, float y = 0, Buttons buttons = 0) => new() { Connected = true, LeftStick = new Vector2(x, y), Buttons = buttons };

    [Theory]
    [InlineData(0.3f, 0f, (Buttons)0, "")]
    [InlineData(0.31f, 0f, (Buttons)0, "Right")]
    [InlineData(-0.31f, 0f, (Buttons)0, "Left")]
    [InlineData(0f, 0.5f, (Buttons)0, "")]
    [InlineData(0f, 0.51f, (Buttons)0, "Up")]
    [InlineData(0f, -0.51f, (Buttons)0, "Down")]
    [InlineData(0.7f, 0.7f, (Buttons)0, "Right Up")]
    [InlineData(0f, 0f, Buttons.DPadLeft, "Left")]
    [InlineData(0f, 0f, Buttons.DPadRight, "Right")]
    [InlineData(0f, 0f, Buttons.DPadUp, "Up")]
    [InlineData(0f, 0f, Buttons.DPadDown, "Down")]
    [InlineData(0f, 0f, Buttons.A, "Grab")]
    [InlineData(0f, 0f, Buttons.Back, "Restart")]
    [InlineData(0f, 0f, Buttons.B | Buttons.X | Buttons.Y | Buttons.Start, "")]
    public void The_stick_past_its_dead_zones_the_d_pad_A_and_Back_map_onto_the_controls(float x, float y, Buttons buttons, string held)
    {
        var state = Pad(x, y, buttons);
        var found = Enum.GetValues<GamepadControl>().Where(c => GamepadInput.IsHeld(state, c)).Select(c => c.ToString());
        Assert.Equal(held, string.Join(" ", found));
    }

    [Fact]
    public void InputDesktop_reads_pad_0_in_the_keyboard_vocabulary()
    {
        var source = Source<InputDesktop>();
        Steps(1);
        var log = new EventLog(source);

        Input.FeedGamepad(0, Pad(x: 0.8f));
        Steps(1);
        Assert.True(source.RotateClockwise);
        Assert.Equal("Any", log.Take());
        Input.FeedGamepad(0, Pad(buttons: Buttons.DPadLeft));
        Steps(1);
        Assert.True(source.RotateCounterClockwise);
        Assert.False(source.RotateClockwise);

        // up is a press when the stick crosses into it, held while it stays
        Input.FeedGamepad(0, Pad(y: 0.9f));
        Steps(10);
        Assert.True(source.IsJumpDown);
        Assert.Equal("Jump", log.Take());
        Input.FeedGamepad(0, Pad(y: -0.9f));
        Steps(10);
        Assert.False(source.IsJumpDown);
        Assert.Equal("Kick", log.Take());

        Input.FeedGamepad(0, Pad(buttons: Buttons.A));
        Steps(3);
        Assert.True(source.IsGrabbing);
        Input.FeedGamepad(0, Pad());
        Steps(1);
        Input.FeedGamepad(0, Pad(buttons: Buttons.Back));
        Steps(1);
        Assert.Equal("Grab Ungrab Restart", log.Take());
    }

    [Fact]
    public void Grab_held_on_the_key_and_the_pad_lets_go_only_when_both_are_up()
    {
        var source = Source<InputDesktop>();
        Steps(1);
        Press(Keys.Space);
        Input.FeedGamepad(0, Pad(buttons: Buttons.A));
        Steps(2);
        Release(Keys.Space);
        Steps(2);
        Assert.True(source.IsGrabbing);
        Input.FeedGamepad(0, Pad());
        Steps(1);
        Assert.False(source.IsGrabbing);
    }

    [Fact]
    public void In_two_player_mode_the_left_half_reads_pad_0_and_the_right_half_pad_1_mirrored()
    {
        var left = Source<InputDesktopLeft>();
        var right = Source<InputDesktopRight>();
        Steps(1);
        var leftLog = new EventLog(left);
        var rightLog = new EventLog(right);

        Input.FeedGamepad(0, Pad(x: 1));
        Steps(1);
        Assert.Equal((true, false), (left.RotateClockwise, right.RotateClockwise));
        Assert.False(right.RotateCounterClockwise);
        Input.FeedGamepad(0, Pad());

        Input.FeedGamepad(1, Pad(x: -1));
        Steps(1);
        Assert.Equal((false, true), (left.RotateCounterClockwise, right.RotateClockwise));
        Input.FeedGamepad(1, Pad(x: 1));
        Steps(1);
        Assert.True(right.RotateCounterClockwise);

        // the halves have no restart, on the keys or the pads
        Input.FeedGamepad(0, Pad(buttons: Buttons.Back));
        Input.FeedGamepad(1, Pad(buttons: Buttons.Back | Buttons.A));
        Steps(1);
        Assert.Equal("Any", leftLog.Take());
        Assert.Equal("Any Grab", rightLog.Take());
    }

    [Fact]
    public void Tutor_S_starts_only_on_the_pads_down()
    {
        var source = Source<InputDesktop_Tutor_S>();
        Steps(1);
        var log = new EventLog(source);
        Input.FeedGamepad(0, Pad(x: 1, buttons: Buttons.A));
        Steps(2);
        Assert.False(source.RotateClockwise);
        Assert.Equal("", log.Take());
        Input.FeedGamepad(0, Pad(y: -1));
        Steps(1);
        Assert.Equal("Kick Any", log.Take());
    }
}
