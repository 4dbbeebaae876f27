using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Desktop;

/// <summary>A short line at the bottom of the window from the host itself (a screenshot saved), gone after 2.5 s.</summary>
internal sealed class HostNotice : Component
{
    public const float ShowSeconds = 2.5f;
    const int SortingOrder = 30000;

    Text text;
    GameObject panel;
    double hideAt;

    public static HostNotice Create()
    {
        var canvas = Canvas.Create("HostNotice", SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject.GetComponent<RectTransform>();
        var box = RectTransform.Create("panel", root);
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0);
        box.AnchoredPosition = new Vector2(0, 40);
        box.SizeDelta = new Vector2(1500, 84);
        box.GameObject.AddComponent<Image>().Color = new Color(10, 14, 28, 200);
        var label = RectTransform.Create("text", box).FillParent();
        var notice = canvas.GameObject.AddComponent<HostNotice>();
        notice.text = label.GameObject.AddComponent<Text>();
        notice.text.FontSize = 40;
        notice.text.Alignment = TextAnchor.MiddleCenter;
        notice.text.Color = Color.White;
        notice.panel = box.GameObject;
        notice.panel.SetActive(false);
        return notice;
    }

    public void Show(string message)
    {
        text.Value = message;
        panel.SetActive(true);
        hideAt = Time.UnscaledTime + ShowSeconds;
    }

    protected internal override void Update()
    {
        if (panel.ActiveSelf && Time.UnscaledTime >= hideAt) panel.SetActive(false);
    }
}
