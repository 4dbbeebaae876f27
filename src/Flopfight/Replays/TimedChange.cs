using Flopfight.Engine;

namespace Flopfight.Replays;

/// <summary>An input change and when it was fed: seconds of the run's clock (the headless clock, or a replay's own).</summary>
public readonly record struct TimedChange(double Time, InputChange Change);
