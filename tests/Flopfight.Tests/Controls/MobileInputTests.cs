using Code;
using Flopfight.Content.Controls;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Controls;

/// <summary>The touch source: the joystick's repeat jump, dead zones and mirroring, the grab button, the first input and first move.</summary>
public class MobileInputTests : ControlsTest
{
    static InputMobile Create(bool isRight = false)
    {
        var source = InputSources.Mobile(isRight ? TouchLayout.RightPlayer : TouchLayout.OnePlayer);
        Steps(1);
        return source;
    }

    [Fact]
    public void Holding_the_stick_up_jumps_at_the_first_step_and_then_every_sixth()
    {
        var source = Create();
        var jumps = new List<long>();
        source.JumpSubject.Subscribe(_ => jumps.Add(Time.FixedStepCount));
        long first = Time.FixedStepCount; // counted up after each step's FixedUpdate
        source.Joystick.Value = new Vector2(0, 1);
        Steps(25);
        Assert.Equal(new long[] { 0, 6, 12, 18, 24 }, jumps.Select(s => s - first).ToArray());
        Assert.True(source.IsJumpDown);
    }

    [Fact]
    public void The_repeat_countdown_is_not_reset_when_the_stick_is_released()
    {
        var source = Create();
        int jumps = 0;
        source.JumpSubject.Subscribe(_ => jumps++);
        source.Joystick.Value = new Vector2(0, 1);
        Steps(1);
        source.Joystick.Value = Vector2.Zero;
        Steps(1);
        Assert.False(source.IsJumpDown);
        source.Joystick.Value = new Vector2(0, 1);
        Steps(4);
        Assert.Equal(1, jumps);
        Steps(2);
        Assert.Equal(2, jumps);
    }

    [Theory]
    [InlineData(0.3f, false, false, false)]
    [InlineData(-0.3f, false, false, false)]
    [InlineData(0.31f, false, true, false)]
    [InlineData(-0.31f, false, false, true)]
    [InlineData(0.3f, true, false, false)]
    [InlineData(0.31f, true, false, true)]
    [InlineData(-0.31f, true, true, false)]
    public void The_stick_turns_past_its_dead_zone_and_the_right_hand_set_is_mirrored(float x, bool isRight, bool clockwise, bool counterClockwise)
    {
        var source = Create(isRight);
        source.Joystick.Value = new Vector2(x, 0);
        Steps(1);
        Assert.Equal((clockwise, counterClockwise), (source.RotateClockwise, source.RotateCounterClockwise));
    }

    [Theory]
    [InlineData(0.5f, 0, 0)]
    [InlineData(0.51f, 2, 0)] // steps 1 and 7
    [InlineData(-0.5f, 0, 0)]
    [InlineData(-0.51f, 0, 10)]
    public void Up_past_half_jumps_and_down_past_half_kicks_every_step(float y, int jumps, int kicks)
    {
        var source = Create();
        var log = new EventLog(source);
        source.Joystick.Value = new Vector2(0, y);
        Steps(10);
        Assert.Equal((jumps, kicks), (log.Count("Jump"), log.Count("Kick")));
        Assert.Equal(jumps > 0, source.IsJumpDown);
    }

    [Fact]
    public void The_first_input_is_the_stick_leaving_the_centre_unless_a_tutorial_shows()
    {
        var source = Create();
        var log = new EventLog(source);
        source.IsShowingTutor = true;
        source.Joystick.Value = new Vector2(0.1f, 0);
        Steps(3);
        Assert.Equal(0, log.Count("Any"));
        source.IsShowingTutor = false;
        Steps(3);
        source.Joystick.Value = new Vector2(0, -0.2f);
        Steps(3);
        Assert.Equal(1, log.Count("Any"));
    }

    [Fact]
    public void The_first_input_stops_the_tutorial_hint_animation()
    {
        var source = Create();
        var tutor = new RecordingTutor();
        source.Tutor = tutor;
        source.Init(3);
        source.ActivateGrabTutor();
        source.DeactivateTips();
        source.Joystick.Value = new Vector2(0.5f, 0);
        Steps(2);
        Assert.Equal("Init 3, ActivateGrabTutor, DeactivateTips, KillTween", string.Join(", ", tutor.Calls));
    }

    sealed class RecordingTutor : IMobileInputTutor
    {
        public readonly List<string> Calls = new();
        public void Init(int level) => Calls.Add($"Init {level}");
        public void DeactivateTips() => Calls.Add("DeactivateTips");
        public void ActivateGrabTutor() => Calls.Add("ActivateGrabTutor");
        public void KillTween() => Calls.Add("KillTween");
    }

    [Fact]
    public void The_first_move_past_the_dead_zone_is_sent_once_per_installation()
    {
        var first = Create();
        first.Joystick.Value = new Vector2(0.3f, 0.5f); // on the dead zones: no move yet
        Steps(2);
        Assert.False(Prefs.IsFiredFirstMoveEvent);
        first.Joystick.Value = new Vector2(0.35f, 0);
        Steps(2);
        first.Joystick.Value = new Vector2(0, -0.8f);
        Steps(2);
        var second = Create();
        second.Joystick.Value = new Vector2(-1, 0);
        Steps(2);
        Assert.True(Prefs.IsFiredFirstMoveEvent);
        var lines = File.ReadAllLines(Code.Analytics.FilePath);
        Assert.Single(lines, l => l.Contains("\"first_move\""));
    }

    /// <summary>The screen point (pixels, y up) at <paramref name="fromCentre"/> of the rectangle's local space from its centre.</summary>
    static Vector2 ScreenPoint(Component control, Vector2 fromCentre)
    {
        var rect = control.GetComponent<RectTransform>();
        return rect.LocalToScreen.TransformPoint(rect.Rect.Center + fromCentre);
    }

    [Fact]
    public void The_grab_button_grabs_while_the_pointer_holds_it_and_counts_as_input_without_a_tutorial()
    {
        var source = Create();
        var log = new EventLog(source);
        var button = ScreenPoint(source.GrabButton, Vector2.Zero);
        Input.FeedMouse(button, left: true);
        Steps(3);
        Assert.True(source.IsGrabbing);
        Assert.True(source.GrabButton.IsPressed);
        Input.FeedMouse(button, left: false);
        Steps(1);
        Assert.False(source.IsGrabbing);
        Assert.Equal("Grab Any Ungrab", log.Take());

        // a press again counts as input again (the match takes the first)
        Input.FeedMouse(button, left: true);
        Steps(1);
        Assert.Equal("Grab Any", log.Take());
        Input.FeedMouse(button, left: false);
        Steps(1);
        log.Take();

        source.IsShowingTutor = true;
        Input.FeedMouse(button, left: true);
        Steps(1);
        Assert.True(source.IsGrabbing);
        Input.FeedMouse(button, left: false);
        Steps(1);
        Assert.Equal("Grab Ungrab", log.Take());
    }

    [Fact]
    public void The_joystick_follows_the_pointer_within_its_rim_and_centres_when_let_go()
    {
        var source = Create();
        var joystick = source.Joystick;
        var rect = joystick.GetComponent<RectTransform>();
        float radius = rect.Rect.Width / 2;
        var thumb = joystick.Thumb;

        Input.FeedMouse(ScreenPoint(joystick, new Vector2(radius * 0.5f, 0)), left: true);
        Steps(1);
        Assert.Equal(0.5f, joystick.Value.X, 2);
        Assert.Equal(0, joystick.Value.Y, 2);
        Assert.True(thumb.AnchoredPosition.X > 0);

        // dragged far up and out: the value stays on the rim, straight up
        Input.FeedMouse(ScreenPoint(joystick, new Vector2(0, radius * 3)), left: true);
        Steps(1);
        Assert.Equal(0, joystick.Value.X, 2);
        Assert.Equal(1, joystick.Value.Y, 2);
        Assert.True(source.IsJumpDown);

        Input.FeedMouse(ScreenPoint(joystick, new Vector2(0, radius * 3)), left: false);
        Steps(1);
        Assert.Equal(Vector2.Zero, joystick.Value);
        Assert.Equal(Vector2.Zero, thumb.AnchoredPosition);
        Steps(1);
        Assert.False(source.IsJumpDown);
    }

    [Fact]
    public void The_stick_and_the_grab_button_work_with_two_fingers_at_once()
    {
        var source = Create();
        var stick = ScreenPoint(source.Joystick, new Vector2(source.Joystick.GetComponent<RectTransform>().Rect.Width * 0.4f, 0));
        var button = ScreenPoint(source.GrabButton, Vector2.Zero);
        Input.FeedTouches(new[] { (1, stick), (2, button) });
        Steps(2);
        Assert.True(source.RotateClockwise);
        Assert.True(source.IsGrabbing);
        Input.FeedTouches(new[] { (1, stick) });
        Steps(1);
        Assert.False(source.IsGrabbing);
        Assert.True(source.RotateClockwise);
        Input.FeedTouches(Array.Empty<(int, Vector2)>());
        Steps(2);
        Assert.False(source.RotateClockwise);
    }

    [Fact]
    public void Hiding_the_controls_lets_go_of_the_stick_and_the_button()
    {
        var source = Create();
        Input.FeedMouse(ScreenPoint(source.GrabButton, Vector2.Zero), left: true);
        Steps(1);
        Assert.True(source.IsGrabbing);
        source.Joystick.Value = new Vector2(1, 0);
        source.GrabButton.GameObject.SetActive(false);
        source.Joystick.GameObject.SetActive(false);
        Steps(1);
        Assert.False(source.IsGrabbing);
        Assert.Equal(Vector2.Zero, source.Joystick.Value);
    }

    [Fact]
    public void The_two_players_sets_sit_at_their_own_edges_the_button_inside_the_joystick()
    {
        var left = InputSources.Mobile(TouchLayout.LeftPlayer);
        var right = InputSources.Mobile(TouchLayout.RightPlayer);
        Steps(1);
        float X(Component c) => c.GetComponent<RectTransform>().ScreenRect.Center.X;
        Assert.True(X(left.Joystick) < X(left.GrabButton) && X(left.GrabButton) < Screen.Width / 2f);
        Assert.True(X(right.Joystick) > X(right.GrabButton) && X(right.GrabButton) > Screen.Width / 2f);
        Assert.Equal(Screen.Width - X(left.Joystick), X(right.Joystick), 1);
        Assert.False(left.IsRight);
        Assert.True(right.IsRight);
    }
}
