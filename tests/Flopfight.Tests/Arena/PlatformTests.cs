/*
 * Compares the paths of moving platforms, a wheel and a roller track with positions worked out
 * from their settings. Positions are sampled per step or read after a set time, and two tests add
 * a loose crate to see whether friction carries it. The wheel's test turns positions into angles
 * with AngleOf, which has that wheel's centre height built in.
 */
using Code.Env;
using Flopfight.Content.Arena;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Arena;

/// <summary>Moving platforms, the wheel of platforms, and the roller track.</summary>
public class PlatformTests : ArenaTest
{
    [Fact]
    public void At_speed_half_a_platform_goes_out_in_two_seconds_and_back_in_two_easing_at_both_ends()
    {
        var go = MachineTemplates.MovingPlatform(new Vector2(2, 0.3f), new Vector2(3, 0)).Instantiate(new Vector3(1, 2, 0));
        var platform = go.GetComponent<PlatformMoving>().Platform;
        var xs = new List<float>();
        Seconds(4, () => xs.Add(platform.Position.X));
        // samples every 0.02 s: out at 2 s, back at 4 s, slow at the ends and fastest in the middle
        Assert.Equal(4, xs[99], 2);
        Assert.Equal(1, xs[199], 2);
        Assert.Equal(2.5f, xs[49], 1);
        Assert.True(xs[50] - xs[49] > 5 * (xs[1] - xs[0]), "no easing at the start");
        Assert.Equal(2, platform.Position.Y, 3);
    }

    [Fact]
    public void A_shuttle_platform_carries_a_crate_between_its_points()
    {
        var go = MachineTemplates.ShuttlePlatform(new Vector2(2, 0.3f), new Vector2(-2, 0), new Vector2(2, 0), speed: 0.25f).Instantiate(Vector3.Zero);
        var platform = go.GetComponent<PlatformMovingPoints>().Platform;
        var crate = PropTemplates.Crate(0.4f).Instantiate<Rigidbody2D>(new Vector3(-2, 0.4f, 0));
        // Speed 0.25 is a share of the trip per second: one crossing takes 1 / 0.25 = 4 s,
        // whatever its length.
        Seconds(4);
        Assert.Equal(2, platform.Position.X, 1);
        // The platform is 2 wide and now centred at 2, so 1 to 3 is its extent. There is no floor
        // here, so a crate that slid off would drop below 0.
        Assert.InRange(crate.Position.X, 1, 3);
        Assert.True(crate.Position.Y > 0, "the crate fell off");
    }

    [Fact]
    public void The_wheel_starts_platform_zero_at_the_top_and_spins_up_over_five_seconds()
    {
        var go = MachineTemplates.Carousel(radius: 2, count: 4, speed: 1).Instantiate(new Vector3(0, 1, 0));
        var wheel = go.GetComponent<RotateAround>();
        Steps(1);
        // The centre is (0, 1) and the radius 2, so the top is (0, 3). Platform 1 of four sits a
        // quarter turn clockwise at (2, 1).
        Assert.True(Vector2.Distance(new Vector2(0, 3), wheel.Platforms[0].Position) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(2, 1), wheel.Platforms[1].Position) < 1e-3f);
        Seconds(1);
        float early = AngleOf(wheel.Platforms[0].Position);
        Seconds(9);
        // past the spin-up it turns at 1 radian a second
        float a = AngleOf(wheel.Platforms[0].Position);
        Seconds(0.5f);
        // Wrapping is needed because the angle jumps from π to -π at the bottom, which would spoil
        // a plain difference.
        Assert.Equal(0.5f, MathHelper.WrapAngle(AngleOf(wheel.Platforms[0].Position) - a), 1);
        // a second in, at full speed it would have turned 1 radian
        Assert.True(MathF.Abs(early) < 0.2f, $"no spin-up: {early}");
        foreach (var p in wheel.Platforms) Assert.Equal(2, Vector2.Distance(p.Position, new Vector2(0, 1)), 2);
    }

    /// <summary>
    /// Passing x before y measures from the top and clockwise: (0, 3) gives 0 and (2, 1) gives π/2.
    /// </summary>
    static float AngleOf(Vector2 p) => MathF.Atan2(p.X, p.Y - 1);

    [Fact]
    public void The_track_opens_its_rollers_and_carries_a_crate_along()
    {
        Floor();
        var go = MachineTemplates.Track(length: 3, speed: -360).Instantiate(new Vector3(0, 0.5f, 0));
        var track = go.GetComponent<Code.Env.Track>();
        Steps(1);
        float gap = track.Roller2.Rigidbody.Position.X - track.Roller1.Rigidbody.Position.X;
        Seconds(1.2f);
        // Both rollers move outward by Offset, so the gap grows by twice that.
        Assert.Equal(gap + 2 * track.Offset, track.Roller2.Rigidbody.Position.X - track.Roller1.Rigidbody.Position.X, 2);
        Assert.Equal(-360, track.Roller1.Speed, 1);
        Assert.Equal(-360, track.Roller2.Speed, 1);
        var crate = PropTemplates.Crate(0.4f).Instantiate<Rigidbody2D>(new Vector3(track.Roller1.Rigidbody.Position.X, 1.2f, 0));
        Seconds(1);
        // Either speed or distance will do, since a crate already carried along may have slowed by
        // the end.
        Assert.True(crate.Velocity.X > 0.3f || crate.Position.X > track.Roller1.Rigidbody.Position.X + 0.4f, "the roller did not carry the crate");
    }
}
