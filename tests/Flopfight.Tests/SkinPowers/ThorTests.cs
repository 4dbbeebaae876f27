using Code;
using Code.Misc;
using Code.SkinPowers;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The thunder skin in a playing match: when its bursts come, where the strikes land, whom they hurt.</summary>
public class ThorTests : SkinTest
{
    const int ThorId = 20;

    readonly bool presented = Statics.ThorPresented;
    readonly List<Vector2> strikes = new();
    readonly HashSet<Explosion> seen = new();
    readonly List<Explosion> found = new();

    public ThorTests()
    {
        Rand.Seed(3);
        // as in the process's first match, whatever ran before
        Statics.ThorPresented = false;
    }

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        Statics.ThorPresented = presented;
        base.Dispose();
    }

    /// <summary>Notes every strike that appeared since the last look.</summary>
    void Look()
    {
        found.Clear();
        GameObject.FindObjectsOfType(found);
        foreach (var e in found)
            if (e.GameObject.Name == "ThorLightning" && seen.Add(e)) strikes.Add(new Vector2(e.Transform.Position.X, e.Transform.Position.Y));
    }

    Stickman Thor(float x = 0, bool facingLeft = false, bool bot = false)
    {
        var man = SpawnSkin(ThorId, x, facingLeft, bot ? StickmanSide.Red : StickmanSide.Green, bot);
        if (!bot) Drive(man);
        return man;
    }

    static Stickman Standing(float x, StickmanSide side)
    {
        var s = StickmanTemplates.Default(side, facingLeft: side == StickmanSide.Red).Instantiate<Stickman>(new Vector3(x, 0, 0));
        s.Kinematic();
        return s;
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 5f)]
    public void The_first_burst_comes_2_s_into_the_first_match_of_the_process_and_5_s_into_a_later_one(bool shownBefore, float delay)
    {
        Statics.ThorPresented = shownBefore;
        BodyFloor();
        Thor();
        Seconds(3);
        Look();
        Assert.Empty(strikes);
        Statics.IsPlaying = true;
        int step = 0, first = -1;
        Seconds(delay + 1, () =>
        {
            step++;
            Look();
            if (first < 0 && strikes.Count > 0) first = step;
        });
        Assert.InRange(first * 0.02f, delay, delay + 0.55f);
        Assert.True(Statics.ThorPresented);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Strikes_land_on_the_ground_from_half_a_unit_behind_to_three_and_a_half_ahead_every_6_s(bool facingLeft)
    {
        BodyFloor();
        var man = Thor(facingLeft: facingLeft);
        Statics.IsPlaying = true;
        Seconds(0.5f);
        float torso = man.Torso1.Transform.Position.X;
        Seconds(2 + 6 * 4 + 1, Look);
        // five bursts of three
        Assert.Equal(15, strikes.Count);
        float nearest = float.MaxValue, furthest = float.MinValue;
        foreach (var p in strikes)
        {
            float ahead = (p.X - torso) * (facingLeft ? -1 : 1);
            nearest = MathF.Min(nearest, ahead);
            furthest = MathF.Max(furthest, ahead);
            Assert.Equal(0, p.Y, 2);
        }
        Assert.True(nearest >= -0.6f && furthest <= 3.6f, $"landed {nearest:0.00}..{furthest:0.00} ahead");
        // spread over the range, not in one spot
        Assert.True(furthest - nearest > 2, $"all within {nearest:0.00}..{furthest:0.00}");
        Assert.False(man.IsDead);
    }

    [Theory]
    // a floor just under the fighter: most of the range is open air
    [InlineData(1.2f)]
    // no floor at all
    [InlineData(0f)]
    public void No_strike_lands_where_every_ray_misses(float floorWidth)
    {
        if (floorWidth > 0) BodyFloor(floorWidth);
        var man = Thor();
        man.Kinematic();
        Statics.IsPlaying = true;
        Seconds(2 + 6 * 5 + 1, Look);
        foreach (var p in strikes) Assert.True(MathF.Abs(p.X) <= floorWidth / 2 + 0.01f, $"struck {p.X:0.00} off a floor of {floorWidth}");
        if (floorWidth == 0) Assert.Empty(strikes);
        // four tries a strike still find the floor at times, but not for all 18
        else Assert.InRange(strikes.Count, 1, 17);
        Assert.Equal(6, man.GetComponent<Thor>().Bursts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lightning_hurts_the_other_side_and_spares_its_own(bool bot)
    {
        BodyFloor();
        var man = Thor(bot: bot);
        // the other side stands in the strikes' range, a friend beside it
        var foe = Standing(bot ? -1.5f : 1.5f, bot ? StickmanSide.Green : StickmanSide.Red);
        var friend = Standing(bot ? -2.5f : 2.5f, bot ? StickmanSide.Red : StickmanSide.Green);
        Statics.IsPlaying = true;
        Seconds(2 + 6 * 3 + 1, Look);
        Assert.NotEmpty(strikes);
        Assert.True(foe.Health < foe.InitHealth, "the foe was never hurt");
        Assert.Equal(man.InitHealth, man.Health);
        Assert.Equal(friend.InitHealth, friend.Health);
    }

    [Fact]
    public void A_foe_a_strike_lands_by_is_jolted_and_a_friend_never()
    {
        BodyFloor();
        var man = Thor();
        var shock = man.GetComponent<Shock>();
        var foe = Standing(1.5f, StickmanSide.Red);
        var friend = Standing(2.5f, StickmanSide.Green);
        Statics.IsPlaying = true;
        int shaking = 0;
        Seconds(2 + 6 * 3 + 1, () =>
        {
            Look();
            if (shock.IsShaking)
            {
                shaking++;
                Assert.Same(foe, shock.Shaken);
            }
        });
        // struck, the foe shakes for 1.5 s and more (a burst's later strikes start it again)
        Assert.True(shaking * 0.02f >= 1.5f, $"shaken {shaking * 0.02f:0.00} s");
        Assert.NotSame(friend, shock.Shaken);
    }

    [Fact]
    public void A_dead_Thor_calls_no_more_lightning()
    {
        BodyFloor();
        var man = Thor();
        Statics.IsPlaying = true;
        Seconds(3.2f, Look);
        Assert.Equal(3, strikes.Count);
        man.Die();
        Seconds(13, Look);
        Assert.Equal(3, strikes.Count);
        // the strikes clean up after themselves
        found.Clear();
        GameObject.FindObjectsOfType(found);
        Assert.DoesNotContain(found, e => e.GameObject.Name == "ThorLightning");
    }
}
