using Code;
using Code.Misc;
using Flopfight.Content.Scenes.Arenas;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Engine;
using Flopfight.Headless;
using Xunit;

namespace Flopfight.Tests.PvP;

/// <summary>The nine arenas as built from their files, the way into them from a level, and broken arena files.</summary>
public sealed class ArenaSceneTests : PvPTest
{
    public static TheoryData<int> Arenas()
    {
        var data = new TheoryData<int>();
        for (int i = Statics.FirstPvPScene; i <= Statics.LastPvPScene; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Each_arena_is_fair_and_its_fighters_stand_ready_with_weapons_to_take(int scene)
    {
        var m = LoadArena(scene);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Warning or LogType.Error or LogType.Exception);
        Assert.Equal($"Arena{scene - Statics.LastLevelScene}", SceneManager.ActiveScene.Name);

        // mirrored: the fighters face each other from the same height, the weapons lie in pairs (the middle's aside)
        var p1 = m.P1.Transform.Position;
        var p2 = m.P2.Transform.Position;
        Assert.Equal(1, m.P1.Sign);
        Assert.Equal(-1, m.P2.Sign);
        Assert.InRange(p1.X + p2.X, -0.01f, 0.01f);
        Assert.Equal(p1.Y, p2.Y, 0.01f);
        var weapons = new List<Weapon>();
        GameObject.FindObjectsOfType(weapons);
        weapons.RemoveAll(w => w is Fist);
        Assert.True(weapons.Count >= 2, $"{weapons.Count} weapons");
        string Side(float sign) => string.Join(",", weapons.Where(w => MathF.Abs(w.Transform.Position.X) > 1.5f && MathF.Sign(w.Transform.Position.X) == sign)
            .Select(w => w.ID).Order());
        Assert.Equal(Side(-1), Side(1));

        // 3 s without a key: nobody falls, nobody is hurt, no weapon slides off its rack
        var at = weapons.ToDictionary(w => w, w => w.Transform.Position);
        RunSeconds(3);
        foreach (var man in new[] { m.P1, m.P2 })
        {
            Assert.False(man.IsFallen, $"{man.GameObject.Name} fell");
            Assert.Equal(man.InitHealth, man.Health);
        }
        foreach (var w in weapons)
            Assert.True(Microsoft.Xna.Framework.Vector3.Distance(at[w], w.Transform.Position) < 0.3f, $"{w.GameObject.Name} moved from {at[w]} to {w.Transform.Position}");
    }

    [Theory]
    [InlineData(2, StandWeapons.Axe)]
    [InlineData(8, StandWeapons.Kunai)]
    public void An_arena_with_stands_hangs_a_rack_of_four_at_each_end_that_a_hand_takes_from(int arena, StandWeapons kind)
    {
        var m = LoadArena(Statics.LastLevelScene + arena);
        var stands = new List<Stand>();
        GameObject.FindObjectsOfType(stands);
        Assert.Equal(2, stands.Count);
        Assert.All(stands, s => Assert.Equal(kind, s.Type));
        Assert.Equal(0, stands.Sum(s => s.Transform.Position.X), 2);
        RunSeconds(1);
        Assert.All(stands, s => Assert.Equal(4, s.KinematicWeapons.Count));
        // a weapon taken off the rack is an ordinary weapon in the hand; the other three stay
        var rack = stands.OrderBy(s => s.Transform.Position.X).First();
        var taken = rack.KinematicWeapons[0];
        m.P1.Grabbing1.JoinWeapon(taken);
        RunSeconds(1);
        Assert.Same(taken, m.P1.Grabbing1.Weapon);
        Assert.Equal(3, rack.KinematicWeapons.Count);
    }

    [Theory]
    [InlineData(false, typeof(InputDesktopLeft), typeof(InputDesktopRight))]
    [InlineData(true, typeof(InputMobile), typeof(InputMobile))]
    public void The_two_players_button_of_a_level_leads_into_an_arena_steered_by_two_sources(bool touch, Type first, Type second)
    {
        Prefs.SetString(Prefs.DataKey, "{\"Level\":12,\"UserLevel\":12}");
        RegisterScenes();
        SDK.IsMobile = touch;
        SDK.LoadScene(12);
        RunFrames(2);
        Controls.PvP.Press();
        RunFrames(2);

        var m = Match;
        Assert.NotNull(m);
        Assert.InRange(Scene, Statics.FirstPvPScene, Statics.LastPvPScene);
        Assert.Equal("0 : 0", Hub.LevelText.PlainText);
        var in1 = m.P1.GetComponent<Player>().BoundInput;
        var in2 = m.P2.GetComponent<Player>().BoundInput;
        Assert.IsType(first, in1);
        Assert.IsType(second, in2);
        Assert.NotSame(in1, in2);
        if (touch) Assert.True(((InputMobile)in2).IsRight && !((InputMobile)in1).IsRight);
        // only the pair in use is left in the scene
        var sources = new List<InputBase>();
        GameObject.FindObjectsOfType(sources);
        Assert.Equal(2, sources.Count(s => !s.IsDestroyed));
    }

    /// <summary>Arena 1's floor is 30 wide and open at both ends, about twice what its framing shows.</summary>
    [Fact]
    public void A_fighter_knocked_along_the_arena_to_its_end_stays_in_view_with_the_other()
    {
        var m = LoadArena(Statics.FirstPvPScene);
        var camera = Flopfight.Engine.Rendering.Camera.Main;
        float framing = camera.HalfWidth;
        StartRound();
        float widest = 0;
        int outFrames = 0, longestOut = 0;
        for (int i = 0; i < 6 * 60 && !m.P1.IsDead; i++)
        {
            // player 1 shoved off towards the left end again and again, as by hits; player 2 stays by its rack
            if (i % 20 == 0 && i < 3 * 60) m.P1.AddForce(-2f, 1.5f);
            RunFrames(1);
            widest = MathF.Max(widest, m.P2.PhysicsPosition.X - m.P1.PhysicsPosition.X);
            bool inView = ViewWatch.IsInView(camera, m.P1.Head.Transform.Position2) && ViewWatch.IsInView(camera, m.P2.Head.Transform.Position2);
            outFrames = inView ? 0 : outFrames + 1;
            longestOut = Math.Max(longestOut, outFrames);
        }
        // the camera eases after them: a head may lead it out of the view for a moment, never for the level check's second
        Assert.True(longestOut < 15, $"a head was out of view for {longestOut} frames");
        Assert.True(widest > 2 * framing, $"the fighters got only {widest} apart; the fixed framing shows {2 * framing}");
    }

    [Theory]
    [InlineData("""{"background":{"style":"city"},"player":{"position":[-3,-2.5]},"floors":[{"position":[0,-4],"size":[20,3]}],"bots":[{"position":[3,-2.5]}]}""",
        "arena.json: player2: missing: an arena has two players")]
    [InlineData("""{"background":{"style":"city"},"player":{"position":[-3,-2.5]},"player2":{"position":[3,-2.5]},"floors":[{"position":[0,-4],"size":[20,3]}],"bots":[{"position":[3,-2.5]}]}""",
        "arena.json: bots: an arena with player2 has no bots")]
    [InlineData("""{"background":{"style":"city"},"player":{"position":[-3,-2.5]},"player2":{"position":[3,-9]},"floors":[{"position":[0,-4],"size":[20,3]}]}""",
        "arena.json: player2.position: y -9 is below the fall line -7, where a stickman dies")]
    [InlineData("""{"background":{"style":"city"},"player":{"position":[-3,-2.5]},"player2":{"position":[3,-2.5],"facing":"up"},"floors":[{"position":[0,-4],"size":[20,3]}]}""",
        "arena.json: player2.facing: expected 'left' or 'right', found 'up'")]
    public void A_broken_arena_file_is_named_in_the_log_and_a_plain_arena_stands_in(string json, string message)
    {
        RegisterScenes();
        var built = ArenaScenes.Build("arena.json", json);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Message == message + "; a plain arena stands in");
        Assert.NotNull(built.P1);
        Assert.NotNull(built.P2);
        Assert.True(built.P1.Transform.Position.X < 0 && built.P2.Transform.Position.X > 0);
    }

    [Fact]
    public void A_level_file_with_a_second_player_is_refused()
    {
        const string json = """{"background":{"style":"city"},"player":{"position":[-3,-2.5]},"player2":{"position":[3,-2.5]},"floors":[{"position":[0,-4],"size":[20,3]}]}""";
        var d = SceneDescriptionReader.Read("x.json", json);
        Assert.Empty(d.Bots);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(3, -2.5f), d.Player2Position);
        Assert.True(d.Player2FacingLeft);
        LevelScenes.Build("level.json", json);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Message.StartsWith("level.json: player2: a level has bots, not a second player"));
    }
}
