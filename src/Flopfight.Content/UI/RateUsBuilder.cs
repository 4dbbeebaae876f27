using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.UI;

/// <summary>The rating window, built filling the hub's offers holder: five stars, the message, later and rate buttons.</summary>
public static class RateUsBuilder
{
    public const string Title = "喜欢这个游戏吗？", Message = "喜欢的话，给我们一个五星好评吧！";
    public const string Later = "以后再说", Rate = "去评价";
    static Code.Data.Colors K => ColorValues.Colors;

    public static Template Template { get; } = new("RateUs", Build);

    static GameObject Build(Transform parent)
    {
        var root = Fill("RateUs", parent.GetComponent<RectTransform>());
        var window = root.GameObject.AddComponent<RateUs>();
        Image(Fill("Dim", root), null, new Color(6, 8, 18, 170), raycast: true);
        var size = new Vector2(1000, 640);
        var panel = Rect("Panel", root, Centre, Vector2.Zero, size);
        PopupBuilder.Panel(panel, size, PopupBuilder.PanelTint);
        Label(panel, "Title", Title, 70, Color.White, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 100));

        for (int i = 0; i < 5; i++)
        {
            var star = Icon(panel, "Star" + (i + 1), UIArt.Star, new Vector2(-260 + i * 130, 80), 120, K.Yellow);
            // a slow wave along the row, on real time: the game stands still under the window
            Tween.Sequence()
                .AppendInterval(0.15f * i)
                .Append(star.Transform.DOPunchScale(new Vector3(0.18f, 0.18f, 0), 0.6f, 4, 0.5f))
                .AppendInterval(1.4f - 0.15f * i)
                .SetTarget(star.Transform).SetLoops(-1).SetUpdate(true);
        }

        window.Text = Label(panel, "Message", Message, 44, K.LightGrey, Centre, new Vector2(0, -70), new Vector2(880, 130), outline: false);
        window.Text.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var bottom = new Vector2(0.5f, 0);
        var (later, laterRect, _) = Button(panel, "CloseButton", bottom, new Vector2(-210, 56), new Vector2(360, 120), K.GreyButton);
        Label(laterRect, "Caption", Later, 50, Color.White, Centre, new Vector2(0, 4), new Vector2(340, 110));
        var (rate, rateRect, _) = Button(panel, "RateButton", bottom, new Vector2(210, 56), new Vector2(360, 120), K.Green);
        Label(rateRect, "Caption", Rate, 56, Color.White, Centre, new Vector2(0, 4), new Vector2(340, 110));
        OnClick(window, later, window.Close);
        OnClick(window, rate, window.RequestReview);
        return root.GameObject;
    }
}
