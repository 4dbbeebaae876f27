using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;

namespace Code.UI;

/// <summary>
/// A glint that crosses a button twice, then waits 3 to 6 s (× <see cref="IntervalFactor"/>) before the next
/// pair; the first pair comes 2 s after the button appears. Real time, so it also runs over a stopped game.
/// </summary>
public sealed class ButtonGlare : Component
{
    public const float FirstWait = 2f, SweepSeconds = 0.3f, BetweenSweeps = 0.31f, MinPause = 3f, MaxPause = 6f;

    /// <summary>The glint; its anchored x is where each sweep starts, and it ends at the mirrored x.</summary>
    public RectTransform Glare;
    public float IntervalFactor = 1;

    Tween sweep;

    protected override void Start() => StartRoutine(Run());

    IEnumerator<object> Run()
    {
        float x0 = Glare.AnchoredPosition.X;
        yield return new WaitForSecondsRealtime(FirstWait);
        var between = new WaitForSecondsRealtime(BetweenSweeps);
        var pause = new WaitForSecondsRealtime(0);
        while (true)
        {
            Sweep(x0);
            yield return between;
            Sweep(x0);
            pause.Seconds = Rand.DecorRange(MinPause, MaxPause) * IntervalFactor;
            yield return pause;
        }
    }

    void Sweep(float x0)
    {
        sweep?.Kill();
        Glare.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(x0, Glare.AnchoredPosition.Y);
        sweep = Glare.DOAnchorPosX(-x0, SweepSeconds).SetUpdate(true);
    }

    protected override void OnDestroy() => sweep?.Kill();
}
