using Code;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.Match;

/// <summary>What a real armed level fight allocates once it runs: ten walking bots, each with its own catalog weapon.</summary>
public class FightAllocationTests : MatchTest
{
    const int Scene = 21;

    /// <summary>
    /// What a thousand frames of this fight may allocate outside Aether: the rare things that still do (a released
    /// weapon's delayed return to colliding with its holder, a fighter's death, a bot's first look at its enemy, a
    /// blade's first stick, a held weapon built again for the other hand's mirroring) come to about 3 KB; before,
    /// hits, rests and sticks took 203 KB.
    /// </summary>
    const long MostBytesPerThousandFrames = 8 * 1024;

    const string TenBots = """
        {
          "background": {"style": "meadow", "seed": 3},
          "player": {"position": [-6, -2.5]},
          "floors": [{"position": [0, -4], "size": [40, 3]}],
          "walls": [{"position": [-15, 0], "size": [1, 6]}, {"position": [15, 0], "size": [1, 6]}],
          "bots": [
            {"position": [-3.5, -2.5], "fightMode": "Bat", "weapons": [1], "moving": true, "fieldOfView": 8},
            {"position": [-2, -2.5], "fightMode": "Machete", "weapons": [2], "moving": true, "fieldOfView": 8},
            {"position": [-0.5, -2.5], "fightMode": "Bat", "weapons": [3], "moving": true, "fieldOfView": 8},
            {"position": [1, -2.5], "fightMode": "Machete", "weapons": [4], "moving": true, "fieldOfView": 8},
            {"position": [2.5, -2.5], "fightMode": "Bat", "weapons": [5], "moving": true, "fieldOfView": 8},
            {"position": [4, -2.5], "fightMode": "Machete", "weapons": [6], "moving": true, "fieldOfView": 8},
            {"position": [5.5, -2.5], "fightMode": "Bat", "weapons": [7], "moving": true, "fieldOfView": 8},
            {"position": [7, -2.5], "fightMode": "Machete", "weapons": [8], "moving": true, "fieldOfView": 8},
            {"position": [8.5, -2.5], "fightMode": "Bat", "weapons": [9], "moving": true, "fieldOfView": 8},
            {"position": [10, -2.5], "fightMode": "Machete", "weapons": [10], "moving": true, "fieldOfView": 8}
          ]
        }
        """;

    readonly ITestOutputHelper output;

    public FightAllocationTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Hits, their damage, sounds, blood and the reports behind them, weapons resting after a hit and coming back,
    /// blades sticking and coming loose, hands taking hold, the bots' looks and routines: all of that
    /// allocates nothing outside Aether, so a thousand frames of the fight come to no more than its rare events. The
    /// player is online (its rewarded ad loaded before the fight: offline, the ad network's retries log a line now and
    /// then). FIGHT_MINUTES=10 runs ten minutes of the fight and prints the garbage collections of each generation in
    /// them (the figure in docs/PERFORMANCE.md).
    /// </summary>
    [Fact]
    public void A_ten_bot_armed_level_fight_allocates_next_to_nothing_outside_Aether()
    {
        Internet = true;
        Prefs.SetString(Prefs.DataKey, $"{{\"Level\":{Scene},\"UserLevel\":{Scene}}}");
        RegisterScenes();
        SceneManager.Register(Scene, "Level21", _ => LevelScenes.Build("ten-bots.json", TenBots));
        Rand.Seed(2);
        SDK.LoadScene(Scene);
        RunFrames(2);
        var game = Match;
        var player = ScenePlayer();
        // the player outlasts the measure, so the fight goes on throughout
        player.InitHealth = 1e7f;
        player.Health = 1e7f;
        game.Play();
        RunSeconds(6);
        Assert.Null(game.Result);

        int frames = int.TryParse(Environment.GetEnvironmentVariable("FIGHT_MINUTES"), out int minutes) && minutes > 0
            ? minutes * 3000 : 1000;
        float healthBefore = player.Health;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long outside = 0, aether = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread(), inAether = PhysicsWorld.AetherBytes;
            EngineLoop.RunFrame(Time.DefaultFixedDeltaTime);
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            inAether = PhysicsWorld.AetherBytes - inAether;
            aether += inAether;
            outside += frame - inAether;
        }
        float lost = healthBefore - player.Health;
        output.WriteLine($"{frames} frames: outside Aether {outside} B, Aether {aether / (double)frames:0.#} B a step; the player lost {lost:0} health; " +
            $"collections gen 0/1/2: {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}");
        Assert.True(lost > 1000, $"the bots fought (the player lost {lost:0} health)");
        Assert.True(outside <= MostBytesPerThousandFrames * frames / 1000, $"{outside} B outside Aether in {frames} frames");
    }
}
