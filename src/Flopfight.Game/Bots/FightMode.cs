namespace Code;

/// <summary>How a bot holds the weapons it starts with.</summary>
public enum FightMode
{
    None = 0,
    /// <summary>One weapon in both hands.</summary>
    Spear = 1,
    /// <summary>One weapon per hand.</summary>
    Kunai = 2,
    /// <summary>One weapon in both hands, arms aligned.</summary>
    Bat = 3,
    /// <summary>One weapon in both hands.</summary>
    Staff = 4,
    /// <summary>One weapon in both hands, arms aligned.</summary>
    Machete = 5,
    /// <summary>One weapon in both hands, arms aligned.</summary>
    Mace = 6,
    /// <summary>One weapon in both hands, arms aligned.</summary>
    Nunchaku = 7,
    /// <summary>One weapon per hand.</summary>
    Dual = 8,
}
