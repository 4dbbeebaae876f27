using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The colours of a skin drawn as plain sticks: near side, far side (arm and leg behind), eye.</summary>
public readonly record struct StickmanLook(Color Near, Color Far, Color Eye)
{
    /// <summary>Skin 0: a black stickman with a white eye; the far limbs a shade lighter so they read as behind.</summary>
    public static StickmanLook Default => new(new Color(28, 28, 34), new Color(70, 70, 80), Color.White);
}
