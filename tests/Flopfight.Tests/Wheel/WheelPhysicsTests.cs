using Code;
using Xunit;
using Xunit.Abstractions;

namespace Flopfight.Tests.Wheel;

/// <summary>The spin by simulation: whatever is drawn, the physics brings that sector under the pointer.</summary>
public class WheelPhysicsTests : WheelTest
{
    readonly ITestOutputHelper output;

    public WheelPhysicsTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_drawn_sector_stops_under_the_pointer()
    {
        Prefs.Spins = 1;
        float worst = 0;
        for (int sector = 0; sector < Roulette.SectorCount; sector++)
        {
            var wheel = LoadWheel();
            DrawWillPick(wheel, sector);
            wheel.Spin();
            Assert.Equal(sector, wheel.WinIndex);
            Assert.True(RunUntilPaid(wheel), $"sector {sector}: the wheel never stopped");
            Assert.True(sector == wheel.WonSector, $"sector {sector} drawn, {wheel.WonSector} paid; the drawn marker rests at {MarkerAngle(wheel, sector):0.00}°, the wheel at {wheel.Rigidbody.Rotation:0.00}°");
            float off = MathF.Abs(MarkerAngle(wheel, sector) - 90);
            worst = MathF.Max(worst, off);
            Assert.True(off < 1.5f, $"sector {sector} stopped {off:0.00}° from the pointer (a sector is ±5°)");
        }
        output.WriteLine($"worst distance from the pointer: {worst:0.000}°");
    }
}
