using Flopfight.Content.Fighters;
using Flopfight.Engine;

namespace Flopfight.Bench;

/// <summary>
/// Holds a stickman's controls in a fighting rhythm for the benchmark: swings one way, then stands, then swings
/// back, with a jump and a kick now and then. The puppet does the per-step driving a player binding would.
/// </summary>
public sealed class StickmanBenchDriver : Component
{
    public StickmanPuppet Puppet;
    public int Seed;

    Random random;
    int step;

    protected internal override void Start() => random = new Random(Seed);

    protected internal override void FixedUpdate()
    {
        if (Puppet?.Stickman == null || Puppet.Stickman.IsDestroyed) return;
        int phase = (step++ + Seed * 37) % 300;
        Puppet.Clockwise = phase < 150;
        Puppet.CounterClockwise = phase >= 250;
        if (random.Next(150) == 0) Puppet.Stickman.Jump();
        if (random.Next(200) == 0) Puppet.Stickman.Kick();
    }
}
