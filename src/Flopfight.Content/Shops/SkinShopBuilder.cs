using Code.Data;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.Shops;

/// <summary>
/// The skin shop window, built filling the hub's window holder: a preview card on the left (rarity, picture,
/// name, own-weapon note, the action button or the coins / ad pair) and, on the right, the owned counter over a
/// scrolling list of tiles in one grid per rarity.
/// </summary>
public static class SkinShopBuilder
{
    public const string WeaponNote = "附带专属武器", FreeCaption = "免费";
    public const string CommonName = "普通", RareName = "稀有", EpicName = "史诗", LegendaryName = "传说";
    public const float CellSize = 180, CellSpacing = 22, PreviewWidth = 600;
    static readonly Rarity[] sectionOrder = { Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary };
    static readonly Color PanelTint = new(58, 78, 122), Well = new(14, 20, 38, 170), ButtonInk = new(60, 40, 10);
    static Code.Data.Colors K => ColorValues.Colors;

    public static Template Window { get; } = new("SkinShop", Build);

    /// <summary>A tile: the skin's picture on a light face inside a plate of its rarity's colour.</summary>
    public static Template Tile { get; } = new("SkinButton", BuildTile);

    static readonly Dictionary<Rarity, string> names = new()
    {
        [Rarity.Common] = CommonName,
        [Rarity.Rare] = RareName,
        [Rarity.Epic] = EpicName,
        [Rarity.Legendary] = LegendaryName,
    };

    static GameObject Build(Transform parent)
    {
        var root = Fill("SkinShop", parent.GetComponent<RectTransform>());
        var shop = root.GameObject.AddComponent<SkinShop>();
        shop.Colors = K;
        shop.ButtonTemplate = Tile;
        shop.RarityNames = names;
        Image(Fill("Dim", root), null, new Color(6, 8, 18, 200), raycast: true);

        var panel = Fill("Panel", root);
        panel.OffsetMin = new Vector2(50, 36);
        panel.OffsetMax = new Vector2(-50, -36);
        Image(Fill("Plate", panel), UIArt.Panel, PanelTint, UIArt.PlateBorder, raycast: true);

        Preview(panel, shop);
        List(panel, shop);

        var (close, closeRect, _) = Button(panel, "CloseButton", new Vector2(1, 1), new Vector2(26, 26), new Vector2(110), K.Red, pill: true);
        Icon(closeRect, "X", UIArt.Close, new Vector2(0, 3), 60, Color.White);
        OnClick(shop, close, shop.Close);
        return root.GameObject;
    }

    static void Preview(RectTransform panel, SkinShop shop)
    {
        var card = RectTransform.Create("Preview", panel);
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = new Vector2(0, 1);
        card.Pivot = new Vector2(0, 0.5f);
        card.OffsetMin = new Vector2(34, 34);
        card.OffsetMax = new Vector2(34 + PreviewWidth, -34);
        Image(card, UIArt.Card, Well, UIArt.CardBorder);
        var top = new Vector2(0.5f, 1);

        shop.RarityText = Label(card, "RarityText", "", 44, K.White, top, new Vector2(0, -44), new Vector2(500, 64));
        shop.RarityGlow = Image(Rect("Glow", card, top, new Vector2(0, -80), new Vector2(560), top), ShopArt.Glow, new Color(K.White, 0.55f));
        Image(Rect("Floor", card, top, new Vector2(0, -500), new Vector2(380, 80), top), ShopArt.FloorShadow, new Color(4, 6, 14, 150));
        shop.Image = Image(Rect("Image", card, top, new Vector2(0, -100), new Vector2(460), top), UIArt.Stickman, Color.White);
        shop.Image.PreserveAspect = true;
        shop.NameText = Label(card, "NameText", "", 70, Color.White, top, new Vector2(0, -588), new Vector2(560, 96));

        var note = Rect("WeaponText", card, top, new Vector2(0, -690), new Vector2(360, 62), top);
        Image(note, UIArt.FlatPill, new Color(K.Yellow, 0.18f), UIArt.PillBorder);
        Label(note, "Text", WeaponNote, 36, K.Yellow, outline: false);
        shop.WeaponText = note.GameObject;

        var bottom = new Vector2(0.5f, 0);
        var (price, priceRect, pricePlate) = Button(card, "PriceButton", bottom, new Vector2(0, 36), new Vector2(460, 150), K.Yellow);
        var priceButton = priceRect.GameObject.AddComponent<SkinPriceButton>();
        priceButton.Button = price;
        priceButton.Image = pricePlate;
        priceButton.Colors = K;
        priceButton.Price = Label(priceRect, "Price", "", 72, ButtonInk, Centre, new Vector2(40, 6), new Vector2(300, 120), outline: false);
        Icon(priceButton.Price.RectTransform, "Coin", UIArt.Coin, new Vector2(-196, 0), 96, Color.White);
        priceButton.Select = Label(priceRect, "Select", "", 76, ButtonInk, Centre, new Vector2(0, 6), new Vector2(420, 120), outline: false);
        shop.PriceButton = priceButton;

        var pairRect = Rect("ButtonPair", card, bottom, new Vector2(0, 36), new Vector2(560, 150));
        var pair = pairRect.GameObject.AddComponent<ButtonPair>();
        var (coins, coinsRect, _) = Button(pairRect, "CoinButton", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(270, 150), K.Yellow);
        Icon(coinsRect, "Coin", UIArt.Coin, new Vector2(-84, 6), 80, Color.White);
        pair.Price = Label(coinsRect, "Price", "", 54, ButtonInk, Centre, new Vector2(38, 6), new Vector2(180, 110), outline: false);
        var (ad, adRect, _) = Button(pairRect, "AdButton", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(270, 150), K.Green);
        Icon(adRect, "Ad", UIArt.Ad, new Vector2(-72, 6), 76, Color.White);
        Label(adRect, "Caption", FreeCaption, 56, Color.White, Centre, new Vector2(34, 6), new Vector2(160, 110));
        var badge = Rect("AdCounter", adRect, new Vector2(1, 1), new Vector2(14, 22), new Vector2(116, 64));
        Image(badge, UIArt.Pill, K.Red, UIArt.PillBorder);
        pair.AdCount = Label(badge, "AdCount", "", 40, Color.White, Centre, new Vector2(0, 3), new Vector2(110, 60));
        pair.CoinButton = coins;
        pair.AdButton = ad;
        shop.ButtonPair = pair;
    }

    static void List(RectTransform panel, SkinShop shop)
    {
        var area = Fill("List", panel);
        area.OffsetMin = new Vector2(34 + PreviewWidth + 34, 34);
        area.OffsetMax = new Vector2(-34, -34);
        shop.Text = Label(area, "Counter", "", 64, Color.White, new Vector2(0, 1), new Vector2(10, 0), new Vector2(700, 100), TextAnchor.MiddleLeft);

        var view = Fill("ScrollView", area);
        view.OffsetMax = new Vector2(0, -110);
        Image(view, UIArt.Card, Well, UIArt.CardBorder, raycast: true);
        var content = ScrollContent(view, new Vector2(14, 14), out var viewport);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        column.Spacing = 6;
        column.Padding = new RectOffset(16, 16, 10, 30);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var grids = new List<GridLayoutGroup>();
        foreach (var rarity in sectionOrder)
        {
            var header = Label(content, rarity + "Header", names[rarity], 48, RarityColor(rarity), Centre, Vector2.Zero, new Vector2(400, 76), TextAnchor.MiddleLeft);
            header.GameObject.AddComponent<LayoutElement>().PreferredHeight = 76;
            var section = RectTransform.Create(rarity + "Tiles", content);
            var grid = section.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(CellSize);
            grid.Spacing = new Vector2(CellSpacing);
            grid.Padding = new RectOffset(0, 0, 4, 18);
            grid.ChildAlignment = TextAnchor.UpperCenter;
            grids.Add(grid);
            shop.Sections[rarity] = section;
        }
        shop.Grids = grids.ToArray();

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 90;
        shop.ScrollRect = scroll;
    }

    static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Rare => K.Rare,
        Rarity.Epic => K.Yellow,
        Rarity.Legendary => K.Legendary,
        _ => K.White,
    };

    static GameObject BuildTile(Transform parent)
    {
        var root = RectTransform.Create("SkinButton", parent.GetComponent<RectTransform>());
        root.SizeDelta = new Vector2(CellSize);
        var tile = root.GameObject.AddComponent<SkinButton>();

        var frame = Fill("Frame", root);
        frame.OffsetMin = new Vector2(-10, -10);
        frame.OffsetMax = new Vector2(10, 10);
        Image(frame, ShopArt.Frame, Color.White, ShopArt.FrameBorder);
        frame.GameObject.SetActive(false);
        tile.Frame = frame.GameObject;

        tile.Rarity = Image(Fill("Rarity", root), UIArt.Button, Color.White, UIArt.PlateBorder, raycast: true);
        var face = Fill("Face", root);
        face.OffsetMin = new Vector2(11, 15);
        face.OffsetMax = new Vector2(-11, -11);
        Image(face, ShopArt.TileFace, new Color(204, 214, 232), ShopArt.FaceBorder);
        var picture = Fill("Image", face);
        picture.OffsetMin = new Vector2(6, 4);
        picture.OffsetMax = new Vector2(-6, -8);
        tile.Image = Image(picture, UIArt.Stickman, Color.White);
        tile.Image.PreserveAspect = true;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile.Rarity;
        tile.Button = button;

        var ad = Rect("Ad", root, new Vector2(1, 1), new Vector2(10, 10), new Vector2(64));
        Image(ad, UIArt.Circle, K.Blue);
        Icon(ad, "Icon", UIArt.Ad, Vector2.Zero, 40, Color.White);
        tile.Ad = ad.GameObject;
        var check = Rect("Check", root, new Vector2(1, 0), new Vector2(10, -8), new Vector2(64));
        Image(check, UIArt.Circle, K.Green);
        Icon(check, "Tick", ShopArt.Tick, new Vector2(0, -1), 46, Color.White);
        tile.Check = check.GameObject;
        return root.GameObject;
    }
}
