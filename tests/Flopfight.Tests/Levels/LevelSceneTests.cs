using Code;
using Code.Env;
using Code.Misc;
using Code.UI;
using Flopfight.Content.Arena;
using Flopfight.Content.Data;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Levels;

/// <summary>The 120 levels, built headless through the game's own scene registry.</summary>
public class LevelSceneTests : FlowTest
{
    public static TheoryData<int> Authored()
    {
        var levels = new TheoryData<int>();
        for (int i = 1; i <= LevelScenes.Authored; i++) levels.Add(i);
        return levels;
    }

    static List<Stickman> Stickmen()
    {
        var all = new List<Stickman>();
        GameObject.FindObjectsOfType(all);
        return all;
    }

    [Theory]
    [MemberData(nameof(Authored))]
    public void A_level_builds_its_fighters_and_after_two_seconds_everyone_stands_where_placed(int level)
    {
        var d = LevelScenes.Description(level);
        RegisterScenes();
        SceneManager.LoadNow(level);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);

        var all = Stickmen();
        var player = Assert.Single(all, s => !s.IsBot);
        var bots = GameObject.FindObjectOfType<LevelSetup>()!.Bots.Select(spec => spec.GetComponent<Stickman>()).ToList();
        Assert.Equal(d.Bots.Count, bots.Count);
        Assert.Equal(bots.Count, all.Count(s => s.IsBot));
        Assert.True(player.IsGreenTeam);
        Assert.Equal(Layers.GreenSide, player.Torso4.GameObject.Layer);
        Assert.Equal(d.PlayerFacingLeft ? -1 : 1, player.Sign);
        for (int i = 0; i < bots.Count; i++)
        {
            var (bot, want) = (bots[i], d.Bots[i]);
            Assert.Equal("Bot", bot.GameObject.Tag);
            Assert.Equal(want.Skin, bot.ID);
            Assert.False(bot.IsGreenTeam);
            Assert.Equal(Layers.RedSide, bot.Torso4.GameObject.Layer);
            Assert.Equal(want.FacingLeft ? -1 : 1, bot.Sign);
            Assert.Equal(want.Health, bot.InitHealth);
            Assert.Equal(want.Health, bot.Health);
            Assert.Equal(want.FixLegsOnStart, bot.FixLegsOnStart);
            Assert.Equal(want.Helmet, bot.Helmet != null);
            var spec = bot.GetComponent<BotPlacement>();
            Assert.Equal(want.FightMode, spec.Mode);
            Assert.Equal(want.WeaponIds, spec.WeaponIds);
            Assert.Equal(want.Companions, spec.Companions);
            Assert.Equal(want.Boss, spec.IsBoss);
        }

        RunSeconds(2);
        AssertStanding(player, d.PlayerPosition.Y, $"level {level}: the player");
        for (int i = 0; i < bots.Count; i++)
        {
            AssertStanding(bots[i], d.Bots[i].Position.Y, $"level {level}: bot {i}", d.Bots[i].Scale);
            if (d.Bots[i].Helmet) Assert.True(bots[i].Helmet.IsWore, $"level {level}: bot {i} still wears its helmet");
        }
    }

    /// <summary>On its feet: the head above the hip, the hip at standing height over the ground it was put on.</summary>
    static void AssertStanding(Stickman man, float groundY, string who, float scale = 1)
    {
        Assert.False(man.IsDead, $"{who} is dead");
        Assert.False(man.IsFallen, $"{who} has fallen");
        float hip = man.PhysicsPosition.Y - groundY;
        // a four-legged body's physics position is its upper trunk, on legs of two segments each
        var (low, high) = man is Code.SkinPowers.Spikus ? (1.3f, 1.8f) : (0.7f, 1.1f);
        Assert.True(hip > low * scale && hip < high * scale, $"{who}: hip {hip:0.00} above its ground");
    }

    [Fact]
    public void The_first_levels_teach_and_the_tenth_and_twentieth_have_a_boss()
    {
        Assert.True(LevelScenes.Description(1).EnableKeysTutor);
        var grab = LevelScenes.Description(2);
        Assert.True(grab.EnableGrabTutor);
        Assert.NotEmpty(grab.Weapons);
        for (int level = 1; level <= 3; level++)
        {
            var d = LevelScenes.Description(level);
            Assert.True(d.DontShowWeaponShop, $"level {level} keeps the weapon shop shut");
            var bot = Assert.Single(d.Bots);
            Assert.Equal(FightMode.None, bot.FightMode);
        }
        for (int level = 1; level <= LevelScenes.Authored; level++)
        {
            var d = LevelScenes.Description(level);
            bool boss = level % 10 == 0;
            Assert.Equal(boss, d.Bots[0].Boss);
            if (boss) Assert.True(d.Bots[0].Health >= 3000, $"level {level}'s boss has a boss's health");
        }
    }

    [Fact]
    public void Each_group_of_five_levels_asks_more_of_the_player_than_the_one_before()
    {
        float Weight(int level)
        {
            var d = LevelScenes.Description(level);
            return d.Bots.Sum(b => b.Health * (1 + 0.5f * b.WeaponIds.Count + (b.Helmet ? 0.3f : 0) + (b.Moving ? 0.2f : 0)));
        }
        float previous = 0;
        for (int group = 0; group < 4; group++)
        {
            float total = Enumerable.Range(group * 5 + 1, 5).Sum(Weight);
            Assert.True(total > previous, $"levels {group * 5 + 1}–{group * 5 + 5}: {total} after {previous}");
            previous = total;
        }
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
        var seen = new Dictionary<string, int>();
        for (int level = 1; level <= LevelScenes.Authored; level++)
        {
            var d = LevelScenes.Description(level);
            var pieces = d.Floors.Concat(d.Walls).Concat(d.Platforms).Select(p => $"{p.Position}{string.Join(",", p.Outline())}");
            string layout = string.Join(";", pieces.Order());
            Assert.False(seen.TryGetValue(layout, out int other), $"level {level} has the layout of level {other}");
            seen[layout] = level;
        }
    }

    [Fact]
    public void The_later_levels_bring_every_fight_mode_the_hat_and_every_backdrop_without_tutorials()
    {
        var modes = new HashSet<FightMode>();
        var styles = new HashSet<ArenaStyle>();
        bool hat = false;
        for (int level = Code.Game.LastTutorialLevel + 1; level <= LevelScenes.Authored; level++)
        {
            var d = LevelScenes.Description(level);
            Assert.False(d.EnableKeysTutor || d.EnableGrabTutor, $"level {level} has a tutorial");
            styles.Add(d.Style);
            foreach (var b in d.Bots)
            {
                modes.Add(b.FightMode);
                hat |= b.Hat;
            }
        }
        Assert.Equal(Enum.GetValues<FightMode>().ToHashSet(), modes);
        Assert.Equal(Enum.GetValues<ArenaStyle>().ToHashSet(), styles);
        Assert.True(hat);
    }

    [Fact]
    public void A_level_scene_holds_the_camera_on_its_holder_following_the_fighters_the_match_with_the_level_flags_and_the_top_bar()
    {
        RegisterScenes();
        Prefs.SetString(Prefs.DataKey, "{\"Level\":2,\"UserLevel\":2}");
        SceneManager.LoadScene(2);
        RunFrames(2);
        var d = LevelScenes.Description(2);

        var holder = GameObject.FindObjectOfType<CameraHolder>(includeInactive: true)!;
        Assert.True(holder.IsFollowing);
        Assert.Same(Camera.Main, holder.Camera);
        Assert.Equal(holder.Transform, holder.Camera.Transform.Parent);
        Assert.Equal(d.CameraHalfHeight, holder.LevelSize);
        // before play the view may grow under the level's top edge, so the menu's tiles leave the feet in sight
        Assert.InRange(holder.Camera.OrthographicSize, d.CameraHalfHeight, d.CameraHalfHeight * CameraHolder.MaxRowClearFactor + 0.001f);
        Assert.Equal(d.CameraPosition.Y + d.CameraHalfHeight, holder.Transform.Position.Y + holder.Camera.OrthographicSize, 3);

        var setup = GameObject.FindObjectOfType<LevelSetup>()!;
        var match = setup.GetComponent<Code.Game>()!;
        Assert.True(match.EnableGrabTutor);
        Assert.True(match.DontShowWeaponShop);
        Assert.False(match.EnableKeysTutor || match.BotCanDistanceGrab);
        Assert.Equal(d.Bots.Count, setup.Bots.Length);
        var hub = GameObject.FindObjectOfType<UIAggregator>()!;
        Assert.Same(holder, hub.CameraHolder);
        Assert.Equal("关卡2", hub.LevelText.Value);
    }

    [Fact]
    public void On_a_4_3_screen_the_hub_widens_the_level_camera_once()
    {
        int width = Screen.Width, height = Screen.Height;
        try
        {
            Screen.Width = 1024;
            Screen.Height = 768;
            RegisterScenes();
            SceneManager.LoadScene(4);
            RunFrames(3);
            var holder = GameObject.FindObjectOfType<CameraHolder>(includeInactive: true)!;
            // as wide as on 16:9: the half height grows by 16:9 over 4:3
            float size = LevelScenes.Description(4).CameraHalfHeight * 4 / 3f;
            Assert.Equal(size, holder.Camera.OrthographicSize, 3);
            Assert.Equal(size, holder.LevelSize, 3);
            Assert.Equal(3.1f * 4 / 3f, holder.BossFightMinSize, 3);
        }
        finally
        {
            Screen.Width = width;
            Screen.Height = height;
        }
    }

    [Fact]
    public void Arena_pieces_are_fixed_take_stains_unless_told_and_are_drawn()
    {
        RegisterScenes();
        SceneManager.LoadNow(16);
        var d = LevelScenes.Description(16);
        var colliders = new List<Collider2D>();
        GameObject.FindObjectsOfType(colliders);
        var floors = colliders.Where(c => c.GameObject.Name.StartsWith("Floor", StringComparison.Ordinal)).ToList();
        Assert.Equal(d.Floors.Count, floors.Count);
        foreach (var floor in floors)
        {
            int i = int.Parse(floor.GameObject.Name["Floor".Length..]);
            Assert.Equal(RigidbodyType2D.Static, floor.AttachedRigidbody!.BodyType);
            Assert.Same(floor, floor.GetComponent<Floor>()!.Collider);
            Assert.Equal(d.Floors[i].Stains ? Layers.StainSurfaces : 0, floor.GameObject.Layer);
            Assert.NotNull(floor.GetComponent<SpriteRenderer>()?.Sprite);
            Assert.Equal(d.Floors[i].Look == Flopfight.Content.Arena.PieceLook.Ice, floor.Friction < 0.2f);
        }
    }

    [Fact]
    public void A_lying_weapon_without_a_body_yet_is_left_out_with_one_line()
    {
        // the bat has a body now: made bodiless here
        var weaponTemplate = CatalogContent.WeaponTemplate;
        CatalogContent.WeaponTemplate = record => record.ID == 1
            ? new Template("bodiless", parent => new GameObject("Item", parent))
            : weaponTemplate(record);
        try
        {
            CatalogContent.Install();
            RegisterScenes();
            SceneManager.LoadNow(2);
        }
        finally { CatalogContent.WeaponTemplate = weaponTemplate; }
        var line = Assert.Single(Logged, l => l.Message.Contains("weapons[0]"));
        Assert.Equal("level002.json: weapons[0]: weapon 1 (Baseball Bat) has no template with a body yet; left out", line.Message);
        Assert.Equal(LogType.Warning, line.Type);
    }

    [Fact]
    public void A_lying_weapon_with_a_body_lies_where_the_level_puts_it()
    {
        RegisterScenes();
        SceneManager.LoadNow(2);
        Assert.DoesNotContain(Logged, l => l.Message.Contains("weapons[0]"));
        var weapons = new List<Weapon>();
        GameObject.FindObjectsOfType(weapons);
        Assert.Contains(weapons, w => w.ID == 1);
    }

    [Fact]
    public void A_broken_description_is_logged_and_a_plain_arena_stands_in()
    {
        var built = LevelScenes.Build("level007.json", """
            {
              "background": { "style": "canyon" },
              "player": { "position": [-4, -2.5] },
              "floors": [ { "position": [0, -4], "size": [30, 3] } ],
              "bots": [ { "position": [3, -2.5], "fightMode": "Sword2" } ]
            }
            """);
        var error = Assert.Single(Logged, l => l.Type == LogType.Error);
        Assert.Equal("level007.json: bots[0].fightMode: unknown mode 'Sword2'; a plain arena stands in", error.Message);
        Assert.False(built.Player.IsBot);
        Assert.Single(built.Bots);

        RunSeconds(2);
        AssertStanding(built.Player, -2.5f, "the player in the plain arena");
        AssertStanding(built.Bots[0], -2.5f, "the bot in the plain arena");
    }

    [Fact]
    public void A_bigger_boss_is_built_bigger_and_stands()
    {
        RegisterScenes();
        SceneManager.LoadNow(20);
        var boss = Stickmen().Single(s => s.GetComponent<BotPlacement>() is { IsBoss: true });
        var player = Stickmen().Single(s => !s.IsBot);
        RunSeconds(2);
        // the trunk is nearly rigid, so head to hip measures the body whatever the legs do
        float bossTrunk = Vector2.Distance(boss.Head.Transform.Position2, boss.PhysicsPosition);
        float playerTrunk = Vector2.Distance(player.Head.Transform.Position2, player.PhysicsPosition);
        float scale = LevelScenes.Description(20).Bots[0].Scale;
        Assert.InRange(bossTrunk / playerTrunk, scale - 0.04f, scale + 0.04f);
        AssertStanding(boss, -2.5f, "the boss", 1.35f);
    }
}
