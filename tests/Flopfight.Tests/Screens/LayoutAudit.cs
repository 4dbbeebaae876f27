using System.Globalization;
using Flopfight.Engine;
using Flopfight.Engine.UI;

namespace Flopfight.Tests.Screens;

/// <summary>
/// Reads a laid-out interface the way a player sees it: every control (button, toggle, slider) and every caption
/// that shows (active, not faded out, not clipped away by a mask) must lie inside the window, no two may overlap
/// unless one holds the other, and a caption's lines must fit its own box. Problems come back as sentences
/// naming both objects by their paths, so a failing size says what to move. Whatever lies under a dimming layer
/// that covers the window (a popup's backdrop) is out of play and left out.
/// </summary>
public static class LayoutAudit
{
    /// <summary>Slack for rounding: half a pixel on the smallest window is about one canvas unit.</summary>
    const float Slack = 1.5f;

    /// <param name="obstacles">What else is on screen that no control may cover (a picture in the world).</param>
    /// <param name="designedOverlap">Pairs that are meant to overlap.</param>
    public static List<string> Problems(IEnumerable<(string Name, Flopfight.Engine.UI.Rect Rect)> obstacles = null,
        Func<Item, Item, bool> designedOverlap = null)
    {
        UILayout.Refresh();
        var canvases = new List<Canvas>();
        Canvas.GetSorted(canvases);
        var found = new List<Component>();
        foreach (var canvas in canvases)
            if (canvas.IsOverlay) Walk(canvas.Transform, found);
        var items = Collect(found, out bool backdrop);
        var problems = new List<string>();
        foreach (var item in items)
        {
            var r = item.Visible;
            if (r.X < -Slack || r.Y < -Slack || r.XMax > Screen.Width + Slack || r.YMax > Screen.Height + Slack)
                problems.Add($"{item} leaves the {Screen.Width}×{Screen.Height} window");
            if (item.Text != null) TextFits(item, problems);
        }
        // the world lies under every backdrop
        foreach (var (name, rect) in backdrop ? [] : obstacles ?? [])
            foreach (var item in items)
                if (Overlap(rect, item.Visible)) problems.Add($"{item} covers {name}");
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var a = items[i];
                var b = items[j];
                if (Holds(a, b) || Holds(b, a)) continue;
                if (designedOverlap != null && (designedOverlap(a, b) || designedOverlap(b, a))) continue;
                if (Overlap(a.Visible, b.Visible)) problems.Add($"{a} overlaps {b}");
            }
        return problems;
    }

    /// <summary>A control or caption seen on screen.</summary>
    public sealed class Item
    {
        public RectTransform Rect;
        public Text Text;
        public Component Control;
        public Flopfight.Engine.UI.Rect Visible;
        public string Path;
        public string Name => Rect.GameObject.Name;

        public override string ToString()
        {
            string what = Text != null ? $"caption \"{Text.PlainText}\"" : Control.GetType().Name;
            return string.Create(CultureInfo.InvariantCulture,
                $"{what} {Path} at ({Visible.X:0},{Visible.Y:0})–({Visible.XMax:0},{Visible.YMax:0})");
        }

        /// <summary>Whether this item's object is <paramref name="name"/> or lies below an object of that name.</summary>
        public bool Under(string name)
        {
            for (var t = Rect.Transform; t != null; t = t.Parent)
                if (t.GameObject.Name == name) return true;
            return false;
        }
    }

    /// <summary>A control holds what lies below it (its caption, its icon's text); a caption holds nothing.</summary>
    static bool Holds(Item outer, Item inner)
    {
        if (outer.Control == null) return false;
        for (var t = inner.Rect.Transform.Parent; t != null; t = t.Parent)
            if (t == outer.Rect.Transform) return true;
        return false;
    }

    /// <summary>Two boxes overlap when they share more than a sliver (touching edges are fine).</summary>
    static bool Overlap(Flopfight.Engine.UI.Rect a, Flopfight.Engine.UI.Rect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 2 && h > 2;
    }

    static void TextFits(Item item, List<string> problems)
    {
        var text = item.Text;
        var box = text.RectTransform.Rect;
        var layout = text.Layout;
        bool wide = layout.ContentWidth > box.Width + Slack && text.HorizontalOverflow == HorizontalWrapMode.Overflow;
        // a wrapping caption breaks its lines at the box, unless a single word is wider than the box
        bool word = text.HorizontalOverflow == HorizontalWrapMode.Wrap && layout.ContentWidth > box.Width + Slack;
        // the line box holds the font's ascent and descent; what shows of the last line is about one em
        float ink = layout.ContentHeight - layout.LineHeight + layout.FontSize;
        bool tall = ink > box.Height + Slack && text.VerticalOverflow == VerticalWrapMode.Overflow;
        if (wide || word || tall)
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{item}: its text needs {layout.ContentWidth:0}×{ink:0} in a {box.Width:0}×{box.Height:0} box"));
    }

    /// <summary>The controls and captions that show, in drawing order, from the last backdrop that covers the window on.</summary>
    static List<Item> Collect(List<Component> found, out bool backdrop)
    {
        var items = new List<Item>();
        backdrop = false;
        foreach (var c in found)
        {
            if (c is Image image && !IsControl(c))
            {
                if (image.RaycastTarget && image.Alpha > 0.02f && CanvasGroup.AlphaOf(c.Transform) > 0.02f && CoversWindow(image.RectTransform))
                {
                    items.Clear();
                    backdrop = true;
                }
                continue;
            }
            var rect = c.GetComponent<RectTransform>();
            if (rect == null) continue;
            // one control an object, however many handlers it has
            if (c is not Text && items.Count > 0 && items[^1].Rect == rect && items[^1].Control != null) continue;
            if (c is Text t && (t.PlainText.Trim().Length == 0 || t.Color.A * t.FadeAlpha < 0.02f * 255)) continue;
            if (CanvasGroup.AlphaOf(c.Transform) < 0.02f) continue;
            var visible = c is Text text ? Clip(rect, Ink(text)) : VisiblePart(rect);
            if (visible.Width <= 0.5f || visible.Height <= 0.5f) continue;
            items.Add(new Item
            {
                Rect = rect,
                Text = c as Text,
                Control = c is Text ? null : c,
                Visible = visible,
                Path = PathOf(c.Transform),
            });
        }
        return items;
    }

    static bool CoversWindow(RectTransform rect)
    {
        var r = VisiblePart(rect);
        return r.X <= 1 && r.Y <= 1 && r.XMax >= Screen.Width - 1 && r.YMax >= Screen.Height - 1;
    }

    /// <summary>Anything the pointer works: buttons, toggles, sliders, scroll views, joysticks.</summary>
    static bool IsControl(Component c) => c is Selectable or IPointerDownHandler or IBeginDragHandler;

    static void Walk(Transform t, List<Component> found)
    {
        if (!t.GameObject.ActiveSelf) return;
        foreach (var c in t.GameObject.Components)
            if (c.Enabled && (c is Text || c is Image || IsControl(c))) found.Add(c);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), found);
    }

    /// <summary>
    /// Where a caption's letters lie on screen: its laid-out lines placed in its box by its alignment, one em for
    /// the last line (the line box's descent holds no letters of these captions).
    /// </summary>
    public static Flopfight.Engine.UI.Rect Ink(Text text)
    {
        var box = text.RectTransform.Rect;
        var screen = text.RectTransform.ScreenRect;
        var layout = text.Layout;
        float w = layout.ContentWidth, h = layout.ContentHeight - layout.LineHeight + layout.FontSize;
        string align = text.Alignment.ToString();
        float x = align.EndsWith("Left", StringComparison.Ordinal) ? 0 : align.EndsWith("Right", StringComparison.Ordinal) ? box.Width - w : (box.Width - w) / 2;
        float y = align.StartsWith("Upper", StringComparison.Ordinal) ? box.Height - h : align.StartsWith("Lower", StringComparison.Ordinal) ? 0 : (box.Height - h) / 2;
        float sx = box.Width > 0 ? screen.Width / box.Width : 1, sy = box.Height > 0 ? screen.Height / box.Height : 1;
        return new Flopfight.Engine.UI.Rect(screen.X + x * sx, screen.Y + y * sy, w * sx, h * sy);
    }

    /// <summary>The part of a rectangle inside every mask above it; empty when clipped away.</summary>
    public static Flopfight.Engine.UI.Rect VisiblePart(RectTransform rect) => Clip(rect, rect.ScreenRect);

    static Flopfight.Engine.UI.Rect Clip(RectTransform rect, Flopfight.Engine.UI.Rect r)
    {
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        for (var t = rect.Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask2D>();
            if (mask == null || !mask.Enabled) continue;
            var m = mask.RectTransform.ScreenRect;
            x0 = MathF.Max(x0, m.X); y0 = MathF.Max(y0, m.Y); x1 = MathF.Min(x1, m.XMax); y1 = MathF.Min(y1, m.YMax);
        }
        return new Flopfight.Engine.UI.Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (; t != null && t.Parent != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
