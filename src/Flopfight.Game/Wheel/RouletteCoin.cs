using Code.Data;

namespace Code;

/// <summary>A coin prize of the wheel; the sector's count is the number of coins.</summary>
public sealed class RouletteCoin : ItemRecord
{
}
