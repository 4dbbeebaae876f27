using Code;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Fighters;

public class GroundProbeTests : FighterTest
{
    static GameObject Slab(Vector2 at, Vector2 velocity)
    {
        var slab = new GameObject("Slab");
        slab.Transform.Position = new Vector3(at, 0);
        var body = slab.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = velocity;
        slab.AddComponent<BoxCollider2D>().Size = new Vector2(8, 0.2f);
        return slab;
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(0.9f, true)]
    [InlineData(0f, true)]
    public void A_moving_body_counts_as_ground_only_when_slow(float speed, bool ground)
    {
        var s = Spawn();
        s.Kinematic();
        // the slab's top just under the soles, moving along the floor
        Slab(new Vector2(0, -0.1f), new Vector2(speed, 0));
        Steps(1);
        Assert.Equal(ground, s.CheckGround());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Static_scenery_is_ground_and_nothing_is_no_ground(bool facingLeft)
    {
        var s = Spawn(facingLeft: facingLeft);
        s.Kinematic();
        Steps(1);
        Assert.False(s.CheckGround());
        Floor();
        Steps(1);
        Assert.True(s.CheckGround());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_probe_sits_ahead_of_each_foot_towards_the_facing(bool facingLeft)
    {
        var s = Spawn(facingLeft: facingLeft);
        Steps(1);
        foreach (var foot in new[] { s.LegBack2, s.LegForward2 })
        {
            var offset = foot.GroundCheckPoint - foot.Position;
            Assert.Equal(0.2f, offset.Length(), 3);
            Assert.True(offset.X * s.Sign > 0.15f, $"probe of {foot.GameObject.Name} at {offset}");
        }
    }

    [Fact]
    public void Check_balance_follows_the_ground()
    {
        var s = Spawn();
        s.Kinematic();
        Steps(1);
        s.CheckBalance();
        Assert.False(s.CanBalance);
        Floor();
        Steps(1);
        s.CheckBalance();
        Assert.True(s.CanBalance);
    }

    [Fact]
    public void Is_fallen_when_lying_flat()
    {
        Floor();
        var standing = Spawn();
        var lying = StickmanTemplatesDefault().Instantiate<Stickman>(new Vector3(4, 0.2f, 0), 90);
        Drive(standing);
        Seconds(2);
        Assert.False(standing.IsFallen);
        Assert.True(lying.IsFallen, $"head {HeadAboveHip(lying):0.00} above the hip");
    }

    static Template StickmanTemplatesDefault() => Flopfight.Content.Fighters.StickmanTemplates.Default(Flopfight.Content.Fighters.StickmanSide.Green);
}
