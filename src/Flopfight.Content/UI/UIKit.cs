using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Flopfight.Content.UI;

/// <summary>Small builders the interface templates share: rectangles, plates, icons, captions and buttons in one look.</summary>
internal static class UIKit
{
    public static readonly Color TextShadow = new(10, 14, 28, 170);
    public static readonly Color DropShadow = new(8, 12, 24, 90);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A screen canvas whose 1920 × 1080 design always fits: the window's shorter side (against 16:9) sets the
    /// scale, so a 4:3 window gets more room above and below and a 21:9 one more at the sides, never less.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder, Transform parent = null)
    {
        var canvas = Canvas.Create(name, sortingOrder, parent);
        var scaler = canvas.GetComponent<CanvasScaler>();
        scaler.ReferenceResolution = DesignSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    public static readonly Vector2 DesignSize = new(1920, 1080);

    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var r = RectTransform.Create(name, parent);
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static RectTransform Fill(string name, RectTransform parent) => RectTransform.Create(name, parent).FillParent();

    /// <summary>
    /// The scrolling part of a scroll view: a viewport filling <paramref name="view"/> less <paramref name="inset"/> on
    /// every side, masking its content, and the content, as wide as the viewport and growing down from its top.
    /// </summary>
    public static RectTransform ScrollContent(RectTransform view, Vector2 inset, out RectTransform viewport)
    {
        viewport = Fill("Viewport", view);
        viewport.OffsetMin = inset;
        viewport.OffsetMax = -inset;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        return content;
    }

    /// <summary>A plain image; <paramref name="border"/> slices the sprite.</summary>
    public static Image Image(RectTransform rect, Sprite sprite, Color color, float border = 0, bool raycast = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        if (border > 0)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = new Vector4(border);
        }
        return image;
    }

    public static Image Icon(RectTransform parent, string name, Sprite sprite, Vector2 position, float size, Color color)
        => Image(Rect(name, parent, Centre, position, new Vector2(size)), sprite, color);

    /// <summary>A soft shadow under a plate of the given size, centred in <paramref name="parent"/>.</summary>
    public static Image ShadowUnder(RectTransform parent, Vector2 size)
        => Image(Rect("Shadow", parent, Centre, new Vector2(0, -8), size + new Vector2(36, 36)), UIArt.Shadow, DropShadow, UIArt.ShadowBorder);

    /// <summary>A caption filling <paramref name="parent"/>, with a soft dark outline that reads over any background.</summary>
    public static Text Label(RectTransform parent, string name, string value, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true)
        => MakeText(Fill(name, parent), value, size, color, alignment, outline);

    /// <summary>A caption in its own rectangle.</summary>
    public static Text Label(RectTransform parent, string name, string value, int size, Color color, Vector2 anchor, Vector2 position,
        Vector2 rectSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true)
        => MakeText(Rect(name, parent, anchor, position, rectSize), value, size, color, alignment, outline);

    /// <summary>Lets a caption shrink, down to <paramref name="minSize"/>, when its text would not fit its box.</summary>
    public static Text ShrinkToFit(this Text text, int minSize)
    {
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = text.FontSize;
        text.ResizeTextMinSize = minSize;
        return text;
    }

    static Text MakeText(RectTransform rect, string value, int size, Color color, TextAnchor alignment, bool outline)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        if (outline)
        {
            var o = rect.GameObject.AddComponent<Outline>();
            o.EffectColor = TextShadow;
            o.EffectDistance = size >= 70 ? new Vector2(4, -4) : new Vector2(2.5f, -2.5f);
        }
        return text;
    }

    /// <summary>
    /// A pressable plate with a shadow, tinted <paramref name="color"/>, at <paramref name="position"/> from
    /// <paramref name="anchor"/>. The plate is the button's graphic; add icons and captions to the returned rectangle.
    /// </summary>
    public static (Button Button, RectTransform Rect, Image Plate) Button(RectTransform parent, string name, Vector2 anchor,
        Vector2 position, Vector2 size, Color color, bool pill = false)
    {
        var root = Rect(name, parent, anchor, position, size);
        ShadowUnder(root, size);
        var plateRect = Fill("Plate", root);
        var plate = Image(plateRect, pill ? UIArt.Pill : UIArt.Button, color, pill ? UIArt.PillBorder : UIArt.PlateBorder, raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        return (button, root, plate);
    }

    /// <summary>
    /// A glint that sweeps across <paramref name="rect"/> (of <paramref name="size"/>) from left to right, clipped to
    /// it inside <paramref name="inset"/> (the plate's rounded ends); returns it at its starting place, left of the rect.
    /// </summary>
    public static RectTransform Glint(RectTransform rect, Vector2 size, Vector2 inset)
    {
        var clip = Rect("GlintClip", rect, Centre, Vector2.Zero, size - 2 * inset);
        clip.GameObject.AddComponent<RectMask2D>();
        float height = size.Y - 2 * inset.Y, width = height / 2;
        var glint = Rect("Glint", clip, Centre, new Vector2(-(size.X / 2 - inset.X + width), 0), new Vector2(width, height));
        Image(glint, UIArt.Glint, Color.White);
        return glint;
    }

    /// <summary>Runs <paramref name="action"/> on every click of <paramref name="button"/> while <paramref name="owner"/> lives (no button: nothing).</summary>
    public static void OnClick(Component owner, Button button, Action action)
    {
        if (button == null) return;
        owner.Subscriptions.Add(button.OnClick.Subscribe(action, static (_, a) => a()));
    }
}
