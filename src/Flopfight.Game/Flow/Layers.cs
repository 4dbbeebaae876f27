namespace Code;

/// <summary>The collision layers the game knows by number.</summary>
public static class Layers
{
    /// <summary>Body parts of the red side (the bots).</summary>
    public const int RedSide = 1;
    /// <summary>Body parts of the green side (the player).</summary>
    public const int GreenSide = 3;
    /// <summary>The sandbox tool icons.</summary>
    public const int SandboxTools = 5;
    /// <summary>Arena surfaces that take blood stains.</summary>
    public const int StainSurfaces = 6;

    /// <summary>Both sides' body parts: what a blast that spares its maker's side leaves out of its reach.</summary>
    public const int FighterMask = (1 << RedSide) | (1 << GreenSide);

    /// <summary>The 32-bit mask holding one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
