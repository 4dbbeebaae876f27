using Code;
using Code.SkinPowers;
using Flopfight.Content.Controls;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The winged skin at the keyboard: held jump floats it and slows its falls; the wings flap meanwhile.</summary>
public class WingsTests : SkinTest
{
    protected const int WingsId = 22;

    [Theory]
    [InlineData(WingsId, false, 2f, 3.2f, 2.5f)]
    [InlineData(WingsId, true, 2f, 3.2f, 2.5f)]
    [InlineData(0, false, 0.6f, 1.4f, 0)]
    public void Holding_jump_floats_it_higher_and_longer_than_a_hop(int id, bool facingLeft, float lowest, float highest, float minAirSeconds)
    {
        var man = Played(id, facingLeft);
        float floor = man.PhysicsPosition.Y, peak = 0;
        int airSteps = 0;
        Press(Keys.Up);
        Seconds(5, () =>
        {
            float up = man.PhysicsPosition.Y - floor;
            peak = MathF.Max(peak, up);
            if (up > 0.2f) airSteps++;
        });
        Assert.InRange(peak, lowest, highest);
        Assert.True(airSteps * 0.02f >= minAirSeconds && airSteps * 0.02f < (id == WingsId ? 4.5f : 1.3f), $"in the air {airSteps * 0.02f:0.00} s");
        Assert.False(man.IsDead);
    }

    [Fact]
    public void Held_jump_slows_a_fall_to_a_drift()
    {
        float Fall(bool hold)
        {
            EngineLoop.Reset();
            BodyFloor();
            var man = StickmanTemplates.Fighter(Record(WingsId), StickmanSide.Green, false, false, false).Instantiate<Stickman>(new Vector3(0, 6, 0));
            InputSources.Bind(man, InputSources.Create());
            if (hold) Press(Keys.Up);
            else Release(Keys.Up);
            int steps = 0;
            while (man.PhysicsPosition.Y > 1.2f && steps < 1000)
            {
                Steps(1);
                steps++;
            }
            Release(Keys.Up);
            return steps * 0.02f;
        }
        float plunge = Fall(false), drift = Fall(true);
        // a free fall of about 5 takes about 1 s with the body's drag
        Assert.InRange(plunge, 0.8f, 1.5f);
        Assert.True(drift > 2 * plunge, $"held: {drift:0.00} s, free: {plunge:0.00} s");
    }

    [Fact]
    public void The_wings_fold_and_open_while_jump_is_held_and_rest_open_after()
    {
        var man = Played(WingsId);
        var wings = man.GetComponentInChildren<Wings>();
        float width = wings.Transform.LocalScale.X, narrowest = width;
        var seen = new HashSet<float>();
        Seconds(0.5f, () => narrowest = MathF.Min(narrowest, wings.Transform.LocalScale.X));
        Assert.Equal(width, narrowest);
        Press(Keys.Up);
        Seconds(0.5f, () => seen.Add(MathF.Round(wings.Transform.LocalScale.X / width, 2)));
        Assert.Equal([0.55f, 0.7f, 0.85f, 1f], seen.Order());
        Release(Keys.Up);
        Seconds(0.2f);
        Assert.Equal(width, wings.Transform.LocalScale.X);
        Assert.False(wings.IsFlapping);
    }

    [Fact]
    public void A_bots_wings_neither_lift_nor_flap()
    {
        BodyFloor();
        var bot = SpawnSkin(WingsId, bot: true);
        var wings = bot.GetComponentInChildren<Wings>();
        float width = wings.Transform.LocalScale.X, floor = 0;
        Seconds(1);
        floor = bot.PhysicsPosition.Y;
        // a bot jumps through the stickman, with no source to hold jump
        bot.Jump();
        float peak = 0;
        Seconds(2, () =>
        {
            peak = MathF.Max(peak, bot.PhysicsPosition.Y - floor);
            Assert.Equal(width, wings.Transform.LocalScale.X);
        });
        Assert.InRange(peak, 0.5f, 1.4f);
        Assert.False(wings.IsFlapping);
    }
}
