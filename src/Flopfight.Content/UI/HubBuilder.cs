using Code;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.Scenes;
using Flopfight.Content.Shops;
using Flopfight.Content.WeaponEditor;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.UI;

/// <summary>
/// Builds the interface hub of a level, arena or sandbox scene on its own canvas (1920 × 1080 units, fitted by
/// height): top bar with settings, caption and coins, the right-hand buttons, the level menu or the mode
/// switches, the window holders and the popup layer.
/// </summary>
public static class HubBuilder
{
    public const int SortingOrder = 10;
    public const string SkipTip = "跳过关卡", PrevLevelCaption = "上一关", SandboxCaption = "沙盒";
    public const string PlayCaption = "开始", RouletteCaption = "转盘", SkinsCaption = "皮肤", PvPCaption = "双人", DrawCaption = "画武器";
    public const string OnePlayerCaption = "单人模式", TwoPlayersCaption = "双人模式", SandboxModeCaption = "沙盒模式";
    public const float TileSize = 210;
    static Code.Data.Colors K => ColorValues.Colors;

    public static GameObject Build(SceneKind kind, Transform parent)
    {
        var canvas = ScreenCanvas("UI", SortingOrder, parent);
        var go = canvas.GameObject;
        var hub = go.AddComponent<UIAggregator>();
        var controls = go.AddComponent<HubControls>();
        hub.CanvasGroup = go.AddComponent<CanvasGroup>();
        var safe = Fill("SafeArea", canvas.RectTransform);
        safe.GameObject.AddComponent<SafeArea>().ApplyAndroid = true;

        TopBar(safe, hub, controls, kind);
        RightButtons(safe, hub, controls, kind);
        if (kind == SceneKind.Level)
        {
            hub.WeaponShop = WeaponShopBuilder.Build(safe, Code.Data.Catalogs.Weapons, Code.Data.Catalogs.Skins);
            Menu(safe, hub, controls);
        }
        else
        {
            // a strip per player, player 2's on the right; the two-player match starts them
            if (kind == SceneKind.Arena)
            {
                WeaponShopBuilder.Build(safe, Code.Data.Catalogs.Weapons, Code.Data.Catalogs.Skins);
                WeaponShopBuilder.Build(safe, Code.Data.Catalogs.Weapons, Code.Data.Catalogs.Skins, rightSide: true);
            }
            hub.MenuObjects = new[] { ModePanel(safe, controls, kind) };
            hub.MenuButtons = MessageOnlyMenu(safe);
        }
        hub.WindowsHolder = Fill("Windows", safe);
        hub.WindowTemplates = new WindowTemplates
        {
            RateUs = RateUsBuilder.Template,
            WeaponBuyingTutor = WindowBuilder.WeaponBuyingTutor,
            SkinShop = SkinShopBuilder.Window,
        };
        hub.PopupAggregator = PopupBuilder.Build(safe, controls, withOffer: kind == SceneKind.Level);
        // above the popup layer: the rating window opens over the finish panel, whose dim takes the pointer
        hub.OffersHolder = Fill("Offers", safe);
        BindAnalytics(hub, controls);
        return go;
    }

    static void TopBar(RectTransform root, UIAggregator hub, HubControls controls, SceneKind kind)
    {
        var (settings, settingsRect, _) = Button(root, "SettingButton", new Vector2(0, 1), new Vector2(40, -36), new Vector2(130), K.Blue);
        var icons = settingsRect.GameObject.AddComponent<ButtonWithIcons>();
        icons.Button = settings;
        icons.Icon1 = Icon(settingsRect, "Gear", UIArt.Gear, new Vector2(0, 4), 86, Color.White);
        icons.Icon2 = Icon(settingsRect, "Pause", UIArt.Pause, new Vector2(0, 4), 74, Color.White);
        icons.Icon2.Alpha = 0;
        hub.SettingButton = icons;
        controls.Settings = settings;

        // the caption pulses with the music on a holder of its own, so the finish screen's punch still reaches it
        var caption = Rect("LevelCaption", root, new Vector2(0.5f, 1), new Vector2(0, -34 - 65), new Vector2(1000, 130), pivot: Centre);
        caption.GameObject.AddComponent<ShakeByMusic>();
        hub.LevelText = Label(caption, "LevelText", kind == SceneKind.Sandbox ? SandboxCaption : "", 92, Color.White);
        hub.BossHealthWidget = BossBar(root);

        // room for five digits between the coin and the "+"; more shrink the count
        var coins = Rect("Coins", root, new Vector2(1, 1), new Vector2(-40, -44), new Vector2(400, 112));
        Image(coins, UIArt.FlatPill, new Color(12, 16, 30, 150), UIArt.PillBorder);
        Icon(coins, "CoinIcon", UIArt.Coin, new Vector2(-170, 0), 124, Color.White).GameObject.AddComponent<ShakeByMusic>();
        hub.SkullsText = Label(coins, "SkullsText", "0", 64, UIAggregator.CoinsColor, Centre, new Vector2(-8, 2), new Vector2(196, 100))
            .ShrinkToFit(36);
        var (add, addRect, _) = Button(coins, "AddCoins", new Vector2(1, 0.5f), new Vector2(-9, 0), new Vector2(94), K.Green, pill: true);
        Icon(addRect, "Plus", UIArt.Plus, new Vector2(0, 3), 56, Color.White);
        controls.AddCoins = add;
    }

    static StatWidget BossBar(RectTransform root)
    {
        var rect = Rect("BossHealthWidget", root, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(760, 120));
        var back = Rect("Back", rect, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(760, 44));
        var fill = Fill("Fill", back);
        var widget = rect.GameObject.AddComponent<StatWidget>();
        widget.BackImage = Image(back, UIArt.Bar, Color.White);
        widget.Image = Image(fill, UIArt.Bar, Color.White);
        widget.Image.Type = ImageType.Filled;
        widget.Image.FillMethod = FillMethod.Horizontal;
        widget.Green = K.Green;
        widget.Red = K.Red;
        widget.Text = Label(rect, "Name", "", 48, Color.White, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(760, 60));
        rect.GameObject.SetActive(false);
        return widget;
    }

    static void RightButtons(RectTransform root, UIAggregator hub, HubControls controls, SceneKind kind)
    {
        // an arena's right edge holds player 2's weapon strip: its one button sits in the top bar, left of the coins
        bool arena = kind == SceneKind.Arena;
        var group = arena
            ? Rect("RightButtons", root, new Vector2(1, 1), new Vector2(-470, -36), new Vector2(130))
            : Rect("RightButtons", root, new Vector2(1, 1), new Vector2(-44, -196), new Vector2(160, 560));
        hub.RightButtons = group.GameObject;
        var top = new Vector2(0.5f, 1);

        if (kind == SceneKind.Level)
        {
            var (skip, skipRect, _) = Button(group, "SkipLevelButton", top, Vector2.Zero, new Vector2(150), K.Yellow);
            Icon(skipRect, "SkipIcon", UIArt.Skip, new Vector2(-4, 6), 84, new Color(60, 40, 10));
            var badge = Rect("AdBadge", skipRect, new Vector2(1, 0), new Vector2(10, -10), new Vector2(62));
            Image(badge, UIArt.Circle, K.GreyButton);
            Icon(badge, "Ad", UIArt.Ad, Vector2.Zero, 40, Color.White);
            // the tip waits clipped above this strip and slides down out from under the button
            var strip = Rect("TipMask", group, top, new Vector2(0, -158), new Vector2(240, 80));
            strip.GameObject.AddComponent<RectMask2D>();
            var tip = Rect("Tip", strip, top, new Vector2(0, 84), new Vector2(220, 66));
            Image(tip, UIArt.FlatPill, new Color(12, 16, 30, 200), UIArt.PillBorder);
            Label(tip, "Text", SkipTip, 38, Color.White);
            var prompt = skipRect.GameObject.AddComponent<ButtonWithPrompt>();
            prompt.Tip = tip;
            prompt.InY = -6;
            hub.SkipLevelButton = prompt;
            controls.Skip = skip;
        }

        var (restart, restartRect, _) = Button(group, "RestartButton", top, new Vector2(0, arena ? 0 : -240), new Vector2(130), K.GreyButton);
        Icon(restartRect, "RestartIcon", UIArt.Restart, new Vector2(0, 4), 80, Color.White);
        controls.Restart = restart;

        if (kind == SceneKind.Level)
        {
            var (prev, prevRect, _) = Button(group, "PrevLevelButton", top, new Vector2(0, -400), new Vector2(130), K.GreyButton);
            Icon(prevRect, "BackIcon", UIArt.Back, new Vector2(0, 14), 60, Color.White);
            Label(prevRect, "Caption", PrevLevelCaption, 30, Color.White, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(130, 40));
            prevRect.GameObject.SetActive(false);
            hub.PrevLevelButton = prevRect.GameObject;
            controls.PrevLevel = prev;
        }
    }

    static void Menu(RectTransform root, UIAggregator hub, HubControls controls)
    {
        var menuRect = Fill("MenuButtons", root);
        var menu = menuRect.GameObject.AddComponent<MenuButtons>();
        hub.MenuButtons = menu;
        var group = Rect("Group", menuRect, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1400, 330));
        menu.Group = group;

        (menu.RouletteButton, controls.Roulette) = Tile(group, "RouletteButton", UIArt.Wheel, RouletteCaption, -575, K.Legendary);
        (menu.SkinsButton, controls.Skins) = Tile(group, "SkinsButton", UIArt.Shirt, SkinsCaption, -340, K.Blue);
        (menu.PvPButton, controls.PvP) = Tile(group, "PvPButton", UIArt.TwoPlayers, PvPCaption, 340, K.Red);
        var (_, sandbox) = Tile(group, "SandboxButton", UIArt.Sandbox, SandboxCaption, 575, K.YellowBody, lockable: false);
        controls.Sandbox = sandbox;
        (menu.DrawButton, controls.Draw) = Tile(group, "DrawButton", EditorArt.Pencil, DrawCaption, 810, K.Rare);

        var (play, playRect, playPlate) = Button(group, "PlayButton", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 170), K.Green);
        Icon(playRect, "PlayIcon", UIArt.Play, new Vector2(-100, 6), 96, Color.White);
        var playText = Label(playRect, "Caption", PlayCaption, 80, K.LightGrey, Centre, new Vector2(46, 6), new Vector2(220, 120));
        menu.PlayButton = playRect.GameObject;
        playRect.GameObject.AddComponent<ButtonGlare>().Glare = Glint(playRect, new Vector2(400, 170), new Vector2(24, 18));
        controls.Play = play;

        menu.Unicorn = Unicorn(group, menu.SkinsButton, playPlate, playText);

        (menu.MessageRect, menu.MessageText) = MessageBar(menuRect, 290);
    }

    /// <summary>
    /// The unlock message bar, clipped to a strip whose bottom edge lies at <paramref name="bottom"/>: hidden
    /// below the strip, it rises into it with its lower corners tucked under the edge.
    /// </summary>
    static (RectTransform, Text) MessageBar(RectTransform parent, float bottom)
    {
        var strip = Rect("MessageArea", parent, new Vector2(0.5f, 0), new Vector2(0, bottom), new Vector2(1400, 170));
        strip.GameObject.AddComponent<RectMask2D>();
        var message = Rect("MessageRect", strip, new Vector2(0.5f, 0), new Vector2(0, MenuButtons.MessageHiddenY), new Vector2(1300, 150));
        Image(message, UIArt.FlatPill, new Color(14, 18, 34, 235), UIArt.PillBorder);
        var text = Label(message, "MessageText", "", 58, Color.White);
        text.RectTransform.OffsetMin = new Vector2(40, 17);
        text.RectTransform.OffsetMax = new Vector2(-40, 0);
        return (message, text);
    }

    /// <summary>
    /// A square menu button: icon over caption, with a lock and a red dot to show. The lock lies beside the body
    /// that fades when locked, so it stays solid.
    /// </summary>
    static (MenuButton Menu, Button Button) Tile(RectTransform group, string name, Flopfight.Engine.Rendering.Sprite icon,
        string caption, float x, Color color, bool lockable = true)
    {
        var size = new Vector2(TileSize);
        var rect = Rect(name, group, new Vector2(0.5f, 0), new Vector2(x, 20), size);
        var body = Fill("Body", rect);
        ShadowUnder(body, size);
        var plate = Image(Fill("Plate", body), UIArt.Button, color, UIArt.PlateBorder, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Icon(body, "Icon", icon, new Vector2(0, 30), 112, Color.White);
        Label(body, "Caption", caption, 44, Color.White, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(TileSize, 56));
        if (!lockable) return (null, button);

        var tile = rect.GameObject.AddComponent<MenuButton>();
        tile.CanvasGroup = body.GameObject.AddComponent<CanvasGroup>();
        var locker = Rect("Locker", rect, Centre, new Vector2(0, 34), new Vector2(112));
        Image(locker, UIArt.Circle, new Color(16, 20, 36, 225));
        Icon(locker, "Lock", UIArt.Lock, new Vector2(0, 4), 78, Color.White);
        locker.GameObject.SetActive(false);
        tile.Locker = locker.GameObject;
        var dot = Rect("Dot", rect, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(52));
        Image(dot, UIArt.Circle, Color.White);
        Icon(dot, "Red", UIArt.Circle, Vector2.Zero, 40, K.Red);
        dot.GameObject.SetActive(false);
        tile.Dot = dot.GameObject;
        return (tile, button);
    }

    /// <summary>The pointer that jumps over the skins button to send the player to the shop.</summary>
    static RectJumping Unicorn(RectTransform group, MenuButton skins, Image playPlate, Text playText)
    {
        var rect = Rect("Unicorn", group, new Vector2(0.5f, 0), new Vector2(-340, 250), new Vector2(96));
        var jumping = rect.GameObject.AddComponent<RectJumping>();
        jumping.Rect = rect;
        jumping.Image = Image(rect, UIArt.ArrowDown, K.Yellow);
        jumping.ShopIcon = skins.Transform.Find("Body/Icon").GameObject.GetComponent<Image>();
        jumping.Colors = new[] { K.Yellow, K.GreenIAP, K.Rare, K.Legendary, K.Red };
        jumping.PlayButton = playPlate;
        jumping.PlayText = playText;
        jumping.Grey = K.LightGrey;
        jumping.Green = K.Green;
        jumping.TopY = 290;
        jumping.MidY = 250;
        rect.GameObject.SetActive(false);
        return jumping;
    }

    /// <summary>The unlock message bar alone, for hubs without the level menu.</summary>
    static MenuButtons MessageOnlyMenu(RectTransform root)
    {
        var menuRect = Fill("Messages", root);
        var menu = menuRect.GameObject.AddComponent<MenuButtons>();
        (menu.MessageRect, menu.MessageText) = MessageBar(menuRect, 190);
        return menu;
    }

    /// <summary>The row of mode switches of an arena or the sandbox.</summary>
    static GameObject ModePanel(RectTransform root, HubControls controls, SceneKind kind)
    {
        // an arena's touch sets fill both bottom corners and the space between their grab buttons, so its switches
        // hang under the score instead
        var panel = kind == SceneKind.Arena
            ? Rect("ModePanel", root, new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(860, 128))
            : Rect("ModePanel", root, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(860, 128));
        Image(panel, UIArt.FlatPill, new Color(12, 16, 30, 160), UIArt.PillBorder);
        controls.OnePlayerMode = ModeSwitch(panel, "OnePlayerMode", UIArt.Person, OnePlayerCaption, -210);
        if (kind == SceneKind.Arena) controls.SandboxMode = ModeSwitch(panel, "SandboxMode", UIArt.Sandbox, SandboxModeCaption, 210);
        else controls.TwoPlayersMode = ModeSwitch(panel, "TwoPlayersMode", UIArt.TwoPlayers, TwoPlayersCaption, 210);
        return panel.GameObject;
    }

    static Button ModeSwitch(RectTransform panel, string name, Flopfight.Engine.Rendering.Sprite icon, string caption, float x)
    {
        var rect = Rect(name, panel, Centre, new Vector2(x, 0), new Vector2(400, 104));
        var plate = Image(rect, UIArt.FlatPill, Color.Transparent, UIArt.PillBorder, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Icon(rect, "Icon", icon, new Vector2(-130, 2), 70, Color.White);
        var mode = rect.GameObject.AddComponent<ModeButton>();
        mode.Image = plate;
        mode.Text = Label(rect, "Caption", caption, 50, ColorValues.Colors.White, Centre, new Vector2(40, 2), new Vector2(280, 90));
        mode.Grey = new Color(K.GreyButton, 0.85f);
        mode.Colors = ColorValues.Colors;
        return button;
    }

    /// <summary>The main screen's analytics go with the buttons' own actions.</summary>
    static void BindAnalytics(UIAggregator hub, HubControls c)
    {
        c.On(c.Skins, hub.ButtonEvent_SkinShop);
        c.On(c.OnePlayerMode, hub.ButtonEvent_1PlayerMode);
        c.On(c.PvP, hub.ButtonEvent_2PlayersMode);
        c.On(c.TwoPlayersMode, hub.ButtonEvent_2PlayersMode);
        c.On(c.Roulette, hub.ButtonEvent_Roulette);
        c.On(c.Sandbox, hub.ButtonEvent_Sandbox);
        c.On(c.Draw, hub.ButtonEvent_Drawing);
        c.On(c.SandboxMode, hub.ButtonEvent_Sandbox);
        c.On(c.AddCoins, hub.ButtonEvent_Reward100Coins);
        c.On(c.Skip, hub.ButtonEvent_RewardSkip);
        var finish = hub.PopupAggregator.Finish;
        c.On(c.FinishSkip, finish.ButtonEvent_Skip);
        c.On(c.OfferCoins, finish.ButtonEvent_GetHeroCoins);
        c.On(c.OfferAd, finish.ButtonEvent_GetHeroReward);
    }
}
