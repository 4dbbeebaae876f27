using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.UI;

/// <summary>
/// A sandbox button that slides into place: over 1 s in the first visits, so a new player sees them arrive, at
/// once after the fifth. The play button also grows to its full size.
/// </summary>
public sealed class SandboxMoveButton : Component
{
    public const int QuickAfterOpens = 5;
    public const float MoveSeconds = 1, PlacedOffset = -70;
    public static readonly Vector2 PlaySize = new(180, 85);

    public bool IsPlayButton;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        bool quick = Prefs.SandboxOpens > QuickAfterOpens;
        if (IsPlayButton)
        {
            if (quick)
            {
                rect.SizeDelta = PlaySize;
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, PlacedOffset);
                return;
            }
            Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, PlaySize, MoveSeconds).SetTarget(rect);
            rect.DOAnchorPosY(PlacedOffset, MoveSeconds);
            return;
        }
        if (quick) rect.AnchoredPosition = new Vector2(PlacedOffset, rect.AnchoredPosition.Y);
        else rect.DOAnchorPosX(PlacedOffset, MoveSeconds);
    }
}
