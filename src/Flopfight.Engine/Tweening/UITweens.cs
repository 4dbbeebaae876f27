using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Engine.Tweening;

/// <summary>Tween shortcuts on interface rectangles, graphics and canvas groups; each targets its component.</summary>
public static class UITweens
{
    public static Tweener DOAnchorPos(this RectTransform r, Vector2 end, float duration)
        => Tween.To(() => r.AnchoredPosition, p => r.AnchoredPosition = p, end, duration).SetTarget(r);

    public static Tweener DOAnchorPosX(this RectTransform r, float end, float duration)
        => Tween.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), end, duration).SetTarget(r);

    public static Tweener DOAnchorPosY(this RectTransform r, float end, float duration)
        => Tween.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), end, duration).SetTarget(r);

    public static Tweener DOFade(this CanvasGroup g, float end, float duration)
        => Tween.To(() => g.Alpha, a => g.Alpha = a, end, duration).SetTarget(g);

    /// <summary>Tweens only the alpha (0..1); the colour channels keep whatever they are set to meanwhile.</summary>
    public static Tweener DOFade(this Graphic g, float end, float duration)
        => Tween.To(() => g.Alpha, a => g.Alpha = a, end, duration).SetTarget(g);

    public static Tweener DOColor(this Graphic g, Color end, float duration)
        => Tween.To(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);
}
