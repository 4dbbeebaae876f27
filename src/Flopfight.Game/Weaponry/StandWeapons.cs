namespace Code.Misc;

/// <summary>The kinds of weapon a stand holds.</summary>
public enum StandWeapons
{
    Bokken = 0,
    Spear = 1,
    Axe = 2,
    Kunai = 3,
}
