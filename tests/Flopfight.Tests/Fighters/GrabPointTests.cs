/*
 * Follows a hand through taking hold and letting go, by touch alone. Most tests freeze the
 * stickman with Kinematic, step once, place a bar or stick at the grip point and call TryGrab.
 * They then read the joint, the held weapon and the events: floors and weapons report on separate
 * streams, and a held floor also sets isGrabFloor on the stickman. Release comes from TryUngrab or
 * from the joint breaking, and only after a floor is the hand blocked for a moment.
 */
using Code;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>A hand taking hold by touch and letting go: joint, limits, streams, the re-grab block.</summary>
public class GrabPointTests : GrabbingTest
{
    /// <summary>
    /// The joint may turn from 0 to 90° when facing right and from -90 to 0° when facing left.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 90)]
    [InlineData(true, -90, 0)]
    public void A_bar_held_turns_a_quarter_turn_the_way_the_stickman_faces(bool facingLeft, float min, float max)
    {
        Floor();
        var s = Spawn(facingLeft: facingLeft);
        // Without this the hand could move away from the spot where the bar is about to be placed.
        s.Kinematic();
        Steps(1);
        Bar(GripOf(s.Grabbing1));
        Assert.True(s.Grabbing1.TryGrab());
        Assert.True(s.Grabbing1.IsGrabbed);
        Assert.Equal((min, max), (s.Grabbing1.Joint.Limits.Min, s.Grabbing1.Joint.Limits.Max));
        Assert.True(s.isGrabFloor);
        // the joint holds the hand where it took hold
        s.Dynamic();
        // Measured after the body is set free, so the check covers 50 steps of the joint alone
        // carrying the stickman.
        var grip = GripOf(s.Grabbing1);
        Seconds(1);
        Assert.True(Vector2.Distance(grip, GripOf(s.Grabbing1)) < 0.05f, $"hand moved to {GripOf(s.Grabbing1)} from {grip}");
    }

    [Fact]
    public void After_a_flip_the_next_grab_allows_the_mirrored_quarter()
    {
        Floor();
        var s = Spawn();
        Drive(s);
        Seconds(0.5f);
        s.Flip();
        Seconds(0.5f);
        // Sign is -1 when facing left. The limits must follow the facing at the time of the grab,
        // not the one at spawn.
        Assert.Equal(-1, s.Sign);
        s.Kinematic();
        Steps(1);
        Bar(GripOf(s.Grabbing2));
        Assert.True(s.Grabbing2.TryGrab());
        Assert.Equal((-90f, 0f), (s.Grabbing2.Joint.Limits.Min, s.Grabbing2.Joint.Limits.Max));
    }

    [Fact]
    public void Letting_go_of_a_floor_blocks_the_hand_for_a_tenth_of_a_second()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        Bar(GripOf(s.Grabbing1));
        var floorEvents = new List<bool>();
        using var sub = s.Grabbing1.GrabbedFloorSubject.Subscribe(floorEvents.Add);
        Assert.True(s.Grabbing1.TryGrab());
        s.Grabbing1.TryUngrab();
        Assert.False(s.Grabbing1.IsGrabbed);
        Assert.Null(s.Grabbing1.Joint);
        Assert.False(s.isGrabFloor);
        Assert.Equal([true, false], floorEvents);
        // The block is tested on both sides of 0.1 s: refused at once and after 4 steps (0.08 s),
        // allowed after 6 (0.12 s).
        Assert.False(s.Grabbing1.TryGrab());
        Steps(4);
        Assert.False(s.Grabbing1.TryGrab());
        Steps(2);
        Assert.True(s.Grabbing1.TryGrab());
    }

    [Fact]
    public void Letting_go_of_a_weapon_does_not_block_the_hand()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        // Kinematic keeps the stick at the grip during the step. The grab must then make it
        // dynamic so that it can follow the hand.
        var stick = Stick(GripOf(s.Grabbing1), kinematic: true);
        Steps(1);
        var grabbed = new List<Weapon>();
        var released = new List<Weapon>();
        using var a = s.Grabbing1.GrabbedSubject.Subscribe(grabbed.Add);
        using var b = s.Grabbing1.UngrabbedSubject.Subscribe(released.Add);
        var floorEvents = 0;
        using var c = s.Grabbing1.GrabbedFloorSubject.Subscribe(_ => floorEvents++);
        Assert.True(s.Grabbing1.TryGrab());
        Assert.Same(stick, s.Grabbing1.Weapon);
        Assert.True(stick.IsGrabbedBy(s.Grabbing1.ID));
        Assert.Equal(RigidbodyType2D.Dynamic, stick.Rigidbody.BodyType);
        s.Grabbing1.TryUngrab();
        Assert.Equal([stick], grabbed);
        Assert.Equal([stick], released);
        // A weapon must not show up on the floor stream.
        Assert.Equal(0, floorEvents);
        Assert.False(stick.IsGrabbed);
        // No step has passed since the release, so any block at all would make this fail.
        Assert.True(s.Grabbing1.TryGrab());
    }

    [Fact]
    public void A_hand_meeting_another_stickmans_forearm_holds_the_arm_not_its_fist()
    {
        var s = Spawn();
        var other = Spawn(x: 4, side: Flopfight.Content.Fighters.StickmanSide.Red);
        s.Kinematic();
        other.Kinematic();
        Steps(1);
        var grip = GripOf(s.Grabbing1);
        // the other's forearm laid across the grip
        other.Transform.Position += new Vector3(grip - other.Arm1.Collider.Bounds.Center, 0);
        // The overlap queries below need the colliders at their new place, and no step runs in
        // between to put them there.
        Physics2D.SyncTransforms();
        Assert.True(other.Arm1.Collider.OverlapPoint(GripOf(s.Grabbing1)));
        var grabbed = new List<Weapon>();
        using var sub = s.Grabbing1.GrabbedSubject.Subscribe(grabbed.Add);
        Assert.True(s.Grabbing1.TryGrab());
        // The joint ties the hand to the arm's body, yet no weapon is recorded or announced,
        // although the other's fist is itself something that can be grabbed.
        Assert.Null(s.Grabbing1.Weapon);
        Assert.Empty(grabbed);
        Assert.Same(other.Arm1.Rigidbody, s.Grabbing1.Joint.ConnectedBody);
        Assert.False(other.Fists[0].IsGrabbed);
        Assert.Equal(0, s.armRotationFactor);
    }

    [Fact]
    public void A_hand_touching_only_a_trigger_or_a_bodiless_collider_grabs_nothing()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var at = GripOf(s.Grabbing1);
        var trigger = new GameObject("Trigger");
        trigger.Transform.Position = new Vector3(at, 0);
        // The trigger does have a body, so it is the trigger flag that has to rule it out; the
        // scenery further down is solid but has no body to join to.
        trigger.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        trigger.AddComponent<CircleCollider2D>().IsTrigger = true;
        Assert.False(s.Grabbing1.TryGrab());
        // Removed at once, as an ordinary destroy could leave it in reach for the second check.
        GameObject.DestroyImmediate(trigger);
        var scenery = new GameObject("Scenery") { IsStatic = true };
        scenery.Transform.Position = new Vector3(at, 0);
        scenery.AddComponent<BoxCollider2D>();
        Assert.False(s.Grabbing1.TryGrab());
        Assert.False(s.Grabbing1.IsGrabbed);
    }

    [Fact]
    public void A_pull_above_the_break_force_breaks_the_grip_and_the_hand_lets_go()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        var stick = Stick(GripOf(s.Grabbing1), mass: 1);
        // With gravity off, the applied force is the only load on the grip.
        stick.Rigidbody.GravityScale = 0;
        Steps(1);
        var released = new List<Weapon>();
        using var sub = s.Grabbing1.UngrabbedSubject.Subscribe(released.Add);
        Assert.True(s.Grabbing1.TryGrab());
        Steps(2);
        // a force of 1500 for a step is held; 3000 is not (the joint pulls the unit mass against the kinematic arm)
        stick.Rigidbody.AddForce(new Vector2(0, 1500));
        Steps(1);
        Assert.True(s.Grabbing1.IsGrabbed);
        stick.Rigidbody.AddForce(new Vector2(0, 3000));
        Steps(1);
        Assert.False(s.Grabbing1.IsGrabbed);
        // A broken joint must end like a deliberate release: the event is sent once and the weapon
        // is free to be taken again.
        Assert.Equal([stick], released);
        Assert.False(stick.IsGrabbed);
    }
}
