using Code;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The self-firing weapons in a stickman's hands: they kick, but stay held, and their shots spare their holder.</summary>
public class HeldKindsTests : KindTest
{
    [Theory]
    // 12.5 s of play: a rocket every 2.68 s from 0.68 s (the fifth by 12 s); the three javelins by 9.1 s
    [InlineData("launcher", 5)]
    [InlineData("thrower", 3)]
    public void HeldInBothHandsItFiresItsShotsAndTheHolderStandsUnhurt(string kind, int shots)
    {
        Floor();
        var man = Spawn();
        Drive(man);
        Steps(5);
        var template = kind == "launcher" ? WeaponKindTemplates.FireworkLauncher() : WeaponKindTemplates.JavelinThrower();
        var weapon = template.Instantiate<Weapon>(new Vector3(3, 1, 0));
        Steps(1);
        man.EquipWeapon(weapon);
        Statics.IsPlaying = true;
        Seconds(12.5f);
        int fired = kind == "launcher" ? weapon.GetComponent<FireworkLauncher>().Launched : weapon.GetComponent<JavelinThrower>().Fired;
        Assert.Equal(shots, fired);
        Assert.Same(weapon, man.Grabbing1.Weapon);
        Assert.Same(weapon, man.Grabbing2.Weapon);
        Assert.False(man.IsFallen);
        Assert.Equal(1000, man.Health);
    }

    [Fact]
    public void A_rockets_burst_hurts_the_side_its_launcher_hurts_and_not_the_holders()
    {
        var red = Target(0);
        var green = StickmanTemplates.Default(StickmanSide.Green).Instantiate<Stickman>(new Vector3(1.2f, 0, 0));
        green.Kinematic();
        var launcher = Floating<FireworkLauncher>(WeaponKindTemplates.FireworkLauncher(), new Vector2(0.6f, 6));
        launcher.Weapon.Kinematic();
        // held by a green hand: it hurts the red side
        launcher.Weapon.Grab(1, Layers.RedSide);
        launcher.Launch();
        Steps(1);
        var rocket = GameObject.FindObjectOfType<Firework>();
        // bring it down between the two before it bursts
        rocket.Rigidbody.Velocity = Vector2.Zero;
        rocket.Transform.Position = new Vector3(0.6f, 1.2f, 0);
        Physics2D.SyncTransforms();
        Assert.True(RunUntil(() => rocket.HasBurst, 120));
        Seconds(0.3f);
        Assert.True(red.Health < 1000, "the burst missed the red side");
        Assert.Equal(1000, green.Health);
    }
}
