/*
 * Follows plates that move along a line, from a piston set off by its zone or by Action, through
 * plates that jump unprompted, to a press that advances during play. The tests note the resting
 * position first and then track the farthest point step by step, because a plate may already be on
 * its way back when a time window ends. A final check after more time shows that the plate has
 * settled or stopped.
 */
using Code;
using Code.Env;
using Flopfight.Content.Arena;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Arena;

/// <summary>Pistons that push what steps in front of them and return, jumping plates and the slow press.</summary>
public class PistonTests : ArenaTest
{
    /// <summary>
    /// In an expression the bare name Piston means this method, so the type's constants are reached
    /// through Code.Env.Piston.
    /// </summary>
    static Code.Env.Piston Piston(Vector2 at) => MachineTemplates.Piston().Instantiate<Code.Env.Piston>(new Vector3(at, 0));

    static Rigidbody2D Crate(Vector2 at) => PropTemplates.Crate(0.5f).Instantiate<Rigidbody2D>(new Vector3(at, 0));

    [Fact]
    public void A_piston_shoves_a_crate_in_its_zone_and_its_plate_returns()
    {
        Floor();
        // the piston lies on the floor pointing right; the crate sits in its zone
        var piston = Piston(new Vector2(0, 0.6f));
        var crate = Crate(new Vector2(1.35f, 0.25f));
        float plateRest = piston.ShieldRigidbody.Position.X;
        Steps(2);
        // No Action was called: the crate's presence in the zone started the push.
        Assert.True(piston.IsPushing);
        float farthest = plateRest;
        Seconds(0.3f, () => farthest = MathF.Max(farthest, piston.ShieldRigidbody.Position.X));
        // out by 0.95, less what the crate's weight holds it back in the last step
        Assert.InRange(farthest - plateRest, 0.85f, Code.Env.Piston.PushReach - Code.Env.Piston.RestReach + 0.01f);
        Seconds(1.2f);
        // From 1.35 to beyond 2.3 is at least 0.95, the plate's whole stroke.
        Assert.True(crate.Position.X > 2.3f, $"the crate only got to {crate.Position.X:0.00}");
        Assert.False(piston.IsPushing);
        Assert.Equal(plateRest, piston.ShieldRigidbody.Position.X, 2);
    }

    [Fact]
    public void A_push_while_pushing_is_ignored_and_stopping_snaps_the_plate_back()
    {
        Floor();
        var piston = Piston(new Vector2(0, 0.6f));
        float plateRest = piston.ShieldRigidbody.Position.X;
        Steps(1);
        piston.Action();
        Seconds(0.2f);
        float x = piston.ShieldRigidbody.Position.X;
        piston.Action();
        Steps(3);
        // still on its way out: the second push did not restart it
        Assert.True(piston.ShieldRigidbody.Position.X > x);
        piston.Stop();
        Assert.False(piston.IsPushing);
        // This is read before another step runs, so Stop itself has to put the plate back. The
        // check a second later shows the push does not resume.
        Assert.Equal(plateRest, piston.ShieldRigidbody.Position.X, 3);
        Seconds(1);
        Assert.Equal(plateRest, piston.ShieldRigidbody.Position.X, 2);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 2f)]
    public void A_jumping_plate_springs_up_within_four_seconds_and_settles_back(bool sharp, float height)
    {
        var jumper = MachineTemplates.Jumper(sharp).Instantiate(Vector3.Zero);
        var plate = jumper.GetComponentInChildren<PistonRandom>().Rigidbody;
        float highest = 0;
        bool back = false;
        Seconds(5.2f, () =>
        {
            highest = MathF.Max(highest, plate.Position.Y);
            // The plate also starts low, so being low counts as a return only once the peak has
            // come within 0.1 of the full height.
            if (highest > height - 0.1f && plate.Position.Y < 0.01f) back = true;
        });
        Assert.Equal(height, highest, 1);
        Assert.True(back, "the plate did not come back down");
    }

    [Fact]
    public void The_press_creeps_only_while_the_match_plays_and_stops_at_its_distance()
    {
        var press = MachineTemplates.Press(speed: 0.05f, maxDistance: 1).Instantiate(Vector3.Zero);
        var block = press.GetComponentInChildren<Rigidbody2D>();
        Seconds(0.5f);
        Assert.Equal(0, block.Position.X, 3);
        Statics.IsPlaying = true;
        Seconds(1);
        // The block covers 1 within a second, so 0.05 cannot be units a second. Taken per 0.02 s
        // step it needs about 20 steps and may pass the mark by one step, hence 1.06.
        Assert.InRange(block.Position.X, 1, 1.06f);
        // The moving component is gone once the distance is reached, which is why the block then
        // stays put.
        Assert.Null(press.GetComponent<PistonMove>());
        Seconds(1);
        Assert.InRange(block.Position.X, 1, 1.06f);
    }
}
