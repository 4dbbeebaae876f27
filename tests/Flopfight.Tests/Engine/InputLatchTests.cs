/*
 * Feeds raw changes to Input, runs frames and checks what game code and the UI can then read.
 * Feeding only queues a change; a frame takes it up, and a second change of the same control waits
 * for a later frame. Press and Seen put a key, a mouse button and a pad button behind one
 * interface, so the tap tests run alike for all three. The other tests cover held keys, chords,
 * clicks and Enter on UI buttons, releasing everything, and the Fed event.
 */
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using R3;
using Xunit;

namespace Flopfight.Tests.Engine;

/// <summary>Changes fed between two frames are latched in order, one change per control and frame, so no tap is lost.</summary>
public class InputLatchTests : UITest
{
    public enum Control { Key, MouseButton, PadButton }

    /// <summary>
    /// Keys and mouse buttons are fed as single changes, but a pad is fed as its whole state, so
    /// letting go means feeding a state with no buttons. The key, button and pad number must match
    /// those read in Seen.
    /// </summary>
    static void Press(Control control, bool down)
    {
        switch (control)
        {
            case Control.Key: Input.FeedKey(Keys.R, down); break;
            case Control.MouseButton: Input.FeedMouseButton(0, down, new Vector2(10, 10)); break;
            default: Input.FeedGamepad(1, new GamepadState { Connected = true, Buttons = down ? Buttons.A : 0 }); break;
        }
    }

    /// <summary>
    /// The three answers hold for the frame run last: Down and Up are true only in the frame of the
    /// change, Held for as long as the control is down.
    /// </summary>
    static (bool Down, bool Held, bool Up) Seen(Control control) => control switch
    {
        Control.Key => (Input.GetKeyDown(Keys.R), Input.GetKey(Keys.R), Input.GetKeyUp(Keys.R)),
        Control.MouseButton => (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)),
        _ => (Input.GetButtonDown(1, Buttons.A), Input.GetButton(1, Buttons.A), Input.GetButtonUp(1, Buttons.A)),
    };

    [Theory]
    [InlineData(Control.Key)]
    [InlineData(Control.MouseButton)]
    [InlineData(Control.PadButton)]
    public void A_press_and_release_within_one_frame_is_a_press_then_a_release(Control control)
    {
        Press(control, true);
        Press(control, false);
        // The first frame takes only the press, so the release does not show yet; the second takes
        // the release, and the third has nothing left to report.
        RunFrames(1);
        Assert.Equal((true, true, false), Seen(control));
        RunFrames(1);
        Assert.Equal((false, false, true), Seen(control));
        RunFrames(1);
        Assert.Equal((false, false, false), Seen(control));
    }

    [Theory]
    [InlineData(Control.Key)]
    [InlineData(Control.MouseButton)]
    [InlineData(Control.PadButton)]
    public void Two_quick_taps_in_one_frame_are_two_presses(Control control)
    {
        for (int i = 0; i < 2; i++) { Press(control, true); Press(control, false); }
        int presses = 0;
        // The four queued changes need four frames: down, up, down, up. The two spare frames would
        // show a press reported too often.
        for (int frame = 0; frame < 6; frame++)
        {
            RunFrames(1);
            if (Seen(control).Down) presses++;
        }
        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_release_and_press_of_a_held_key_within_one_frame_lets_go_then_presses_again()
    {
        Input.FeedKey(Keys.Right, true);
        // Two frames, so that the first press is no longer new when the release and the second
        // press are fed.
        RunFrames(2);
        Input.FeedKey(Keys.Right, false);
        Input.FeedKey(Keys.Right, true);
        RunFrames(1);
        Assert.True(Input.GetKeyUp(Keys.Right));
        RunFrames(1);
        Assert.True(Input.GetKeyDown(Keys.Right));
    }

    [Fact]
    public void Other_keys_are_not_held_back_by_a_tap()
    {
        Input.FeedKey(Keys.Space, true);
        Input.FeedKey(Keys.Space, false);
        // Only the release of Space has to wait; Left has a single change and must arrive in the
        // same frame as Space's press.
        Input.FeedKey(Keys.Left, true);
        RunFrames(1);
        Assert.True(Input.GetKeyDown(Keys.Space));
        Assert.True(Input.GetKeyDown(Keys.Left));
    }

    /// <summary>The orders a quick chord's four changes come in: both held first, the modifier let go first, or already held.</summary>
    public static TheoryData<string> ChordOrders => new() { "ctrl+ o+ o- ctrl-", "ctrl+ o+ ctrl- o-", "o+ ctrl- o-" };

    [Theory]
    [MemberData(nameof(ChordOrders))]
    public void A_chord_tapped_within_one_frame_has_its_modifier_held_when_the_key_goes_down(string order)
    {
        // An order without "ctrl+" means Ctrl is already held, so it is pressed two frames ahead.
        if (!order.StartsWith("ctrl+", StringComparison.Ordinal))
        {
            Input.FeedKey(Keys.LeftControl, true);
            RunFrames(2);
        }
        // Each word is one change: the name picks the key, and a final + means down, anything else
        // up.
        foreach (string change in order.Split(' '))
            Input.FeedKey(change.StartsWith("ctrl", StringComparison.Ordinal) ? Keys.LeftControl : Keys.O, change.EndsWith('+'));
        RunFrames(1);
        Assert.True(Input.GetKeyDown(Keys.O));
        // In "o+ ctrl- o-" the release is Ctrl's only change in the frame, so one change per
        // control is not enough to hold it back: it must wait because it follows the press of O.
        Assert.True(Input.GetKey(Keys.LeftControl), "Ctrl was let go in the frame O went down");
        RunFrames(2);
        Assert.False(Input.GetKey(Keys.O) || Input.GetKey(Keys.LeftControl), "the chord's keys stay held");
    }

    [Fact]
    public void A_key_held_back_behind_a_press_keeps_its_later_changes_in_order()
    {
        Input.FeedKey(Keys.LeftShift, true);
        RunFrames(1);
        // Shift let go after Tab's press waits a frame; pressed again behind it, it must end up held
        Input.FeedKey(Keys.Tab, true);
        Input.FeedKey(Keys.LeftShift, false);
        // Shift is still down when this is fed, and only the waiting release makes it a real
        // change. Taken ahead of that release it would do nothing, and Shift would end up let go.
        Input.FeedKey(Keys.LeftShift, true);
        Input.FeedKey(Keys.Tab, false);
        RunFrames(4);
        Assert.True(Input.GetKey(Keys.LeftShift));
        Assert.False(Input.GetKey(Keys.Tab));
    }

    [Fact]
    public void A_click_within_one_frame_clicks_the_button_under_it()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "button", new Vector2(500, 500));
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        RunFrames(1);

        // the press lands on the button; the pointer has moved away before the frame (the release is where it was)
        Input.FeedMouseButton(0, true, new Vector2(510, 505));
        Input.FeedMouseButton(0, false, new Vector2(510, 505));
        Input.MoveMouse(new Vector2(1500, 900));
        RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_of_Enter_within_one_frame_presses_the_focused_button()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "button", new Vector2(500, 500));
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        RunFrames(1);
        // Enter needs a target: navigation has to be on and the button selected before the key is
        // fed.
        UIInput.NavigationEnabled = true;
        UIInput.SetSelected(button.GameObject);

        Input.FeedKey(Keys.Enter, true);
        Input.FeedKey(Keys.Enter, false);
        RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Letting_go_of_everything_releases_what_was_held_in_the_next_frame()
    {
        Input.FeedKey(Keys.Right, true);
        Input.FeedMouseButton(0, true, new Vector2(5, 5));
        RunFrames(1);
        // Letting go counts as an ordinary release, so the next frame still reports Up for the key
        // and the mouse button.
        Input.ReleaseAll();
        RunFrames(1);
        Assert.True(Input.GetKeyUp(Keys.Right));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.AnyKey);
    }

    [Fact]
    public void Every_change_fed_is_reported_once_in_order()
    {
        var seen = new List<InputChange>();
        // No frame runs in this test, so the reports come from the feeding calls themselves.
        Input.Fed += seen.Add;
        Input.FeedKey(Keys.A, true);
        Input.FeedKey(Keys.A, true); // no change
        // One call, two reports: first the pointer's move, then the left button going down. The
        // button's change, at index 2, carries the position too.
        Input.FeedMouse(new Vector2(3, 4), left: true);
        Input.FeedScroll(-1);
        Input.FeedGamepad(0, new GamepadState { Connected = true, Buttons = Buttons.Start });
        Assert.Equal(
            [InputChangeKind.Key, InputChangeKind.Pointer, InputChangeKind.MouseButton, InputChangeKind.Wheel, InputChangeKind.Pad],
            seen.Select(c => c.Kind));
        Assert.Equal(new Vector2(3, 4), seen[2].Position);
    }
}
