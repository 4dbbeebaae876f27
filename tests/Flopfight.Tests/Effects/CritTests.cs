using Code.Pooling;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Effects;

public class CritTests : EffectsTest
{
    [Fact]
    public void Two_criticals_in_a_row_alternate_colour_and_the_second_draws_over_the_first()
    {
        CritPool.Instance.Play(new Vector2(1, 1));
        CritPool.Instance.Play(new Vector2(1, 1));
        var first = CritPool.Instance._Pool[1];
        var second = CritPool.Instance._Pool[2];
        Assert.Equal(new Color(1, 0.77f, 0.3f, 1), first.Sprite.Color);
        Assert.Equal(new Color(1, 0.3f, 0.3f, 1), second.Sprite.Color);
        Assert.Equal(30, first.Sprite.SortingOrder);
        Assert.Equal(31, second.Sprite.SortingOrder);
        foreach (var c in new[] { first, second })
        {
            Assert.InRange(c.Transform.Position.X, 0.7f, 1.3f);
            Assert.Equal(1.5f, c.Transform.Position.Y, 4);
            Assert.Equal(MathF.Round(c.Transform.LocalRotation), c.Transform.LocalRotation, 3);
            Assert.InRange(c.Transform.LocalRotation, -5, 4);
        }
    }

    [Fact]
    public void The_popup_shows_the_tenfold_mark_punches_in_drifts_up_and_hides_after_its_fade()
    {
        CritPool.Instance.Play(Vector2.Zero);
        var crit = CritPool.Instance._Pool[1];
        // a critical multiplies the hit by ten; the popup says so
        Assert.Same(Flopfight.Content.Effects.EffectSprites.Crit, crit.Sprite.Sprite);
        Assert.Equal(Vector3.One, crit.Transform.LocalScale);
        float y = crit.Transform.Position.Y;
        float peak = 0;
        Steps(15, () => peak = MathF.Max(peak, crit.Transform.LocalScale.X));
        // the back ease swells it a little before it shrinks to 0.35..0.55
        Assert.True(peak > 1);
        Assert.InRange(crit.Transform.LocalScale.X, 0.35f, 0.55f);
        Assert.Equal(y + 15 * 0.02f, crit.Transform.Position.Y, 3);
        Assert.True(crit.Sprite.Color.A < 255);
        Steps(46);
        Assert.False(crit.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_taken_over_while_fading_starts_afresh_and_is_not_hidden_by_its_old_fade()
    {
        var pool = CritPool.Instance;
        for (int i = 0; i < pool._Pool.Length; i++) pool.Play(Vector2.Zero);
        Steps(40);
        pool.Play(new Vector2(2, 0));
        var again = pool._Pool[1];
        Assert.Equal(255, again.Sprite.Color.A);
        Steps(20);
        Assert.True(again.GameObject.ActiveSelf);
    }
}
