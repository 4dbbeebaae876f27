using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.UI;

/// <summary>The focus frame shows while the keyboard or a pad is in use and hides when the mouse takes over.</summary>
public class FocusFrameTests : UITest
{
    [Fact]
    public void A_key_or_pad_press_shows_the_frame_and_the_mouse_hides_it()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "button", new Vector2(500, 500));
        UIInput.SetSelected(button.GameObject);
        RunFrames(1);
        Assert.False(UIInput.FocusVisible); // focus given by the game, no key yet

        Input.FeedKey(Keys.Down, true);
        Input.FeedKey(Keys.Down, false);
        RunFrames(1);
        Assert.True(UIInput.FocusVisible);

        Input.MoveMouse(new Vector2(1, 1)); // a hand resting on the mouse
        RunFrames(1);
        Assert.True(UIInput.FocusVisible);
        Input.MoveMouse(new Vector2(200, 300));
        RunFrames(1);
        Assert.False(UIInput.FocusVisible);

        Input.FeedGamepad(0, new GamepadState { Connected = true, Buttons = Buttons.DPadUp });
        RunFrames(1);
        Assert.True(UIInput.FocusVisible);

        Click(new Vector2(1500, 900));
        Assert.False(UIInput.FocusVisible);
    }
}
