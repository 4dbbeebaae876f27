using Code;
using Flopfight.Content.Fighters;
using R3;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The development arena's match: both fighters prepared and awake, the player bound to its source and armed with
/// the sword in both hands, the dummy bound to a source that holds nothing (its binding points its fists at its
/// own side, so the dummy never hurts back). Weapons are taken by touch: the periodic weapon check that offers a
/// distance grab belongs to the level match.
/// </summary>
public sealed class DevArenaMatch : GameBase
{
    public Stickman Fighter;
    public Stickman Dummy;
    public Weapon Sword;
    public InputBase PlayerInput;
    public StickmanPuppet DummyInput;
    /// <summary>The machinery hall's stickmen and the sources that drive them.</summary>
    public Stickman[] HallFighters = [];
    public StickmanPuppet[] HallInputs = [];

    protected override void Start()
    {
        // the arena plays from the start: the self-firing weapons wait for play
        Statics.IsPlaying = true;
        // what waits for the start of play (the hall's windmill) starts with it
        PlaySubject.OnNext(Unit.Default);
        FindWeaponIgnorables();
        // both carry the player binding of the templates that are not bots
        InitMan(Fighter, PlayerInput);
        InitMan(Dummy, DummyInput);
        Fighter.WakeUp();
        Dummy.WakeUp();
        for (int i = 0; i < HallFighters.Length && i < HallInputs.Length; i++)
        {
            InitMan(HallFighters[i], HallInputs[i]);
            HallFighters[i].WakeUp();
        }
        if (Sword != null) Fighter.EquipWeapon(Sword);
        UpdateWeapons();
        subs.Add(PlayerInput.RestartSubject.Subscribe(this, static (_, match) => match.Restart()));
    }
}
