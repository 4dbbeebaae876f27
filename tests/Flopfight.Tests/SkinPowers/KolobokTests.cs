using Code;
using Code.SkinPowers;
using Flopfight.Content.Controls;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The ball skins played at the keyboard and gamepad on a floor: what a player sees them do.</summary>
public class KolobokTests : SkinTest
{
    [Theory]
    [InlineData(KolobokId)]
    [InlineData(BigKolobokId)]
    public void The_catalog_row_builds_a_ball_with_two_arms(int id)
    {
        var man = Assert.IsType<Kolobok>(SpawnSkin(id));
        Assert.Equal(5, man.BodyParts.Length);
        Assert.IsType<CircleCollider2D>(man.Head.Collider);
        Assert.Equal([man.Head], man.AllExceptHands);
        Assert.Equal([man.Shoulder1, man.Arm1, man.Shoulder2, man.Arm2], man.Limbs);
        Assert.Same(man.BodyParts[2], man.Arm1);
        Assert.Equal(2, man.Grabbing.Length);
        Assert.NotNull(man.GetComponent<Player>());
    }

    [Theory]
    [InlineData(KolobokId, Keys.Right, false, true)]
    [InlineData(KolobokId, Keys.D, false, true)]
    [InlineData(KolobokId, Keys.Left, false, false)]
    [InlineData(KolobokId, Keys.Left, true, false)]
    [InlineData(KolobokId, Keys.Right, true, true)]
    [InlineData(BigKolobokId, Keys.Right, false, true)]
    public void Holding_an_arrow_rolls_the_ball_forward_or_back_on_the_floor(int id, Keys key, bool facingLeft, bool forward)
    {
        var man = Played(id, facingLeft);
        float start = man.PhysicsPosition.X, highest = 0;
        Press(key);
        Seconds(3, () => highest = MathF.Max(highest, man.PhysicsPosition.Y));
        Release(key);
        // clockwise (Right, D) swings forward, the way the ball faces
        float moved = (man.PhysicsPosition.X - start) * man.Sign * (forward ? 1 : -1);
        // about 10 in 3 s; the whirling arms must not fling it about
        Assert.True(moved is > 7 and < 14, $"rolled {moved:0.0} with {key} held for 3 s");
        Assert.True(highest < 1.2f, $"the ball bounced up to {highest:0.00}");
        Assert.False(man.IsDead);
    }

    [Fact]
    public void The_gamepad_stick_rolls_it_too()
    {
        var man = Played(KolobokId);
        float start = man.PhysicsPosition.X;
        Input.FeedGamepad(0, new GamepadState { Connected = true, LeftStick = new Vector2(0.9f, 0) });
        Seconds(2);
        Input.FeedGamepad(0, new GamepadState { Connected = true });
        Assert.True(man.PhysicsPosition.X - start > 4, $"rolled {man.PhysicsPosition.X - start:0.0} in 2 s");
    }

    [Theory]
    [InlineData(false, false, -10)]
    [InlineData(false, true, 10)]
    [InlineData(true, true, -10)]
    [InlineData(true, false, 10)]
    public void The_first_step_of_a_roll_turns_the_ball_by_ten_degrees(bool facingLeft, bool counterClockwise, float turn)
    {
        BodyFloor();
        var man = (Kolobok)SpawnSkin(KolobokId, facingLeft: facingLeft);
        man.MoveRotation = 0;
        Steps(10);
        float before = man.Head.Rigidbody.Rotation;
        // clockwise swings forward: a right-facing ball turns clockwise, a left-facing one the mirror way
        if (counterClockwise) man.RotateCounterClockwise();
        else man.RotateClockwise();
        Steps(1);
        Assert.Equal(turn, man.Head.Rigidbody.Rotation - before, 1);
    }

    [Fact]
    public void Held_longer_the_spin_grows_with_the_arm_swing()
    {
        BodyFloor();
        var man = (Kolobok)SpawnSkin(KolobokId);
        Steps(10);
        for (int i = 0; i < 100; i++) man.RotateClockwise();
        float before = man.Head.Rigidbody.Rotation;
        man.RotateClockwise();
        Steps(1);
        // 101 steps of arm acceleration: 10 + 101 × MoveRotation degrees
        Assert.Equal(-(10 + 101 * man.MoveRotation), man.Head.Rigidbody.Rotation - before, 1);
    }

    [Theory]
    [InlineData(KolobokId)]
    [InlineData(BigKolobokId)]
    public void Up_jumps_about_a_metre_and_not_again_in_the_air(int id)
    {
        var man = Played(id);
        float ground = man.PhysicsPosition.Y, top = ground;
        Tap(Keys.Up);
        Seconds(0.25f, () => top = MathF.Max(top, man.PhysicsPosition.Y));
        Tap(Keys.Up);
        Seconds(1, () => top = MathF.Max(top, man.PhysicsPosition.Y));
        float lift = top - ground;
        Assert.True(lift is > 0.6f and < 1.5f, $"the ball rose {lift:0.00}");
    }

    [Fact]
    public void A_floor_without_a_body_gives_no_jump()
    {
        Floor();
        var man = SpawnSkin(KolobokId);
        InputSources.Bind(man, InputSources.Create());
        Seconds(1);
        Assert.False(man.CheckGround());
        float ground = man.PhysicsPosition.Y, top = ground;
        Tap(Keys.Up);
        Seconds(1, () => top = MathF.Max(top, man.PhysicsPosition.Y));
        Assert.True(top - ground < 0.05f, $"rose {top - ground:0.00}");
    }

    [Fact]
    public void Kick_leaves_it_exactly_as_an_unkicked_twin()
    {
        BodyFloor();
        var kicked = SpawnSkin(KolobokId, x: -10);
        var twin = SpawnSkin(KolobokId, x: 10);
        Seconds(1);
        for (int i = 0; i < 30; i++)
        {
            kicked.Kick();
            Steps(1);
        }
        for (int i = 0; i < kicked.BodyParts.Length; i++)
        {
            var a = kicked.BodyParts[i].Rigidbody;
            var b = twin.BodyParts[i].Rigidbody;
            Assert.Equal(b.Position.X + -20, a.Position.X, 4);
            Assert.Equal(b.Position.Y, a.Position.Y, 4);
            Assert.Equal(b.Rotation, a.Rotation, 3);
        }
    }

    [Fact]
    public void Upside_down_it_is_never_fallen_so_a_bot_never_jumps_it_up()
    {
        BodyFloor();
        var man = SpawnSkin(KolobokId, side: StickmanSide.Red, bot: true);
        Steps(5);
        man.Head.Rigidbody.Rotation = 180;
        Steps(1);
        Assert.False(man.IsFallen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_walk_pushes_the_ball_the_way_it_faces(bool facingLeft)
    {
        // in the air beside an unpushed twin, so only the push tells them apart
        var man = SpawnSkin(KolobokId, x: 0, facingLeft: facingLeft, side: StickmanSide.Red, bot: true);
        var twin = SpawnSkin(KolobokId, x: 10, facingLeft: facingLeft, side: StickmanSide.Red, bot: true);
        Steps(25, () => man.AddForceToLeg());
        float ahead = (man.PhysicsPosition.X - (twin.PhysicsPosition.X - 10)) * man.Sign;
        // a steady force of MoveForce: ½ × F / m × t² ≈ 0.008 in half a second
        Assert.True(ahead is > 0.005f and < 0.012f, $"pushed {ahead:0.000} ahead of its twin");
    }

    [Fact]
    public void Hard_balance_uprights_the_ball_in_one_step()
    {
        BodyFloor();
        var man = SpawnSkin(KolobokId, side: StickmanSide.Red, bot: true);
        Steps(5);
        man.Head.Rigidbody.Rotation = 70;
        man.HardBalance();
        Steps(1);
        Assert.Equal(0, man.Head.Rigidbody.Rotation, 0.5);
    }

    [Fact]
    public void Pinned_it_stays_put_under_a_push_until_woken()
    {
        BodyFloor();
        var man = SpawnSkin(KolobokId, fixLegs: true);
        man.FixLegs();
        Steps(5);
        var at = man.PhysicsPosition;
        for (int i = 0; i < 25; i++)
        {
            man.RotateClockwise();
            Steps(1);
        }
        Assert.True(Vector2.Distance(at, man.PhysicsPosition) < 0.05f, $"moved {Vector2.Distance(at, man.PhysicsPosition):0.00} while pinned");
        man.WakeUp();
        Steps(1);
        Steps(50, () => man.RotateClockwise());
        Assert.True(man.PhysicsPosition.X - at.X > 1, $"rolled {man.PhysicsPosition.X - at.X:0.00} once woken");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flip_turns_facing_and_drive_and_two_flips_restore_them(bool facingLeft)
    {
        BodyFloor();
        var man = SpawnSkin(KolobokId, facingLeft: facingLeft);
        Steps(10);
        float sign = man.Sign, speed = man.ArmRotationSpeed;
        Assert.Equal(facingLeft ? -1 : 1, sign);
        Assert.Equal(MathF.Abs(speed) * sign, speed);
        man.Flip();
        Steps(5);
        Assert.Equal(-sign, man.Sign);
        Assert.Equal(-speed, man.ArmRotationSpeed);
        // it now rolls the other way under the forward swing
        float start = man.PhysicsPosition.X;
        Steps(75, () => man.RotateClockwise());
        Assert.True((man.PhysicsPosition.X - start) * -sign > 2, $"rolled {man.PhysicsPosition.X - start:0.00} after the flip");
        man.Flip();
        Steps(5);
        Assert.Equal(sign, man.Sign);
        Assert.Equal(speed, man.ArmRotationSpeed);
        Assert.NotNull(man.Arm1.HingeJoint);
        Assert.NotNull(man.Arm2.HingeJoint);
    }

    [Fact]
    public void Facing_left_at_creation_its_elbows_are_mirrored()
    {
        BodyFloor();
        var right = SpawnSkin(KolobokId, x: -3);
        var left = SpawnSkin(KolobokId, x: 3, facingLeft: true);
        Assert.Equal(-right.Arm1.HingeJoint.Limits.Min, left.Arm1.HingeJoint.Limits.Min);
        Assert.Equal(-right.Arm2.HingeJoint.Limits.Max, left.Arm2.HingeJoint.Limits.Max);
    }
}
