/*
 * Exercises how a stickman reaches, takes, holds and lets go of weapons, and what that does to
 * hurt masks, ignored collisions and the swing. Most tests freeze the body so the hands stay put,
 * create weapons with Stick or Ball, and run a step before grabbing. Weapons are taken through the
 * stickman as a whole or through one hand, Grabbing1 or Grabbing2. A weapon can be in both hands
 * at once, so several tests let go one hand at a time to see which effects last until the final
 * release.
 */
using Code;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>The stickman's side of grabbing: reach, distance grab, equipping, what a held weapon does to the body.</summary>
public class StickmanGrabTests : GrabbingTest
{
    /// <summary>A still, weightless weapon whose body sits at its origin and whose round collider has the given radius.</summary>
    static Weapon Ball(Vector2 at, float radius)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(at, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // Being centred on the body, the circle's nearest point lies at the body's distance minus
        // the radius, so the two reach limits can be tested apart.
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        var weapon = go.AddComponent<Weapon>();
        weapon.Rigidbody = body;
        weapon.Colliders = [circle];
        return weapon;
    }

    /// <summary>
    /// The cases fence in two limits on squared distance: the nearest point's lies between 0.64 and
    /// 0.81, the body's between 3.61 (1.9 squared) and 4.2.
    /// </summary>
    [Theory]
    // body 1.9 from the forearm, nearest point 0.9 (0.81 squared): out of reach; 0.8 (0.64): in reach
    [InlineData(1.9f, 1.0f, false)]
    [InlineData(1.9f, 1.1f, true)]
    // the nearest point touches the forearm, but the body is 2.05 away (4.2 squared): out of reach
    [InlineData(2.05f, 2.0f, false)]
    [InlineData(0.5f, 0.1f, true)]
    public void AWeaponIsInReachWhenItsBodyAndItsNearestPointAreNearAForearm(float bodyDistance, float radius, bool inReach)
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        // away from the stickman, so only the first forearm is near
        var arm = s.Arm1.Rigidbody.Position;
        var ball = Ball(arm + new Vector2(bodyDistance, 0), radius);
        Steps(1);
        Assert.Equal(inReach, s.IsCanGrab(ball));
    }

    [Fact]
    public void A_held_or_stuck_weapon_is_not_in_reach()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var ball = Ball(s.Arm1.Rigidbody.Position + new Vector2(0.5f, 0), 0.1f);
        Steps(1);
        Assert.True(s.IsCanGrab(ball));
        ball.Grab(12345, 1);
        // Nothing has moved since the check before, so only the grab can have changed the answer.
        Assert.False(s.IsCanGrab(ball));
    }

    [Fact]
    public void Distance_grab_puts_the_weapon_into_the_first_empty_hand_turned_past_the_grip()
    {
        Floor();
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var stick = Stick(new Vector2(1.2f, 0.05f));
        Seconds(0.5f);
        s.TryDistanceGrab(stick);
        Assert.True(s.Grabbing1.IsGrabbed);
        Assert.Same(stick, s.Grabbing1.Weapon);
        Assert.Equal(GripOf(s.Grabbing1), stick.Transform.Position2);
        // The weapon is held at the hand's angle plus 45°. Both sides are normalised because equal
        // directions may differ by whole turns.
        Assert.Equal(Transform.NormalizeAngle(s.Grabbing1.Point.Rotation + 45), Transform.NormalizeAngle(stick.Transform.Rotation), 3);
        Assert.True(stick.Transform.LocalScale.X > 0);

        var second = Stick(new Vector2(1.5f, 0.05f));
        Steps(1);
        // The first hand is full by now, so the second one takes it.
        s.TryDistanceGrab(second);
        Assert.Same(second, s.Grabbing2.Weapon);
        // both hands full: nothing
        var third = Stick(new Vector2(2, 0.05f));
        Steps(1);
        var before = third.Transform.Position2;
        s.TryDistanceGrab(third);
        Assert.False(third.IsGrabbed);
        // A refused weapon must also stay where it lies, not be pulled to a hand and left there.
        Assert.Equal(before, third.Transform.Position2);
    }

    [Fact]
    public void A_left_facing_stickman_gets_the_weapon_mirrored()
    {
        var s = Spawn(facingLeft: true);
        s.Kinematic();
        Steps(1);
        var stick = Stick(new Vector2(-1.2f, 0.05f), kinematic: true);
        Steps(1);
        s.TryDistanceGrab(stick);
        Assert.True(stick.Transform.LocalScale.X < 0);
        // The 45° turn past the grip changes sign with the facing, together with the weapon's X
        // scale.
        Assert.Equal(Transform.NormalizeAngle(s.Grabbing1.Point.Rotation - 45), Transform.NormalizeAngle(stick.Transform.Rotation), 3);
    }

    [Fact]
    public void Equipping_one_weapon_lets_go_of_both_held_ones_and_takes_it_in_both_hands()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var a = Stick(new Vector2(3, 1));
        var b = Stick(new Vector2(4, 1));
        var sword = Stick(new Vector2(5, 1), mass: 2);
        Steps(1);
        s.EquipDualWeapon(a, b);
        Assert.Same(a, s.Grabbing1.Weapon);
        Assert.Same(b, s.Grabbing2.Weapon);
        var released = new List<Weapon>();
        // Subscribed after the first equip, so the list holds only what the next one lets go of,
        // the first hand's weapon first.
        using var r1 = s.Grabbing1.UngrabbedSubject.Subscribe(released.Add);
        using var r2 = s.Grabbing2.UngrabbedSubject.Subscribe(released.Add);

        s.EquipWeapon(sword);
        Assert.Equal([a, b], released);
        Assert.False(a.IsGrabbed);
        Assert.False(b.IsGrabbed);
        Assert.Same(sword, s.Grabbing1.Weapon);
        Assert.Same(sword, s.Grabbing2.Weapon);
        // Each hand has its own ID, and a two-handed weapon keeps both on record.
        Assert.True(sword.IsGrabbedBy(s.Grabbing1.ID) && sword.IsGrabbedBy(s.Grabbing2.ID));
        Assert.Equal(Layers.Mask(Layers.RedSide), sword.HurtLayerMask);
        // the second arm lies over the first
        Assert.True(Vector2.Distance(s.Arm1.Rigidbody.Position, s.Arm2.Rigidbody.Position) < 1e-3f);
        // Mass 2 gives a forearm factor of √(2 × 2) = 2, and a held weapon lowers the acceleration
        // cap from 135 to 50.
        Assert.Equal(2, s.armRotationFactor, 4);
        Assert.Equal(50, s.accelerationMax);
    }

    [Fact]
    public void A_bots_two_handed_weapon_keeps_hurting_the_player_until_its_last_hand_lets_go()
    {
        var bot = Spawn(side: Flopfight.Content.Fighters.StickmanSide.Red);
        bot.Kinematic();
        Steps(1);
        var sword = Stick(new Vector2(3, 1), mass: 2);
        Steps(1);
        bot.EquipWeapon(sword);
        Assert.Equal(Layers.Mask(Layers.GreenSide), sword.HurtLayerMask);
        // The mask belongs to the weapon and not to a hand, so the first release must leave it
        // alone; the second one puts the default back.
        bot.Grabbing1.TryUngrab();
        Assert.Equal(Layers.Mask(Layers.GreenSide), sword.HurtLayerMask);
        bot.Grabbing2.TryUngrab();
        Assert.Equal(Weapon.DefaultHurtLayerMask, sword.HurtLayerMask);
    }

    /// <summary>
    /// Three templates give two copies, one for each hand, and the third is passed over. One
    /// template fills the first hand only, and the second hand keeps what it held.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    public void Equip_weapons_makes_one_copy_per_hand_as_far_as_there_are_hands(int templates, int copies)
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var kept = Stick(new Vector2(3, 1));
        Steps(1);
        s.Grabbing2.EquipWeapon(kept);
        var list = new List<Template>();
        for (int i = 0; i < templates; i++)
            list.Add(new Template($"T{i}", _ => Stick(Vector2.Zero).GameObject));
        s.EquipWeapons(list);
        var found = new List<Weapon>();
        GameObject.FindObjectsOfType(found);
        // Fists are weapons too and would be counted with the copies.
        found.RemoveAll(w => w is Fist);
        // The extra one is the weapon held at the start, which stays in the scene even when a copy
        // takes its place: 2 + 1 or 1 + 1.
        Assert.Equal(copies + 1, found.Count);
        Assert.NotSame(kept, s.Grabbing1.Weapon);
        Assert.NotNull(s.Grabbing1.Weapon);
        if (copies == 1) Assert.Same(kept, s.Grabbing2.Weapon);
        else Assert.NotSame(kept, s.Grabbing2.Weapon);
    }

    [Fact]
    public void A_held_weapon_passes_through_the_body_until_the_last_hand_has_let_go_for_a_tenth_of_a_second()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var sword = Stick(new Vector2(3, 1), mass: 2);
        Steps(1);
        s.EquipWeapon(sword);
        var blade = sword.Colliders[0];
        Assert.True(Physics2D.GetIgnoreCollision(blade, s.Torso2.Collider));
        // Each holding hand enters the blade in the stickman's collider list, so two hands list it
        // twice and each release takes out one entry.
        Assert.Equal(2, Count(s.Colliders, blade));

        s.Grabbing1.TryUngrab();
        Assert.True(sword.IsGrabbed);
        Assert.Equal(1, Count(s.Colliders, blade));
        // Well past the tenth of a second, so a restore started too early, by the first release,
        // would show here.
        Seconds(0.3f);
        Assert.True(Physics2D.GetIgnoreCollision(blade, s.Torso2.Collider));

        s.Grabbing2.TryUngrab();
        Assert.Equal(0, Count(s.Colliders, blade));
        Assert.Equal(0, s.armRotationFactor);
        Assert.Equal(135, s.accelerationMax);
        Assert.Equal(Weapon.DefaultHurtLayerMask, sword.HurtLayerMask);
        Steps(4);
        Assert.True(Physics2D.GetIgnoreCollision(blade, s.Torso2.Collider));
        // The delay ends between the fourth and the sixth step after the last release.
        Steps(2);
        Assert.False(Physics2D.GetIgnoreCollision(blade, s.Torso2.Collider));
        Assert.False(Physics2D.GetIgnoreCollision(blade, s.Head.Collider));
    }

    static int Count(List<Collider2D> list, Collider2D c)
    {
        // Duplicates matter here: one entry stands for one holding hand, so asking whether the
        // list contains the blade would not do.
        int n = 0;
        foreach (var x in list) if (x == c) n++;
        return n;
    }

    [Fact]
    public void A_shield_still_guards_head_and_trunk()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var shield = Stick(GripOf(s.Grabbing1), shield: true);
        Assert.True(s.Grabbing1.TryGrab());
        // With both limits at zero the grip cannot turn, which keeps the shield at the angle it
        // was taken at.
        Assert.Equal((0f, 0f), (s.Grabbing1.Joint.Limits.Min, s.Grabbing1.Joint.Limits.Max));
        var c = shield.Colliders[0];
        // Head and trunk still collide with the shield, so it can be pressed against them; arms
        // and legs pass through it, or the holding arm would push it away.
        Assert.False(Physics2D.GetIgnoreCollision(c, s.Head.Collider));
        Assert.False(Physics2D.GetIgnoreCollision(c, s.Torso1.Collider));
        Assert.False(Physics2D.GetIgnoreCollision(c, s.Torso4.Collider));
        Assert.True(Physics2D.GetIgnoreCollision(c, s.Arm1.Collider));
        Assert.True(Physics2D.GetIgnoreCollision(c, s.Shoulder2.Collider));
        Assert.True(Physics2D.GetIgnoreCollision(c, s.LegForward2.Collider));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shield_stays_at_the_angle_it_was_taken_at_where_a_plain_weapon_swings_on_the_grip(bool shield)
    {
        // held out level from a frozen arm, weighed down by gravity
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var w = Stick(GripOf(s.Grabbing1), mass: 1, length: 0.8f, shield: shield);
        w.Transform.Rotation = 0;
        Assert.True(s.Grabbing1.TryGrab());
        // Read after the grab, so any turn made by taking the weapon is not counted as swinging on
        // the grip.
        float taken = w.Transform.Rotation;
        Seconds(1);
        Assert.True(s.Grabbing1.IsGrabbed);
        float turned = MathF.Abs(Transform.NormalizeAngle(w.Rigidbody.Rotation - taken));
        if (shield) Assert.True(turned < 3, $"the shield turned {turned}° on the grip");
        else Assert.True(turned > 30, $"the stick turned only {turned}° on the grip");
    }

    [Fact]
    public void A_weapon_of_mass_two_turns_the_forearms_sixty_degrees_a_forward_step()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var sword = Stick(new Vector2(3, 1), mass: 2);
        Steps(1);
        s.EquipWeapon(sword);
        Assert.Equal(2, s.armRotationFactor, 4);
        var forearm = s.Arm1.Rigidbody;
        float before = forearm.Rotation;
        s.RotateClockwise();
        // The target is read without a step: 30 × 2 = 60, negative because a right-facing body
        // swings clockwise.
        Assert.Equal(-60, forearm.moveRotation - before, 3);
        // the empty-handed forearm does not turn
        s.Ungrab();
        before = forearm.Rotation;
        // The target of the last swing is still stored; without this reset it would read as a turn
        // of 60 even if the empty hand asked for none.
        forearm.moveRotation = before;
        s.RotateClockwise();
        Assert.Equal(0, forearm.moveRotation - before, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_weapon_passes_through_the_scenes_floors_until_let_go_shields_excepted(bool shield)
    {
        var s = Spawn();
        s.Kinematic();
        var bar = Bar(new Vector2(5, 3));
        var game = new GameObject("Game").AddComponent<TestGame>();
        Steps(1);
        // The order matters: the bar must exist before the search for floors, and InitMan must
        // follow that search and come before the grab. No input is needed, so null is passed.
        game.Prepare();
        game.InitMan(s, null);
        var stick = Stick(new Vector2(3, 1), shield: shield);
        Steps(1);
        s.Grabbing1.EquipWeapon(stick);
        // A shield has to keep colliding with the bar, hence the negation.
        Assert.Equal(!shield, Physics2D.GetIgnoreCollision(stick.Colliders[0], bar.Collider));
        s.Grabbing1.TryUngrab();
        // Checked with no step in between: the floors collide again at once, unlike the body,
        // which waits a tenth of a second.
        Assert.False(Physics2D.GetIgnoreCollision(stick.Colliders[0], bar.Collider));
    }

    [Fact]
    public void Update_weapons_lists_the_grabbable_weapons_highest_first()
    {
        var s = Spawn();
        var low = Stick(new Vector2(3, 1), kinematic: true);
        var high = Stick(new Vector2(4, 5), kinematic: true);
        var middle = Stick(new Vector2(-3, 2), kinematic: true);
        var game = new GameObject("Game").AddComponent<TestGame>();
        Steps(1);
        game.UpdateWeapons();
        // The weapons were made in the order low, high, middle, so neither that order nor its
        // reverse can pass for the order by height: 5, 2, 1. They are kinematic, so they do not
        // fall before the listing.
        Assert.Equal([high, middle, low], game.Listed);
        Assert.DoesNotContain(s.Fists[0], game.Listed);
    }

    /// <summary>
    /// Gives the tests a way to the inherited weapon list and floor search.
    /// </summary>
    sealed class TestGame : GameBase
    {
        public IReadOnlyList<Weapon> Listed => weapons;
        public void Prepare() => FindWeaponIgnorables();
    }
}
