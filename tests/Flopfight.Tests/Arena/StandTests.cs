/*
 * Checks the bond between a weapon stand and the weapons hanging on it, before and after one is
 * grabbed. Hanging weapons are kinematic and tracked by the stand; grabbing one through JoinWeapon
 * frees it, drops it from the stand's lists and makes it ignore collisions with those left, until
 * it is released. The grabbing tests add a match, run a step and call Prepare on the fighter
 * before the grab.
 */
using Code;
using Code.Misc;
using Flopfight.Content.Arena;
using Flopfight.Content.Weaponry;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Arena;

/// <summary>Weapon stands: weapons hang still until taken, and a taken one swings through the rest.</summary>
public class StandTests : ArenaTest
{
    [Theory]
    [InlineData(StandWeapons.Bokken)]
    [InlineData(StandWeapons.Spear)]
    [InlineData(StandWeapons.Axe)]
    [InlineData(StandWeapons.Kunai)]
    public void A_stands_four_weapons_hang_still_over_it(StandWeapons type)
    {
        Floor();
        var stand = StandTemplates.Stand(type).Instantiate<Stand>(new Vector3(0, 0, 0));
        var weapons = stand.GetWeapons();
        Assert.Equal(StandTemplates.Count, weapons.Length);
        // Two seconds is ample time for a weapon that was not held to drop away from grip height.
        Seconds(2);
        foreach (var w in weapons)
        {
            Assert.True(w.IsKinematic);
            Assert.Equal(StandTemplates.GripHeight, w.Transform.Position.Y, 2);
            // The weapons are not children of the stand, so they have to be reached through
            // GetWeapons.
            Assert.Null(w.Transform.Parent);
        }
        Assert.Equal(StandTemplates.Count, stand.KinematicWeapons.Count);
    }

    [Fact]
    public void A_spear_taken_from_the_stand_falls_free_and_swings_through_the_three_left()
    {
        Floor();
        var stand = StandTemplates.Stand(StandWeapons.Spear).Instantiate<Stand>(new Vector3(0, 0, 0));
        var man = Spawn(-1.2f);
        var match = BareMatch.Add();
        Steps(1);
        match.Prepare(man);
        // The array is read before the grab, so entry 0 is the taken spear and the loop over the
        // others starts at 1.
        var spears = stand.GetWeapons();
        var taken = spears[0];
        man.Grabbing1.JoinWeapon(taken);
        Assert.False(taken.IsKinematic);
        Assert.Equal(3, stand.KinematicWeapons.Count);
        Assert.DoesNotContain(taken.MainCollider, stand.Colliders);
        for (int i = 1; i < spears.Length; i++) Assert.True(Physics2D.GetIgnoreCollision(taken.MainCollider, spears[i].MainCollider));
        // swung through the rack: the others stay where they hang
        var hanging = spears[1].Transform.Position;
        // The spin is set again after every step, so contacts and the grip cannot wear it down; at
        // 600° a second the spear is driven for over one and a half turns.
        Seconds(1, () => taken.Rigidbody.AngularVelocity = -600);
        // The comparison has no tolerance: the hanging spear may not shift at all.
        Assert.Equal(hanging, spears[1].Transform.Position);
        // let go, it collides with the rack's weapons again and falls
        man.Grabbing1.TryUngrab();
        Assert.False(Physics2D.GetIgnoreCollision(taken.MainCollider, spears[1].MainCollider));
        float letGo = taken.Rigidbody.WorldCenterOfMass.Y;
        Seconds(1.5f);
        // The centre of mass is compared because a falling spear can tumble, which moves its other
        // points up or down.
        Assert.True(taken.Rigidbody.WorldCenterOfMass.Y < letGo - 0.3f, $"from {letGo:0.00} to {taken.Rigidbody.WorldCenterOfMass.Y:0.00}");
    }

    [Fact]
    public void A_shield_gets_no_pass_through_and_knocks_on_the_racks_weapons()
    {
        Floor();
        var stand = StandTemplates.Stand(StandWeapons.Axe).Instantiate<Stand>(new Vector3(0, 0, 0));
        var shield = WeaponTemplates.Shield().Instantiate<Weapon>(new Vector3(-1.2f, 1.2f, 0));
        var man = Spawn(-1.6f);
        var match = BareMatch.Add();
        Steps(1);
        match.Prepare(man);
        man.Grabbing1.JoinWeapon(shield);
        // The set-up matches the spear's, so the kind of weapon grabbed is what makes the
        // difference. Collisions must stay on with all the axes.
        foreach (var axe in stand.GetWeapons()) Assert.False(Physics2D.GetIgnoreCollision(shield.MainCollider, axe.MainCollider));
    }
}
