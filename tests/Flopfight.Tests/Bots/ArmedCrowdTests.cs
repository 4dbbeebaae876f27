using Code;
using Flopfight.Bench;
using Flopfight.Content.Bots;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Xunit;

namespace Flopfight.Tests.Bots;

/// <summary>Ten bots holding catalog weapons against five armed players swinging in the benchmark's rhythm.</summary>
public class ArmedCrowdTests : BotTest
{
    static readonly Func<Template>[] weapons =
    {
        WeaponTemplates.Sword, WeaponTemplates.Axe, WeaponTemplates.Mace, WeaponTemplates.Katana, WeaponTemplates.Hammer,
        WeaponTemplates.Scythe, WeaponTemplates.Crowbar, WeaponTemplates.Halberd, WeaponTemplates.Mjolnir, WeaponTemplates.ButterflyKnife,
    };

    /// <summary>
    /// With stuck blades held rigidly, the first start (fixed steps only) threw a fighter with an axe stuck in
    /// its shoulder out of the numbers at step 890; the second plays the same start frame by frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_an_armed_crowd_fight_no_body_goes_non_finite(bool frames)
    {
        const int seed = 3;
        Rand.Seed(seed);
        Floor(80);
        var players = new List<Stickman>();
        for (int i = 0; i < 5; i++)
        {
            var player = Spawn(-6 + i * 3, facingLeft: i % 2 == 1);
            player.EquipWeapons([weapons[(i * 3) % weapons.Length]()]);
            var rhythm = new GameObject("Rhythm").AddComponent<StickmanBenchDriver>();
            rhythm.Puppet = Drive(player);
            rhythm.Seed = i;
            players.Add(player);
        }
        var bots = new List<Bot>();
        for (int i = 0; i < 10; i++)
            bots.Add(SpawnBot(new BotDesign { IsMoving = true, Mode = FightMode.Bat, Weapons = [weapons[i]()] }, -8 + i * 1.7f, facingLeft: i % 2 == 0));
        Steps(1);
        foreach (var p in players) p.WakeUp();
        for (int i = 0; i < bots.Count; i++)
        {
            Wake(bots[i]);
            bots[i].Fight(players[i % players.Count]);
        }
        Steps(300);
        for (int i = 0; i < 1000; i++)
        {
            if (frames) Steps(1);
            else EngineLoop.FixedStep();
            Assert.True(FiniteGuard.ResetCount == 0, $"a body went non-finite at step {300 + i}");
        }
    }
}
