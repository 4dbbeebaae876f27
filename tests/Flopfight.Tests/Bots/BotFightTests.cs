using Code;
using Flopfight.Content.Bots;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.Bots;

/// <summary>
/// Whole fights on the flat floor: a bot against a player's stickman driven through the control contract with
/// nothing held, each stepped at 0.02 s for at most a minute of game time. The sword is the game's. A fight between ragdolls turns on
/// small differences, so each claim is made over a spread of starts rather than one.
/// </summary>
public class BotFightTests(ITestOutputHelper output) : BotTest
{
    const float Minute = 60;

    /// <summary>Seconds until the player died; infinity when it lived through the minute.</summary>
    static float Fight(BotDesign design, float gap, bool botOnRight)
    {
        EngineLoop.Reset();
        Rand.Seed(1);
        Floor();
        var player = Spawn(0, facingLeft: !botOnRight);
        Drive(player);
        var bot = SpawnBot(design, botOnRight ? gap : -gap, facingLeft: botOnRight);
        Steps(1);
        player.WakeUp();
        Wake(bot);
        double start = Time.GameTime;
        while (!player.IsDead && !bot.Man.IsDead && Time.GameTime - start < Minute) Steps(1);
        return player.IsDead ? (float)(Time.GameTime - start) : float.PositiveInfinity;
    }

    static BotDesign Design(bool sword, bool moving)
        => new() { Mode = sword ? FightMode.Bat : FightMode.None, Weapons = sword ? [WeaponTemplates.Sword()] : [], IsMoving = moving };

    /// <summary>One fight per gap on each side of the player; the times, sorted, for the record.</summary>
    List<float> Fights(bool sword, bool moving, IEnumerable<float> gaps)
    {
        var times = new List<float>();
        var rows = new List<string>();
        foreach (float gap in gaps)
            foreach (bool right in new[] { true, false })
            {
                float t = Fight(Design(sword, moving), gap, right);
                times.Add(t);
                rows.Add($"{(right ? "+" : "-")}{gap:0.0}: {(float.IsInfinity(t) ? "lives" : $"{t:0.0} s")}");
            }
        times.Sort();
        output.WriteLine($"{(sword ? "sword" : "unarmed")}, {(moving ? "walking" : "standing")}: {string.Join(", ", rows)}; median {times[times.Count / 2]:0.0} s");
        return times;
    }

    static IEnumerable<float> Range(float from, float to, float step)
    {
        for (float g = from; g <= to + 1e-3f; g += step) yield return g;
    }

    // a walking bot starts out of sight, 2 to 7 from the player's hip, and walks in
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_bot_beats_an_idle_player_within_a_minute(bool sword)
    {
        var times = Fights(sword, moving: true, Range(2, 7, 0.5f));
        Assert.True(times.Count(t => t < Minute) >= times.Count - 1, "the player lived in more than one fight");
        Assert.True(times[times.Count / 2] < 25, $"median {times[times.Count / 2]} s");
    }

    // a standing bot fights only what comes within its sight: here the player already stands there
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 6)]
    public void Standing_bot_beats_an_idle_player_within_its_reach(bool sword, int wins)
    {
        var times = Fights(sword, moving: false, Range(1, 1.4f, 0.2f));
        Assert.True(times.Count(t => t < Minute) >= wins, $"won {times.Count(t => t < Minute)} of {times.Count}");
    }

    [Fact]
    public void Standing_bot_leaves_an_idle_player_out_of_sight_alone()
    {
        float t = Fight(Design(sword: false, moving: false), 2.5f, botOnRight: true);
        Assert.Equal(float.PositiveInfinity, t);
    }
}
