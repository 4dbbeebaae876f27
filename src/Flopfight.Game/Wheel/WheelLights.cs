using Flopfight.Engine;
using Flopfight.Engine.Rendering;

namespace Code;

/// <summary>The rim's bulbs chase each other: slowly while the wheel waits, fast while it turns.</summary>
public sealed class WheelLights : Component
{
    public const float IdleSeconds = 0.45f, SpinningSeconds = 0.12f;

    public Roulette Roulette;
    public SpriteRenderer Even, Odd;

    float left;
    bool evenLit = true;

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left > 0) return;
        left = Roulette != null && Roulette.IsSpinning ? SpinningSeconds : IdleSeconds;
        evenLit = !evenLit;
        Even.Enabled = evenLit;
        Odd.Enabled = !evenLit;
    }
}
