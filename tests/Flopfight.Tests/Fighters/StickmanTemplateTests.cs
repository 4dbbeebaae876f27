using Code;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>The default template's assembly: order, sides, tags, own collisions, pins and the template check.</summary>
public class StickmanTemplateTests : FighterTest
{
    static readonly string[] Order =
        ["Head", "Torso1", "Torso2", "Torso3", "Torso4", "LegBack1", "LegBack2", "LegForward1", "LegForward2", "Shoulder1", "Arm1", "Shoulder2", "Arm2"];

    [Theory]
    [InlineData(StickmanSide.Green, 3, false)]
    [InlineData(StickmanSide.Red, 1, true)]
    public void Thirteen_segments_in_the_fixed_order_on_the_sides_layer_tagged_player(StickmanSide side, int layer, bool bot)
    {
        var s = StickmanTemplates.Default(side, bot: bot).Instantiate<Stickman>(Vector3.Zero);
        Assert.Equal(Order, s.BodyParts.Select(p => p.GameObject.Name));
        Assert.All(s.BodyParts, p => Assert.Equal(layer, p.GameObject.Layer));
        Assert.All(s.BodyParts, p => Assert.Equal("Player", p.GameObject.Tag));
        Assert.All(s.BodyParts, p => Assert.Contains(p.Collider, s.Colliders));
        Assert.Equal(bot, s.IsBot);
        Assert.Equal(bot ? "Bot" : "Untagged", s.GameObject.Tag);
        Assert.Equal(side == StickmanSide.Green, s.IsGreenTeam);
        Assert.Same(s.Grabbing[0], s.Grabbing1);
        Assert.Same(s.Grabbing[1], s.Grabbing2);
        Assert.Equal(side == StickmanSide.Green ? 1 : 3, s.Grabbing1.HurtLayer);
        Assert.True(s.EyeDot.ActiveSelf);
        Assert.False(s.EyeCross.ActiveSelf);
        Assert.Same(s.Arm1.Transform.Parent, s.Shoulder1.Transform.Parent);
        Assert.NotSame(s.Transform, s.Arm1.Transform.Parent);
    }

    [Fact]
    public void Arms_pass_through_the_own_body_and_the_legs_through_each_other()
    {
        var s = Spawn();
        foreach (var hand in s.Hands)
            foreach (var other in s.BodyParts)
                if (other != hand) Assert.True(Physics2D.GetIgnoreCollision(hand.Collider, other.Collider), $"{hand.GameObject.Name}–{other.GameObject.Name}");
        (BodyPart, BodyPart)[] ignored =
            [(s.LegForward2, s.Head), (s.LegForward1, s.LegBack1), (s.LegForward1, s.LegBack2), (s.LegForward2, s.LegBack1), (s.LegForward2, s.LegBack2)];
        foreach (var (a, b) in ignored) Assert.True(Physics2D.GetIgnoreCollision(a.Collider, b.Collider));
        Assert.False(Physics2D.GetIgnoreCollision(s.LegForward2.Collider, s.Torso2.Collider));
        Assert.False(Physics2D.GetIgnoreCollision(s.LegBack2.Collider, s.Head.Collider));
    }

    [Fact]
    public void The_groupings_yield_their_segments_in_order()
    {
        var s = Spawn();
        Assert.Equal(["Shoulder1", "Arm1", "Shoulder2", "Arm2"], s.Hands.Select(p => p.GameObject.Name));
        Assert.Equal(Order[..9], s.AllExceptHands.Select(p => p.GameObject.Name));
        Assert.Equal(Order[5..], s.Limbs.Select(p => p.GameObject.Name));
        Assert.Equal(Order, s.All.Select(p => p.GameObject.Name));
    }

    [Fact]
    public void Fixed_legs_hold_the_feet_until_woken_up()
    {
        Floor();
        var s = Spawn(fixLegs: true);
        Steps(2);
        Assert.NotNull(s.fixLegJoints[0]);
        Assert.NotNull(s.fixLegJoints[1]);
        Assert.False(s.CanMove);
        var pins = (s.fixLegJoints[0].WorldAnchor, s.fixLegJoints[1].WorldAnchor);
        var feet = (s.LegBack2.Position, s.LegForward2.Position);
        s.AddForce(3, 0);
        Seconds(0.5f);
        Assert.True(Vector2.Distance(pins.Item1, s.fixLegJoints[0].WorldAnchor) < 0.02f, $"back pin moved to {s.fixLegJoints[0].WorldAnchor}");
        Assert.True(Vector2.Distance(pins.Item2, s.fixLegJoints[1].WorldAnchor) < 0.02f, $"front pin moved to {s.fixLegJoints[1].WorldAnchor}");
        Assert.True(Vector2.Distance(feet.Item2, s.LegForward2.Position) < 0.05f, "the pinned front foot stays");
        s.WakeUp();
        Seconds(1);
        float hipX = s.PhysicsPosition.X;
        Assert.True(s.CanMove);
        Assert.False(s.FixLegsOnStart);
        Assert.Null(s.LegBack2.GetComponent<FixedJoint2D>());
        Assert.Null(s.LegForward2.GetComponent<FixedJoint2D>());
        s.AddForce(3, 0);
        Seconds(0.5f);
        Assert.True(s.PhysicsPosition.X - hipX > 0.3f, "a woken stickman is pushed along");
        s.Sleep();
        Assert.False(s.CanMove);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_undriven_stickman_with_pinned_feet_waits_where_it_stands(bool facingLeft)
    {
        // a level's bot before the match: asleep, nobody balancing it, only the back foot's own balance running
        Floor();
        var s = Spawn(facingLeft: facingLeft, fixLegs: true);
        Steps(2);
        var feet = (s.LegBack2.Position, s.LegForward2.Position);
        float farthest = 0;
        Seconds(15, () => farthest = MathF.Max(farthest, MathF.Abs(s.PhysicsPosition.X)));
        Assert.True(farthest < 1, $"the hip wandered {farthest:0.00} away");
        Assert.True(Vector2.Distance(feet.Item1, s.LegBack2.Position) < 0.05f, $"back foot moved to {s.LegBack2.Position}");
        Assert.True(Vector2.Distance(feet.Item2, s.LegForward2.Position) < 0.05f, $"front foot moved to {s.LegForward2.Position}");
    }

    [Fact]
    public void Kinematic_freezes_the_whole_ragdoll_and_dynamic_releases_it()
    {
        var s = Spawn();
        Steps(1);
        s.Kinematic();
        var head = s.Head.Position;
        Seconds(0.5f);
        Assert.Equal(head, s.Head.Position);
        s.Dynamic();
        Seconds(0.5f);
        Assert.True(head.Y - s.Head.Position.Y > 0.3f, "released, it falls");
    }

    [Fact]
    public void Check_colliders_repairs_and_reports_a_lost_collider_reference()
    {
        var s = Spawn();
        var lines = new List<string>();
        Log.MessageReceived += Listen;
        try
        {
            var lost = s.Torso2.Collider;
            s.Torso2.Collider = null;
            s.CheckColliders();
            Assert.Same(lost, s.Torso2.Collider);
            Assert.Equal(["Stickman Torso2"], lines);
        }
        finally { Log.MessageReceived -= Listen; }

        void Listen(string message, string stackTrace, LogType type) => lines.Add(message);
    }

    [Fact]
    public void Ignore_collision_sets_and_clears_the_flag_with_every_own_collider()
    {
        var s = Spawn();
        var other = new GameObject("Thing").AddComponent<CircleCollider2D>();
        s.IgnoreCollision(other, true);
        Assert.All(s.Colliders, c => Assert.True(Physics2D.GetIgnoreCollision(other, c)));
        s.IgnoreCollision(other, false);
        Assert.All(s.Colliders, c => Assert.False(Physics2D.GetIgnoreCollision(other, c)));
        s.IgnoreCollisionArms([other]);
        Assert.True(Physics2D.GetIgnoreCollision(other, s.Arm1.Collider));
        Assert.True(Physics2D.GetIgnoreCollision(other, s.Arm2.Collider));
        Assert.False(Physics2D.GetIgnoreCollision(other, s.Shoulder1.Collider));
    }
}
