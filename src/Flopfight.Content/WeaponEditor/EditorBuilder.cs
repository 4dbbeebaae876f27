using Code.WeaponEditor;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using static Flopfight.Content.UI.UIKit;

namespace Flopfight.Content.WeaponEditor;

/// <summary>
/// The weapon editor's template: the canvas object (its origin is the player's right hand, where the template is
/// placed), the dashed outline of a sword to draw over, and the editor screen: the palette and brush size on the
/// left, the three save slots on the right, confirm, clear and close, and between them the keyboard's paint area.
/// </summary>
public static class EditorBuilder
{
    public const string TitleCaption = "画出你的武器", ConfirmCaption = "使用", ClearCaption = "清除";
    public const string ConfirmAdCaption = "看广告使用";
    public const int CanvasOrder = 400, ScreenOrder = 40;
    /// <summary>Brush radius in screen pixels at full slider value; the slider goes down to an eighth of it.</summary>
    public const int BrushRadius = 32;
    public const float MinBrush = 0.125f, StartBrush = 0.5f;
    static Code.Data.Colors K => ColorValues.Colors;

    public static Template Template { get; } = new("WeaponEditor", Build);

    /// <summary>
    /// The sword the hint runs round, from the hand up and forward at 45°: (distance along the blade, distance
    /// across it) in world units, counter-clockwise from the pommel.
    /// </summary>
    static readonly Vector2[] SwordOutline =
    {
        new(-0.10f, -0.045f), new(0.20f, -0.045f), new(0.20f, -0.15f), new(0.26f, -0.15f), new(0.26f, -0.06f),
        new(0.86f, -0.06f), new(1.00f, 0f), new(0.86f, 0.06f), new(0.26f, 0.06f), new(0.26f, 0.15f),
        new(0.20f, 0.15f), new(0.20f, 0.045f), new(-0.10f, 0.045f),
    };

    static GameObject Build(Transform parent)
    {
        var root = new GameObject("WeaponEditor", parent);
        var drawing = root.AddComponent<Drawing>();
        drawing.Radius = BrushRadius;

        var canvas = new GameObject("Canvas", root.Transform);
        drawing.SpriteRenderer = canvas.AddComponent<SpriteRenderer>();
        drawing.SpriteRenderer.SortingOrder = CanvasOrder;

        var hint = Hint(root.Transform);
        drawing.UI = Screen(root.Transform, drawing, hint);
        return root;
    }

    static GameObject Hint(Transform parent)
    {
        var go = new GameObject("DashedLine", parent);
        var outline = go.AddComponent<PolygonCollider2D>();
        var along = new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f));
        var across = new Vector2(-along.Y, along.X);
        outline.Points = Array.ConvertAll(SwordOutline, p => along * p.X + across * p.Y);
        // it only carries the shape
        outline.Enabled = false;
        outline.IsTrigger = true;

        var trailObject = new GameObject("Trail", go.Transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.SortingOrder = CanvasOrder + 1;
        trail.Time = 1.6f;
        trail.StartWidth = trail.EndWidth = 0.022f;
        trail.MinVertexDistance = 0.01f;
        trail.DashLength = 0.05f;
        trail.StartColor = new Color(255, 246, 200);
        trail.EndColor = new Color(255, 246, 200, 0);
        trailObject.SetActive(false);

        var drawer = go.AddComponent<DashedLineDrawer>();
        drawer.PolygonCollider = outline;
        drawer.Trail = trail;
        drawer.Speed = 1.4f;
        drawer.StartIndex = 0;
        return go;
    }

    static DrawingUI Screen(Transform parent, Drawing drawing, GameObject hint)
    {
        var canvas = ScreenCanvas("EditorScreen", ScreenOrder, parent);
        var ui = canvas.GameObject.AddComponent<DrawingUI>();
        ui.DashedLine = hint;
        var safe = Fill("SafeArea", canvas.RectTransform);

        var curtain = Fill("Curtain", safe);
        Image(curtain, EditorArt.Vignette, Color.White);
        ui.Curtain = curtain.GameObject;

        drawing.Cursor = PaintArea(safe, drawing);

        var title = Rect("Title", safe, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(640, 110));
        Image(title, UIArt.FlatPill, new Color(12, 16, 30, 170), UIArt.PillBorder);
        ui.TitleText = Label(title, "TitleText", TitleCaption, 60, Color.White);

        Palette(safe, ui);
        Slots(safe, ui);
        Buttons(safe, ui, drawing);
        return ui;
    }

    /// <summary>
    /// The free middle of the screen, from the palette to the slots and from above the bottom buttons to below the
    /// title: where the keyboard's brush goes (over the title too). Clear, so the mouse paints through it.
    /// </summary>
    static BrushCursor PaintArea(RectTransform root, Drawing drawing)
    {
        var area = Fill("PaintArea", root);
        area.OffsetMin = new Vector2(344, 214);
        area.OffsetMax = new Vector2(-404, -164);
        var hit = Image(area, null, Color.Transparent, raycast: true);
        var cursor = area.GameObject.AddComponent<BrushCursor>();
        cursor.TargetGraphic = hit;
        cursor.Drawing = drawing;
        // up to the top of the title
        cursor.ReachAbove = 164 - 34;
        var ring = Rect("Ring", area, Centre, Vector2.Zero, new Vector2(BrushRadius));
        cursor.Ring = Image(ring, EditorArt.BrushRing, Color.White);
        cursor.RingShare = EditorArt.BrushRingShare;
        ring.GameObject.SetActive(false);
        return cursor;
    }

    static void Palette(RectTransform root, DrawingUI ui)
    {
        var panel = Rect("Palette", root, new Vector2(0, 0.5f), new Vector2(40, -10), new Vector2(280, 840));
        Image(panel, UIArt.Card, new Color(12, 16, 30, 185), UIArt.CardBorder);
        var pick = panel.GameObject.AddComponent<ColorPick>();
        pick.Colors = K;
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[ColorPick.ColorCount];
        for (int i = 0; i < toggles.Length; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -62 : 62, 322 - (i / 2) * 124);
            toggles[i] = Swatch(panel, $"Color{i}", at, pick.PaletteColor(i), group);
        }
        (pick.PurpleToggle, pick.RedToggle, pick.YellowToggle, pick.GreenToggle) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        (pick.BlueToggle, pick.WhiteToggle, pick.LightGreyToggle, pick.GreyToggle) = (toggles[4], toggles[5], toggles[6], toggles[7]);
        pick.ErasingToggle = EraserToggle(panel, group);
        ui.ColorPick = pick;
        ui.SizeSlider = SizeSlider(panel);
    }

    static Toggle Swatch(RectTransform panel, string name, Vector2 at, Color color, ToggleGroup group)
    {
        var rect = Rect(name, panel, Centre, at, new Vector2(112));
        var ring = Image(Fill("Ring", rect), EditorArt.Ring, Color.White);
        var dot = Image(Rect("Dot", rect, Centre, Vector2.Zero, new Vector2(84)), UIArt.Circle, color, raycast: true);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = dot;
        toggle.Graphic = ring;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        return toggle;
    }

    static Toggle EraserToggle(RectTransform panel, ToggleGroup group)
    {
        var rect = Rect("Eraser", panel, Centre, new Vector2(0, -178), new Vector2(236, 96));
        var ring = Image(Fill("Frame", rect), UIArt.FlatPill, new Color(255, 255, 255, 60), UIArt.PillBorder);
        var plate = Image(Rect("Hit", rect, Centre, Vector2.Zero, new Vector2(236, 96)), UIArt.FlatPill, Color.Transparent, UIArt.PillBorder, raycast: true);
        plate.Alpha = 0;
        var icon = Icon(rect, "Icon", EditorArt.Eraser, new Vector2(0, 2), 78, new Color(Color.White, 0.5f));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        // the icon is what the palette dims and lights
        toggle.TargetGraphic = icon;
        toggle.Graphic = ring;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        return toggle;
    }

    static Slider SizeSlider(RectTransform panel)
    {
        var rect = Rect("SizeSlider", panel, Centre, new Vector2(0, -320), new Vector2(220, 90));
        Icon(rect, "Small", UIArt.Circle, new Vector2(-96, 0), 16, Color.White);
        Icon(rect, "Large", UIArt.Circle, new Vector2(96, 0), 44, Color.White);
        var track = Rect("Track", rect, Centre, Vector2.Zero, new Vector2(140, 18));
        Image(track, UIArt.FlatPill, new Color(255, 255, 255, 70), UIArt.PillBorder);
        var slider = rect.GameObject.AddComponent<Slider>();
        var fillArea = Fill("FillArea", track);
        var fill = RectTransform.Create("Fill", fillArea);
        fill.SizeDelta = Vector2.Zero;
        Image(fill, UIArt.FlatPill, K.YellowBody, UIArt.PillBorder);
        var handleArea = Fill("HandleArea", track);
        var handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(52, 52);
        var knob = Image(handle, UIArt.Circle, Color.White, raycast: true);
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = MinBrush;
        slider.MaxValue = 1;
        slider.Value = StartBrush;
        var hit = Image(Fill("Hit", rect), UIArt.FlatPill, Color.Transparent, raycast: true);
        hit.Transform.SetAsFirstSibling();
        return slider;
    }

    static void Slots(RectTransform root, DrawingUI ui)
    {
        var panel = Rect("Slots", root, new Vector2(1, 0.5f), new Vector2(-40, 70), new Vector2(340, 640));
        Image(panel, UIArt.Card, new Color(12, 16, 30, 185), UIArt.CardBorder);
        var buttons = new SaveButton[DrawingUI.SlotCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            int slot = i + 1;
            var (button, save) = Slot(panel, slot, new Vector2(0, 200 - i * 200));
            UIKit.OnClick(ui, button, slot switch { 1 => ui.PickSave1, 2 => ui.PickSave2, _ => ui.PickSave3 });
            var reload = save.ReloadButton.GetComponent<Button>();
            UIKit.OnClick(ui, reload, ui.Reload);
            buttons[i] = save;
        }
        (ui.SaveButton1, ui.SaveButton2, ui.SaveButton3) = (buttons[0], buttons[1], buttons[2]);
    }

    static (Button, SaveButton) Slot(RectTransform panel, int slot, Vector2 at)
    {
        var size = new Vector2(288, 162);
        var rect = Rect($"Slot{slot}", panel, Centre, at, size);
        var back = Image(rect, UIArt.Card, new Color(255, 255, 255, 38), UIArt.CardBorder, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        var save = rect.GameObject.AddComponent<SaveButton>();
        var picture = Rect("Image", rect, Centre, Vector2.Zero, size - new Vector2(16, 9));
        save.Image = Image(picture, null, Color.White);
        picture.GameObject.SetActive(false);
        Label(rect, "Number", slot.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, new Color(255, 255, 255, 150),
            new Vector2(0, 1), new Vector2(14, -4), new Vector2(50, 56), TextAnchor.UpperLeft);

        var pointer = Rect("Pointer", rect, Centre, Vector2.Zero, size + new Vector2(18, 18));
        Image(pointer, EditorArt.Frame, K.YellowBody, 40);
        pointer.GameObject.SetActive(false);
        save.Pointer = pointer.GameObject;

        var (_, reloadRect, _) = UIKit.Button(rect, "ReloadButton", new Vector2(1, 0), new Vector2(14, -14), new Vector2(76), K.Blue, pill: true);
        Icon(reloadRect, "Icon", UIArt.Restart, new Vector2(0, 2), 50, Color.White);
        reloadRect.GameObject.SetActive(false);
        save.ReloadButton = reloadRect.GameObject;
        return (button, save);
    }

    static void Buttons(RectTransform root, DrawingUI ui, Drawing drawing)
    {
        var (close, closeRect, _) = UIKit.Button(root, "CloseButton", new Vector2(1, 1), new Vector2(-40, -36), new Vector2(120), K.Red);
        Icon(closeRect, "Icon", UIArt.Close, new Vector2(0, 4), 80, Color.White);
        UIKit.OnClick(ui, close, drawing.Close);

        var (clear, clearRect, _) = UIKit.Button(root, "ClearButton", new Vector2(1, 0), new Vector2(-398, 44), new Vector2(200, 150), K.GreyButton);
        Icon(clearRect, "Icon", EditorArt.Trash, new Vector2(0, 22), 76, Color.White);
        Label(clearRect, "Caption", ClearCaption, 40, Color.White, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 50));
        UIKit.OnClick(ui, clear, drawing.Clear);

        var (confirm, confirmRect, _) = UIKit.Button(root, "GetButton", new Vector2(1, 0), new Vector2(-40, 44), new Vector2(340, 150), K.Green);
        var get = confirmRect.GameObject.AddComponent<GetButton>();
        get.Button = confirm;
        Icon(confirmRect, "Icon", EditorArt.Check, new Vector2(-86, 6), 84, Color.White);
        get.Text = Label(confirmRect, "Text", ConfirmCaption, 70, Color.White, Centre, new Vector2(40, 6), new Vector2(200, 110));
        get.TextWithAd = Label(confirmRect, "TextWithAd", ConfirmAdCaption, 50, Color.White, Centre, new Vector2(40, 6), new Vector2(240, 110));
        get.TextWithAd.GameObject.SetActive(false);
        UIKit.OnClick(ui, confirm, drawing.CreateWeapon);
        ui.GetButton = get;
    }
}
