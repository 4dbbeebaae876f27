using Flopfight.Engine;

namespace Code;

/// <summary>
/// The level's own settings beside the level match's flags, on the match's object: the bots in the order the
/// level lists them (the first is the boss on a boss level) and the climb stops.
/// </summary>
public sealed class LevelSetup : Component
{
    public BotPlacement[] Bots = [];
    /// <summary>Trigger zones where a climbing bot stops climbing.</summary>
    public GameObject[] ClimbStops = [];
}
