using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Tutor;

/// <summary>
/// A group of key hints: it nods once when it appears and, unless <see cref="DontChangeIcons"/>, flips its keys
/// between arrows and letters every 2 s, so both of the desktop's key sets are shown.
/// </summary>
public class KeyPunchScale : Component
{
    static readonly Vector3 PunchBy = new(0.7f, 0.7f, 0);
    const float PunchSeconds = 0.5f;
    public const float ChangeSeconds = 2f;
    const int TipAfter = 2;

    public KeyIcon[] Keys = [];
    /// <summary>Shown once the player has asked for the keys more than twice; optional.</summary>
    public GameObject KeyboardTip;
    public bool DontChangeIcons;

    Tween tween;
    bool isArrowIcon = true;
    int count;

    public bool IsArrowIcon => isArrowIcon;
    public int Count => count;

    protected override void Start()
    {
        Punch();
        if (!DontChangeIcons) StartRoutine(ChangeIcons());
    }

    IEnumerator<object> ChangeIcons()
    {
        var wait = new WaitForSeconds(ChangeSeconds);
        while (true)
        {
            for (int i = 0; i < Keys.Length; i++) Keys[i]?.Change(isArrowIcon);
            yield return wait;
            isArrowIcon = !isArrowIcon;
        }
    }

    public void Punch()
    {
        tween?.Complete();
        tween = Transform.DOPunchScale(PunchBy, PunchSeconds, 10, 1);
    }

    public void IncKeyboardTip()
    {
        count++;
        if (count > TipAfter && KeyboardTip != null && !KeyboardTip.IsDestroyed) KeyboardTip.SetActive(true);
        Punch();
    }
}
