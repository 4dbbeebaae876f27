using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.HostCheck;

namespace Flopfight.Tests.Support;

/// <summary>Quick key taps sent by xdotool in window runs, and the arrows a player looking at the screen would press.</summary>
public static class KeyTaps
{
    public const int SettleMs = 40, EventFrames = 90;

    /// <summary>A key pressed and released at once, then a few frames.</summary>
    public static IEnumerator<object> Tap(string key)
    {
        WindowSystem.Xdotool($"key {key}", SettleMs);
        for (int i = 0; i < 6; i++) yield return null;
    }

    /// <summary>The arrow towards the target until it has the focus; a probe <c>unreached</c> names it when it never does.</summary>
    public static IEnumerator<object> FocusOn(GameObject target)
    {
        for (int i = 0; i < 24 && UIInput.Selected != target; i++)
        {
            var from = UIInput.Selected?.GetComponent<RectTransform>()?.ScreenRect.Center ?? Microsoft.Xna.Framework.Vector2.Zero;
            var to = target.GetComponent<RectTransform>().ScreenRect.Center - from;
            string arrow = MathF.Abs(to.X) > MathF.Abs(to.Y) ? (to.X > 0 ? "Right" : "Left") : (to.Y > 0 ? "Up" : "Down");
            var before = UIInput.Selected;
            WindowSystem.Xdotool($"key {arrow}", SettleMs);
            yield return WindowSystem.Within(EventFrames, () => UIInput.Selected != before);
        }
        if (UIInput.Selected != target) WindowSystem.Report("unreached", target.Name);
    }
}
