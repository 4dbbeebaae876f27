using Code;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>The pause panel: Escape, Start on a pad and focus loss hold a match in play; the panel's own keys let it go on.</summary>
public class MatchPauseTests : MatchTest
{
    public enum PauseBy { Escape, PadStart, FocusLoss }

    static void Pause(PauseBy how)
    {
        switch (how)
        {
            case PauseBy.Escape: Tap(Keys.Escape); break;
            case PauseBy.PadStart:
                Input.FeedGamepad(0, new GamepadState { Connected = true, Buttons = Buttons.Start });
                Input.FeedGamepad(0, new GamepadState { Connected = true });
                RunFrames(2);
                break;
            default: Application.NotifyFocus(false); RunFrames(1); break;
        }
    }

    static bool PanelOpen => Hub.PopupAggregator.Settings.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(PauseBy.Escape)]
    [InlineData(PauseBy.PadStart)]
    [InlineData(PauseBy.FocusLoss)]
    public void A_match_in_play_holds_with_the_pause_panel_until_it_is_continued(PauseBy how)
    {
        LoadLevel(7);
        StartPlay();
        RunFrames(10);
        Pause(how);
        RunFrames(30); // the panel's 0.2 s fade
        Assert.True(PanelOpen);
        Assert.True(SDK.IsPaused);
        Assert.True(Hub.PopupAggregator.Settings.ContinueButton.ActiveInHierarchy);
        Assert.True(Hub.PopupAggregator.Settings.AgainButton.ActiveInHierarchy);
        double held = Time.GameTime;
        var player = ScenePlayer().PhysicsPosition;
        RunFrames(60);
        Assert.Equal(held, Time.GameTime);
        Assert.Equal(player, ScenePlayer().PhysicsPosition);

        Application.NotifyFocus(true);
        Tap(Keys.Escape);
        Assert.False(SDK.IsPaused);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
        RunFrames(10);
        Assert.True(Time.GameTime > held);
        Assert.True(Statics.IsPlaying);
    }

    [Fact]
    public void Focus_loss_before_play_or_on_the_finish_screen_opens_no_pause()
    {
        LoadLevel(7);
        Application.NotifyFocus(false);
        RunFrames(30);
        Assert.False(SDK.IsPaused);
        Assert.False(PanelOpen);

        Application.NotifyFocus(true);
        StartPlay();
        KillBots();
        RunSeconds(Game.FinishScreenSeconds + 0.5f);
        Assert.True(Match.IsFinishShown);
        Application.NotifyFocus(false);
        RunFrames(30);
        Assert.False(SDK.IsPaused);
    }

    [Fact]
    public void A_sound_ringing_when_the_pause_begins_holds_and_goes_on_after_it()
    {
        LoadLevel(7);
        StartPlay();
        var source = Code.Sound.Instance.Source100;
        source.PlayOneShot(new AudioClip("long", new float[44100 * 4], 1, 44100));
        var recorder = AudioOutput.Recorder;
        int voice = recorder.Played[^1].Voice;

        Tap(Keys.Escape);
        Assert.True(recorder.IsPaused(voice));
        Assert.True(AudioListener.IsPaused);
        Tap(Keys.Escape);
        Assert.False(recorder.IsPaused(voice));
        Assert.True(recorder.IsActive(voice));
    }

    [Fact]
    public void Again_on_the_pause_panel_restarts_the_level_unpaused()
    {
        LoadLevel(7);
        StartPlay();
        Tap(Keys.Escape);
        RunFrames(30);
        var before = Match;
        Controls.Again.Press();
        RunFrames(3);
        Assert.NotSame(before, Match);
        Assert.False(SDK.IsPaused);
        Assert.Equal(SDK.NormalTimeScale, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_on_the_finish_screen_retries_the_same_level(bool won)
    {
        LoadLevel(7);
        StartPlay();
        if (won) KillBots();
        else Match.Player.Die();
        RunSeconds(Game.FinishScreenSeconds + 0.5f);
        Assert.True(Match.IsFinishShown);
        var before = Match;
        int level = SDK.Saving.Level;
        Tap(Keys.R);
        RunFrames(2);
        Assert.NotSame(before, Match);
        Assert.Equal(level, SDK.Saving.Level);
        Assert.Null(Match.Result);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_panels_quit_button_closes_the_game_with_the_progress_on_disk(bool inPlay)
    {
        LoadLevel(7, coins: 40);
        if (inPlay) StartPlay();
        int closed = 0;
        Application.QuitHandler = () => closed++;
        try
        {
            Match.ShowSettings();
            RunFrames(30);
            Assert.True(Hub.PopupAggregator.Settings.QuitButton.ActiveInHierarchy);
            SDK.Saving.AddCoins(5);
            Controls.Quit.Press();
            Assert.Equal(1, closed);
            Assert.True(Application.IsQuitting);
            // what a new process would read
            Flopfight.Engine.Storage.PreferenceStore.Open(DataDir);
            Assert.Contains("\"Skulls\":45", Flopfight.Engine.Storage.PreferenceStore.GetString(Prefs.DataKey).Replace(" ", ""));
        }
        finally { Application.QuitHandler = null; }
    }
}
