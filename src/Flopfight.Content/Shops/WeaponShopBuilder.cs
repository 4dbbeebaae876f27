/*
 * Builds the weapon strip as a tree of UI objects under a given root and returns the WeaponShop
 * component wired to its parts. Build lays out the strip, scroll view and lock, and takes from
 * Order both the sequence of records and the set of ids to hide. Button then makes one entry per
 * record, using PlainTint and AdBadge for its details. Parts that start out of sight are created
 * up front and switched off, with references kept on the components so they can be shown later
 * without rebuilding.
 */
using System.Globalization;
using Code.Data;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.Shops;

/// <summary>
/// The weapon strip at the side of a scene: every weapon of the catalog, cheapest first, as a button with its
/// picture, name and price; the weapons that come with a skin wait hidden at the end until they are owned.
/// </summary>
public static class WeaponShopBuilder
{
    public const float Width = 236, ButtonHeight = 156, TopInset = 200, BottomInset = 40, EdgeInset = 24;
    public const string FreeCaption = "免费";
    /// <summary>
    /// Read through a property, so each use takes the current ColorValues.Colors rather than a copy
    /// cached at type load.
    /// </summary>
    static Code.Data.Colors K => ColorValues.Colors;

    /// <summary>The strip on the left edge of <paramref name="root"/> (on the right with <paramref name="rightSide"/>), buttons for <paramref name="weapons"/>.</summary>
    public static WeaponShop Build(RectTransform root, Weapons weapons, Skins skins, bool rightSide = false)
    {
        var strip = RectTransform.Create(rightSide ? "WeaponShopRight" : "WeaponShop", root);
        float edge = rightSide ? 1 : 0;
        // Both anchors share one x while y runs from 0 to 1, so the strip keeps a fixed width and
        // stretches with the root's height.
        strip.AnchorMin = new Vector2(edge, 0);
        strip.AnchorMax = new Vector2(edge, 1);
        strip.Pivot = new Vector2(edge, 0.5f);
        // Offsets are measured from the anchored edge: on the left x runs from 24 to 260, on the
        // right from -260 to -24.
        strip.OffsetMin = new Vector2(rightSide ? -EdgeInset - Width : EdgeInset, BottomInset);
        strip.OffsetMax = new Vector2(rightSide ? -EdgeInset : EdgeInset + Width, -TopInset);
        var shop = strip.GameObject.AddComponent<WeaponShop>();
        shop.IsRightSide = rightSide;

        var view = Fill("ScrollView", strip);
        Image(view, UIArt.Card, new Color(12, 16, 30, 150), UIArt.CardBorder, raycast: true);
        var content = ScrollContent(view, new Vector2(0, 8), out var viewport);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        column.Spacing = 12;
        column.Padding = new RectOffset(12, 12, 6, 6);
        // Grows the content to the height of its column, which gives the scroll view its range;
        // three buttons need 3 × 156 + 2 × 12 + 12 = 504.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var buttons = new List<WeaponButton>();
        foreach (var record in Order(weapons, skins, out var hidden))
        {
            var button = Button(content, record);
            // A hidden weapon still gets a button and a place in shop.Buttons, so revealing it
            // only takes activating its object.
            if (hidden.Contains(record.ID)) button.GameObject.SetActive(false);
            buttons.Add(button);
        }
        shop.Buttons = buttons.ToArray();

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 80;
        shop.ScrollRect = scroll;
        shop.Viewport = viewport;

        // Added after the scroll view, which makes it the later sibling, placed over the middle of
        // the strip.
        var lockRect = Rect("Lock", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150));
        Image(lockRect, UIArt.Circle, new Color(16, 20, 36, 230));
        Icon(lockRect, "Icon", UIArt.Lock, new Vector2(0, 5), 100, Color.White);
        lockRect.GameObject.SetActive(false);
        shop.Lock = lockRect.GameObject;
        return shop;
    }

    /// <summary>The weapons on sale by price, then those that only come with a skin.</summary>
    static List<ItemRecord> Order(Weapons weapons, Skins skins, out HashSet<int> hidden)
    {
        hidden = new HashSet<int>();
        foreach (var skin in skins.All)
            if (skin.UniqueWeapon != null) hidden.Add(skin.UniqueWeapon.ID);
        var sold = new List<ItemRecord>();
        var skinOnly = new List<ItemRecord>();
        foreach (var record in weapons.Data.Values) (hidden.Contains(record.ID) ? skinOnly : sold).Add(record);
        // Equal prices fall back to the ID because List.Sort is not stable: at the same price, ID
        // 3 comes before ID 7 on every build.
        Comparison<ItemRecord> byPrice = (a, b) => a.Price != b.Price ? a.Price.CompareTo(b.Price) : a.ID.CompareTo(b.ID);
        // The groups are sorted separately and then joined, so even a skin weapon priced 0 stays
        // behind the dearest one on sale.
        sold.Sort(byPrice);
        skinOnly.Sort(byPrice);
        sold.AddRange(skinOnly);
        return sold;
    }

    static WeaponButton Button(RectTransform content, ItemRecord record)
    {
        var rect = RectTransform.Create("Weapon" + record.ID, content);
        // The 24 matches the column's left and right padding of 12 each, leaving 212.
        rect.SizeDelta = new Vector2(Width - 24, ButtonHeight);
        // The column controls child heights, so the button's height has to be given as a layout
        // preference.
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = ButtonHeight;
        var weapon = rect.GameObject.AddComponent<WeaponButton>();
        weapon.WeaponTemplate = record;
        weapon.Colors = K;
        var plate = Image(Fill("Plate", rect), UIArt.Button, K.GreyButton, UIArt.PlateBorder, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        weapon.Button = button;

        var top = new Vector2(0.5f, 1);
        // long names ("Firework Launcher") shrink to the button; the equipped weapon's × sits right of the
        // picture, below the name
        weapon.NameText = Label(rect, "NameText", record.Name, 30, Color.White, top, new Vector2(0, -5), new Vector2(Width - 32, 42))
            .ShrinkToFit(18);
        var picture = Rect("Weapon", rect, Centre, new Vector2(-20, 0), new Vector2(140, 62));
        // A record without a sprite gets the plain picture tinted by rarity; a real sprite is
        // drawn with white, which leaves its colours unchanged.
        var image = Image(picture, record.Sprite ?? ShopArt.PlainWeapon, record.Sprite != null ? Color.White : PlainTint(record.Rarity));
        image.PreserveAspect = true;
        weapon.Weapon = picture;

        var bottom = new Vector2(0.5f, 0);
        weapon.PriceText = Label(rect, "PriceText", record.Price.ToString(CultureInfo.InvariantCulture), 36, WeaponButton.PriceColor,
            bottom, new Vector2(20, 10), new Vector2(140, 44));
        // Parented to the price label, so the coin moves and hides together with it.
        Icon(weapon.PriceText.RectTransform, "Coin", UIArt.Coin, new Vector2(-82, 0), 42, Color.White);

        var close = Rect("Close", rect, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(48));
        Image(close, UIArt.Circle, K.Red);
        Icon(close, "X", UIArt.Close, new Vector2(0, 1), 30, Color.White);
        close.GameObject.SetActive(false);
        weapon.Close = close.GameObject;

        // Covers the whole button, with its badges over the price row; both badges take the same
        // rectangle and are told apart by their names.
        var ad = Fill("Ad", rect);
        AdBadge(ad, "Left", iconFirst: true);
        AdBadge(ad, "Right", iconFirst: false);
        ad.GameObject.SetActive(false);
        weapon.Ad = ad.GameObject;
        return weapon;
    }

    // the badge reads outward from the strip's edge: icon then caption on the left, mirrored on the right
    static void AdBadge(RectTransform ad, string name, bool iconFirst)
    {
        var badge = Rect(name, ad, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(170, 48));
        Image(badge, UIArt.Pill, K.Green, UIArt.PillBorder);
        // With the icon first, the icon sits at -52 and the caption at 18; otherwise both signs
        // flip.
        float side = iconFirst ? -1 : 1;
        Icon(badge, "Icon", UIArt.Ad, new Vector2(side * 52, 1), 36, Color.White);
        Label(badge, "Caption", FreeCaption, 32, Color.White, Centre, new Vector2(-side * 18, 2), new Vector2(100, 44));
    }

    /// <summary>
    /// Blends 35% of the way to white, so a channel of 100 becomes about 154; rarities not listed
    /// get a pale grey.
    /// </summary>
    static Color PlainTint(Rarity rarity) => rarity switch
    {
        Rarity.Rare => Color.Lerp(K.Rare, Color.White, 0.35f),
        Rarity.Epic => Color.Lerp(K.Yellow, Color.White, 0.35f),
        Rarity.Legendary => Color.Lerp(K.Legendary, Color.White, 0.35f),
        _ => new Color(214, 220, 230),
    };
}
