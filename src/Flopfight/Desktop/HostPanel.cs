using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>
/// A panel of the host's own over the game (the F3 numbers, a notice): a canvas kept across scenes with one dark box
/// anchored at <see cref="Anchor"/> and a white caption in it, hidden until shown.
/// </summary>
internal readonly record struct HostPanel(string Name, int SortingOrder, Vector2 Anchor, Vector2 Position, Vector2 Size,
    Color Background, int FontSize, TextAnchor Alignment, Vector2 Padding)
{
    /// <summary>Builds the panel and adds <typeparamref name="T"/> to its canvas; the box starts hidden.</summary>
    public T Create<T>(out GameObject box, out Text caption) where T : Component, new()
    {
        var canvas = Canvas.Create(Name, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject.GetComponent<RectTransform>();
        var rect = RectTransform.Create("panel", root);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Anchor;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
        rect.GameObject.AddComponent<Image>().Color = Background;
        var label = RectTransform.Create("text", rect).FillParent();
        label.OffsetMin = Padding;
        label.OffsetMax = -Padding;
        caption = label.GameObject.AddComponent<Text>();
        caption.FontSize = FontSize;
        caption.Alignment = Alignment;
        caption.Color = Color.White;
        box = rect.GameObject;
        box.SetActive(false);
        return canvas.GameObject.AddComponent<T>();
    }
}
