/*
 * Checks the moving glint on the play button by sampling its position against real time, and
 * checks that decorative random draws leave the main random sequence untouched.
 */
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Xunit;

namespace Flopfight.Tests.Screens;

public class GlintTests : ScreensTest
{
    [Fact]
    public void The_play_buttons_glint_crosses_it_twice_after_two_seconds_inside_its_clip()
    {
        var hub = LevelHub(userLevel: 8);
        var play = hub.MenuButtons.PlayButton.GetComponent<ButtonGlare>();
        Assert.NotNull(play);
        var glint = play.Glare;
        float start = glint.AnchoredPosition.X;
        Assert.True(start < 0, "the glint waits left of the button");

        RunRealSeconds(1.5);
        Assert.Equal(start, glint.AnchoredPosition.X);

        // two sweeps of 0.3 s, 0.31 s apart, from 2 s on, to the mirrored place right of the button; there it
        // rests 3 to 6 s before the next pair
        RunRealSeconds(0.7);
        // 2.2 s in, the first sweep is two thirds done, so the glint lies strictly between its two
        // ends.
        Assert.InRange(glint.AnchoredPosition.X, start + 1, -start - 1);
        RunRealSeconds(0.6);
        Assert.Equal(-start, glint.AnchoredPosition.X, 1);
        // The second sweep ended at 2.61 s and the rest lasts at least 3 s, so at 4.8 s the glint
        // cannot have started again.
        RunRealSeconds(2);
        Assert.Equal(-start, glint.AnchoredPosition.X, 1);
        Assert.NotNull(glint.Transform.Parent.GameObject.GetComponent<RectMask2D>());
    }

    [Fact]
    public void Decoration_draws_its_own_random_numbers_so_a_menu_left_open_does_not_change_a_fight()
    {
        Rand.Seed(7);
        float a = Rand.Range(0f, 1f), b = Rand.Range(0f, 1f);
        Rand.Seed(7);
        // If these draws shared the seeded generator, the pair read next would differ from (a, b).
        for (int i = 0; i < 50; i++) Rand.DecorRange(3f, 6f);
        Assert.Equal((a, b), (Rand.Range(0f, 1f), Rand.Range(0f, 1f)));
    }
}
