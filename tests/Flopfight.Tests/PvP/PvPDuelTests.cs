using Code;
using Flopfight.Engine;
using Flopfight.Headless;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.PvP;

/// <summary>
/// Two keyboard players with swords who walk at each other swinging, wherever the other is, and hop now and then: in every arena the
/// round is decided, and over all of them neither side is favoured by the layout.
/// </summary>
public sealed class PvPDuelTests(ITestOutputHelper output) : PvPTest
{
    const float RoundLimitSeconds = 40;
    static string LastState;

    /// <summary>Plays one round; true when player 1 won it.</summary>
    static (bool Decided, bool P1Won, double Seconds) Duel(int scene, int seed)
    {
        Rand.Seed(seed);
        Statics.ResetMatchData();
        var m = LoadArena(scene);
        m.SelectWeaponP1(4);
        m.SelectWeaponP2(4);
        int hop = 70 + 7 * seed, frame = 0;
        double start = Time.GameTime;
        while ((Statics.IsPlaying || frame < 5) && Time.GameTime - start < RoundLimitSeconds)
        {
            // each walks towards the other wherever that is: D or A for blue, Left or Right for red
            bool redIsRight = m.P2.Torso4.Position.X > m.P1.Torso4.Position.X;
            Input.FeedKey(Keys.D, redIsRight);
            Input.FeedKey(Keys.A, !redIsRight);
            Input.FeedKey(Keys.Left, redIsRight);
            Input.FeedKey(Keys.Right, !redIsRight);
            bool jump = frame % hop < 3;
            Input.FeedKey(Keys.W, jump);
            Input.FeedKey(Keys.Up, jump);
            RunFrames(1);
            frame++;
        }
        foreach (var key in new[] { Keys.D, Keys.A, Keys.Left, Keys.Right, Keys.W, Keys.Up }) Input.FeedKey(key, false);
        LastState = $"hips {m.P1.Torso4.Position} / {m.P2.Torso4.Position}, health {m.P1.Health:0} / {m.P2.Health:0}, held {m.P1.Grabbing1.Weapon?.Name} / {m.P2.Grabbing1.Weapon?.Name}";
        return (!Statics.IsPlaying, Statics.ScoreP1 == 1, Time.GameTime - start);
    }

    [Fact]
    public void Every_arena_decides_a_sword_duel_and_the_sides_win_about_equally()
    {
        int p1Wins = 0, rounds = 0;
        for (int scene = Statics.FirstPvPScene; scene <= Statics.LastPvPScene; scene++)
            for (int seed = 1; seed <= 2; seed++)
            {
                var (decided, p1Won, seconds) = Duel(scene, seed);
                output.WriteLine($"arena {scene}, seed {seed}: {(decided ? (p1Won ? "blue" : "red") : "undecided")} after {seconds:0.0} s");
                Assert.True(decided, $"arena {scene}, seed {seed}: no one down after {RoundLimitSeconds} s: {LastState}");
                rounds++;
                if (p1Won) p1Wins++;
            }
        // measured: blue 8 of 18, rounds of 1.6 to 15 s; a lopsided arena or side would show as far fewer or more
        Assert.InRange(p1Wins, 4, rounds - 4);
    }

    /// <summary>
    /// Blue fights as the scripted level player does: walks at red swinging, backs off when on top of it to come in
    /// swinging again, hops now and then; red never touches a key.
    /// </summary>
    static (bool Decided, bool P1Won, float P1Health) Attack(int scene, int seed)
    {
        Rand.Seed(seed);
        Statics.ResetMatchData();
        var m = LoadArena(scene);
        int hop = 70 + 7 * seed, frame = 0, backOff = 0;
        double start = Time.GameTime;
        while ((Statics.IsPlaying || frame < 5) && Time.GameTime - start < RoundLimitSeconds)
        {
            float dx = m.P2.Torso4.Position.X - m.P1.Torso4.Position.X;
            if (backOff == 0 && MathF.Abs(dx) < ScriptedFighter.TooClose) backOff = ScriptedFighter.BackOffFrames;
            bool right = (dx > 0) == (backOff == 0);
            if (backOff > 0) backOff--;
            Input.FeedKey(Keys.D, right);
            Input.FeedKey(Keys.A, !right);
            Input.FeedKey(Keys.W, frame % hop < 3);
            RunFrames(1);
            frame++;
        }
        foreach (var key in new[] { Keys.D, Keys.A, Keys.W }) Input.FeedKey(key, false);
        LastState = $"hips {m.P1.Torso4.Position} / {m.P2.Torso4.Position}, health {m.P1.Health:0} / {m.P2.Health:0}, {Time.GameTime - start:0} s";
        return (!Statics.IsPlaying, Statics.ScoreP1 == 1, m.P1.Health);
    }

    [Fact]
    public void A_player_who_attacks_beats_one_who_stands_still()
    {
        int wins = 0;
        for (int seed = 1; seed <= 5; seed++)
        {
            var (decided, p1Won, health) = Attack(Statics.FirstPvPScene, seed);
            output.WriteLine($"seed {seed}: {(decided ? (p1Won ? "the attacker" : "the still one") : "undecided")}, attacker's health {health:0}: {LastState}");
            if (decided && p1Won) wins++;
            // the still fists barely scratch it (measured 962–1000 left); counting the whole relative speed for a
            // fist, the attacker's own rush into them cost it up to 402
            Assert.True(health >= 950, $"seed {seed}: the still player's fists took the attacker to {health:0}");
        }
        Assert.True(wins >= 4, $"the attacker won {wins} of 5 rounds");
    }
}
