using Flopfight.Engine;
using Flopfight.Engine.UI;

namespace Code.UI;

/// <summary>
/// The one-time hint that a shop's list scrolls: the list glides to <c>overshoot</c> of its range over
/// <c>seconds</c> of real time, rests there, and <c>done</c> records that the hint was shown.
/// </summary>
public static class ScrollHint
{
    public static IEnumerator<object> Play(ScrollRect rect, float overshoot, float seconds, Action done)
    {
        double start = Time.UnscaledTime;
        for (double t = 0; t < seconds; t = Time.UnscaledTime - start)
        {
            rect.VerticalNormalizedPosition = overshoot * (float)Math.Min(1, t / seconds);
            yield return null;
        }
        rect.VerticalNormalizedPosition = overshoot;
        done();
    }
}
