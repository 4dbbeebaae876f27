using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.UI;

/// <summary>
/// A glow that sweeps across a caption three times in a row, every 2 to 4 whole seconds; the sweep takes
/// (characters + 1) × 0.02 s. With <see cref="ScaleText"/> the caption first grows in elastically. Real time.
/// </summary>
public sealed class Shimmer : Component
{
    public const float GrowDelay = 0.5f, GrowSeconds = 1f, SecondsPerCharacter = 0.02f;
    public const int Sweeps = 3, MinWait = 2, MaxWait = 4;

    public Text Text;
    public RectTransform Glow;
    public bool ScaleText;

    Tween grow, sweep;

    protected override void Start()
    {
        if (ScaleText)
        {
            var size = Text.Transform.LocalScale;
            Text.Transform.LocalScale = Vector3.Zero;
            grow = Text.Transform.DOScale(size, GrowSeconds).SetEase(Ease.OutElastic).SetDelay(GrowDelay).SetUpdate(true);
        }
        StartRoutine(Run());
    }

    IEnumerator<object> Run()
    {
        var start = Glow.AnchoredPosition;
        var wait = new WaitForSecondsRealtime(0);
        var sweepWait = new WaitForSecondsRealtime(0);
        while (true)
        {
            Glow.GameObject.SetActive(false);
            wait.Seconds = Rand.DecorRange(MinWait, MaxWait + 1);
            yield return wait;
            sweepWait.Seconds = (Text.PlainText.Length + 1) * SecondsPerCharacter;
            for (int i = 0; i < Sweeps; i++)
            {
                Glow.GameObject.SetActive(true);
                sweep?.Kill();
                sweep = Glow.DOAnchorPosX(MathF.Abs(start.X), sweepWait.Seconds).SetEase(Ease.Linear).SetUpdate(true);
                yield return sweepWait;
                Glow.AnchoredPosition = start;
            }
        }
    }

    protected override void OnDestroy()
    {
        grow?.Kill();
        sweep?.Kill();
    }
}
