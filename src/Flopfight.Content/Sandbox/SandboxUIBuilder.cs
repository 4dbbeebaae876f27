/*
 * Builds the sandbox's interface at run time on two canvases, one for the shops, play button and
 * notice, the other for the scene list. Build is the entry point: it lays out the first canvas
 * inside a safe area, has each helper create its widgets and fill in the component that drives
 * them, and returns the handles in a Built record. SandboxScene.Build passes those handles to
 * SandboxGame, which is created only afterwards, so no click on the play button is wired here. The
 * three shop lists share one ButtonTemplate, whose body runs anew for each button made from it.
 */
using Code.Data;
using Code.Sandbox;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.Sandbox;

/// <summary>
/// The sandbox's own interface, under the hub's popups (sorting order 9, 1920 × 1080 units fitted by height): the
/// three shop tabs down the left side, the play/break button under the top bar, the notice line and the list of
/// saved scenes.
/// </summary>
public static class SandboxUIBuilder
{
    public const int SortingOrder = 9;
    /// <summary>
    /// Two columns need 2 × 138 for the cells, 12 between them and 20 of padding: 308 of the
    /// panel's 330. Widening a cell by more than a few units means widening the panel too.
    /// </summary>
    public const float PanelWidth = 330, CellSize = 138;
    public const string SkinsCaption = "皮肤", WeaponsCaption = "武器";
    static Colors K => ColorValues.Colors;
    static readonly Color Well = new(12, 16, 30, 170);

    /// <summary>
    /// Play is the component that shows the state, PlayControl the clickable button on the same
    /// object; the scene binds the latter to SandboxGame.PlayOrBreak.
    /// </summary>
    public sealed record Built(SandboxShops Shops, PlayButton Play, Button PlayControl, Text Message, SandboxScenesPanel Scenes);

    public static Built Build(Dragger dragger)
    {
        var canvas = Canvas.Create("SandboxUI", SortingOrder);
        canvas.GetComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        var safe = Fill("SafeArea", canvas.RectTransform);
        safe.GameObject.AddComponent<SafeArea>().ApplyAndroid = true;

        var shops = Shops(safe, dragger);
        var (play, control) = PlayControl(safe);
        var message = Label(safe, "Message", "", 46, Color.White, new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(1100, 80));
        // The scene list does not go under the safe area, because its dim has to cover the whole
        // screen.
        return new Built(shops, play, control, message, ScenesPanel());
    }

    static SandboxShops Shops(RectTransform root, Dragger dragger)
    {
        var panel = RectTransform.Create("SandboxShops", root);
        // Anchored to the left edge and stretched vertically, so the height follows the safe area:
        // with 1080 units, 190 off each end leaves 700.
        panel.AnchorMin = new Vector2(0, 0);
        panel.AnchorMax = new Vector2(0, 1);
        panel.Pivot = new Vector2(0, 0.5f);
        panel.OffsetMin = new Vector2(24, 190);
        panel.OffsetMax = new Vector2(24 + PanelWidth, -190);
        var shops = panel.GameObject.AddComponent<SandboxShops>();
        shops.Dragger = dragger;

        shops.SkinButton = Tab(panel, "SkinsTab", 0, SkinsCaption, null);
        shops.WeaponButton = Tab(panel, "WeaponsTab", 1, WeaponsCaption, null);
        shops.MiscButton = Tab(panel, "PropsTab", 2, null, UIArt.Sandbox);

        shops.SkinShop = List<SandboxSkinShop>(panel, "SkinShop");
        shops.WeaponShop = List<SandboxWeaponShop>(panel, "WeaponShop");
        shops.MiscShop = List<SandboxShop>(panel, "MiscShop");
        shops.SkinShop.Skins = Catalogs.Skins;
        // Weapons for which WeaponTemplates has no catalog entry are left out of the shop.
        foreach (var record in Catalogs.Weapons.Data.Values)
            if (WeaponTemplates.Catalog(record) != null) shops.WeaponShop.Weapons.Add(record);
        // The first read of SandboxProps.All in the process builds the records, briefly
        // instantiating the wrapped arena pieces to take their pictures.
        shops.MiscShop.Props.AddRange(SandboxProps.All);
        return shops;
    }

    /// <summary>
    /// A caption wins over the icon, so the icon may be null only when a caption is given. Each tab
    /// gets a third of the panel, 110, less 4 on either side: tab 1 spans 114 to 216, measured from
    /// its left edge because of the pivot set below.
    /// </summary>
    static Button Tab(RectTransform panel, string name, int index, string caption, Flopfight.Engine.Rendering.Sprite icon)
    {
        float w = PanelWidth / 3;
        var (button, rect, _) = Button(panel, name, new Vector2(0, 1), new Vector2(index * w + 4, 0), new Vector2(w - 8, 86), K.Blue);
        rect.Pivot = new Vector2(0, 1);
        if (caption != null) Label(rect, "Caption", caption, 40, Color.White).ShrinkToFit(20);
        else Icon(rect, "Icon", icon, new Vector2(0, 2), 64, Color.White);
        return button;
    }

    static T List<T>(RectTransform panel, string name) where T : SandboxShop, new()
    {
        var view = Fill(name, panel);
        // Leaves the top 100 units to the tabs, which are 86 high.
        view.OffsetMax = new Vector2(0, -100);
        Image(view, UIArt.Card, Well, UIArt.CardBorder, raycast: true);
        var content = ScrollContent(view, new Vector2(10, 10), out var viewport);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize);
        grid.Spacing = new Vector2(12);
        grid.Padding = new RectOffset(10, 10, 10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // The content grows with its rows, which gives the scroll view its range; the width stays
        // as laid out, since only vertical scrolling is on.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 90;
        var shop = view.GameObject.AddComponent<T>();
        shop.ScrollRect = scroll;
        shop.Grid = content;
        shop.ButtonTemplate = ButtonTemplate;
        return shop;
    }

    /// <summary>One thing of a list: its picture on a card, the price under it while it is not owned.</summary>
    public static Template ButtonTemplate { get; } = new("Sandbox.ShopButton", parent =>
    {
        // Needs a non-null parent, as its RectTransform is looked up at once.
        var rect = RectTransform.Create("ShopButton", parent.GetComponent<RectTransform>());
        rect.SizeDelta = new Vector2(CellSize);
        var plate = Image(rect, UIArt.Card, new Color(38, 46, 70), UIArt.CardBorder, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        var picture = Fill("Picture", rect);
        picture.OffsetMin = new Vector2(12, 26);
        picture.OffsetMax = new Vector2(-12, -10);
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        // Clicks on the picture go to the plate beneath, the button's target graphic.
        image.RaycastTarget = false;
        var price = Label(rect, "Price", "", 34, SandboxShopButton.PriceColor, new Vector2(0.5f, 0), new Vector2(14, 4), new Vector2(110, 40));
        Icon(price.RectTransform, "Coin", UIArt.Coin, new Vector2(-70, 0), 38, Color.White);
        // The coin is a child of the price text, so this one switch hides or shows both.
        price.GameObject.SetActive(false);
        var shop = rect.GameObject.AddComponent<SandboxShopButton>();
        shop.Button = button;
        shop.Image = image;
        shop.PriceText = price;
        shop.Colors = K;
        return rect.GameObject;
    });

    // starts small over the top edge; the move button brings it to its place and size
    static (PlayButton, Button) PlayControl(RectTransform root)
    {
        var holder = Rect("PlayHolder", root, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(400, 200));
        var (button, rect, plate) = Button(holder, "PlayButton", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(120, 56), K.Green, pill: true);
        var play = rect.GameObject.AddComponent<PlayButton>();
        play.Image = plate;
        play.Text = Label(rect, "Caption", PlayButton.PlayCaption, 52, K.GreyButton, outline: false);
        play.Colors = K;
        rect.GameObject.AddComponent<SandboxMoveButton>().IsPlayButton = true;
        return (play, button);
    }

    static SandboxScenesPanel ScenesPanel()
    {
        // the list is a window: over the hub's header and mode bar, its dim keeps the shops and the scene from
        // taking clicks meant for it
        var canvas = Canvas.Create("SandboxScenes", WindowBuilder.SortingOrder);
        canvas.GetComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        var layer = Fill("ScenesPanel", canvas.RectTransform);
        Image(layer, null, new Color(6, 8, 18, 160), raycast: true);
        var rect = Rect("Card", layer, Centre, Vector2.Zero, new Vector2(900, 860));
        Image(rect, UIArt.Card, new Color(18, 24, 40, 235), UIArt.CardBorder, raycast: true);
        // The component sits on the full-screen layer, not on the card, so switching its object
        // off removes the dim as well.
        var panel = layer.GameObject.AddComponent<SandboxScenesPanel>();
        // between the close button and its mirror, shrinking for the longer empty-list caption
        panel.Title = Label(rect, "Title", "", 52, Color.White, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(660, 80));
        panel.Title.ResizeTextForBestFit = true;
        panel.Title.ResizeTextMinSize = 24;
        panel.Title.ResizeTextMaxSize = 52;
        // Rows and texts are parallel: index i is the same line in both. Rows start at -120, -198,
        // -276, each 68 high with 10 between; the card stays 860 high however many ListedScenes
        // asks for.
        var rows = new Button[SandboxGame.ListedScenes];
        var texts = new Text[SandboxGame.ListedScenes];
        for (int i = 0; i < rows.Length; i++)
        {
            var (row, rowRect, _) = Button(rect, "Row" + (i + 1), new Vector2(0.5f, 1), new Vector2(0, -120 - i * 78), new Vector2(760, 68), K.GreyButton);
            rows[i] = row;
            texts[i] = Label(rowRect, "Name", "", 40, Color.White, TextAnchor.MiddleLeft);
            texts[i].RectTransform.OffsetMin = new Vector2(30, 0);
        }
        panel.Rows = rows;
        panel.RowTexts = texts;
        // Takes the outer 100 units of the card's right side; the centred 660-wide title ends 120
        // from that edge.
        var (close, closeRect, _) = Button(rect, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80), K.Red);
        closeRect.Pivot = new Vector2(1, 1);
        Icon(closeRect, "X", UIArt.Close, Vector2.Zero, 50, Color.White);
        panel.Close = close;
        return panel;
    }
}
