/*
 * Builds the wheel's interface in code and wires its buttons to the Roulette that runs the spins.
 * Build makes the canvas and its RouletteUI first, then hangs the buttons, labels, daily panel and
 * popup under one safe-area root, storing in the RouletteUI the parts it has to reach later. The
 * roulette's Items must be filled before Build is called, because the popup makes a picture for
 * each different weapon found there. The popup and its prize pictures start hidden.
 */
using System.Globalization;
using Code;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.Wheel;

/// <summary>
/// The wheel's screen (1920 × 1080 units, fitted by height): the way back and the coins along the top, the daily
/// coins on the left, the free and the ad spin at the bottom over a dark shade, and the result popup.
/// </summary>
public static class WheelHud
{
    public const int SortingOrder = 10;
    public const string SpinCaption = "免费旋转", AdSpinCaption = "再转一次", ResultTitle = "恭喜获得", ClaimCaption = "领取";
    public const string CoinsCaption = "+{0} 金币", DailyTitle = "每日金币";
    public const float ButtonY = 96, PanelWidth = 760;
    /// <summary>
    /// Read anew at each use, so the colours are not fixed when this class is first touched.
    /// </summary>
    static Code.Data.Colors K => ColorValues.Colors;

    /// <summary>
    /// Returns the RouletteUI with its references filled in; the caller still has to hand it to the
    /// roulette, since nothing here sets roulette.UI.
    /// </summary>
    public static RouletteUI Build(Roulette roulette)
    {
        var canvas = ScreenCanvas("Wheel UI", SortingOrder);
        var ui = canvas.GameObject.AddComponent<RouletteUI>();
        var root = Fill("SafeArea", canvas.RectTransform);
        root.GameObject.AddComponent<SafeArea>().ApplyAndroid = true;

        // The screen is fitted by height, so its width in units changes with the window. At 4000
        // units the shade still spans a window about 3.7 times as wide as it is high.
        var shade = Rect("Gradient", root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(4000, 300));
        Image(shade, WheelArt.BottomShade, Color.White);
        ui.Gradient = shade.GameObject;

        var (close, closeRect, _) = Button(root, "CloseButton", new Vector2(0, 1), new Vector2(40, -36), new Vector2(130), K.Red);
        // Pivot and anchor are both the top left corner, so the offset is the gap to the edges: 40
        // units from the left and 36 from the top.
        closeRect.Pivot = new Vector2(0, 1);
        Icon(closeRect, "Back", UIArt.Back, new Vector2(0, 4), 78, Color.White);
        OnClick(roulette, close, roulette.BackToGame);
        ui.CloseButton = closeRect.GameObject;

        var coins = Rect("Coins", root, new Vector2(1, 1), new Vector2(-40, -44), new Vector2(320, 112));
        Image(coins, UIArt.FlatPill, new Color(12, 6, 30, 160), UIArt.PillBorder);
        Icon(coins, "CoinIcon", UIArt.Coin, new Vector2(-120, 0), 124, Color.White).GameObject.AddComponent<ShakeByMusic>();
        ui.CoinsText = Label(coins, "CoinsText", "0", 64, UIAggregator.CoinsColor, Centre, new Vector2(30, 2), new Vector2(220, 100));
        ui.Coins = coins.GameObject;

        var (spin, spinRect, _) = Button(root, "SpinButton", new Vector2(0.5f, 0), new Vector2(RouletteUI.SpinButtonBesideX, ButtonY), new Vector2(420, 140), K.Green);
        // With the pivot in the middle, ButtonY is the height of the button's centre: 140 units
        // tall, it covers 26 to 166 above the bottom edge. The ad button does the same, so the two
        // stay level.
        spinRect.Pivot = new Vector2(0.5f, 0.5f);
        Label(spinRect, "Caption", SpinCaption, 60, Color.White);
        OnClick(roulette, spin, roulette.Spin);
        ui.SpinButton = spin;
        // the wait shows beside the button: above it lies the wheel's rim
        ui.TimerText = Label(spinRect, "TimerText", "", 50, Color.White, new Vector2(1, 0.5f), new Vector2(24, 0), new Vector2(240, 70),
            TextAnchor.MiddleLeft);
        // Anchored to the button's right edge and pivoted on its own left edge, the text begins 24
        // units past the button and grows away from it, whatever its length.
        ui.TimerText.RectTransform.Pivot = new Vector2(0, 0.5f);

        // The same offset with its sign turned, so the two spin buttons mirror each other about
        // the middle of the screen.
        var (adSpin, adRect, _) = Button(root, "RewardSpinButton", new Vector2(0.5f, 0), new Vector2(-RouletteUI.SpinButtonBesideX, ButtonY), new Vector2(420, 140), K.YellowBody);
        adRect.Pivot = new Vector2(0.5f, 0.5f);
        Icon(adRect, "Ad", UIArt.Ad, new Vector2(-140, 4), 84, Color.White);
        Label(adRect, "Caption", AdSpinCaption, 56, Color.White, Centre, new Vector2(40, 0), new Vector2(300, 120));
        OnClick(roulette, adSpin, roulette.SpinByRewardAd);
        ui.RewardSpinButton = adRect.GameObject;

        ui.DailyCoins = DailyPanel(root);
        ui.FinishPopup = Popup(root, roulette);
        return ui;
    }

    /// <summary>
    /// Builds the daily offer and gives its component the timer, button and button caption to
    /// drive. No click is wired here, unlike the roulette's buttons.
    /// </summary>
    static Daily50CoinsOffer DailyPanel(RectTransform root)
    {
        // narrow enough to stay clear of the wheel on a 4:3 window, where the wheel reaches 379 units from the edge
        var panel = Rect("Daily50Coins", root, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(310, 360), new Vector2(0, 0.5f));
        ShadowUnder(panel, panel.SizeDelta);
        Image(Fill("Plate", panel), UIArt.Panel, new Color(86, 44, 150), UIArt.PlateBorder);
        Label(panel, "Title", DailyTitle, 50, Color.White, new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(290, 70));
        Icon(panel, "Coin", UIArt.Coin, new Vector2(-56, 26), 96, Color.White);
        Label(panel, "Amount", "+" + Daily50CoinsOffer.Coins, 60, UIAggregator.CoinsColor, Centre, new Vector2(52, 26), new Vector2(140, 90));
        var offer = panel.GameObject.AddComponent<Daily50CoinsOffer>();
        offer.TimerText = Label(panel, "TimerText", " ", 40, Color.White, Centre, new Vector2(0, -46), new Vector2(290, 56));
        var (button, buttonRect, _) = Button(panel, "Button", new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(260, 96), K.Green);
        buttonRect.Pivot = new Vector2(0.5f, 0.5f);
        offer.Button = button;
        offer.ButtonText = Label(buttonRect, "ButtonText", Daily50CoinsOffer.TakeCaption, 46, Color.White);
        return offer;
    }

    /// <summary>
    /// Builds the popup with one hidden view for each possible kind of result, all filling the same
    /// panel, so showing a prize means switching on its view and no other.
    /// </summary>
    static RouletteFinish Popup(RectTransform root, Roulette roulette)
    {
        var layer = Fill("FinishPopup", root);
        // The shade has no sprite and covers the whole layer. It takes the raycasts, so a tap
        // beside the panel does not reach the wheel's buttons underneath.
        Image(layer, null, new Color(8, 4, 20, 170), raycast: true);
        var finish = layer.GameObject.AddComponent<RouletteFinish>();
        // The panel starts at the height used for coins; RouletteFinish keeps the rectangle in
        // PopupRect.
        var panel = Rect("Panel", layer, Centre, new Vector2(0, 20), new Vector2(PanelWidth, RouletteFinish.CoinsHeight));
        finish.PopupRect = panel;
        ShadowUnder(panel, panel.SizeDelta);
        Image(Fill("Plate", panel), UIArt.Panel, new Color(96, 50, 168), UIArt.PlateBorder);
        Label(panel, "Title", ResultTitle, 70, WheelArt.Gold, new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(700, 100));
        var (claim, claimRect, _) = Button(panel, "ClaimButton", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(340, 120), K.Green);
        // The centre is 20 units above the panel's bottom edge and the button is 120 tall, so it
        // hangs 40 units below the panel.
        claimRect.Pivot = new Vector2(0.5f, 0.5f);
        Label(claimRect, "Caption", ClaimCaption, 60, Color.White);
        OnClick(roulette, claim, roulette.Collect);

        // The amount is the key in finish.Coins, and 1000 gives the caption "+1000 金币". A coin
        // prize of an amount not listed here has no view, so a new amount in the prize table needs
        // one here too.
        foreach (int amount in new[] { 200, 1000, 3000 })
            finish.Coins[amount] = Presenting(panel, $"Coins{amount}", WheelArt.CoinPrize(amount), string.Format(CultureInfo.InvariantCulture, CoinsCaption, amount)).Object;
        finish.RewardSpin = Presenting(panel, "RewardSpin", WheelArt.SpinPrize, SpinCaption).Object;
        (finish.RewardSkin, finish.SkinImage, finish.SkinName) = Presenting(panel, "RewardSkin", null, "");
        var data = roulette.Items.Data;
        for (int i = 0; i < data.Count; i++)
        {
            var item = data[i].Item;
            // A weapon may stand on several sectors. Only its first one makes a view; a second
            // would replace the first in the dictionary and leave it behind as a hidden object
            // nobody can reach.
            if (Roulette.KindOf(item) == RoulettePrize.Weapon && !finish.Weapons.ContainsKey(item.ID))
                finish.Weapons[item.ID] = Presenting(panel, "Weapon" + item.ID, item.Sprite, item.Name).Object;
        }
        // Hiding the layer hides everything under it, so showing a prize takes two steps: the
        // layer and the prize's own view.
        layer.GameObject.SetActive(false);
        return finish;
    }

    /// <summary>A prize's picture over its caption, hidden until the popup shows it.</summary>
    static (GameObject Object, Image Picture, Text Caption) Presenting(RectTransform panel, string name, Sprite picture, string caption)
    {
        var rect = Fill(name, panel);
        var image = Image(Rect("Picture", rect, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(220)), picture, Color.White);
        // Prize pictures differ in shape; this fits them into the 220-unit square without
        // stretching.
        image.PreserveAspect = true;
        var text = Label(rect, "Caption", caption, 54, Color.White, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(700, 80));
        rect.GameObject.SetActive(false);
        return (rect.GameObject, image, text);
    }
}
