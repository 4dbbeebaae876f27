using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.Tutor;

/// <summary>
/// The hints of the on-screen controls on the first levels: the parts of the joystick to use blink yellow, the
/// thumb shows the movement, and a caption says what it does.
/// </summary>
public class MobileInputTutor : Component, IMobileInputTutor
{
    public const int BlinkCount = 15;
    public const float BlinkHalfPeriod = 0.06f;
    const float ThumbDelay = 0.4f, ThumbReach = 80f, StepSeconds = 0.15f, PunchSeconds = 2f;

    public Image Thumb;
    public Image Left;
    public Image Right;
    public Image Kick;
    public Image Up;
    public Image Grab;
    public GameObject RotateText;
    public GameObject KickText;
    public GameObject JumpText;
    public GameObject GrabText;
    public GameObject GrabButton;
    public Colors Color;

    Color initColor;
    bool hasInitColor;
    Tween punchTween;

    public Color InitColor => initColor;
    public bool IsThumbAnimating => punchTween != null && punchTween.IsActive;

    public void Init(int level)
    {
        // a second hint (the grab tutorial as play begins) may come while the first still blinks: the thumb's
        // colour then is the blink colour, so only the first look is the one to return to
        if (!hasInitColor && Thumb != null)
        {
            initColor = Thumb.Color;
            hasInitColor = true;
        }
        switch (level)
        {
            case 1:
                Hint(RotateText, false, Left, Right, Thumb);
                var rect = ThumbRect;
                if (rect != null)
                {
                    var at = rect.AnchoredPosition;
                    StartThumb(Tween.Punch(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v,
                        new Vector2(at.X + ThumbReach, at.Y), PunchSeconds, 4, 1));
                }
                break;
            case 2:
                Hint(KickText, false, Kick, Thumb);
                ThumbTo(new Vector2(0, -ThumbReach), vertical: true);
                break;
            case 3:
                Hint(JumpText, false, Up, Thumb);
                ThumbTo(new Vector2(0, ThumbReach), vertical: true);
                break;
            case 4:
                Hint(null, true, Left, Thumb);
                ThumbTo(new Vector2(-ThumbReach, 0), vertical: false);
                break;
            case 5:
                Hint(GrabText, true, Grab);
                break;
        }
    }

    /// <summary>Blinks the grab button, showing it first: a level that teaches grabbing may have hidden it in its own hint.</summary>
    public void ActivateGrabTutor()
    {
        Show(GrabButton, true);
        StartRoutine(Blink(Grab, null, null));
    }

    public void DeactivateTips()
    {
        Show(RotateText, false);
        Show(KickText, false);
        Show(JumpText, false);
        Show(GrabText, false);
    }

    public void KillTween() => punchTween?.Kill();

    RectTransform ThumbRect => Thumb != null ? Thumb.GetComponent<RectTransform>() : null;

    void Hint(GameObject caption, bool grabButton, Image a, Image b = null, Image c = null)
    {
        Show(caption, true);
        Show(GrabButton, grabButton);
        StartRoutine(Blink(a, b, c));
    }

    void ThumbTo(Vector2 to, bool vertical)
    {
        var rect = ThumbRect;
        if (rect == null) return;
        var tween = vertical
            ? rect.DOAnchorPosY(to.Y, StepSeconds)
            : rect.DOAnchorPosX(to.X, StepSeconds);
        StartThumb(tween.SetEase(Ease.OutSine).SetLoops(4, LoopType.Yoyo));
    }

    void StartThumb(Tween tween)
    {
        punchTween?.Kill();
        punchTween = tween.SetDelay(ThumbDelay).SetTarget(this);
    }

    IEnumerator<object> Blink(Image a, Image b, Image c)
    {
        var half = new WaitForSeconds(BlinkHalfPeriod);
        var yellow = Color != null ? Color.Yellow : Microsoft.Xna.Framework.Color.Yellow;
        for (int i = 0; i < BlinkCount; i++)
        {
            Tint(a, b, c, yellow);
            yield return half;
            Tint(a, b, c, initColor);
            yield return half;
        }
    }

    static void Tint(Image a, Image b, Image c, Color color)
    {
        if (a != null && !a.IsDestroyed) a.Color = color;
        if (b != null && !b.IsDestroyed) b.Color = color;
        if (c != null && !c.IsDestroyed) c.Color = color;
    }

    static void Show(GameObject obj, bool value)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(value);
    }
}
