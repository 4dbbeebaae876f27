using Code;
using Flopfight.Content.Bots;
using Flopfight.Content.Data;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>The drawn weapon templates as the catalog hands them out, and a stickman taking each.</summary>
public class WeaponTemplateTests : WeaponTest
{
    public static TheoryData<int, string> Drawn => new()
    {
        { 1, "Baseball Bat" }, { 2, "Kitchen Knife" }, { 3, "Axe" }, { 4, "Sword" }, { 5, "Iron-Bat X" },
        { 7, "Hammer" }, { 8, "Katana" }, { 9, "Mace" }, { 16, "Shield" }, { 17, "Trident" }, { 26, "Kunai" },
        { 10, "Scythe" }, { 11, "Frying Pan" }, { 19, "Crowbar" }, { 21, "Pickaxe" }, { 22, "Halberd" }, { 24, "Viking Axe" },
        { 25, "Candy Cane" }, { 15, "Butterfly Knife" }, { 18, "Mjolnir" }, { 23, "Force Glove" },
    };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void The_catalog_builds_a_whole_weapon_for_each_drawn_entry(int id, string name)
    {
        var catalog = CatalogContent.BuildWeapons();
        var record = catalog.Item(id);
        Assert.Equal(name, record.Name);
        Assert.NotNull(record.Sprite);
        var weapon = record.Template.Instantiate<Weapon>(new Vector3(0, 3, 0));
        Assert.NotNull(weapon);
        Assert.Same(record, weapon.Record);
        Assert.Equal(id, weapon.ID);
        Assert.NotNull(weapon.Rigidbody);
        Assert.NotEmpty(weapon.Colliders);
        Assert.NotEmpty(weapon.SpriteRenderers);
        Assert.Same(record.Sprite, weapon.SpriteRenderers[0].Sprite);
        Assert.InRange(weapon.Damage, 0.1f, 3);
        Assert.Equal(CollisionDetectionMode2D.Continuous, weapon.Rigidbody.CollisionDetectionMode);
        // its collider is where its picture is
        Steps(1);
        var box = weapon.MainCollider.Bounds;
        var size = record.Sprite.Size;
        Assert.InRange(box.Max.X - box.Min.X, 0.4f * size.X, 1.05f * size.X);
    }

    [Theory]
    // the fight modes the levels give these rows: the knife as a pair, the trident as a spear
    [InlineData(2, FightMode.Kunai)]
    [InlineData(5, FightMode.Bat)]
    [InlineData(7, FightMode.Mace)]
    [InlineData(8, FightMode.Machete)]
    [InlineData(17, FightMode.Spear)]
    [InlineData(11, FightMode.Bat)]
    [InlineData(22, FightMode.Spear)]
    [InlineData(24, FightMode.Mace)]
    public void ABotArmedWithTheRowGripsItsBodyInBothHandsAndStandsHoldingIt(int id, FightMode mode)
    {
        var template = CatalogContent.BuildWeapons().Item(id).Template;
        var weapons = Enumerable.Repeat(template, BotDesign.WeaponsOf(mode)).ToList();
        Floor();
        var bot = BotBuilder.Template(new BotDesign { Mode = mode, Weapons = weapons }).Instantiate<Bot>(new Vector3(0, 0, 0));
        Steps(1);
        var man = bot.Man;
        foreach (var hand in man.Grabbing)
        {
            var weapon = hand.Weapon;
            Assert.NotNull(weapon);
            Assert.Equal(id, weapon.ID);
            Assert.True(weapon.GameObject.ActiveSelf);
            Assert.Equal(RigidbodyType2D.Dynamic, weapon.Rigidbody.BodyType);
            Assert.True(weapon.IsGrabbedBy(hand.ID));
            Assert.True(Physics2D.GetIgnoreCollision(weapon.MainCollider, man.Torso1.Collider), "the held weapon passes through its holder");
        }
        Seconds(2);
        Assert.False(man.IsFallen);
        foreach (var hand in man.Grabbing)
        {
            Assert.True(hand.IsGrabbed && hand.Weapon?.ID == id, $"weapon {id} was let go");
            Assert.True(Vector2.Distance(hand.Weapon.Position, hand.Point.Position2) < 1, $"weapon {id} hangs away from the hand");
        }
    }

    [Fact]
    public void The_kunai_come_in_pairs_and_the_shield_is_armour()
    {
        var catalog = CatalogContent.BuildWeapons();
        var kunai = catalog.Item(26).Template.Instantiate<Weapon>(Vector3.Zero);
        var shield = catalog.Item(16).Template.Instantiate<Weapon>(new Vector3(3, 0, 0));
        var sword = catalog.Item(4).Template.Instantiate<Weapon>(new Vector3(6, 0, 0));
        Assert.True(kunai.IsDual && kunai.IsBlade);
        Assert.True(shield.IsShield);
        Assert.Equal("Armor", shield.GameObject.Tag);
        Assert.True(sword.IsBlade && !sword.IsDual && !sword.IsShield);
    }

    public static TheoryData<string> Templates => new()
    {
        "Sword", "Spear", "Axe", "Bat", "Kunai", "Shield", "Mace", "Knife", "IronBat", "Hammer", "Katana", "Trident",
        "Scythe", "FryingPan", "Crowbar", "Pickaxe", "Halberd", "VikingAxe", "CandyCane", "Mjolnir", "ForceGlove",
        "ButterflyKnife",
    };

    static Template TemplateNamed(string name) => name switch
    {
        "Sword" => WeaponTemplates.Sword(),
        "Spear" => WeaponTemplates.Spear(),
        "Axe" => WeaponTemplates.Axe(),
        "Bat" => WeaponTemplates.Bat(),
        "Kunai" => WeaponTemplates.Kunai(),
        "Shield" => WeaponTemplates.Shield(),
        "Mace" => WeaponTemplates.Mace(),
        "Knife" => WeaponTemplates.Knife(),
        "IronBat" => WeaponTemplates.IronBat(),
        "Hammer" => WeaponTemplates.Hammer(),
        "Katana" => WeaponTemplates.Katana(),
        "Trident" => WeaponTemplates.Trident(),
        "Scythe" => WeaponTemplates.Scythe(),
        "FryingPan" => WeaponTemplates.FryingPan(),
        "Crowbar" => WeaponTemplates.Crowbar(),
        "Pickaxe" => WeaponTemplates.Pickaxe(),
        "Halberd" => WeaponTemplates.Halberd(),
        "VikingAxe" => WeaponTemplates.VikingAxe(),
        "CandyCane" => WeaponTemplates.CandyCane(),
        "Mjolnir" => WeaponTemplates.Mjolnir(),
        "ForceGlove" => WeaponTemplates.ForceGlove(),
        _ => WeaponTemplates.ButterflyKnife(),
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_standing_stickman_holds_each_weapon_and_keeps_it_while_it_swings(string name)
    {
        Floor();
        var s = Spawn();
        var puppet = Drive(s);
        Steps(5);
        var weapon = TemplateNamed(name).Instantiate<Weapon>(new Vector3(3, 1, 0));
        Assert.NotEmpty(weapon.Colliders);
        Assert.Equal(CollisionDetectionMode2D.Continuous, weapon.Rigidbody.CollisionDetectionMode);
        Steps(1);
        if (weapon.IsShield) s.TryDistanceGrab(weapon);
        else s.EquipWeapon(weapon);
        Assert.True(weapon.IsGrabbed, name);
        Assert.Equal(Layers.Mask(Layers.RedSide), weapon.HurtLayerMask);
        // a shield guards: it is held walking, not swung (a full swing shoves it through the holder's trunk)
        if (weapon.IsShield) puppet.CounterClockwise = true;
        else puppet.Clockwise = true;
        Seconds(weapon.IsShield ? 1 : 2);
        puppet.Clockwise = puppet.CounterClockwise = false;
        Seconds(1);
        Assert.True(weapon.IsGrabbed, $"{name} was let go");
        Assert.True(Vector2.Distance(weapon.Rigidbody.Position, s.Arm1.Rigidbody.Position) < 2, $"{name} flew off");
        Assert.False(s.IsDead);
    }
}
