using Code.Data;

namespace Code;

/// <summary>The wheel's free-spin prize: the next visit to the wheel offers a free spin at once.</summary>
public sealed class RouletteSpin : ItemRecord
{
}
