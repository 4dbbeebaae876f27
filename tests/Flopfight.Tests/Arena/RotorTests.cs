using Code;
using Code.Env;
using Flopfight.Content.Arena;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Arena;

/// <summary>Rotors and saws: their gears, flipping, stopping, and what they do to a stickman that walks into them.</summary>
public class RotorTests : ArenaTest
{
    static RotationRigidbody Rotor(float speed, Vector2 at = default)
        => MachineTemplates.Rotor(speed).Instantiate<RotationRigidbody>(new Vector3(at, 0));

    [Theory]
    // the starting gear is the whole part of speed / 150, clamped to 0..5; each action shifts up one, 5 wraps to 0
    [InlineData(320, new[] { 2, 3, 4, 5, 0, 1 })]
    [InlineData(-320, new[] { 0, 1, 2 })]
    [InlineData(2000, new[] { 5, 0 })]
    public void A_rotors_action_shifts_it_up_through_six_gears(float speed, int[] gears)
    {
        var rotor = Rotor(speed);
        Steps(1);
        Assert.Equal(gears[0], rotor.GearIndex);
        for (int i = 1; i < gears.Length; i++)
        {
            rotor.Action();
            Assert.Equal(gears[i], rotor.GearIndex);
            Assert.Equal(150 * gears[i], rotor.Speed);
            Assert.Equal(gears[i] != 0, rotor.IsRunning);
        }
    }

    [Theory]
    [InlineData(false, 300)]
    [InlineData(true, -300)]
    public void A_rotor_in_gear_two_turns_at_its_gears_speed_and_the_other_way_when_flipped(bool flipped, float degreesPerSecond)
    {
        var rotor = Rotor(300);
        Steps(1);
        if (flipped) rotor.Flip();
        float before = rotor.Rigidbody.Rotation;
        Seconds(0.2f);
        Assert.Equal(degreesPerSecond * 0.2f, rotor.Rigidbody.Rotation - before, 0);
    }

    [Fact]
    public void A_stopped_rotor_stands_still_out_of_the_simulation_and_runs_again()
    {
        var rotor = Rotor(300);
        Steps(1);
        rotor.Stop();
        float at = rotor.Rigidbody.Rotation;
        Seconds(0.2f);
        Assert.Equal(at, rotor.Rigidbody.Rotation, 3);
        Assert.False(rotor.Rigidbody.Simulated);
        rotor.Run();
        Seconds(0.2f);
        Assert.True(rotor.Rigidbody.Simulated);
        Assert.Equal(60, rotor.Rigidbody.Rotation - at, 0);
    }

    [Fact]
    public void A_stickman_walking_into_a_rotor_is_hurt_at_the_rotors_damage_per_unit_of_impact_speed()
    {
        Floor();
        var man = Spawn(-2.4f);
        var driver = Drive(man);
        // the arm sweeps through chest height in front of the stickman, which walks into it for 3 s
        var rotor = Rotor(300, new Vector2(0, 1.5f));
        var blows = new List<float>();
        float expected = 0;
        foreach (var part in man.GetComponentsInChildren<BodyPart>())
        {
            var p = part;
            man.Subscriptions.Add(p.ObserveDamage().Subscribe(amount =>
            {
                blows.Add(amount / MachineTemplates.RotorDamage);
                expected += amount * p.DamageFactor;
            }));
        }
        Seconds(0.5f);
        driver.Clockwise = true;
        float lost = HealthLost(man, () => Seconds(3));
        Assert.True(blows.Count > 0, "the rotor never struck");
        Assert.Equal(expected, lost, 1);
        // the arm's tip moves at 300 °/s × 1.2 = 6.3 a second: every blow lands at an impact speed the arm can give
        // no blow below the touch speed counts; the arm bats the stickman about, so later blows land harder
        foreach (var speed in blows) Assert.True(speed >= MathF.Sqrt(EnvWeapon.TouchSqrSpeed), $"a blow at {speed}");
        Assert.True(man.PhysicsPosition.X < rotor.Transform.Position.X, "the stickman walked through the rotor");
        Assert.True(rotor.IsRunning);
    }

    [Theory]
    // a rotor at head height sweeping a stickman's head for 4 s: one strike in five on a helmet sparks
    [InlineData(true)]
    [InlineData(false)]
    public void A_rotor_sparks_now_and_then_on_a_helmet_and_never_on_a_bare_head(bool helmet)
    {
        Flopfight.Engine.Rand.Seed(2);
        var sparks = SparksPool();
        Floor();
        var man = Spawn(-1.2f);
        man.Kinematic();
        if (helmet) Flopfight.Content.Fighters.HelmetBuilder.Put(man);
        Rotor(300, new Vector2(0, man.Head.Transform.Position.Y));
        int shown = 0;
        Seconds(4, () => shown += Showing(sparks._Pool) > 0 ? 1 : 0);
        if (helmet) Assert.True(shown > 0, "no spark on the helmet");
        else Assert.Equal(0, shown);
    }
}
