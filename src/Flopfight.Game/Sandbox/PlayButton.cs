using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;

namespace Code.Sandbox;

/// <summary>The sandbox's play/break switch: green "玩" while arranging, grey "BREAK" while the fight runs.</summary>
public sealed class PlayButton : Component
{
    public const float FadeSeconds = 0.2f;
    public const string PlayCaption = "玩", BreakCaption = "BREAK";

    public Image Image;
    public Text Text;
    public Colors Colors;

    /// <summary>The fight runs: the button now offers the break.</summary>
    public void OnPlayClick() => Look(Colors.GreyButton, Colors.LightGrey, BreakCaption);

    /// <summary>Arranging again: the button offers play.</summary>
    public void OnBreakClick() => Look(Colors.Green, Colors.GreyButton, PlayCaption);

    void Look(Microsoft.Xna.Framework.Color background, Microsoft.Xna.Framework.Color label, string caption)
    {
        if (Colors == null) return;
        Image?.DOColor(background, FadeSeconds);
        if (Text == null) return;
        Text.DOColor(label, FadeSeconds);
        Text.Value = caption;
    }
}
