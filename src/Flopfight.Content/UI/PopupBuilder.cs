using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.UI;

/// <summary>The popup layer of a hub: a dimmed backdrop with the settings panel and the finish panel.</summary>
public static class PopupBuilder
{
    public const string WinTitle = "胜利！", Next = "下一关", Skip = "跳过关卡", Retry = "重试", Free = "免费";
    public static readonly Color PanelTint = new(76, 100, 146);
    public static readonly Color EmptyStar = new(38, 48, 72);
    /// <summary>Where the crown waits, left of the panel, until a win slides it in.</summary>
    public const float CrownStartX = -1400;
    static Code.Data.Colors K => ColorValues.Colors;

    public static PopupAggregator Build(RectTransform root, HubControls controls, bool withOffer)
    {
        var layer = Fill("Popups", root);
        var popups = layer.GameObject.AddComponent<PopupAggregator>();
        popups.CanvasGroup = layer.GameObject.AddComponent<CanvasGroup>();
        Image(Fill("Dim", layer), null, new Color(6, 8, 18, 160), raycast: true);
        popups.Settings = SettingsBuilder.Build(layer, controls);
        popups.Finish = FinishPanel(layer, controls, withOffer);
        popups.Settings.GameObject.SetActive(false);
        popups.Finish.GameObject.SetActive(false);
        return popups;
    }

    internal static Image Panel(RectTransform parent, Vector2 size, Color tint)
    {
        ShadowUnder(parent, size);
        return Image(Fill("Plate", parent), UIArt.Panel, tint, UIArt.PlateBorder, raycast: true);
    }

    static Finish FinishPanel(RectTransform layer, HubControls controls, bool withOffer)
    {
        var size = new Vector2(900, 720);
        var rect = Rect("Finish", layer, Centre, new Vector2(0, -40), size);
        Panel(rect, size, PanelTint);
        var finish = rect.GameObject.AddComponent<Finish>();
        finish.Colors = ColorValues.Colors;

        // the crown sits low on the panel's top edge, so the 1.3-times panel of the first levels keeps it 28 units
        // clear of the window's top
        var crown = Rect("Crown", rect, new Vector2(0.5f, 1), new Vector2(CrownStartX, -10), new Vector2(200, 150), Centre);
        Image(crown, UIArt.Crown, Color.White);
        finish.Crown = crown;
        finish.Title = Label(rect, "Title", WinTitle, 88, Color.White, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(820, 110));
        var shimmer = finish.Title.GameObject.AddComponent<Shimmer>();
        shimmer.Text = finish.Title;
        shimmer.Glow = Glint(finish.Title.RectTransform, new Vector2(820, 110), new Vector2(200, 0));

        finish.Stars = new[]
        {
            StarSlot(rect, new Vector2(-185, -308), 150, 14),
            StarSlot(rect, new Vector2(0, -290), 184, 0),
            StarSlot(rect, new Vector2(185, -308), 150, -14),
        };
        finish.Health = Label(rect, "Health", "", 54, Color.White, new Vector2(0.5f, 1), new Vector2(0, -395), new Vector2(820, 64));

        var bottom = new Vector2(0.5f, 0);
        var (next, nextRect, nextPlate) = Button(rect, "NextButton", bottom, new Vector2(0, 60), new Vector2(500, 140), K.Green);
        Label(nextRect, "Caption", Next, 64, Color.White, Centre, new Vector2(-26, 5), new Vector2(360, 120));
        Icon(nextRect, "Arrow", UIArt.Play, new Vector2(168, 5), 64, Color.White);
        finish.NextButton = nextRect.GameObject;
        var glare = nextRect.GameObject.AddComponent<ButtonGlare>();
        glare.Glare = Glint(nextRect, new Vector2(500, 140), new Vector2(24, 16));
        glare.IntervalFactor = 0.6f;
        finish.NextButtonImage = nextPlate;
        controls.Next = next;

        var (skip, skipRect, _) = Button(rect, "SkipButton", bottom, new Vector2(0, 132), new Vector2(500, 110), K.Yellow);
        Icon(skipRect, "Ad", UIArt.Ad, new Vector2(-170, 5), 70, new Color(60, 40, 10));
        Label(skipRect, "Caption", Skip, 58, new Color(60, 40, 10), Centre, new Vector2(36, 5), new Vector2(340, 110), outline: false);
        // the ad button nods upward now and then, so a stuck player notices the way past the level
        var nod = skipRect.GameObject.AddComponent<RectPunching>();
        nod.Rect = skipRect;
        nod.Position = skipRect.AnchoredPosition + new Vector2(0, 10);
        nod.StartDelay = 1;
        nod.Interval = 2.5f;
        skipRect.GameObject.SetActive(false);
        finish.SkipButton = skipRect.GameObject;
        controls.FinishSkip = skip;

        var (retry, retryRect, _) = Button(rect, "RetryButton", bottom, new Vector2(0, 28), new Vector2(340, 92), K.GreyButton);
        Icon(retryRect, "Restart", UIArt.Restart, new Vector2(-100, 4), 56, Color.White);
        Label(retryRect, "Caption", Retry, 48, Color.White, Centre, new Vector2(30, 4), new Vector2(200, 90));
        retryRect.GameObject.SetActive(false);
        finish.RetryButton = retryRect.GameObject;
        controls.Retry = retry;

        if (withOffer) finish.SkinOffer = Offer(rect, controls);
        return finish;
    }

    static Image StarSlot(RectTransform panel, Vector2 position, float size, float degrees)
    {
        var star = Icon(panel, "Star", UIArt.Star, Vector2.Zero, size, EmptyStar);
        var r = star.RectTransform;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1);
        r.AnchoredPosition = position;
        r.Transform.LocalRotation = degrees;
        return star;
    }

    /// <summary>The skin card left of the panel: picture, name, description, price button and free-by-ad button.</summary>
    static FinishOffer Offer(RectTransform panel, HubControls controls)
    {
        var size = new Vector2(400, 700);
        var rect = Rect("SkinOffer", panel, new Vector2(0, 0.5f), new Vector2(-40, 0), size, new Vector2(1, 0.5f));
        Panel(rect, size, new Color(112, 76, 168));
        var offer = rect.GameObject.AddComponent<FinishOffer>();
        var picture = Rect("Image", rect, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(220), Centre);
        offer.Image = Image(picture, UIArt.Stickman, Color.White);
        offer.Image.PreserveAspect = true;
        offer.Name = Label(rect, "Name", "", 50, K.Yellow, new Vector2(0.5f, 1), new Vector2(0, -275), new Vector2(360, 64));
        offer.Description = Label(rect, "Description", "", 30, K.LightGrey, new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(340, 90), outline: false);
        offer.Description.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var (coins, coinRect, _) = Button(rect, "CoinButton", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(320, 104), K.Yellow, pill: true);
        Icon(coinRect, "Coin", UIArt.Coin, new Vector2(-100, 4), 74, Color.White);
        offer.CoinButtonText = Label(coinRect, "Price", "", 54, new Color(60, 40, 10), Centre, new Vector2(34, 4), new Vector2(200, 90), outline: false);
        offer.CoinButton = coinRect.GameObject;
        controls.OfferCoins = coins;

        var (ad, adRect, _) = Button(rect, "AdButton", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(320, 96), K.Green, pill: true);
        Icon(adRect, "Ad", UIArt.Ad, new Vector2(-90, 3), 58, Color.White);
        Label(adRect, "Caption", Free, 48, Color.White, Centre, new Vector2(30, 3), new Vector2(180, 84));
        controls.OfferAd = ad;
        return offer;
    }
}
