using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.UI;

/// <summary>
/// The level menu: play, prize wheel, skins and two-player buttons with their locks and red dots, and the
/// message bar that rises from the bottom edge to say what a locked feature needs.
/// </summary>
public sealed class MenuButtons : Component
{
    public const float MessageShownY = -17, MessageHiddenY = -350;
    public const float SlideSeconds = 0.3f, MessageSeconds = 3f;
    public const float SmallMenuScale = 0.8f;
    public const string LockedMessage = "锁定在此关卡";

    /// <summary>The buttons' group: hidden on level 1, smaller on levels 2 to 5.</summary>
    public RectTransform Group;
    public GameObject PlayButton;
    public MenuButton RouletteButton, SkinsButton, PvPButton, DrawButton;
    public RectTransform MessageRect;
    public Text MessageText;
    /// <summary>Decorations that jump to draw the eye; may be absent.</summary>
    public RectJumping Unicorn, Dali;

    Tween messageTween;

    public void Init(int level)
    {
        if (level <= 1)
        {
            Group.GameObject.SetActive(false);
            return;
        }
        if (level <= 5)
        {
            Group.Transform.LocalScale = new Vector3(SmallMenuScale, SmallMenuScale, 1);
            PlayButton.SetActive(false);
            Unicorn?.GameObject.SetActive(false);
            Dali?.GameObject.SetActive(false);
            RouletteButton.Lock();
            SkinsButton.Lock();
            PvPButton.Lock();
            return;
        }
        if (!Prefs.IsSkinShopOpenedFirstTime) SkinsButton.ShowRedDot();
        if (IsRouletteReady()) RouletteButton.ShowRedDot();
        if (level <= GameBase.PvPUnlockLevel) PvPButton.Lock();
        if (Statics.LevelsWithoutSkinButtonFlex > 5)
        {
            Statics.LevelsWithoutSkinButtonFlex = 0;
            Unicorn?.Play();
        }
    }

    /// <summary>Slides in "完成关卡{level}解锁": a feature opens once that level is done.</summary>
    public void ShowMessage(int level) => Slide(GameBase.UnlockMessage(level));

    /// <summary>Slides in "锁定在此关卡": this level does not allow it.</summary>
    public void ShowLockedMessage() => Slide(LockedMessage);

    void Slide(string message)
    {
        messageTween?.Kill();
        MessageText.Value = message;
        messageTween = MessageRect.DOAnchorPosY(MessageShownY, SlideSeconds).OnComplete(HideLater);
    }

    void HideLater() => messageTween = MessageRect.DOAnchorPosY(MessageHiddenY, SlideSeconds).SetDelay(MessageSeconds);

    /// <summary>The prize wheel can be spun: never spun, or the last spin was 24 hours ago or more.</summary>
    public static bool IsRouletteReady() => RouletteUI.Cooldown.IsReady();

    public static bool IsRouletteReady(DateTime utcNow) => RouletteUI.Cooldown.IsReady(utcNow);
}
