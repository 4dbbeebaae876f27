using Code;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>Big hits shake a bot's weapons loose, half the time.</summary>
public class WeaponDropTests : GrabbingTest
{
    [Theory]
    [InlineData(1000, 30, true)]
    [InlineData(1000, 25, false)]
    [InlineData(2000, 100, false)]
    [InlineData(2000, 101, true)]
    public void A_bot_hit_above_its_threshold_lets_go_of_its_weapon_half_the_time(float initHealth, float hit, bool drops)
    {
        Rand.Seed(3);
        var bot = new Template("bot", parent =>
        {
            var root = StickmanTemplates.Default(StickmanSide.Red, bot: true).Instantiate(parent);
            root.GetComponent<Stickman>().InitHealth = initHealth;
            return root;
        }).Instantiate<Stickman>(Vector3.Zero);
        bot.Kinematic();
        Steps(1);
        // the hits barely scratch it, so it lives through them all
        bot.Torso2.DamageFactor = 0.0001f;
        var stick = Stick(new Vector2(1.2f, 0.05f), kinematic: true);
        Steps(1);
        int trials = 200, dropped = 0;
        for (int i = 0; i < trials; i++)
        {
            if (!bot.Grabbing1.IsGrabbed) bot.TryDistanceGrab(stick);
            Assert.True(bot.Grabbing1.IsGrabbed);
            bot.Torso2.Damage(hit);
            if (!bot.Grabbing1.IsGrabbed) dropped++;
            Steps(1);
        }
        Assert.False(bot.IsDead);
        if (drops) Assert.InRange(dropped, 75, 125);
        else Assert.Equal(0, dropped);
    }
}
