using Code;
using Flopfight.Content.Bots;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Xunit;

namespace Flopfight.Tests.Bots;

public class BotAllocationTests : BotTest
{
    [Fact]
    public void Bots_step_without_allocating_outside_aethers_world_step()
    {
        Floor();
        // the fight is far off: hits are the weapons' and the health's work, not the bots'
        var player = Spawn(-25);
        Drive(player);
        var fighter = SpawnBot(new BotDesign { IsMoving = true, Mode = FightMode.Bat, Weapons = [WeaponTemplates.Sword()] }, 1.2f);
        var waving = SpawnBot(new BotDesign { Companions = BotCompanions.WavingFists }, -4, facingLeft: false);
        var climber = SpawnBot(new BotDesign { IsMoving = true, Companions = BotCompanions.BotClimbing }, 6);
        Steps(1);
        foreach (var bot in new[] { fighter, waving, climber }) Wake(bot);
        fighter.Fight(player);
        Assert.True(fighter.IsFighting);
        // a first round warms every path up: JIT, lazily made groupings, the contact lists' high-water mark
        Step200(null, null);
        long outside = 0, start = 0;
        Action begin = () => start = GC.GetAllocatedBytesForCurrentThread();
        Action end = () => outside += GC.GetAllocatedBytesForCurrentThread() - start - PhysicsWorld.LastWorldStepBytes;
        begin();
        end();
        outside = 0;
        Step200(begin, end);
        Assert.Equal(0, outside);
    }

    // physics steps alone: each bot's, each waving wheel's and the climber's per-step work
    static void Step200(Action before, Action after)
    {
        for (int i = 0; i < 200; i++)
        {
            before?.Invoke();
            EngineLoop.FixedStep();
            after?.Invoke();
        }
    }
}
