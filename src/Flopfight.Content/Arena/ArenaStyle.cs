namespace Flopfight.Content.Arena;

/// <summary>The look of a whole arena: sky, background silhouettes and the colours of its pieces.</summary>
public enum ArenaStyle { Meadow, Canyon, City, Frost, Volcano, Autumn, Desert, Night }
