using Code;
using Code.Data;
using Code.Tools;
using Flopfight.Content.Data;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Match;

/// <summary>The player's skin and weapons before play, and the grab marker of the weapon check.</summary>
public class MatchArmingTests : MatchTest
{
    const int Bat = 5, Kunai = 3;

    static List<Weapon> SceneWeapons()
    {
        var list = new List<Weapon>();
        GameObject.FindObjectsOfType(list);
        return list.FindAll(w => !w.IsDestroyed && w.IsGrabbable);
    }

    [Fact]
    public void The_stored_weapon_is_in_the_players_hands_when_the_level_starts()
    {
        BuildableCatalogs();
        Prefs.SelectedWeapon = Bat;
        var game = LoadLevel(4);
        var weapon = game.PlayerWeapon1;
        Assert.NotNull(weapon);
        Assert.Equal(Bat, weapon.ID);
        Assert.Same(weapon, game.Player.Grabbing1.Weapon);
        Assert.Same(weapon, game.Player.Grabbing2.Weapon);
        Assert.Null(game.PlayerWeapon2);
    }

    [Fact]
    public void A_level_without_the_weapon_shop_leaves_the_stored_weapon_at_home()
    {
        BuildableCatalogs();
        Prefs.SelectedWeapon = Bat;
        var game = LoadLevel(3, built: g => g.DontShowWeaponShop = true);
        Assert.Null(game.PlayerWeapon1);
        Assert.Empty(SceneWeapons());
    }

    [Fact]
    public void Selecting_weapon_0_removes_the_previous_weapon_and_leaves_the_player_unarmed()
    {
        BuildableCatalogs();
        var game = LoadLevel(3);
        Save.SelectWeapon(Bat);
        var bat = game.PlayerWeapon1;
        Assert.NotNull(bat);
        Save.SelectWeapon(0);
        RunFrames(1);
        Assert.True(bat.IsDestroyed);
        Assert.Null(game.PlayerWeapon1);
        Assert.False(game.Player.Grabbing1.IsGrabbed);
        Assert.False(game.Player.Grabbing2.IsGrabbed);
        Assert.Empty(SceneWeapons());
    }

    [Fact]
    public void A_dual_weapon_puts_one_copy_in_each_hand_and_the_copies_ignore_each_other()
    {
        BuildableCatalogs(dual: Kunai);
        var game = LoadLevel(3);
        Save.SelectWeapon(Bat);
        var bat = game.PlayerWeapon1;
        Save.SelectWeapon(Kunai);
        RunFrames(1);
        Assert.True(bat.IsDestroyed);
        var (one, two) = (game.PlayerWeapon1, game.PlayerWeapon2);
        Assert.Equal((Kunai, Kunai), (one.ID, two.ID));
        Assert.Same(one, game.Player.Grabbing1.Weapon);
        Assert.Same(two, game.Player.Grabbing2.Weapon);
        Assert.True(Flopfight.Engine.Physics.Physics2D.GetIgnoreCollision(one.MainCollider, two.MainCollider));
        Assert.Equal(2, SceneWeapons().Count);
    }

    [Fact]
    public void A_weapon_without_a_body_in_this_build_leaves_the_player_unarmed()
    {
        var weaponTemplate = CatalogContent.WeaponTemplate;
        CatalogContent.WeaponTemplate = record => record.ID == Bat
            ? new Template("bodiless", parent => new GameObject("Item", parent))
            : weaponTemplate(record);
        CatalogContent.Install();
        var game = LoadLevel(3);
        Save.SelectWeapon(Bat);
        RunFrames(1);
        Assert.Null(game.PlayerWeapon1);
        Assert.Contains(Logged, l => l.Message.Contains("no body in this build"));
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_selected_skin_replaces_the_player_in_place_with_its_health_and_weapons()
    {
        BuildableCatalogs();
        var game = LoadLevel(4);
        RunSeconds(0.5f);
        Save.SelectWeapon(Bat);
        var old = game.Player;
        var bat = game.PlayerWeapon1;
        old.InitHealth = 1500;
        Vector2 where = old.Transform.Position2;

        Save.SelectSkin(12);
        RunFrames(1);
        var man = game.Player;
        Assert.NotSame(old, man);
        Assert.True(old.IsDestroyed);
        Assert.Equal(12, man.ID);
        Assert.Equal(where, man.Transform.Position2);
        Assert.Equal((1500f, 1500f), (man.InitHealth, man.Health));
        Assert.Same(bat, man.Grabbing1.Weapon);
        Assert.False(bat.IsDestroyed);
        Assert.Same(game.Input, man.GetComponent<Player>().BoundInput);

        // the new player is the one that plays
        StartPlay();
        Assert.True(man.CanMove);
        man.Die();
        Assert.False(game.Result.IsSuccess);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stored_skin_is_worn_from_the_start_facing_the_scene_players_way(bool facingLeft)
    {
        BuildableCatalogs();
        Prefs.SelectedSkin = 20;
        Vector2 spot = default;
        var game = LoadLevel(2, built: _ =>
        {
            if (facingLeft)
            {
                var right = ScenePlayer();
                spot = right.Transform.Position2;
                GameObject.DestroyImmediate(right.GameObject);
                StickmanTemplates.Default(StickmanSide.Green, facingLeft: true, record: Catalogs.Skins.Item(0)).Instantiate(new Vector3(spot, 0));
            }
            else spot = ScenePlayer().Transform.Position2;
        });
        var man = game.Player;
        Assert.Equal(20, man.ID);
        Assert.Equal(facingLeft ? -1 : 1, man.Sign);
        Assert.Equal(facingLeft ? -1 : 1, man.Transform.LocalScale.X);
        Assert.Null(man.Transform.Parent);
        Assert.Equal(spot, man.Transform.Position2);
        Assert.Single(FindAll<Stickman>(), s => !s.IsBot && !s.IsDestroyed);
        RunSeconds(1);
        Assert.False(man.IsFallen);
    }

    static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        GameObject.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void A_skin_without_a_body_in_this_build_keeps_the_scenes_stickman()
    {
        var skinTemplate = CatalogContent.SkinTemplate;
        CatalogContent.SkinTemplate = record => record.ID == 20
            ? new Template("bodiless", parent => new GameObject("Item", parent))
            : skinTemplate(record);
        CatalogContent.Install();
        Prefs.SelectedSkin = 20;
        var game = LoadLevel(2);
        Assert.Equal(0, game.Player.ID);
        Assert.False(game.Player.IsDestroyed);
        Assert.Contains(Logged, l => l.Message.Contains("no body in this build"));
    }

    [Fact]
    public void Skins_change_only_before_play()
    {
        BuildableCatalogs();
        var game = LoadLevel(2);
        var player = game.Player;
        StartPlay();
        Save.SelectSkin(12);
        game.ChangeSkin(12);
        Assert.Same(player, game.Player);
    }

    /// <summary>A still stick beside a forearm of <paramref name="man"/>, in reach of its hand.</summary>
    static Weapon StickBeside(Stickman man)
    {
        var stick = Stick(null).GetComponent<Weapon>();
        stick.Transform.Position = new Vector3(man.Arm1.Rigidbody.Position + new Vector2(0.3f, 0), 0);
        stick.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        return stick;
    }

    [Fact]
    public void The_grab_marker_shows_on_a_weapon_the_player_can_pull_and_leaves_when_it_is_out_of_reach()
    {
        Weapon stick = null;
        var game = LoadLevel(2, built: _ => stick = StickBeside(ScenePlayer()));
        var tip = game.Input.GrabTip;
        RunSeconds(0.3f);
        Assert.True(tip.ActiveSelf);
        Assert.Same(stick.Transform, tip.Transform.Parent);
        Assert.Same(stick, game.Input.WeaponCanBeGrabbed);

        stick.Transform.Position = new Vector3(20, 5, 0);
        Flopfight.Engine.Physics.Physics2D.SyncTransforms();
        RunSeconds(0.3f);
        Assert.False(tip.ActiveSelf);
        Assert.False(game.Input.HasWeaponCanBeGrabbed);
    }

    [Fact]
    public void Without_weapons_in_the_scene_nothing_is_offered()
    {
        var game = LoadLevel(3);
        RunSeconds(0.5f);
        Assert.False(game.Input.GrabTip.ActiveSelf);
        Assert.False(game.Input.HasWeaponCanBeGrabbed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Bots_pull_weapons_within_reach_only_where_the_level_lets_them(bool allowed, bool pulled)
    {
        Weapon stick = null;
        // a fist fight: the stick is the only weapon about
        Rand.Seed(7);
        var game = LoadLevel(3, built: g =>
        {
            g.BotCanDistanceGrab = allowed;
            // held still, so the stick stays within reach of its hand however long the checks take
            var man = FindAll<Stickman>().Find(s => s.IsBot);
            man.Kinematic();
            stick = StickBeside(man);
        });
        var bot = game.Bots[0];
        // one check a second, four in five skipped
        RunSeconds(40);
        Assert.Equal(pulled, stick.IsGrabbed);
        Assert.False(game.Input.HasWeaponCanBeGrabbed);
        if (pulled) Assert.Same(stick, bot.Grabbing1.Weapon ?? bot.Grabbing2.Weapon);
    }

    [Fact]
    public void The_arming_component_equips_its_stickman_one_frame_after_the_start()
    {
        BuildableCatalogs(dual: Kunai);
        var game = LoadLevel(2);
        var bot = game.Bots[0];
        var arming = bot.GameObject.AddComponent<EquipWeapons>();
        arming.Weapons = [Catalogs.Weapons.Item(Bat).Template];
        RunFrames(1);
        Assert.True(RunUntil(() => bot.Grabbing1.IsGrabbed, 3));
        Assert.Same(bot.Grabbing1.Weapon, bot.Grabbing2.Weapon);

        var player = game.Player;
        var two = player.GameObject.AddComponent<EquipWeapons>();
        two.Weapons = [Catalogs.Weapons.Item(Kunai).Template, Catalogs.Weapons.Item(Bat).Template];
        Assert.True(RunUntil(() => player.Grabbing2.IsGrabbed, 3));
        Assert.Equal((Kunai, Bat), (player.Grabbing1.Weapon.ID, player.Grabbing2.Weapon.ID));
    }
}
