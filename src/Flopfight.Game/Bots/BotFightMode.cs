using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// The weapons a bot starts with and how it holds them, and its hat or helmet. The template lays the weapons,
/// switched off, in the hands; <see cref="Init"/> switches them on and closes the hands on them.
/// </summary>
public class BotFightMode : Component
{
    /// <summary>The head under a helmet is drawn a little larger.</summary>
    static readonly Vector3 HelmetHeadScale = new(1.05f, 1.02f, 1);
    public const float HatChance = 0.5f;

    public FightMode Mode;
    /// <summary>One weapon per hand.</summary>
    public Weapon[] Dual = new Weapon[2];
    /// <summary>One weapon per hand.</summary>
    public Weapon[] Kunai = new Weapon[2];
    public Weapon Spear, Bat, Staff, Machete, Mace, Nunchaku;
    public GameObject Hat;
    public Helmet Helmet;

    Stickman man;

    /// <summary>Arms the bot by its mode, then dresses its head. Called by the bot when it starts.</summary>
    public void Init(Stickman stickman)
    {
        man = stickman;
        switch (Mode)
        {
            case FightMode.Spear: BothHands(Spear, alignArms: false); break;
            case FightMode.Kunai: OnePerHand(Kunai); break;
            case FightMode.Bat: BothHands(Bat, alignArms: true); break;
            case FightMode.Staff: BothHands(Staff, alignArms: false); break;
            case FightMode.Machete: BothHands(Machete, alignArms: true); break;
            case FightMode.Mace: BothHands(Mace, alignArms: true); break;
            case FightMode.Nunchaku: BothHands(Nunchaku, alignArms: true); break;
            case FightMode.Dual: OnePerHand(Dual); break;
        }
        if (HasHelmet) man.Head.Transform.LocalScale = HelmetHeadScale;
        else if (Hat != null && Rand.Value < HatChance) Hat.SetActive(true);
    }

    bool HasHelmet => Helmet != null && Helmet.GameObject.ActiveSelf;

    void BothHands(Weapon weapon, bool alignArms)
    {
        if (!Ready(weapon) || man.Grabbing1 == null || man.Grabbing2 == null) return;
        weapon.GameObject.SetActive(true);
        man.Grabbing1.TryUngrab();
        man.Grabbing1.JoinWeapon(weapon);
        if (alignArms) man.AlignArms();
        man.Grabbing2.TryUngrab();
        man.Grabbing2.JoinWeapon(weapon);
        IgnoreHelmet(weapon);
        man.GetComponent<Bot>()?.DestroyWavingFists();
    }

    // the two weapons never touch each other; the fists go on waving
    void OnePerHand(Weapon[] weapons)
    {
        var first = weapons != null && weapons.Length > 0 ? weapons[0] : null;
        var second = weapons != null && weapons.Length > 1 ? weapons[1] : null;
        if (!Ready(first) || !Ready(second) || man.Grabbing1 == null || man.Grabbing2 == null) return;
        first.GameObject.SetActive(true);
        second.GameObject.SetActive(true);
        man.Grabbing1.TryUngrab();
        man.Grabbing1.JoinWeapon(first);
        man.Grabbing2.TryUngrab();
        man.Grabbing2.JoinWeapon(second);
        first.IgnoreCollision(second);
        IgnoreHelmet(first);
        IgnoreHelmet(second);
    }

    bool Ready(Weapon weapon)
    {
        if (weapon != null && !weapon.IsDestroyed) return true;
        Log.Warning($"{GameObject.Name}: fight mode {Mode} has no weapon to hold; it fights bare-handed");
        return false;
    }

    void IgnoreHelmet(Weapon weapon)
    {
        if (!HasHelmet) return;
        var colliders = weapon.Colliders;
        for (int i = 0; i < colliders.Length; i++) Helmet.IgnoreCollision(colliders[i]);
    }
}
