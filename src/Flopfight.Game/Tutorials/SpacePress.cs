using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Code.Tutor;

/// <summary>
/// A Space key that presses itself every few seconds; holding Space for more than 3 s shows the player has
/// understood, and the hint goes for good.
/// </summary>
public class SpacePress : Component
{
    public const float HideAfterSeconds = 3f;
    const float FirstPressSeconds = 2f, HoldSeconds = 2f, PressSeconds = 0.2f, ReleaseSeconds = 0.1f, PressDepth = -10f;

    public Image Image;
    public Color InitColor;
    public Color PressedColor;
    float holdTime;

    public float HoldTime => holdTime;

    protected override void Start() => StartRoutine(Animate());

    IEnumerator<object> Animate()
    {
        yield return new WaitForSeconds(FirstPressSeconds);
        var hold = new WaitForSeconds(HoldSeconds);
        while (Image != null && !Image.IsDestroyed)
        {
            Image.Transform.DOLocalMoveY(PressDepth, PressSeconds);
            Image.DOColor(PressedColor, PressSeconds);
            yield return hold;
            Image.Transform.DOLocalMoveY(0, ReleaseSeconds);
            Image.DOColor(InitColor, ReleaseSeconds);
            yield return hold;
        }
    }

    protected override void Update()
    {
        if (!Input.GetKey(Keys.Space))
        {
            holdTime = 0;
            return;
        }
        holdTime += Time.DeltaTime;
        if (holdTime > HideAfterSeconds) GameObject.SetActive(false);
    }
}
