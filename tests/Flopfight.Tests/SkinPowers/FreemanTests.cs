using Code;
using Code.SkinPowers;
using Flopfight.Content.Fighters;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The laser skin in a playing match: the ray's timing, whom it burns, the kick back, the gloves.</summary>
public class FreemanTests : SkinTest
{
    const int FreemanId = 25;

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    static (Stickman Man, Freeman Power) Freeman(float x = 0, bool facingLeft = false, bool bot = false)
    {
        BodyFloor();
        var man = SpawnSkin(FreemanId, x, facingLeft, bot ? StickmanSide.Red : StickmanSide.Green, bot);
        if (!bot) Drive(man);
        return (man, man.GetComponent<Freeman>());
    }

    static Stickman Standing(float x, StickmanSide side)
    {
        var s = StickmanTemplates.Default(side, facingLeft: side == StickmanSide.Red).Instantiate<Stickman>(new Vector3(x, 0, 0));
        s.Kinematic();
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_shines_2_s_after_play_for_2_s_then_rests_6_s_over_and_over(bool bot)
    {
        var (man, power) = Freeman(bot: bot);
        Seconds(3);
        Assert.False(power.IsShining);
        Statics.IsPlaying = true;
        var ons = new List<float>();
        var offs = new List<float>();
        bool was = false;
        int step = 0;
        Seconds(20, () =>
        {
            step++;
            if (power.IsShining != was) (power.IsShining ? ons : offs).Add(step * 0.02f);
            was = power.IsShining;
        });
        Assert.Equal(3, ons.Count);
        Assert.InRange(ons[0], 2, 2.55f);
        for (int i = 0; i < offs.Count; i++) Assert.InRange(offs[i] - ons[i], 2, 2.2f);
        Assert.InRange(ons[1] - offs[0], 5.95f, 6.05f);
        Assert.Equal(3, power.Shots);
        Assert.False(man.IsDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_burns_a_foe_ahead_and_neither_one_behind_nor_its_own_body(bool facingLeft)
    {
        float ahead = facingLeft ? -1 : 1;
        var (man, _) = Freeman(facingLeft: facingLeft);
        var front = Standing(2.5f * ahead, StickmanSide.Red);
        var back = Standing(-2.5f * ahead, StickmanSide.Red);
        Statics.IsPlaying = true;
        Seconds(5);
        // a step of burning costs each segment in the ray 1
        Assert.True(front.InitHealth - front.Health > 20, $"the foe ahead lost {front.InitHealth - front.Health:0}");
        Assert.Equal(back.InitHealth, back.Health);
        Assert.Equal(man.InitHealth, man.Health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_end_of_the_ray_jerks_the_head_back_and_the_stickman_stays_on_its_feet(bool facingLeft)
    {
        var (man, power) = Freeman(facingLeft: facingLeft);
        Statics.IsPlaying = true;
        float before = 0;
        bool was = false;
        var jerks = new List<float>();
        float lowest = float.MaxValue;
        Seconds(12, () =>
        {
            float v = man.Head.Rigidbody.Velocity.X * man.Sign;
            if (power.IsShining != was) jerks.Add(v - before);
            was = power.IsShining;
            before = v;
            lowest = MathF.Min(lowest, man.Head.Transform.Position.Y - man.PhysicsPosition.Y);
        });
        // two shots: on, off, on
        Assert.Equal(3, jerks.Count);
        foreach (var j in jerks) Assert.True(j < -1, $"head speed change {j:0.00} along the facing");
        Assert.True(lowest > 0.9f, $"head fell to {lowest:0.00} over the hip");
    }

    [Fact]
    public void The_gloves_cycle_through_seven_colours()
    {
        var (_, power) = Freeman();
        var seen = new List<Color>();
        Seconds(2, () =>
        {
            if (seen.Count == 0 || seen[^1] != power.Glove1.Color) seen.Add(power.Glove1.Color);
            Assert.Equal(power.Glove1.Color, power.Glove2.Color);
        });
        // 0.25 s a colour: all seven and round to the first again
        Assert.True(seen.Count >= 8, $"{seen.Count} changes");
        Assert.Equal(7, seen.Distinct().Count());
        Assert.Equal(seen[0], seen[7]);
    }
}
