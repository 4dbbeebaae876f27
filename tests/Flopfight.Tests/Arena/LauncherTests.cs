/*
 * Exercises machines that throw or drop things, checking how many objects come out, when, and how
 * fast. Timed launchers are sampled after every step through the callback given to Seconds, while
 * the catapult and chicken are set off by calling Action. The cannon reads the shared
 * Statics.IsPlaying flag, which these tests set directly instead of adding a match. Counts come
 * from the launcher's own counter, and for the cannon also from a search of the live objects.
 */
using Code;
using Code.Env;
using Code.Pooling;
using Flopfight.Content.Arena;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Arena;

/// <summary>What the machinery throws: the ball cannon, the spawner, the catapult and the chicken.</summary>
public class LauncherTests : ArenaTest
{
    /// <summary>
    /// FindObjectsOfType fills the list it is given, so a fresh list per call keeps results from
    /// adding up.
    /// </summary>
    static int Count<T>() where T : class
    {
        var found = new List<T>();
        GameObject.FindObjectsOfType(found);
        return found.Count;
    }

    [Fact]
    public void The_ball_cannon_fires_only_while_the_match_plays_and_sweeps_as_it_fires()
    {
        var go = MachineTemplates.BallCannon(interval: 0.5f).Instantiate(new Vector3(0, 1, 0));
        var cannon = go.GetComponentInChildren<Code.Env.BallCannon>();
        // At one shot per 0.5 s this wait is long enough for three, so zero shows the flag holds
        // fire.
        Seconds(1.6f);
        Assert.Equal(0, cannon.Fired);
        Assert.Equal(0, Count<BouncyBall>());
        Statics.IsPlaying = true;
        var angles = new List<float>();
        // If the half-second clock runs from the start, its ticks in this window fall at 2, 2.5, 3
        // and 3.5 s of 3.7 s, which makes four.
        Seconds(2.1f, () => angles.Add(cannon.Rigidbody.Rotation));
        // ticks while not playing did not count: four shots in the 2 s of play
        Assert.Equal(4, cannon.Fired);
        Assert.Equal(4, Count<BouncyBall>());
        float low = angles.Min(), high = angles.Max();
        Assert.True(high - low > 30, $"the barrel swept only {high - low:0}°");
        // the balls leave along the aim at about 10 a second
        var balls = new List<BouncyBall>();
        GameObject.FindObjectsOfType(balls);
        // One fast ball is enough, because those fired earlier may have slowed down by now.
        Assert.Contains(balls, b => b.GetComponent<Rigidbody2D>().Velocity.Length() > 5);
    }

    [Fact]
    public void The_ball_cannon_falls_silent_after_thirty_balls()
    {
        Statics.IsPlaying = true;
        var go = MachineTemplates.BallCannon(interval: 0.1f).Instantiate(new Vector3(0, 1, 0));
        var cannon = go.GetComponentInChildren<Code.Env.BallCannon>();
        // Five seconds hold 50 intervals of 0.1 s, so the cap is met at about 3 s and the rest of
        // the time shows that it holds.
        Seconds(5);
        Assert.Equal(Code.Env.BallCannon.MaxBalls, cannon.Fired);
    }

    [Fact]
    public void A_spawner_of_two_cycles_drops_three_waits_drops_three_more_and_ends_a_cycle_later()
    {
        // Equal ends of the interval fix the gap at 0.2 s, so the drops can be timed: about 1.2,
        // 1.4 and 1.6 s, then 3.8, 4.0 and 4.2 s.
        var go = MachineTemplates.Spawner([PropTemplates.Crate(0.3f), PropTemplates.Ball(0.3f)], count: 3, cycles: 2, cycleInterval: 2, delay: 1, interval: new Vector2(0.2f, 0.2f)).Instantiate(new Vector3(0, 3, 0));
        var spawner = go.GetComponent<Code.Env.Spawner>();
        var counts = new List<int>();
        Seconds(6, () => counts.Add(spawner.Spawned));
        // Entry 0 is the count after the first step, hence the minus one: 1.1 s at 0.02 s a step
        // is entry 54. Rounding keeps a quotient such as 54.999 from slipping to the step before.
        int At(float s) => counts[(int)MathF.Round(s / Step) - 1];
        Assert.Equal(0, At(1.1f));
        // one every 0.2 s after the 1 s delay
        Assert.Equal(3, At(1.7f));
        Assert.Equal(3, At(3.5f));
        // the second drop begins 2 s after the first ended
        Assert.Equal(6, At(4.4f));
        // The last drop at about 4.2 s plus a 2 s cycle ends near 6.2 s, so it is still running at
        // 6 s and done by 6.5 s.
        Assert.False(spawner.IsDone);
        Seconds(0.5f);
        Assert.True(spawner.IsDone);
        Assert.Equal(6, spawner.Spawned);
    }

    [Fact]
    public void The_catapult_flings_a_crate_from_its_cup_and_its_next_action_sets_it_back()
    {
        Floor();
        var catapult = MachineTemplates.Catapult().Instantiate<Code.Env.Catapult>(new Vector3(0, 0.5f, 0));
        var crate = PropTemplates.Crate(0.25f).Instantiate<Rigidbody2D>(new Vector3(1.5f, 0.8f, 0));
        // The crate is placed above the cup and needs time to settle before the throw.
        Seconds(1);
        Assert.True(catapult.IsLoaded);
        float rest = catapult.Balka.Rotation;
        catapult.Action();
        float highest = crate.Position.Y;
        Seconds(1.5f, () => highest = MathF.Max(highest, crate.Position.Y));
        Assert.True(highest > 2.5f, $"the crate rose only to {highest:0.00}");
        Assert.False(catapult.IsLoaded);
        catapult.Action();
        // Two steps are all the arm gets, so the reset has to be close to immediate.
        Steps(2);
        Assert.True(catapult.IsLoaded);
        Assert.Equal(rest, catapult.Balka.Rotation, 1);
    }

    [Fact]
    public void The_chickens_egg_flies_out_behind_it_and_the_chicken_is_kicked_forward()
    {
        Floor();
        EffectsBuilder.Add();
        var chicken = MachineTemplates.Chicken().Instantiate<Code.Env.Chicken>(new Vector3(0, 0.3f, 0));
        Seconds(0.5f);
        chicken.Action();
        Steps(1);
        Assert.Equal(1, chicken.Eggs);
        Assert.True(chicken.Rigidbody.Velocity.X > 2, $"the chicken moved at {chicken.Rigidbody.Velocity.X:0.0}");
        var eggs = RigidbodyPool.Instance._Pool;
        // The egg goes to negative x while the chicken gains positive x, the two halves of the
        // kick.
        Assert.Contains(eggs, e => e.Velocity.X < -3);
        // its own egg does not make it flap; a kick does
        Assert.False(chicken.IsWinging);
        chicken.Rigidbody.Velocity = new Vector2(-7, 2);
        Steps(1);
        Assert.True(chicken.IsWinging);
    }

    [Fact]
    public void A_chicken_at_rest_lays_at_most_every_three_seconds_and_never_twice_within_one()
    {
        Floor();
        EffectsBuilder.Add();
        var chicken = MachineTemplates.Chicken().Instantiate<Code.Env.Chicken>(new Vector3(0, 0.3f, 0));
        var layTimes = new List<double>();
        int eggs = 0;
        Seconds(60, () =>
        {
            // The callback runs every step but records a time only when the count has changed, so
            // gaps are measured to one step.
            if (chicken.Eggs == eggs) return;
            eggs = chicken.Eggs;
            layTimes.Add(Time.GameTime);
        });
        // 20 tries at 0.7: 14 expected
        Assert.InRange(layTimes.Count, 8, 20);
        // The tiny allowance keeps rounding in the clock from failing a gap of exactly one second.
        for (int i = 1; i < layTimes.Count; i++) Assert.True(layTimes[i] - layTimes[i - 1] >= 1 - 1e-6, $"two eggs {layTimes[i] - layTimes[i - 1]:0.00} s apart");
    }
}
