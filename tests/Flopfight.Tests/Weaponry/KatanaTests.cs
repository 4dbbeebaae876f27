using Code;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>The sheathed katana: its scabbard slides off with the blade's speed and falls away, and stays on a still blade.</summary>
public class KatanaTests : WeaponTest
{
    static Katana Sheathed(Vector3 at) => WeaponTemplates.Katana().Instantiate<Katana>(at);

    static Transform Scabbard(Katana katana) => katana.ScabbardCollider.Transform;

    [Theory]
    // squared speed 4: 0.08 a step, so 3 units take 38 steps; squared 25: 0.5 a step, 6 steps
    [InlineData(2f, 38)]
    [InlineData(5f, 6)]
    public void AGlidingBladeLosesItsScabbardAfterTheStepsItsSpeedGives(float speed, int steps)
    {
        var katana = Sheathed(new Vector3(0, 10, 0));
        katana.ScabbardSpeedFactor = 1;
        katana.ScabbardPullOutX = 3;
        katana.Rigidbody.GravityScale = 0;
        katana.Rigidbody.Velocity = new Vector2(speed, 0);
        int taken = 0;
        while (!katana.IsPulledOut && taken < 200)
        {
            Steps(1);
            taken++;
        }
        Assert.InRange(taken, steps - 1, steps + 1);
        // it leaves with the blade's motion, as a light body of its own that hits things
        var scabbard = Scabbard(katana);
        Assert.Null(scabbard.Parent);
        var body = scabbard.GameObject.GetComponent<Rigidbody2D>();
        Assert.NotNull(body);
        Assert.Equal(0.1f, body.Mass, 3);
        Assert.True(katana.ScabbardCollider.Enabled);
        Assert.Equal(speed, body.Velocity.X, 1);
        Assert.DoesNotContain(katana.SpriteRenderers, r => r.GameObject == scabbard.GameObject);
    }

    [Fact]
    public void Held_still_the_scabbard_stays_on_and_a_swing_throws_it_off()
    {
        Floor();
        var s = Spawn();
        var puppet = Drive(s);
        Steps(5);
        var katana = Sheathed(new Vector3(3, 1, 0));
        Steps(1);
        s.EquipWeapon(katana);
        var scabbard = Scabbard(katana);
        Seconds(3);
        Assert.False(katana.IsPulledOut);
        Assert.Same(katana.Transform, scabbard.Parent);
        Assert.False(katana.ScabbardCollider.Enabled);
        Assert.True(scabbard.LocalPosition.X < 0.1f, $"the scabbard slid {scabbard.LocalPosition.X:0.00} on a still blade");

        puppet.Clockwise = true;
        float drawn = 0;
        while (!katana.IsPulledOut && drawn < 1)
        {
            Steps(1);
            drawn += Step;
        }
        Assert.True(katana.IsPulledOut, "a second of swinging left the katana sheathed");
        puppet.Clockwise = false;
        Seconds(2);
        // it fell away from the blade and lies on the floor; the katana is still in the hands
        Assert.True(katana.IsGrabbed);
        Assert.True(scabbard.Position.Y < 0.3f, $"the scabbard is at height {scabbard.Position.Y:0.00}");
        Assert.True(Vector2.Distance(scabbard.Position2, katana.Position) > 0.5f);
    }
}
