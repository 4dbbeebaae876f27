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

    // its own clock rather than tweens: a critical hit makes nothing new
    float shown = -1;
    float endScale = 1;

    /// <summary>Shows the <paramref name="i"/>-th critical of the scene.</summary>
    public void Play(int i)
    {
        if (Sprite == null) return;
        // a popup taken over while still showing starts afresh
        Sprite.Color = new Color(1, i % 2 == 0 ? EvenGreen : OddGreen, 0.3f, 1);
        Sprite.SortingOrder = i + FirstOrder;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Rand.Range(-5, 5);
        rotation = Rand.Range(-0.3f, 0.3f);
        endScale = Rand.Range(MinEndScale, MaxEndScale);
        shown = 0;
    }

    /// <summary>The fade (cubic, over <see cref="FadeSeconds"/>) and the shrink (backing, over <see cref="ShrinkSeconds"/>); hidden at the fade's end.</summary>
    protected override void Update()
    {
        if (shown < 0 || Sprite == null) return;
        shown += Time.DeltaTime;
        float scale = 1 + (endScale - 1) * Easing.Evaluate(Ease.InBack, shown / ShrinkSeconds);
        Transform.LocalScale = new Vector3(scale);
        var c = Sprite.Color;
        float alpha = 1 - Easing.Evaluate(Ease.InCubic, shown / FadeSeconds);
        Sprite.Color = new Color(c.R, c.G, c.B, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
        if (shown < FadeSeconds) return;
        shown = -1;
        Deactivate();
    }

    protected override void FixedUpdate()
    {
        Transform.Position += move;
        Transform.LocalRotation += rotation;
    }

    public void Deactivate() => GameObject.SetActive(false);
}
