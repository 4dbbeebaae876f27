using Code;
using Flopfight.Content.Bots;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Bots;

/// <summary>The starting weapons of each fight mode, the helmet and hat, and the side switch.</summary>
public class BotArmingTests : BotTest
{
    static Bot Armed(FightMode mode, bool helmet = false, bool waving = true, float x = 0)
    {
        var weapons = new List<Template>();
        for (int i = 0; i < BotDesign.WeaponsOf(mode); i++) weapons.Add(WeaponTemplates.Sword());
        var bot = SpawnBot(new BotDesign { Mode = mode, Weapons = weapons, Helmet = helmet, Companions = waving ? BotCompanions.WavingFists : BotCompanions.None }, x);
        Steps(1);
        return bot;
    }

    [Theory]
    [InlineData(FightMode.Spear, false)]
    [InlineData(FightMode.Bat, true)]
    [InlineData(FightMode.Staff, false)]
    [InlineData(FightMode.Machete, true)]
    [InlineData(FightMode.Mace, true)]
    [InlineData(FightMode.Nunchaku, true)]
    public void One_weapon_modes_hold_it_in_both_hands_and_stop_waving(FightMode mode, bool aligned)
    {
        var bot = Armed(mode);
        var man = bot.Man;
        var weapon = man.Grabbing1.Weapon;
        Assert.NotNull(weapon);
        Assert.True(weapon.GameObject.ActiveSelf);
        Assert.Same(weapon, man.Grabbing2.Weapon);
        Assert.Null(bot.WavingFists);
        Assert.Null(man.GetComponentInChildren<WavingFists>());
        Assert.Null(man.Arm1.GetComponent<TargetJoint2D>());
        // it hurts the player's side, and only that
        Assert.Equal(Layers.Mask(Layers.GreenSide), weapon.HurtLayerMask);
        float gap = Vector2.Distance(man.Grabbing1.Point.Position2, man.Grabbing2.Point.Position2);
        if (aligned) Assert.True(gap < 0.1f, $"hands {gap} apart");
    }

    [Theory]
    [InlineData(FightMode.Kunai)]
    [InlineData(FightMode.Dual)]
    public void Two_weapon_modes_hold_one_per_hand_that_never_touch_and_keep_waving(FightMode mode)
    {
        var bot = Armed(mode);
        var man = bot.Man;
        var first = man.Grabbing1.Weapon;
        var second = man.Grabbing2.Weapon;
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(Physics2D.GetIgnoreCollision(first.MainCollider, second.MainCollider));
        Assert.NotNull(bot.WavingFists);
        Seconds(3);
        Assert.False(Physics2D.IsTouching(first.MainCollider, second.MainCollider));
    }

    [Fact]
    public void Helmeted_bot_gets_a_larger_head_its_weapon_passes_through_and_no_hat()
    {
        var bot = SpawnBot(new BotDesign { Mode = FightMode.Bat, Weapons = [WeaponTemplates.Sword()], Helmet = true, Hat = true });
        Steps(1);
        var man = bot.Man;
        Assert.NotNull(man.Helmet);
        Assert.True(man.Helmet.IsWore);
        Assert.Equal(new Vector2(1.05f, 1.02f), new Vector2(man.Head.Transform.LocalScale.X, man.Head.Transform.LocalScale.Y));
        var sword = man.Grabbing1.Weapon.MainCollider;
        Assert.True(Physics2D.GetIgnoreCollision(sword, man.Helmet.HatCollider));
        Assert.True(Physics2D.GetIgnoreCollision(sword, man.Helmet.ArmorCollider));
        Assert.Null(man.Head.Transform.Find("Hat"));
    }

    [Theory]
    [InlineData(FightMode.Staff)]
    [InlineData(FightMode.Nunchaku)]
    public void A_bot_given_a_hat_wears_it_on_about_half_of_its_outings_and_never_under_a_helmet(FightMode mode)
    {
        Rand.Seed(3);
        int worn = 0;
        for (int i = 0; i < 40; i++)
        {
            var bot = SpawnBot(new BotDesign { Mode = mode, Weapons = [WeaponTemplates.Sword()], Hat = true }, x: 3 * i);
            Steps(1);
            var hat = bot.Man.Head.Transform.Find("Hat");
            Assert.NotNull(hat);
            if (hat.GameObject.ActiveSelf) worn++;
            // the hat rides on the head whatever the weapon
            Assert.NotNull(bot.Man.Grabbing1.Weapon);
        }
        Assert.InRange(worn, 12, 28);
    }

    [Fact]
    public void Mode_without_its_weapons_fights_bare_handed()
    {
        var lines = new List<string>();
        Log.MessageReceived += Collect;
        try
        {
            var bot = SpawnBot(new BotDesign { Mode = FightMode.Dual, Weapons = [WeaponTemplates.Sword()] });
            Steps(1);
            Assert.False(bot.Man.Grabbing1.IsGrabbed);
            Assert.Null(bot.Man.GetComponent<BotFightMode>()?.Dual[0]);
            Assert.Contains(lines, l => l.Contains("Dual") && l.Contains("bare-handed"));
        }
        finally { Log.MessageReceived -= Collect; }

        void Collect(string message, string stackTrace, LogType type) => lines.Add(message);
    }

    [Fact]
    public void Switching_sides_twice_restores_layers_hurt_masks_and_the_bar()
    {
        var bot = Armed(FightMode.Bat);
        var man = bot.Man;
        var weapon = man.Grabbing1.Weapon;
        var start = Sides(bot);
        Assert.Equal((Layers.RedSide, Layers.GreenSide, Layers.Mask(Layers.GreenSide), Layers.Mask(Layers.GreenSide), false), start);
        var red = man.HealthWidget.Image.Color;

        bot.SwitchTeam();
        Assert.Equal((Layers.GreenSide, Layers.RedSide, Layers.Mask(Layers.RedSide), Layers.Mask(Layers.RedSide), true), Sides(bot));
        Assert.NotEqual(red, man.HealthWidget.Image.Color);

        bot.SwitchTeam();
        Assert.Equal(start, Sides(bot));
        Assert.Equal(red, man.HealthWidget.Image.Color);
        Assert.Same(weapon, man.Grabbing1.Weapon);
    }

    // (segment layer, enemy layer, fist mask, weapon mask, green) — every segment must agree
    static (int, int, int, int, bool) Sides(Bot bot)
    {
        var man = bot.Man;
        int layer = man.BodyParts[0].GameObject.Layer;
        Assert.All(man.BodyParts, p => Assert.Equal(layer, p.GameObject.Layer));
        int fist = man.Fists[0].HurtLayerMask;
        Assert.All(man.Fists, f => Assert.Equal(fist, f.HurtLayerMask));
        return (layer, bot.EnemyLayer, fist, man.Grabbing1.Weapon.HurtLayerMask, man.IsGreenTeam);
    }

    [Fact]
    public void Switched_bot_fights_the_red_side_and_leaves_the_green()
    {
        Floor();
        var bot = SpawnBot();
        var green = Spawn(-1.2f);
        var red = StickmanTemplates.Default(StickmanSide.Red).Instantiate<Stickman>(new Vector3(1.2f, 0, 0));
        Steps(1);
        bot.Man.Kinematic();
        green.Kinematic();
        red.Kinematic();
        bot.SwitchTeam();
        Wake(bot);
        Seconds(0.1f);
        Assert.True(bot.IsFighting);
        // it swings towards the red stickman on its right
        Assert.True(bot.Man.ArmRotationSpeed > 0);
        red.Transform.Position += new Vector3(20, 0, 0);
        Physics2D.SyncTransforms();
        Seconds(2.1f);
        Assert.False(bot.IsFighting);
    }
}
