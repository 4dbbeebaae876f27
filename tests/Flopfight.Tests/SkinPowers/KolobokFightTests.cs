using Code;
using Flopfight.Content.Fighters;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using R3;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The ball skin in a fight: its swinging arms hurt the other side, hits hurt it, and it dies as a stickman does.</summary>
public class KolobokFightTests : SkinTest
{
    [Fact]
    public void Rolling_at_a_red_stickman_with_arms_whirling_hurts_it()
    {
        var man = Played(KolobokId);
        var red = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true).Instantiate<Stickman>(new Vector3(2.5f, 0, 0));
        Press(Keys.Right);
        Seconds(4);
        Release(Keys.Right);
        Assert.True(red.Health < red.InitHealth - 20, $"the red stickman is still at {red.Health:0} of {red.InitHealth:0}");
        Assert.True(man.DamageDealt > 20, $"dealt {man.DamageDealt:0}");
    }

    [Theory]
    [InlineData(0, 100, 900)]   // the ball takes a hit whole
    [InlineData(2, 100, 950)]   // a forearm half
    [InlineData(1, 100, 950)]   // an upper arm half
    public void A_hit_costs_health_by_the_part_it_lands_on(int part, float amount, float left)
    {
        BodyFloor();
        var man = SpawnSkin(KolobokId);
        Steps(2);
        man.BodyParts[part].Damage(amount);
        Assert.Equal(left, man.Health, 2);
    }

    [Fact]
    public void A_killing_blow_kills_it_once_with_the_dead_eye_and_limp_arms()
    {
        BodyFloor();
        var man = SpawnSkin(KolobokId);
        int deaths = 0;
        man.DeathSubject.Subscribe(_ => deaths++);
        Steps(2);
        man.Head.Damage(2000);
        man.Head.Damage(10);
        Steps(30);
        Assert.True(man.IsDead);
        Assert.Equal(1, deaths);
        Assert.True(man.EyeCross.ActiveSelf);
        Assert.False(man.EyeDot.ActiveSelf);
        Assert.False(man.Arm1.HingeJoint.UseLimits);
        // dead, the controls do nothing
        float x = man.PhysicsPosition.X;
        Press(Keys.Right);
        Seconds(1);
        Release(Keys.Right);
        Assert.True(MathF.Abs(man.PhysicsPosition.X - x) < 0.3f);
    }

    [Fact]
    public void Rolling_off_the_edge_kills_it_by_the_ball_height()
    {
        BodyFloor(width: 4);
        var man = SpawnSkin(KolobokId);
        Flopfight.Content.Controls.InputSources.Bind(man, Flopfight.Content.Controls.InputSources.Create());
        Seconds(0.5f);
        Press(Keys.Right);
        Assert.True(RunUntil(() => man.IsDead, 600), $"alive at {man.PhysicsPosition}");
        Assert.True(man.PhysicsPosition.Y < Stickman.FallDeathY + 1);
    }
}
