using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Xunit;

namespace Flopfight.Tests.Fighters;

public class StickmanAllocationTests : FighterTest
{
    [Fact]
    public void Driving_a_stickman_allocates_nothing_outside_aethers_world_step()
    {
        Floor();
        var s = Spawn();
        var driver = Drive(s);
        var other = Spawn(x: 3, facingLeft: true);
        Drive(other).CounterClockwise = true;
        // a first round warms up every path: JIT, lazily made groupings, the physics layer's contact lists
        // growing to the fight's high-water mark
        Drive1000(driver);
        long outside = 0, start = 0;
        Action begin = () => start = GC.GetAllocatedBytesForCurrentThread();
        Action end = () => outside += GC.GetAllocatedBytesForCurrentThread() - start - PhysicsWorld.LastWorldStepBytes;
        // the measuring calls themselves allocate on their first run
        begin();
        end();
        outside = 0;
        Drive1000(driver, begin, end);
        Assert.Equal(0, outside);
    }

    /// <summary>Swings both ways and stands, as a player does, probing ground and fall each step.</summary>
    static void Drive1000(StickmanPuppet driver, Action before = null, Action after = null)
    {
        var s = driver.Stickman;
        for (int i = 0; i < 1000; i++)
        {
            driver.Clockwise = i % 300 < 150;
            driver.CounterClockwise = i % 300 >= 250;
            before?.Invoke();
            EngineLoop.FixedStep();
            s.CheckGround();
            _ = s.IsFallen;
            _ = s.JumpForceByAngle();
            after?.Invoke();
        }
    }
}
