using Code;
using Flopfight.Engine;
using Flopfight.Headless;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Xunit.Abstractions;
using Game = Code.Game;

namespace Flopfight.Tests.Match;

/// <summary>Whole levels played from the keyboard, from the start-up scene on, as a player at the keys would.</summary>
public class ScriptedPlayTests : MatchTest
{
    /// <summary>Game clock a level may take before the fighter gives up on it.</summary>
    const float LevelSeconds = 120;
    /// <summary>Tries per level: a player who loses tries again.</summary>
    const int Tries = 3;
    readonly ITestOutputHelper output;

    public ScriptedPlayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Plays the level on screen until its finish screen opens (or the time runs out), then lets go of the keys.</summary>
    static Game PlayLevel(ScriptedFighter fighter)
    {
        var game = Match;
        var changes = new List<(Keys, bool)>();
        double end = Time.GameTime + LevelSeconds;
        while (!game.IsFinishShown && Time.GameTime < end)
        {
            changes.Clear();
            fighter.Decide(game, changes);
            foreach (var (key, down) in changes) Input.FeedKey(key, down);
            RunFrames(1);
        }
        foreach (var key in fighter.Held) Input.FeedKey(key, false);
        RunFrames(1);
        return game;
    }

    static string Outcome(Game game) => game.Result == null ? "undecided" : game.Result.IsSuccess ? "won" : "lost";

    [Fact]
    public void A_keyboard_player_wins_levels_1_to_5_from_the_start_up_scene()
    {
        Rand.Seed(5);
        RegisterScenes();
        SceneManager.LoadScene(0);
        Assert.True(RunUntil(() => Match != null, 120), "the first level never loaded");
        var log = new List<string>();
        for (int level = 1; level <= 5; level++)
        {
            Game game = null;
            for (int attempt = 1; attempt <= Tries; attempt++)
            {
                Assert.Equal(level, SceneManager.ActiveScene.BuildIndex);
                double start = Time.GameTime;
                game = PlayLevel(new ScriptedFighter());
                log.Add($"level {level} try {attempt}: {Outcome(game)} after {Time.GameTime - start:0} s");
                output.WriteLine(log[^1]);
                if (game.Result is { IsSuccess: true }) break;
                // the finish screen has the keyboard: Enter on the focused retry plays the level again
                if (game.IsFinishShown) Tap(Keys.Enter);
                else game.Restart();
                RunFrames(2);
            }
            Assert.True(game.Result is { IsSuccess: true }, string.Join("\n", log));
            Assert.Equal(game.Bots.Count * Game.CoinsPerBot(false, game.IsBossFight), game.CoinsEarned);
            Assert.InRange(game.Result.Stars, 1, 3);
            // Enter on the focused continue
            Tap(Keys.Enter);
            RunFrames(2);
        }
        // level 6 is next, but the prize wheel opens first until it has been spun once
        Assert.Equal(Statics.RouletteScene, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal((6, 6), (Save.Level, Save.UserLevel));
        Assert.True(Save.Skulls >= 5 * Game.BotCoins);
    }

    public static TheoryData<int> LaterLevels()
    {
        var levels = new TheoryData<int>();
        for (int level = Game.LastTutorialLevel + 1; level <= 20; level++) levels.Add(level);
        return levels;
    }

    /// <summary>Every later level has bots that come for the player: none stuck under a ledge, off a roof or behind a friend.</summary>
    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void The_bots_of_a_later_level_beat_a_player_who_does_nothing_within_a_minute(int level)
    {
        Rand.Seed(3);
        var game = LoadLevel(level);
        StartPlay();
        double start = Time.GameTime;
        Assert.True(RunUntil(() => game.Result != null || Time.GameTime - start > 60, 60 * 90), "the clock stopped");
        Assert.True(game.Result != null, $"after a minute the player still has {game.Player.Health:0} health");
        Assert.False(game.Result.IsSuccess);
        output.WriteLine($"level {level}: the player lost after {Time.GameTime - start:0.0} s");
    }
}
