using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// A bar in a side's colour: the filled image over its background in the same colour at 0.3 alpha, with an
/// optional label. A fighter's health bar and the boss bar.
/// </summary>
public class StatWidget : Component
{
    public const float BackAlpha = 0.3f;

    /// <summary>The label; may be absent.</summary>
    public Text Text;
    /// <summary>The filled bar.</summary>
    public Image Image;
    public Image BackImage;
    public Color Green = new(60, 200, 90), Red = new(255, 75, 85);
    public bool IsGreenTeam;

    protected override void Awake()
    {
        Recolor();
        // a bar under a mirrored fighter still fills from the left
        if (Transform.LossyScale.X < 0)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    /// <summary>The bar's fill, 0 to 1.</summary>
    public void Set(float ratio)
    {
        if (Image != null) Image.FillAmount = ratio;
    }

    /// <summary>Flips the side, recolours, and returns the new side.</summary>
    public bool SwitchTeam()
    {
        IsGreenTeam = !IsGreenTeam;
        Recolor();
        return IsGreenTeam;
    }

    /// <summary>Hides the label, if there is one.</summary>
    public void DeactivateText() => Text?.GameObject.SetActive(false);

    void Recolor()
    {
        var color = IsGreenTeam ? Green : Red;
        if (Image != null) Image.Color = color;
        if (BackImage != null) BackImage.Color = new Color(color.R, color.G, color.B, (byte)(BackAlpha * 255));
    }
}
