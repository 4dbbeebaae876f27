using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.UI;

/// <summary>
/// The windows that open over any scene, each on its own canvas above the hub ("Window.Error",
/// "Window.NoInternet", "Window.LoadingAds"), and the hub's weapon-buying tutorial.
/// </summary>
public static class WindowBuilder
{
    public const int SortingOrder = 100;
    public const string ErrorTitle = "出错了", ErrorHint = "游戏遇到了问题。您可以把报告发给我们。";
    public const string CloseCaption = "关闭", RestartCaption = "重新开始", EmailCaption = "发送报告";
    public const string NoInternetTitle = "没有网络连接", NoInternetMessage = "请检查网络后重试", TryAgain = "重试";
    public const string LoadingAdsText = "广告加载中，请稍候…";
    public const string TutorText = "金币够了！\n点这里买一把武器";
    static Code.Data.Colors K => ColorValues.Colors;

    public static Template Error { get; } = new(UICommon.ErrorWindowName, BuildError);
    public static Template NoInternet { get; } = new(UICommon.NoInternetWindowName, BuildNoInternet);
    public static Template LoadingAds { get; } = new(UICommon.LoadingAdsWindowName, BuildLoadingAds);
    public static Template WeaponBuyingTutor { get; } = new("WeaponBuyingTutor", BuildTutor);

    static RectTransform WindowCanvas(string name, Transform parent, int order = SortingOrder)
    {
        var canvas = ScreenCanvas(name, order, parent);
        return canvas.RectTransform;
    }

    static RectTransform DimmedPanel(RectTransform root, Vector2 size, Color tint)
    {
        Image(Fill("Dim", root), null, new Color(6, 8, 18, 170), raycast: true);
        var panel = Rect("Panel", root, Centre, Vector2.Zero, size);
        ShadowUnder(panel, size);
        Image(Fill("Plate", panel), UIArt.Panel, tint, UIArt.PlateBorder, raycast: true);
        return panel;
    }

    static GameObject BuildError(Transform parent)
    {
        var root = WindowCanvas("Window.Error", parent, SortingOrder + 20);
        var window = root.GameObject.AddComponent<ErrorReportWindow>();
        var panel = DimmedPanel(root, new Vector2(1400, 860), new Color(96, 64, 82));
        Label(panel, "Title", ErrorTitle, 72, Color.White, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 100));
        Label(panel, "Hint", ErrorHint, 36, K.LightGrey, new Vector2(0.5f, 1), new Vector2(0, -142), new Vector2(1200, 50), outline: false);

        var view = Rect("Report", panel, new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(1260, 440));
        Image(view, UIArt.Card, new Color(12, 14, 24, 210), UIArt.CardBorder, raycast: true);
        var content = ScrollContent(view, new Vector2(30, 20), out var viewport);
        var text = content.GameObject.AddComponent<Text>();
        text.FontSize = 28;
        text.Color = new Color(225, 230, 240);
        text.SupportRichText = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        window.Text = text;

        var bottom = new Vector2(0.5f, 0);
        var (close, closeRect, _) = Button(panel, "CloseButton", bottom, new Vector2(-430, 60), new Vector2(360, 120), K.GreyButton);
        Label(closeRect, "Caption", CloseCaption, 52, Color.White, Centre, new Vector2(0, 4), new Vector2(340, 110));
        var (restart, restartRect, _) = Button(panel, "RestartButton", bottom, new Vector2(0, 60), new Vector2(360, 120), K.Blue);
        Label(restartRect, "Caption", RestartCaption, 52, Color.White, Centre, new Vector2(0, 4), new Vector2(340, 110));
        var (mail, mailRect, _) = Button(panel, "EmailButton", bottom, new Vector2(430, 60), new Vector2(360, 120), K.Green);
        Label(mailRect, "Caption", EmailCaption, 52, Color.White, Centre, new Vector2(0, 4), new Vector2(340, 110));
        OnClick(window, close, window.Close);
        OnClick(window, restart, window.RestartScene);
        OnClick(window, mail, window.SendEmail);
        return root.GameObject;
    }

    static GameObject BuildNoInternet(Transform parent)
    {
        var root = WindowCanvas("Window.NoInternet", parent);
        var window = root.GameObject.AddComponent<NoInternetWindow>();
        window.Colors = ColorValues.Colors;
        var panel = DimmedPanel(root, new Vector2(900, 640), PopupBuilder.PanelTint);
        // top to bottom with room between: icon, title, message, the connecting dots, then the button
        window.Wifi = Icon(panel, "Wifi", UIArt.Wifi, new Vector2(0, 190), 200, Color.White);
        window.Title = Label(panel, "Title", NoInternetTitle, 66, Color.White, Centre, new Vector2(0, 44), new Vector2(820, 90));
        window.Message = Label(panel, "Message", NoInternetMessage, 42, K.LightGrey, Centre, new Vector2(0, -30), new Vector2(820, 60));
        window.Connecting = Label(panel, "Connecting", "", 34, K.Grey, Centre, new Vector2(0, -88), new Vector2(820, 50), outline: false);
        var (retry, retryRect, _) = Button(panel, "TryAgainButton", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(420, 120), K.Green);
        Label(retryRect, "Caption", TryAgain, 56, Color.White, Centre, new Vector2(0, 4), new Vector2(400, 110));
        var (close, closeRect, _) = Button(panel, "CloseButton", new Vector2(1, 1), new Vector2(28, 28), new Vector2(100), K.Red, pill: true);
        Icon(closeRect, "X", UIArt.Close, new Vector2(0, 3), 56, Color.White);
        OnClick(window, retry, window.WaitConnectionAndTryAgain);
        OnClick(window, close, window.Close);
        return root.GameObject;
    }

    static GameObject BuildLoadingAds(Transform parent)
    {
        var root = WindowCanvas("Window.LoadingAds", parent);
        var window = root.GameObject.AddComponent<LoadingAdsWindow>();
        // a notice: it lets the pointer through to the game
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pill = Rect("Notice", root, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(760, 130));
        ShadowUnder(pill, new Vector2(760, 130));
        Image(Fill("Plate", pill), UIArt.FlatPill, new Color(14, 18, 34, 235), UIArt.PillBorder);
        var spinner = Icon(pill, "Spinner", UIArt.Spinner, new Vector2(-300, 0), 80, K.Yellow);
        spinner.Transform.DOLocalRotate(-360, 1f, fullTurns: true).SetLoops(-1).SetEase(Ease.Linear).SetUpdate(true);
        window.Text = Label(pill, "Text", LoadingAdsText, 46, Color.White, Centre, new Vector2(50, 2), new Vector2(600, 110));
        return root.GameObject;
    }

    static GameObject BuildTutor(Transform parent)
    {
        var root = Fill("WeaponBuyingTutor", parent.GetComponent<RectTransform>());
        var window = root.GameObject.AddComponent<Window>();
        var bubble = Rect("Bubble", root, new Vector2(0, 0.5f), new Vector2(420, 40), new Vector2(640, 220));
        ShadowUnder(bubble, new Vector2(640, 220));
        Image(Fill("Plate", bubble), UIArt.Button, K.Yellow, UIArt.PlateBorder, raycast: true);
        // clear of the × on the bubble's corner in either language
        window.Text = Label(bubble, "Text", TutorText, 50, new Color(50, 34, 8), Centre, new Vector2(0, -8), new Vector2(520, 184), outline: false)
            .ShrinkToFit(36);
        var arrow = Icon(root, "Arrow", UIArt.ArrowLeft, new Vector2(0, 40), 150, K.Yellow);
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(330, 40);
        arrow.RectTransform.DOAnchorPosX(290, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var (close, closeRect, _) = Button(bubble, "CloseButton", new Vector2(1, 1), new Vector2(26, 26), new Vector2(84), K.GreyButton, pill: true);
        Icon(closeRect, "X", UIArt.Close, new Vector2(0, 3), 46, Color.White);
        OnClick(window, close, window.Close);
        var clear = root.GameObject.AddComponent<ClearOfFighter>();
        clear.Bubble = bubble;
        clear.Arrow = arrow.RectTransform;
        return root.GameObject;
    }
}
