using Flopfight.Engine;
using R3;

namespace Code;

/// <summary>
/// The player binding: connects one input source to one stickman. Presses become the stickman's jump, kick and
/// release; every physics step it balances, grabs while grab is held (pulling the offered weapon from a
/// distance) and swings counter-clockwise, else clockwise, else ends the swing. A dead stickman is left alone.
/// </summary>
public class Player : Component
{
    /// <summary>The stickman it drives (its own, when not set).</summary>
    public Stickman Man;
    /// <summary>The skin power that takes input, when the skin has one.</summary>
    public Inputable Inputable;

    readonly CompositeDisposable subs = new();
    InputBase input;

    /// <summary>The bound source, or none.</summary>
    public InputBase BoundInput => input;

    protected override void Awake() => Man ??= GetComponent<Stickman>();

    protected override void OnDestroy() => subs.Dispose();

    /// <summary>
    /// Binds <paramref name="source"/>: the hands report their weapons, the fists hurt the bots' side, presses reach
    /// the stickman, the skin power gets the source. Nothing for a dead stickman; a second call replaces the first.
    /// </summary>
    public void Init(InputBase source)
    {
        if (Man == null || Man.IsDead) return;
        subs.Clear();
        input = source;
        if (source == null) return;
        var hands = Man.Grabbing;
        for (int i = 0; i < hands.Length; i++)
            if (hands[i] != null) subs.Add(hands[i].GrabbedSubject.Subscribe(this, static (w, p) => p.OnGrabbed(w)));
        Man.SetHurtLayer(Layers.RedSide);
        subs.Add(source.JumpSubject.Subscribe(Man, static (_, m) => m.Jump()));
        subs.Add(source.KickSubject.Subscribe(Man, static (_, m) => m.Kick()));
        subs.Add(source.UngrabSubject.Subscribe(Man, static (_, m) => m.Ungrab()));
        Inputable?.Init(source, subs);
    }

    /// <summary>A hand took <paramref name="weapon"/>: the distance-grab offer ends; a weapon that reads the controls gets them.</summary>
    public void OnGrabbed(Weapon weapon)
    {
        if (input == null) return;
        input.ClearWeaponCanBeGrabbed();
        if (weapon is IInputWeapon reader) reader.Bind(Man, input);
    }

    protected override void FixedUpdate()
    {
        if (input == null || input.IsDestroyed || Man == null || Man.IsDead) return;
        Man.Balance();
        if (input.IsGrabbing)
        {
            Man.Grab();
            if (input.HasWeaponCanBeGrabbed) Man.TryDistanceGrab(input.WeaponCanBeGrabbed);
        }
        if (input.RotateCounterClockwise) Man.RotateCounterClockwise();
        else if (input.RotateClockwise) Man.RotateClockwise();
        else Man.OnStopRotateHand();
    }
}
