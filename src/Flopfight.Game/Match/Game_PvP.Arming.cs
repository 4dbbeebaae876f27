using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using R3;

namespace Code;

// Each player's weapon: chosen before the round in that player's weapon shop, kept in that player's preference;
// and the weapon check that shows each player the weapon in reach, to pull with the grab key.
public sealed partial class Game_PvP
{
    public const float WeaponCheckSeconds = 0.1f;
    static readonly WaitForSeconds weaponCheck = new(WeaponCheckSeconds);

    /// <summary>Each player's weapons from selection; the second of a pair only for a dual weapon.</summary>
    Weapon prevP1Weapon1, prevP1Weapon2, prevP2Weapon1, prevP2Weapon2;

    public Weapon P1Weapon => prevP1Weapon1;
    public Weapon P2Weapon => prevP2Weapon1;

    /// <summary>The players' weapon strips: player 1's on the left, player 2's on the right.</summary>
    public WeaponShop WeaponShop1, WeaponShop2;

    /// <summary>
    /// Until the round begins each strip arms its own player and stores that player's choice; a weapon bought on one
    /// strip shows as owned on the other, since both players share the progress record. Each strip then selects its
    /// player's stored weapon. Without strips (a scene built without its hub) the stored weapons are equipped.
    /// </summary>
    void StartWeaponShops()
    {
        if (WeaponShop1 == null || WeaponShop2 == null)
        {
            if (Prefs.SelectedWeaponP1 > 0) EquipWeapon(P1, Prefs.SelectedWeaponP1, ref prevP1Weapon1, ref prevP1Weapon2);
            if (Prefs.SelectedWeaponP2 > 0) EquipWeapon(P2, Prefs.SelectedWeaponP2, ref prevP2Weapon1, ref prevP2Weapon2);
            return;
        }
        roundSubs.Add(WeaponShop1.SelectWeaponSubject.Subscribe(this, static (id, game) =>
        {
            game.SelectWeaponP1(id);
            game.WeaponShop2.SetBought(id);
        }));
        roundSubs.Add(WeaponShop2.SelectWeaponSubject.Subscribe(this, static (id, game) =>
        {
            game.SelectWeaponP2(id);
            game.WeaponShop1.SetBought(id);
        }));
        WeaponShop1.Init(save, false, Prefs.SelectedWeaponP1, isPvP: true);
        WeaponShop2.Init(save, false, Prefs.SelectedWeaponP2, isPvP: true);
    }

    /// <summary>Player 1's shop chose <paramref name="id"/> (0 or less: none): equipped and stored for player 1.</summary>
    public void SelectWeaponP1(int id)
    {
        EquipWeapon(P1, id, ref prevP1Weapon1, ref prevP1Weapon2);
        Prefs.SelectedWeaponP1 = id;
    }

    /// <summary>Player 2's shop chose <paramref name="id"/> (0 or less: none): equipped and stored for player 2.</summary>
    public void SelectWeaponP2(int id)
    {
        EquipWeapon(P2, id, ref prevP2Weapon1, ref prevP2Weapon2);
        Prefs.SelectedWeaponP2 = id;
    }

    /// <summary>
    /// The stickman lets go and the weapons of its slots leave the list and the scene; then, unless
    /// <paramref name="id"/> is 0 or less, a new one from the catalog (a pair for a dual weapon) in its hands.
    /// </summary>
    void EquipWeapon(Stickman man, int id, ref Weapon slot1, ref Weapon slot2)
    {
        if (man == null) return;
        man.Ungrab();
        RemoveWeapon(ref slot1);
        RemoveWeapon(ref slot2);
        if (id <= 0) return;
        if (!Weapons.Contains(id))
        {
            Log.Warning($"weapon {id} is not in the catalog; {man.GameObject.Name} stays unarmed");
            return;
        }
        var record = Weapons.Item(id);
        slot1 = MakeWeapon(record.Template, man);
        if (slot1 == null)
        {
            Log.Info($"weapon {record.ID_Name} has no body in this build yet; {man.GameObject.Name} stays unarmed");
            return;
        }
        if (slot1.IsDual)
        {
            slot2 = MakeWeapon(record.Template, man);
            slot1.IgnoreCollision(slot2);
            man.EquipDualWeapon(slot1, slot2);
            weapons.Add(slot1);
            weapons.Add(slot2);
            return;
        }
        man.EquipWeapon(slot1);
        weapons.Add(slot1);
    }

    static Weapon MakeWeapon(Template template, Stickman man)
    {
        var hand = man.Grabbing1;
        var built = template?.Instantiate(hand != null ? hand.Point.Position : man.Transform.Position);
        if (built == null) return null;
        var weapon = built.GetComponent<Weapon>();
        if (weapon == null) GameObject.Destroy(built);
        return weapon;
    }

    void RemoveWeapon(ref Weapon weapon)
    {
        if (weapon == null) return;
        weapons.Remove(weapon);
        if (!weapon.IsDestroyed) GameObject.Destroy(weapon.GameObject);
        weapon = null;
    }

    // The weapons lie on racks a little below the hands, so touching one with a hand is rare; as in the levels,
    // the grab key pulls the weapon in reach, marked with the player's ring.
    void StartWeaponCheck(Stickman man, InputBase input)
    {
        if (man != null) StartRoutine(WeaponCheck(man, input));
    }

    IEnumerator<object> WeaponCheck(Stickman man, InputBase input)
    {
        while (!man.IsDestroyed && !man.IsDead && !input.IsDestroyed)
        {
            if (man.CanGrab) OfferWeapon(input, ReachableWeapon(man));
            yield return weaponCheck;
        }
        if (!input.IsDestroyed) input.ClearWeaponCanBeGrabbed();
    }
}
