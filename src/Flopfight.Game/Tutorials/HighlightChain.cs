using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Tutor;

/// <summary>Runs a flash along a row of pictures and back again, once, to lead the eye along it.</summary>
public class HighlightChain : Component
{
    const float FadeSeconds = 0.2f, NextSeconds = 0.05f, TurnSeconds = 0.5f;

    public SpriteRenderer[] Chains = [];
    public Color Color;

    protected override void Start() => StartRoutine(Highlight());

    IEnumerator<object> Highlight()
    {
        var next = new WaitForSeconds(NextSeconds);
        for (int i = 0; i < Chains.Length; i++)
        {
            Flash(Chains[i]);
            if (i < Chains.Length - 1) yield return next;
        }
        yield return new WaitForSeconds(FadeSeconds * 2 + TurnSeconds);
        for (int i = Chains.Length - 1; i >= 0; i--)
        {
            Flash(Chains[i]);
            if (i > 0) yield return next;
        }
    }

    void Flash(SpriteRenderer chain)
    {
        if (chain == null || chain.IsDestroyed) return;
        var own = chain.Color;
        Tween.Sequence()
            .Append(chain.DOColor(Color, FadeSeconds))
            .Append(chain.DOColor(own, FadeSeconds))
            .SetTarget(chain);
    }
}
