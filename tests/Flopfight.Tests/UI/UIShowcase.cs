using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Tests.UI;

/// <summary>The canvas the interface screenshot shows; built the same way headless to know where things are.</summary>
internal sealed class UIShowcase
{
    /// <summary>The host's window size.</summary>
    public const int Width = 1280, Height = 720;
    public static readonly Color Background = new(30, 40, 60);
    public static readonly Color BarBack = new(90, 90, 90);
    public static readonly Color BarFill = new(40, 200, 80);
    public static readonly Color Dial = new(250, 210, 40);
    public static readonly Color Lime = new(0xCD, 0xFF, 0x66);

    public static readonly Color CellColor = new(200, 60, 160);

    public Text Caption, Message, Fallback, Label;
    public Image Button, Bar, BarFront, Radial, Stripes;
    public RectTransform Viewport, LastCell;
    public Canvas WorldBar;
    public Image Sliced;

    public static UIShowcase Build()
    {
        var s = new UIShowcase();
        var canvas = Canvas.Create("canvas");
        var root = canvas.RectTransform;

        // the camera clears to the background; a world canvas (a fighter's bar) sits under the overlay
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.OrthographicSize = 5;
        var holder = new GameObject("fighter");
        holder.Transform.Position = new Vector3(3, -1, 0);
        s.WorldBar = Canvas.CreateWorld("health", holder.Transform, new Vector2(200, 30));
        var back = RectTransform.Create("back", s.WorldBar.RectTransform).FillParent();
        back.GameObject.AddComponent<Image>().Color = BarBack;
        var front = RectTransform.Create("front", s.WorldBar.RectTransform).FillParent();
        var health = front.GameObject.AddComponent<Image>();
        health.Color = BarFill;
        health.Type = ImageType.Filled;
        health.FillAmount = 0.25f;

        s.Caption = MakeText(root, "caption", "关卡1", 96, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(600, 140));
        s.Caption.Alignment = TextAnchor.UpperCenter;
        s.Caption.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(3, -3);

        s.Message = MakeText(root, "message", "完成<color=#CDFF66>关卡5</color>解锁", 72, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(1400, 120));
        s.Message.Alignment = TextAnchor.MiddleCenter;

        s.Fallback = MakeText(root, "fallback", "Fallback: 中文", 48, new Vector2(0, 1), new Vector2(230, -60), new Vector2(420, 80));

        var button = RectTransform.Create("button", root);
        button.AnchorMin = button.AnchorMax = new Vector2(0, 0);
        button.Pivot = new Vector2(0, 0);
        button.AnchoredPosition = new Vector2(120, 100);
        button.SizeDelta = new Vector2(420, 160);
        s.Button = button.GameObject.AddComponent<Image>();
        s.Button.Color = new Color(255, 140, 40);
        s.Label = MakeText(button, "label", "选择 Play", 64, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 160));
        s.Label.Alignment = TextAnchor.MiddleCenter;
        s.Label.Color = new Color(40, 20, 10);
        button.Transform.LocalRotation = 8;
        // the keyboard focus frame goes round it (shown once a key is pressed)
        UIInput.SetSelected(button.GameObject.AddComponent<Button>().GameObject);
        Input.FeedKey(Keys.Tab, true);
        Input.FeedKey(Keys.Tab, false);

        var bar = RectTransform.Create("bar", root);
        bar.AnchorMin = bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(1, 0);
        bar.AnchoredPosition = new Vector2(-120, 120);
        bar.SizeDelta = new Vector2(700, 70);
        s.Bar = bar.GameObject.AddComponent<Image>();
        s.Bar.Color = BarBack;
        var fill = RectTransform.Create("fill", bar).FillParent();
        s.BarFront = fill.GameObject.AddComponent<Image>();
        s.BarFront.Color = BarFill;
        s.BarFront.Type = ImageType.Filled;
        s.BarFront.FillMethod = FillMethod.Horizontal;
        s.BarFront.FillAmount = 0.6f;

        var dial = RectTransform.Create("dial", root);
        dial.AnchorMin = dial.AnchorMax = new Vector2(0.5f, 0);
        dial.AnchoredPosition = new Vector2(0, 330);
        dial.SizeDelta = new Vector2(200, 200);
        s.Radial = dial.GameObject.AddComponent<Image>();
        s.Radial.Color = Dial;
        s.Radial.Type = ImageType.Filled;
        s.Radial.FillMethod = FillMethod.Radial360;
        s.Radial.FillAmount = 0.3f;

        // a sprite drawn from a texture: four coloured stripes, left to right
        var texture = new Texture(4, 1, "stripes");
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Lime);
        texture.SetPixel(2, 0, Color.Blue);
        texture.SetPixel(3, 0, Color.White);
        texture.Apply();
        var stripes = RectTransform.Create("stripes", root);
        stripes.AnchorMin = stripes.AnchorMax = new Vector2(1, 1);
        stripes.Pivot = Vector2.One;
        stripes.AnchoredPosition = new Vector2(-60, -60);
        stripes.SizeDelta = new Vector2(240, 60);
        s.Stripes = stripes.GameObject.AddComponent<Image>();
        s.Stripes.Sprite = new Sprite(texture, 100);
        // a sliced panel: a 30 × 30 sprite with a 10-pixel red frame round a white middle, stretched wide
        var frame = new Texture(30, 30, "frame");
        frame.Fill(Color.Red);
        for (int y = 10; y < 20; y++)
            for (int x = 10; x < 20; x++) frame.SetPixel(x, y, Color.White);
        frame.Apply();
        var panel = RectTransform.Create("sliced", root);
        panel.AnchorMin = panel.AnchorMax = new Vector2(1, 0.5f);
        panel.Pivot = new Vector2(1, 0.5f);
        panel.AnchoredPosition = new Vector2(-80, 60);
        panel.SizeDelta = new Vector2(360, 120);
        s.Sliced = panel.GameObject.AddComponent<Image>();
        s.Sliced.Sprite = new Sprite(frame, 100f / 3); // a sprite pixel is 3 canvas units: the frame is 30 wide
        s.Sliced.Type = ImageType.Sliced;
        s.Sliced.SliceBorder = new Vector4(10, 10, 10, 10);

        // a clipped list: its third cell runs past the bottom of the viewport
        s.Viewport = RectTransform.Create("viewport", root);
        s.Viewport.AnchorMin = s.Viewport.AnchorMax = new Vector2(0, 0.5f);
        s.Viewport.Pivot = new Vector2(0, 0.5f);
        s.Viewport.AnchoredPosition = new Vector2(80, 0);
        s.Viewport.SizeDelta = new Vector2(300, 300);
        s.Viewport.GameObject.AddComponent<RectMask2D>();
        var scroll = s.Viewport.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", s.Viewport);
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (int i = 0; i < 3; i++)
        {
            var cell = RectTransform.Create($"cell {i}", content);
            cell.SizeDelta = new Vector2(300, 120);
            cell.GameObject.AddComponent<Image>().Color = CellColor;
            s.LastCell = cell;
        }
        UILayout.Refresh();
        return s;
    }

    static Text MakeText(RectTransform parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = box;
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }
}
