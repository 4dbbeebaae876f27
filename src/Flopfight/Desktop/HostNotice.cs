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
        var notice = new HostPanel("HostNotice", SortingOrder, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1500, 84),
            new Color(10, 14, 28, 200), 40, TextAnchor.MiddleCenter, Vector2.Zero).Create<HostNotice>(out var box, out var caption);
        notice.panel = box;
        notice.text = caption;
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
