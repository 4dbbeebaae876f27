/*
 * Runs stage hazards built from templates through simulated time and checks their effect on
 * fighters, props and themselves. The tests place a machine, let Seconds or Steps advance the
 * engine, and compare health, rotation or position with the values before. Machines that wait for
 * play need a BareMatch added first; the test runs a while, asserts stillness, then calls Play and
 * asserts movement. Where a check could pass because nothing happened, a second check proves the
 * contact or the motion took place.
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

/// <summary>Spikes, the swinging blade, the punching bag, the windmill, pieces that wait for play, and the floors' dust.</summary>
public class HazardTests : ArenaTest
{
    [Fact]
    public void A_stickman_dropped_on_spikes_from_four_is_hurt_and_one_standing_beside_them_is_not()
    {
        Floor();
        MachineTemplates.Spikes(2).Instantiate(new Vector3(0, 0, 0));
        var dropped = Flopfight.Content.Fighters.StickmanTemplates.Default(Flopfight.Content.Fighters.StickmanSide.Red).Instantiate<Stickman>(new Vector3(0, 4.5f, 0));
        // The second fighter stands at x = 4, clear of the spikes around 0, and must keep exactly
        // 1000, so neither standing nor being driven may cost health.
        var beside = Spawn(4, side: Flopfight.Content.Fighters.StickmanSide.Red);
        Drive(beside);
        Seconds(2);
        Assert.True(dropped.Health < 1000 - 10, $"dropped on the spikes it kept {dropped.Health:0}");
        Assert.Equal(1000, beside.Health);
    }

    [Fact]
    public void The_pendulum_swings_for_ever_and_only_its_edge_hurts()
    {
        var go = MachineTemplates.Pendulum(length: 2, startAngle: 70).Instantiate(new Vector3(0, 3, 0));
        var arm = go.Transform.GetChild(0).GetComponent<Rigidbody2D>();
        var angles = new List<float>();
        Seconds(10, () => angles.Add(arm.Rotation));
        // Ten seconds give 500 samples at 0.02 s, so skipping 400 leaves the last two seconds.
        // Reaching past 55° on both sides there, from a start of 70°, shows the swing is kept up.
        Assert.True(angles.Skip(400).Max() > 55 && angles.Skip(400).Min() < -55, "the swing died down");
        // The arm carries a weapon component that is switched off for damage, and the harmful edge
        // is a separate blade found under the arm.
        Assert.False(arm.GetComponent<EnvWeapon>().CanDamage);
        Assert.NotNull(arm.GetComponentInChildren<EnvBlade>());
    }

    [Fact]
    public void A_punching_bag_takes_weapon_damage_off_its_health_and_falls_at_zero()
    {
        var go = MachineTemplates.PunchingBag(health: 10).Instantiate(new Vector3(0, 3, 0));
        var bag = go.GetComponentInChildren<Code.Env.PunchingBag>();
        var body = bag.GetComponent<Rigidbody2D>();
        HitPool();
        var dart = Dart(damage: 4);
        Steps(1);
        for (int hit = 1; hit <= 3; hit++)
        {
            // The launch point is taken from the bag's present position, since earlier hits may
            // have moved it.
            Launch(dart, new Vector2(body.Position.X - 0.33f, body.Position.Y), 8);
            Park(dart);
            // Stopping the bag after a hit gives the next one a still target, so swing does not
            // change the contact.
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            Steps(1);
            // The health goes 10, 6, 2: the dart's 4 comes off whole and is not multiplied by its
            // speed of 8. The third hit would give -2, so it is judged by IsDestroyed instead.
            if (hit < 3) Assert.Equal(10 - 4 * hit, bag.Health, 3);
        }
        // the third hit took it below 0: the bag comes down
        Assert.True(bag.IsDestroyed);
        float y = body.Position.Y;
        Seconds(0.5f);
        Assert.True(body.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_hit_by_something_that_is_not_a_weapon_costs_the_bag_nothing()
    {
        var go = MachineTemplates.PunchingBag(health: 10).Instantiate(new Vector3(0, 3, 0));
        var bag = go.GetComponentInChildren<Code.Env.PunchingBag>();
        Steps(1);
        var body = bag.GetComponent<Rigidbody2D>();
        Pellet(new Vector2(body.Position.X - 0.45f, body.Position.Y), new Vector2(8, 0));
        Steps(3);
        // Without proof that the pellet moved the bag, an untouched bag would also pass the health
        // check.
        Assert.True(Math.Abs(body.Velocity.X) > 0.1f, "the pellet missed");
        Assert.Equal(10, bag.Health);
        Assert.False(bag.IsDestroyed);
    }

    [Fact]
    public void The_windmill_is_locked_until_the_match_plays_then_turns()
    {
        BareMatch.Add();
        var go = MachineTemplates.Windmill().Instantiate(new Vector3(0, 3, 0));
        var sails = go.Transform.GetChild(0).GetComponent<Rigidbody2D>();
        Seconds(1);
        Assert.Equal(0, sails.Rotation, 1);
        BareMatch.Play();
        Seconds(2);
        // The absolute value accepts either direction of turning.
        Assert.True(MathF.Abs(sails.Rotation) > 90, $"turned only {sails.Rotation:0}°");
    }

    [Fact]
    public void A_rotor_set_to_wait_for_play_stands_still_until_then()
    {
        BareMatch.Add();
        var rotor = MachineTemplates.Rotor(300).Instantiate<RotationRigidbody>(new Vector3(0, 2, 0));
        // The rotor is handed to the waiting component by list, and that component holds it until
        // play.
        new GameObject("Wait").AddComponent<EnableComponentsOnPlay>().RotationRigidbody = [rotor];
        Seconds(1);
        Assert.Equal(0, rotor.Rigidbody.Rotation, 1);
        BareMatch.Play();
        Seconds(0.5f);
        // 300° a second for 0.5 s is 150°, which also shows that the second spent waiting added
        // nothing.
        Assert.Equal(150, rotor.Rigidbody.Rotation, 0);
    }

    [Theory]
    // from 14 the crate lands at a squared speed of about 270, from 1 at 12; dust needs 200
    [InlineData(14, 1)]
    [InlineData(1, 0)]
    public void A_hard_landing_on_a_floor_throws_up_dust(float dropHeight, int puffs)
    {
        var floor = new GameObject("Floor") { IsStatic = true };
        // A box 1 high centred at -0.5 puts the floor's surface at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20, 1);
        floor.AddComponent<Floor>().Collider = box;
        EffectsBuilder.Add();
        PropTemplates.Crate(0.4f).Instantiate(new Vector3(0, dropHeight, 0));
        int played = 0;
        var puffsOf = HitBlockParticlesPool.Instance._Pool;
        // A puff goes on playing over many steps, so the peak number playing at once is kept; a
        // sum would count one puff repeatedly. The long drop lasts about 1.7 s, inside the 2 s
        // window.
        Seconds(2, () => played = Math.Max(played, puffsOf.Count(p => p.IsPlaying)));
        Assert.Equal(puffs, played);
    }
}
