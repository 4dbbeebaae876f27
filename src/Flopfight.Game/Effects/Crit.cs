using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// The critical-hit popup: it punches in large, shrinks, drifts up turning a little and fades out, then hides.
/// Consecutive popups alternate orange-yellow and red, each drawn over the one before.
/// </summary>
public sealed class Crit : Component
{
    public const float FadeSeconds = 1.2f, ShrinkSeconds = 0.3f;
    public const float MinEndScale = 0.35f, MaxEndScale = 0.55f;
    public const float EvenGreen = 0.77f, OddGreen = 0.3f;
    public const int FirstOrder = 30;

    public SpriteRenderer Sprite;
    /// <summary>World units added to the position every physics step.</summary>
#pragma warning disable IDE1006
    public Vector3 move = new(0, 0.02f, 0); // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
    /// <summary>Degrees added to the rotation every physics step; drawn at each <see cref="Play"/>.</summary>
#pragma warning disable IDE1006
    public float rotation; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006

    Action deactivate;

    protected override void Awake() => deactivate = Deactivate;

    /// <summary>Shows the <paramref name="i"/>-th critical of the scene.</summary>
    public void Play(int i)
    {
        if (Sprite == null) return;
        // a popup taken over while still showing starts afresh; its old fade must not hide the new one
        Tweens.Kill(Sprite);
        Transform.DOKill();
        Sprite.Color = new Color(1, i % 2 == 0 ? EvenGreen : OddGreen, 0.3f, 1);
        Sprite.SortingOrder = i + FirstOrder;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Rand.Range(-5, 5);
        rotation = Rand.Range(-0.3f, 0.3f);
        Sprite.DOFade(0, FadeSeconds).SetEase(Ease.InCubic).OnComplete(deactivate);
        Transform.DOScale(Rand.Range(MinEndScale, MaxEndScale), ShrinkSeconds).SetEase(Ease.InBack);
    }

    protected override void FixedUpdate()
    {
        Transform.Position += move;
        Transform.LocalRotation += rotation;
    }

    public void Deactivate() => GameObject.SetActive(false);
}
