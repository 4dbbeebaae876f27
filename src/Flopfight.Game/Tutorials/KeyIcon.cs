using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Tutor;

/// <summary>One key of the keyboard tutorial, drawn two ways: as its arrow and as its letter.</summary>
public class KeyIcon : Component
{
    static readonly Vector3 PunchBy = new(0.07f, 0.07f, 0);
    const float PunchSeconds = 0.3f;

    public GameObject Arrow;
    public GameObject Letter;
    Tween tween;

    /// <summary>Shows the arrow (<paramref name="isArrow"/>) or the letter; a visible icon nods to draw the eye.</summary>
    public void Change(bool isArrow)
    {
        if (Arrow != null) Arrow.SetActive(isArrow);
        if (Letter != null) Letter.SetActive(!isArrow);
        if (!GameObject.ActiveInHierarchy) return;
        tween?.Complete();
        tween = Transform.DOPunchScale(PunchBy, PunchSeconds, 10, 1);
    }
}
