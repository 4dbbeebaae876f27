using Flopfight.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using R3;

namespace Code;

/// <summary>
/// An input source: turns touches or keys into the fighter's vocabulary — the held rotation and jump states and
/// the jump, kick, grab, ungrab, restart and first-input events. The player binding reads it every physics step;
/// the match listens to its first input and restart. A plain source holds whatever its states are set to
/// (tests and scripted fighters set them from code).
/// </summary>
public class InputBase : Component
{
    /// <summary>Marker shown on a weapon that can be pulled from a distance.</summary>
    public GameObject GrabTip;

    public readonly Subject<Unit> JumpSubject = new();
    public readonly Subject<Unit> GrabSubject = new();
    public readonly Subject<Unit> UngrabSubject = new();
    public readonly Subject<Unit> KickSubject = new();
    /// <summary>The first input of this source (on touch controls also every later press of the grab button).</summary>
    public readonly Subject<Unit> AnySubject = new();
    public readonly Subject<Unit> RestartSubject = new();

    /// <summary>Set by the first <see cref="Any"/>.</summary>
    protected internal bool any;

#pragma warning disable IDE1006
    protected CompositeDisposable subs => Subscriptions; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006

    public bool HasWeaponCanBeGrabbed { get; private set; }
    public Weapon WeaponCanBeGrabbed { get; private set; }

    /// <summary>Held: turn clockwise (swing forward).</summary>
    public virtual bool RotateClockwise { get; set; }
    /// <summary>Held: turn counter-clockwise (swing back).</summary>
    public virtual bool RotateCounterClockwise { get; set; }
    /// <summary>Held state of the jump control.</summary>
    public bool IsJumpDown { get; set; }
    /// <summary>Grab is held: set by <see cref="Grab"/>, cleared by <see cref="Ungrab"/>.</summary>
    public bool IsGrabbing { get; private set; }
    /// <summary>A tutorial overlay is up: keyboard sources ignore every key and no first input is detected.</summary>
    public bool IsShowingTutor { get; set; }

    protected override void Awake()
    {
        subs.Add(JumpSubject);
        subs.Add(GrabSubject);
        subs.Add(UngrabSubject);
        subs.Add(KickSubject);
        subs.Add(AnySubject);
        subs.Add(RestartSubject);
    }

    /// <summary>Starts the first-input test: the first frame without a tutorial in which a start key goes down calls <see cref="Any"/>.</summary>
    protected override void Start() => StartRoutine(WaitForStartKeys());

    IEnumerator<object> WaitForStartKeys()
    {
        while (IsShowingTutor || !StartKeys()) yield return null;
        Any();
    }

    public void Jump() => JumpSubject.OnNext(Unit.Default);
    public void Kick() => KickSubject.OnNext(Unit.Default);
    public void Restart() => RestartSubject.OnNext(Unit.Default);

    public void Grab()
    {
        GrabSubject.OnNext(Unit.Default);
        IsGrabbing = true;
    }

    public void Ungrab()
    {
        UngrabSubject.OnNext(Unit.Default);
        IsGrabbing = false;
    }

    public virtual void Any()
    {
        any = true;
        AnySubject.OnNext(Unit.Default);
    }

    /// <summary>Starts the level's tutorial hints.</summary>
    public virtual void Init(int level) { }
    public virtual void DeactivateTips() { }
    public virtual void ActivateGrabTutor() { }
    public virtual void ActivateKeysTutor() { }
    public virtual void DeactivateKeysTutor() { }

    /// <summary>Whether a key that starts the match went down this frame.</summary>
    public virtual bool StartKeys() => false;

    /// <summary>True when any key of the list went down in this frame.</summary>
    public static bool Key(Keys[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (Input.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>Remembers the weapon within distance-grab reach and hangs the grab marker on its body.</summary>
    public void SetWeaponCanBeGrabbed(Weapon weapon)
    {
        if (weapon == null || weapon.IsDestroyed)
        {
            ClearWeaponCanBeGrabbed();
            return;
        }
        HasWeaponCanBeGrabbed = true;
        WeaponCanBeGrabbed = weapon;
        if (!IsUsable(GrabTip)) return;
        var holder = weapon.Rigidbody != null ? weapon.Rigidbody.Transform : weapon.Transform;
        GrabTip.Transform.SetParent(holder, false);
        GrabTip.Transform.LocalPosition = Vector3.Zero;
        GrabTip.SetActive(true);
    }

    public void ClearWeaponCanBeGrabbed()
    {
        HasWeaponCanBeGrabbed = false;
        WeaponCanBeGrabbed = null;
        DeactivateGrabTip();
    }

    public void DeactivateGrabTip()
    {
        if (IsUsable(GrabTip)) GrabTip.SetActive(false);
    }

    /// <summary>Takes the marker off whatever it hangs on, so it survives that object's removal.</summary>
    public void NullParentGrabTip()
    {
        if (IsUsable(GrabTip)) GrabTip.Transform.SetParent(null, true);
    }

    protected static bool IsUsable(GameObject obj) => obj != null && !obj.IsDestroyed;
}
