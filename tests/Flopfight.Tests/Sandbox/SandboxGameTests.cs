/*
 * Checks the rules SandboxGame keeps over a session: fighters become bots, play and break wake and
 * still them, the number of objects is limited, changes can be undone and play time is counted.
 * The tests load the sandbox, spawn through the helpers and act through keys or through Game
 * itself. Space switches between play and break, Ctrl+Z undoes, and Delete works on what Tab has
 * selected. Where an effect needs a frame to show, one is run before the check.
 */
using Code;
using Code.Sandbox;
using Flopfight.Content.Fighters;
using Flopfight.Content.Sandbox;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Sandbox;

public class SandboxGameTests : SandboxTest
{
    [Fact]
    public void A_stickman_placed_in_the_scene_becomes_a_bot_like_a_spawned_one()
    {
        RegisterScenes();
        // This builder puts a fighter in the scene without going through the shop, so the game has
        // to find and convert it by itself. It is registered after RegisterScenes and before
        // LoadScene, so that it is the builder that runs.
        SceneManager.Register(Statics.SandboxScene, "Sandbox", scene =>
        {
            SandboxScene.Build(scene);
            StickmanTemplates.Skin(Code.Data.Catalogs.Skins.Item(0)).Instantiate(new Vector3(-2, Ground, 0));
        });
        SceneManager.LoadScene(Statics.SandboxScene);
        RunFrames(3);
        var game = GameObject.FindObjectOfType<SandboxGame>();
        var man = Assert.Single(game.Mans);
        var bot = man.GetComponent<Bot>();
        Assert.NotNull(bot);
        Assert.Null(man.GetComponent<Player>());
        Assert.Equal(SandboxGame.BotFieldOfView, bot.FieldOfView);
        // Enemies on the red side mean that the fighter itself starts out green.
        Assert.Equal(Layers.RedSide, bot.EnemyLayer);
        Assert.False(man.CanMove);
    }

    [Fact]
    public void Play_wakes_the_fighters_and_break_stills_them_and_a_newcomer_in_play_wakes_at_once()
    {
        LoadSandbox();
        var first = SpawnSkin(0, new Vector2(-2, Ground));
        Assert.False(first.CanMove);
        Tap(Keys.Space);
        Assert.True(Game.IsPlaying);
        Assert.True(Statics.IsPlaying);
        Assert.True(first.CanMove);
        Assert.Equal(Code.Sandbox.PlayButton.BreakCaption, Game.PlayButton.Text.Value);
        // Spawned while play is on, so waking cannot be tied to the key press alone: a newcomer
        // has to take its state from the game.
        var second = SpawnSkin(0, new Vector2(2, Ground));
        Assert.True(second.CanMove);
        Tap(Keys.Space);
        Assert.False(first.CanMove);
        Assert.False(second.CanMove);
        Assert.Equal(Code.Sandbox.PlayButton.PlayCaption, Game.PlayButton.Text.Value);
    }

    [Fact]
    public void Two_teams_with_weapons_fight_when_play_is_pressed()
    {
        LoadSandbox();
        var green = SpawnSkin(0, new Vector2(-1.5f, Ground));
        var red = SpawnSkin(0, new Vector2(1.5f, Ground));
        // Both are spawned on the same side; without the switch neither would have an enemy.
        red.GetComponent<Bot>().SwitchTeam();
        // weapons dropped beside them: the seekers pick them up
        SpawnWeapon(Shops.WeaponShop.Buttons[0].ID, new Vector2(-1.5f, Ground + 1.6f));
        SpawnWeapon(Shops.WeaponShop.Buttons[0].ID, new Vector2(1.5f, Ground + 1.6f));
        // Play is still off during these two seconds, in which the weapons fall and are picked up,
        // so both fighters start the fight armed.
        RunSeconds(2);
        Assert.NotNull(green.Weapon);
        Assert.NotNull(red.Weapon);
        Game.PlayOrBreak();
        // Stops at the first death or after 3600 frames, a minute at 60 a second.
        RunUntil(() => green.IsDead || red.IsDead, 60 * 60);
        Assert.True(green.IsDead || red.IsDead, $"health {green.Health} / {red.Health} after a minute");
        // If both are dead, red counts as the winner. The damage is checked too, since a death
        // alone would not prove that they fought.
        var winner = green.IsDead ? red : green;
        Assert.True(winner.DamageDealt > 0, $"damage {green.DamageDealt} / {red.DamageDealt}");
    }

    [Fact]
    public void A_dragged_weapon_hurts_both_sides()
    {
        LoadSandbox();
        var weapon = SpawnWeapon(Shops.WeaponShop.Buttons[0].ID, new Vector2(0, 0));
        Press(Body(weapon.GameObject).Position);
        // Read while the weapon is still held, before the release.
        Assert.Equal(Weapon.SandboxHurtLayerMask, weapon.HurtLayerMask);
        Assert.Contains(weapon, Game.KnownWeapons);
        Release();
    }

    [Fact]
    public void The_sandbox_holds_at_most_its_limit_and_says_so()
    {
        LoadSandbox();
        Game.MaxObjects = 2;
        SpawnProp("Crate", new Vector2(-1, 0));
        SpawnProp("Crate", new Vector2(1, 0));
        // The third crate is asked for through its shop button, which answers with null at the
        // limit and does not throw.
        var crate = Shops.MiscShop.Buttons.First(b => b.Record.Name == "Crate");
        Assert.Null(crate.InstantiateObject(Vector2.Zero));
        Assert.Equal(2, Game.ObjectCount);
        Assert.Contains("full", Game.MessageText);
    }

    [Fact]
    public void Undo_takes_back_a_spawn_and_brings_back_a_deletion()
    {
        LoadSandbox();
        SpawnProp("Crate", new Vector2(-1, Ground + 0.4f));
        SpawnProp("Ball", new Vector2(1, Ground + 0.4f));
        // Undo takes back the latest spawn, the ball, and leaves the crate.
        Tap(Keys.Z, ctrl: true);
        RunFrames(1);
        Assert.Equal(new[] { "Crate" }, Game.Capture().Select(r => r.Name));

        // Tab selects the crate, the one thing left, so that Delete has something to act on.
        Tap(Keys.Tab);
        Tap(Keys.Delete);
        RunFrames(1);
        Assert.Equal(0, Game.ObjectCount);
        Tap(Keys.Z, ctrl: true);
        RunFrames(1);
        var back = Assert.Single(Game.Capture());
        Assert.Equal("Crate", back.Name);
        // Compared to one decimal, as the crate may have settled a little before it was deleted.
        Assert.Equal(-1, back.Position.X, 1);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(55, 5, true)]
    [InlineData(595, 5, true)]
    [InlineData(600, 0, false)]
    public void Play_time_is_counted_to_ten_minutes_with_an_event_each_whole_minute(int stored, int run, bool sends)
    {
        // Set before the scene loads, so that the count goes on from the stored seconds.
        Prefs.SandboxSeconds = stored;
        LoadSandbox();
        // The extra half second keeps the run away from the edge of a second: 5 gives 330 frames,
        // or 5.5 s, of which five whole seconds count.
        RunFrames((int)((run + 0.5f) * 60)); // real seconds: the count ignores the time scale
        Assert.Equal(Math.Min(stored + run, SandboxGame.TrackedSeconds), Prefs.SandboxSeconds);
        var minutes = AnalyticsLines()
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "sandbox_minutes")
            .Select(e => e.GetProperty("params").GetProperty("minute").GetInt32())
            .ToArray();
        // 55 + 5 reaches minute 1 and 595 + 5 reaches minute 10, with one event for each. The
        // other rows complete no minute: 0 has not run long enough, and 600 is already at the
        // limit.
        Assert.Equal(sends ? new[] { (stored + run) / 60 } : [], minutes);
    }
}
