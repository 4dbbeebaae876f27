namespace Flopfight.Content.Fighters;

/// <summary>The side a stickman fights for: its segments' layer and its health bar's colour follow it.</summary>
public enum StickmanSide
{
    /// <summary>The player's side (layer 3).</summary>
    Green,
    /// <summary>The bots' side (layer 1).</summary>
    Red,
}
