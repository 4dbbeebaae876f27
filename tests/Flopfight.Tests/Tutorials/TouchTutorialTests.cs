using Code;
using Code.Tutor;
using Flopfight.Content.Data;
using Flopfight.Tests.Match;
using Xunit;

namespace Flopfight.Tests.Tutorials;

/// <summary>The hints of the touch controls on the first levels: the caption, the grab button, what blinks, the thumb.</summary>
public class TouchTutorialTests : MatchTest
{
    static MobileInputTutor Tutor => (MobileInputTutor)((InputMobile)Match.Input).Tutor;

    [Theory]
    // level, caption shown (none: ""), grab button shown, the pictures that blink
    [InlineData(1, "RotateText", false, "Left,Right,Thumb")]
    [InlineData(3, "JumpText", false, "Up,Thumb")]
    [InlineData(4, "", true, "Left,Thumb")]
    [InlineData(5, "GrabText", true, "Grab")]
    [InlineData(6, "", true, "")]
    public void Each_first_level_shows_its_own_hint(int level, string caption, bool grabButton, string blinking)
    {
        SDK.IsMobile = true;
        LoadLevel(level);
        var t = Tutor;
        var yellow = ColorValues.Colors.Yellow;
        // catch a moment when the blinking pictures are lit (on level 6 and later none ever is)
        RunUntil(() => t.Thumb.Color == yellow || t.Grab.Color == yellow, 10);
        foreach (var (name, image) in new[] { ("Left", t.Left), ("Right", t.Right), ("Up", t.Up), ("Kick", t.Kick), ("Thumb", t.Thumb), ("Grab", t.Grab) })
            Assert.True(blinking.Split(',').Contains(name) == (image.Color == yellow), $"{name} blinking on level {level}");
        foreach (var text in new[] { t.RotateText, t.KickText, t.JumpText, t.GrabText })
            Assert.Equal(text.Name == caption, text.ActiveSelf);
        Assert.Equal(grabButton, t.GrabButton.ActiveSelf);

        // fifteen blinks, then every picture is back to its colour
        RunSeconds(MobileInputTutor.BlinkCount * 2 * MobileInputTutor.BlinkHalfPeriod + 0.1f);
        Assert.NotEqual(yellow, t.Thumb.Color);
        Assert.NotEqual(yellow, t.Left.Color);
    }

    [Fact]
    public void The_first_stick_movement_stops_the_thumb_where_it_stands_and_the_blinking_goes_on()
    {
        SDK.IsMobile = true;
        LoadLevel(2);
        var t = Tutor;
        var thumb = t.Thumb.GetComponent<Flopfight.Engine.UI.RectTransform>();
        RunSeconds(0.45f);
        Assert.True(t.IsThumbAnimating);
        Assert.True(thumb.AnchoredPosition.Y < -5, $"thumb at {thumb.AnchoredPosition}");
        t.KillTween();
        var stopped = thumb.AnchoredPosition;
        RunSeconds(0.3f);
        Assert.Equal(stopped, thumb.AnchoredPosition);
        Assert.False(t.IsThumbAnimating);
        // still blinking: within one period the kick arrow is yellow at some frame
        Assert.True(RunUntil(() => t.Kick.Color == ColorValues.Colors.Yellow, 10));
    }

    [Fact]
    public void The_grab_tutorial_shows_the_grab_button_it_blinks_and_the_thumb_colour_survives_a_second_hint()
    {
        SDK.IsMobile = true;
        LoadLevel(2);
        var t = Tutor;
        var own = t.InitColor;
        Assert.NotEqual(ColorValues.Colors.Yellow, own);
        Assert.False(t.GrabButton.ActiveSelf);
        RunSeconds(0.03f);
        // play begins mid-blink: the grab tutorial starts the level's hint again
        Match.Play();
        Assert.True(t.GrabButton.ActiveSelf);
        RunSeconds(2.5f);
        Assert.Equal(own, t.Thumb.Color);
        Assert.Equal(own, t.Grab.Color);
        Match.Finish(false);
        Assert.False(t.KickText.ActiveSelf);
    }
}
