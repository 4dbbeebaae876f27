using Code;
using Code.Env;
using Code.Misc;
using Flopfight.Content;
using Flopfight.Content.Scenes;
using Flopfight.Engine;
using Flopfight.Headless;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>The development arena, headless: what it holds, the keyboard player's sword fight, the report of it.</summary>
public class DevArenaTests : FlowTest
{
    static DevArenaMatch Load()
    {
        Application.IsEditor = true;
        RegisterScenes();
        SceneManager.LoadNow(DevArena.SceneIndex);
        RunFrames(2);
        return GameObject.FindObjectOfType<DevArenaMatch>();
    }

    public override void Dispose()
    {
        Application.IsEditor = false;
        base.Dispose();
    }

    [Fact]
    public void Only_development_runs_have_the_arena()
    {
        RegisterScenes();
        Assert.Equal(GameScenes.Count, SceneManager.SceneCount);
        Application.IsEditor = true;
        RegisterScenes();
        Assert.Equal(GameScenes.Count + 1, SceneManager.SceneCount);
    }

    [Fact]
    public void The_command_line_opens_the_arena_only_in_a_development_run()
    {
        Assert.Equal(DevArena.SceneIndex, LaunchOptions.Parse(["--dev", "--scene", "132"]).Scene);
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--scene", "132"]));
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--dev", "--scene", "133"]));
    }

    [Fact]
    public void The_keyboard_player_stands_with_a_sword_in_both_hands_before_a_standing_dummy()
    {
        var match = Load();
        var player = match.Fighter;
        Assert.Same(match.Sword, player.Grabbing1.Weapon);
        Assert.Same(match.Sword, player.Grabbing2.Weapon);
        Assert.IsType<InputDesktop>(player.GetComponent<Player>().BoundInput);
        Assert.True(player.IsGreenTeam);
        Assert.False(match.Dummy.IsGreenTeam);
        // twenty-five more weapons to take (the self-firing ones among them) and the machinery hall's four spears,
        // the fists not among them
        var weapons = new List<Weapon>();
        GameObject.FindObjectsOfType(weapons);
        Assert.Equal(30, weapons.Count(w => w.IsGrabbable));
        RunSeconds(5);
        Assert.False(match.Dummy.IsFallen);
        Assert.False(player.IsFallen);
        Assert.Equal(1000, match.Dummy.Health);
    }

    [Fact]
    public void Swinging_into_the_dummy_hurts_it_and_the_report_credits_the_player()
    {
        var match = Load();
        // a hard blow can throw the dummy into the laser ray behind it, whose burn is nobody's
        GameObject.FindObjectOfType<LaserDamage>().GameObject.SetActive(false);
        Input.FeedKey(Keys.Right, true);
        RunSeconds(4);
        Input.FeedKey(Keys.Right, false);
        RunFrames(2);
        Assert.True(match.Dummy.Health < 1000, "the sword never met the dummy");
        var fighters = HeadlessReport.Capture()["fighters"]!.AsArray();
        var player = fighters.Single(f => (double)f!["hip"]![0]! == Math.Round(match.Fighter.PhysicsPosition.X, 3))!;
        // the machinery hall's two stickmen are far to the right
        var dummy = fighters.Single(f => f != player && (double)f!["hip"]![0]! < DevArenaMachinery.Centre.X - DevArenaMachinery.HalfWidth)!;
        Assert.Equal(1000 - match.Dummy.Health, (double)player["damageDealt"]!, 1);
        Assert.Equal(0, (double)dummy["damageDealt"]!);
    }

    static bool Has<T>() where T : class => GameObject.FindObjectOfType<T>() != null;

    [Fact]
    public void The_machinery_hall_holds_every_piece_and_M_looks_at_it()
    {
        var match = Load();
        var hall = match.GetComponent<DevArenaHall>();
        Func<bool>[] pieces =
        [
            Has<RotationRigidbody>, Has<EnvWeapon>, Has<EnvBlade>, Has<Code.Env.Piston>, Has<PistonMove>, Has<PistonRandom>,
            Has<PlatformMoving>, Has<PlatformMovingPoints>, Has<Rotation>, Has<RotateAround>, Has<RotationTorque>, Has<Code.Env.Spawner>,
            Has<Code.Env.Track>, Has<UnfixRotors>, Has<Code.Env.BallCannon>, Has<BouncyBall>, Has<Code.Env.Catapult>, Has<Code.Env.Chicken>,
            Has<Code.Env.PunchingBag>, Has<Stand>,
        ];
        for (int i = 0; i < pieces.Length; i++) Assert.True(pieces[i](), $"piece {i} is not in the arena");
        var camera = hall.Camera;
        var fight = camera.Transform.Position;
        Input.FeedKey(Keys.M, true);
        RunFrames(1);
        Input.FeedKey(Keys.M, false);
        RunFrames(1);
        Assert.True(hall.ShowingHall);
        Assert.Equal(DevArenaMachinery.Centre.X, camera.Transform.Position.X, 2);
        Assert.Equal(DevArenaMachinery.HalfHeight, camera.OrthographicSize);
        hall.ToggleView();
        Assert.Equal(fight, camera.Transform.Position);
    }

    [Fact]
    public void In_the_hall_a_walker_is_hurt_by_the_rotor_and_a_stand_spear_is_in_a_hand()
    {
        var match = Load();
        var walker = match.HallFighters[0];
        var taker = match.HallFighters[1];
        var stand = GameObject.FindObjectOfType<Stand>();
        Assert.Equal(3, stand.KinematicWeapons.Count);
        Assert.Contains(taker.Grabbing1.Weapon, stand.GetWeapons());
        RunSeconds(8);
        Assert.True(walker.Health < 1000, "the rotor never hurt the walker");
        Assert.Equal(3, stand.KinematicWeapons.Count);
    }
}
