using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>A later level's menu by quick taps alone, on the keyboard and on a pad: to the skin shop and back, then to the prize wheel.</summary>
public class MenuKeyboardTests : MatchTest
{
    public enum Device { Keyboard, Pad }

    static void Press(Device device, Keys key, Buttons button)
    {
        if (device == Device.Keyboard)
        {
            // a tap inside one frame
            Input.FeedKey(key, true);
            Input.FeedKey(key, false);
        }
        else
        {
            Input.FeedGamepad(0, new GamepadState { Connected = true, Buttons = button });
            Input.FeedGamepad(0, new GamepadState { Connected = true });
        }
        RunFrames(3);
    }

    /// <summary>Moves the focus as a player looking at the screen would: the arrow towards the target, until it has it.</summary>
    static void FocusOn(Device device, GameObject target)
    {
        for (int i = 0; i < 12 && UIInput.Selected != target; i++)
        {
            var from = UIInput.Selected.GetComponent<RectTransform>().ScreenRect.Center;
            var to = target.GetComponent<RectTransform>().ScreenRect.Center - from;
            if (MathF.Abs(to.X) > MathF.Abs(to.Y))
                Press(device, to.X > 0 ? Keys.Right : Keys.Left, to.X > 0 ? Buttons.DPadRight : Buttons.DPadLeft);
            else
                Press(device, to.Y > 0 ? Keys.Up : Keys.Down, to.Y > 0 ? Buttons.DPadUp : Buttons.DPadDown);
        }
        Assert.Same(target, UIInput.Selected);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void The_skin_shop_and_the_prize_wheel_of_a_later_level_open_from_the_menu(Device device)
    {
        LoadLevel(7, coins: 300);
        var menu = Hub.MenuButtons;
        Assert.Same(menu.PlayButton, UIInput.Selected);

        FocusOn(device, menu.SkinsButton.GameObject);
        Press(device, Keys.Enter, Buttons.A);
        RunFrames(30);
        var shop = GameObject.FindObjectOfType<SkinShop>();
        Assert.True(shop != null && shop.GameObject.ActiveInHierarchy, "the skin shop opens");
        Assert.NotNull(UIInput.Selected); // the shop has the focus
        Press(device, Keys.Escape, Buttons.B);
        RunFrames(30);
        Assert.False(shop.GameObject.ActiveInHierarchy);

        Assert.NotNull(UIInput.Selected);
        FocusOn(device, menu.RouletteButton.GameObject);
        Press(device, Keys.Enter, Buttons.A);
        RunFrames(3);
        Assert.Equal(130, SceneManager.ActiveScene.BuildIndex);
    }
}
