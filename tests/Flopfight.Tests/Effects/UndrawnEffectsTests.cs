/*
 * Plays the same scripted fight twice, with Renderers.Drawn on and then off, and compares the two
 * runs second by second. Fight resets the engine, seeds the random source, loads the level and
 * feeds the ScriptedFighter's keys before each frame; State turns the bodies into one line of text
 * per second. Level, seed and frame length must be equal in both runs, or a difference would say
 * nothing about the effects.
 */
using System.Globalization;
using System.Text;
using Code;
using Flopfight.Engine;

using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Headless;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Effects;

/// <summary>
/// Headless runs leave out what only feeds the picture (particles, trails): a fight must be the same to the last
/// bit of every body with or without them, or a replay kept in the window would not play back headless.
/// </summary>
public sealed class UndrawnEffectsTests : FlowTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 2)]
    [InlineData(13, 3)]
    public void A_level_fight_is_the_same_whether_its_effects_are_drawn_or_not(int level, int seed)
    {
        var drawn = Fight(level, seed, drawn: true, out int particles);
        // Without this check, a fight that makes no particles would pass while comparing nothing.
        Assert.True(particles > 0, "the fight made no particles to leave out");
        var undrawn = Fight(level, seed, drawn: false, out int none);
        Assert.Equal(0, none);
        Assert.Equal(drawn.Count, undrawn.Count);
        for (int i = 0; i < drawn.Count; i++) Assert.True(drawn[i] == undrawn[i], $"second {i}: drawn {drawn[i]}\nundrawn {undrawn[i]}");
    }

    /// <summary>The scripted player's fight for 20 s of clock; every second the state of every body and the random source.</summary>
    static List<string> Fight(int level, int seed, bool drawn, out int particlesSeen)
    {
        var bodies = new List<Rigidbody2D>();
        var systems = new List<ParticleSystem>();
        var states = new List<string>();
        var changes = new List<(Keys, bool)>();
        particlesSeen = 0;
        // Static, so it outlives the run: the finally puts it back to true even when an assertion
        // throws.
        Renderers.Drawn = drawn;
        try
        {
            EngineLoop.Reset();
            RegisterScenes();
            // Seeded before the scene loads, so that random draws made while loading repeat as
            // well.
            Rand.Seed(seed);
            SDK.Init();
            SDK.ResetTimeScale();
            SDK.Saving.Level = SDK.Saving.UserLevel = level;
            Input.Reset();
            SDK.LoadScene(level);
            EngineLoop.RunFrame(HeadlessRunner.FrameSeconds);
            var game = GameObject.FindObjectOfType<Game>();
            Assert.NotNull(game);
            if (level > Game.LastTutorialLevel) game.Play();
            var player = new ScriptedFighter();
            for (int frame = 1; frame <= 20 * 60; frame++)
            {
                changes.Clear();
                player.Decide(game, changes);
                foreach (var (key, down) in changes) Input.FeedKey(key, down);
                EngineLoop.RunFrame(HeadlessRunner.FrameSeconds);
                // A sum of samples, not a count of particles: one that lives 30 frames is counted
                // about three times. The test only asks whether the sum is zero.
                if (frame % 10 == 0)
                {
                    GameObject.FindObjectsOfType(systems);
                    foreach (var s in systems) particlesSeen += s.ParticleCount;
                }
                if (frame % 60 == 0) states.Add(State(bodies));
            }
            foreach (var key in player.Held) Input.FeedKey(key, false);
        }
        finally { Renderers.Drawn = true; }
        return states;
    }

    static string State(List<Rigidbody2D> bodies)
    {
        GameObject.FindObjectsOfType(bodies);
        // The draw count shows an effect that took a random number even before any body has moved
        // differently. The R format writes enough digits to tell neighbouring floats apart, so a
        // difference in the last bit changes the text.
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"steps {Time.FixedStepCount}, draws {Rand.State.Draws}, bodies {bodies.Count}:");
        foreach (var b in bodies)
            text.Append(CultureInfo.InvariantCulture, $" {b.GameObject.Name} {b.Position.X:R},{b.Position.Y:R},{b.Rotation:R},{b.Velocity.X:R},{b.Velocity.Y:R};");
        return text.ToString();
    }
}
