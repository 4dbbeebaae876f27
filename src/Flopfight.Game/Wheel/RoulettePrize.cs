namespace Code;

/// <summary>What a wheel sector pays.</summary>
public enum RoulettePrize { Coins, Skin, Weapon, Spin }
