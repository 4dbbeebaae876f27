/*
 * Brings up each screen in a running level and checks that it can be used without a mouse. Open
 * does the bringing up, and both tests begin with it. The first then floods outwards from the
 * focused control with ReachedByArrows and compares what it found with every navigable control.
 * The second closes the window with Escape or pad B and checks where the focus lands. Path only
 * names controls for the failure messages.
 */
using Code;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>
/// Every screen and window: the keyboard and pad have a focus on it, the arrows reach every control the mouse
/// could click (those scrolled out of a list too), and the ones that close do so on Escape and pad B.
/// </summary>
public class KeyboardReachTests : MatchTest
{
    /// <summary>
    /// A value that has no branch in Open leaves the level menu up, and the check at the end of
    /// Open then fails it while the play button still has the focus. A new screen therefore needs a
    /// branch there as well as its InlineData rows.
    /// </summary>
    public enum Screen { LevelMenu, Settings, PausePanel, SkinShop, ErrorWindow, WeaponEditor, PrizeWheel, WonFinish, LostFinish, TwoPlayerResult }

    /// <summary>Opens a screen the way the game does, from a later level's menu with every mode unlocked.</summary>
    static void Open(Screen screen)
    {
        // The wheel and the two-player match each load the level, do their own waiting and return
        // early, so neither passes through the shared wait and focus check at the end.
        if (screen == Screen.PrizeWheel)
        {
            LoadLevel(12);
            Controls.Roulette.Press();
            RunFrames(30);
            return;
        }
        if (screen == Screen.TwoPlayerResult)
        {
            LoadLevel(12);
            Controls.PvP.Press();
            RunFrames(3);
            // With the score at 4, one more round won by the first player decides the match, so a
            // single death of P2 is enough. The wait runs a second past the pause between rounds,
            // and the assertion stops the test here if the result did not come up.
            Statics.ScoreP1 = 4;
            Tap(Keys.W);
            var arena = GameObject.FindObjectOfType<Game_PvP>();
            arena.P2.Die();
            RunSeconds(Game_PvP.NextRoundSeconds + 1);
            Assert.True(arena.IsMatchResultShown);
            return;
        }
        LoadLevel(12, coins: 3000);
        RunFrames(10);
        switch (screen)
        {
            case Screen.Settings: Controls.Settings.Press(); break;
            case Screen.PausePanel: StartPlay(); Tap(Keys.Escape); break;
            case Screen.SkinShop: Controls.Skins.Press(); break;
            case Screen.ErrorWindow: Code.UI.UICommon.ErrorWindow("a test report"); break;
            case Screen.WeaponEditor: Controls.Draw.Press(); break;
            case Screen.WonFinish: StartPlay(); KillBots(); break;
            case Screen.LostFinish: StartPlay(); Match.Player.Die(); break;
        }
        // long enough for a finish screen to come up and a shop's first scroll hint to end (frames: a pause stops the clock)
        RunFrames(180);
        // The level menu and the two finish screens are exempt from this check. Any other screen
        // must have taken the focus off the play button, otherwise the tests would examine the
        // menu behind it and pass for the wrong reason.
        Assert.True(screen is Screen.LevelMenu or Screen.WonFinish or Screen.LostFinish || Hub.MenuButtons.PlayButton != UIInput.Selected, $"{screen} did not take the focus from the menu; controls: {string.Join(", ", Selectable.AllSelectables.Where(s => s.IsNavigable()).Select(Path))}");
    }

    /// <summary>
    /// A breadth-first search over the arrow moves. A control is queued only when Add reports it as
    /// new, so loops between neighbours end and each control is expanded once. The result includes
    /// the starting control.
    /// </summary>
    static HashSet<Selectable> ReachedByArrows(Selectable from)
    {
        var seen = new HashSet<Selectable> { from };
        var todo = new Queue<Selectable>(seen);
        while (todo.Count > 0)
        {
            var s = todo.Dequeue();
            foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
                if (s.FindSelectable(d) is { } next && seen.Add(next)) todo.Enqueue(next);
        }
        return seen;
    }

    /// <summary>
    /// The parent's name is put in front so that controls with the same name can be told apart; an
    /// object without a parent gives its own name alone.
    /// </summary>
    static string Path(Selectable s) => s.Transform.Parent == null ? s.GameObject.Name : $"{s.Transform.Parent.GameObject.Name}/{s.GameObject.Name}";

    [Theory]
    [InlineData(Screen.LevelMenu)]
    [InlineData(Screen.Settings)]
    [InlineData(Screen.PausePanel)]
    [InlineData(Screen.SkinShop)]
    [InlineData(Screen.ErrorWindow)]
    [InlineData(Screen.WeaponEditor)]
    [InlineData(Screen.PrizeWheel)]
    [InlineData(Screen.WonFinish)]
    [InlineData(Screen.LostFinish)]
    [InlineData(Screen.TwoPlayerResult)]
    public void The_arrows_reach_every_control_of_the_screen_from_its_focus(Screen screen)
    {
        Open(screen);
        Assert.True(UIInput.NavigationEnabled, "the arrows do not move a focus here");
        var focus = UIInput.Selected?.GetComponent<Selectable>();
        Assert.True(focus != null && focus.IsNavigable(), $"the focus ({UIInput.Selected?.Name ?? "none"}) is not a control the player can see and press");
        // The expected set is taken from the live controls and not from a list, so a control added
        // to a screen is covered without a change here.
        var clickable = Selectable.AllSelectables.Where(s => s.IsNavigable()).ToList();
        var missed = clickable.Except(ReachedByArrows(focus)).Select(Path).ToList();
        Assert.True(missed.Count == 0, $"out of the arrows' reach: {string.Join(", ", missed)}");
    }

    [Theory]
    [InlineData(Screen.Settings, false)]
    [InlineData(Screen.Settings, true)]
    [InlineData(Screen.SkinShop, false)]
    [InlineData(Screen.SkinShop, true)]
    [InlineData(Screen.ErrorWindow, false)]
    [InlineData(Screen.ErrorWindow, true)]
    [InlineData(Screen.WeaponEditor, false)]
    [InlineData(Screen.WeaponEditor, true)]
    public void Escape_or_pad_B_closes_the_window_and_gives_the_menu_its_focus_back(Screen screen, bool pad)
    {
        Open(screen);
        // what had the focus before (the editor hands it to the button that opens it)
        var menuFocus = screen == Screen.WeaponEditor ? Hub.MenuButtons.DrawButton.GameObject : Hub.MenuButtons.PlayButton;
        if (pad)
        {
            // Press and release are both fed before a frame runs, as in a very quick tap. The
            // window closes only if the input keeps a press that is already over when the frame
            // reads it.
            Input.FeedGamepad(0, new GamepadState { Connected = true, Buttons = Buttons.B });
            Input.FeedGamepad(0, new GamepadState { Connected = true });
        }
        else
        {
            Input.FeedKey(Keys.Escape, true);
            Input.FeedKey(Keys.Escape, false);
        }
        // The closing gets 60 frames to finish before the focus is read.
        RunFrames(60);
        Assert.True(UIInput.Selected?.GetComponent<Selectable>() is { } focus && focus.IsNavigable(), $"no menu control has the focus after closing (it is on {UIInput.Selected?.Name ?? "nothing"})");
        Assert.Same(menuFocus, UIInput.Selected);
    }
}
