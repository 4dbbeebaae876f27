using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code;

// The player's skin and weapons before play, and the weapon check that offers weapons to pull from a distance.
public sealed partial class Game
{
    public const float PlayerCheckSeconds = 0.1f, BotCheckSeconds = 1f;
    /// <summary>A bot looks only at one weapon check in five.</summary>
    public const float BotSkipChance = 0.8f;
    static readonly WaitForSeconds playerCheck = new(PlayerCheckSeconds), botCheck = new(BotCheckSeconds);

    /// <summary>The weapons given to the player by selection or drawing; the second only for a dual weapon.</summary>
    Weapon prevWeapon1, prevWeapon2;

    public Weapon PlayerWeapon1 => prevWeapon1;
    public Weapon PlayerWeapon2 => prevWeapon2;

    // ---- skin ----

    /// <summary>
    /// Before play: the player becomes a new stickman of skin <paramref name="id"/> in the same place, with the
    /// same health, pinned feet and grip, and the same weapons. A skin without a body in this build leaves the
    /// player as it is.
    /// </summary>
    public void ChangeSkin(int id)
    {
        if (Statics.IsPlaying || Player == null) return;
        if (!Skins.Contains(id))
        {
            Log.Warning($"skin {id} is not in the catalog; the player keeps {Player.ID_Name}");
            return;
        }
        var old = Player;
        var man = MakeStickman(Skins.Item(id).Template, old);
        if (man == null)
        {
            Log.Info($"skin {Skins.Item(id).ID_Name} has no body in this build yet; the player keeps {old.ID_Name}");
            return;
        }
        man.InitHealth = old.InitHealth;
        man.Health = old.InitHealth;
        if (old.FixLegsOnStart)
        {
            man.FixLegsOnStart = true;
            man.FixLegs();
        }
        if (old.GrabOnStart)
        {
            man.Shoulder1.Transform.Rotation = old.Shoulder1.Transform.Rotation;
            man.Shoulder2.Transform.Rotation = old.Shoulder2.Transform.Rotation;
            Physics2D.SyncTransforms();
            man.Grab();
        }
        old.Ungrab();
        GameObject.Destroy(old.GameObject);
        stickmen[stickmen.IndexOf(old)] = man;
        Player = man;
        InitMan(Player, Input);
        if (prevWeapon1 != null) ArmPlayer();
        FollowFighters();
        StartWeaponCheck(Player);
    }

    /// <summary>A stickman of the template where <paramref name="old"/> stands, facing its way; null when the template builds none.</summary>
    static Stickman MakeStickman(Template template, Stickman old)
    {
        var at = old.Transform;
        GameObject built;
        if (old.Sign < 0)
        {
            // the body reads its facing when it wakes, so it is built under a mirror and then set free
            var mirror = new GameObject("Mirror");
            mirror.Transform.LocalScale = new Vector3(-1, 1, 1);
            built = template.Instantiate(at.Position, at.Rotation, mirror.Transform);
            built.Transform.SetParent(null, worldPositionStays: true);
            GameObject.DestroyImmediate(mirror);
        }
        else built = template.Instantiate(at.Position, at.Rotation);
        var man = built.GetComponent<Stickman>();
        if (man == null) GameObject.Destroy(built);
        return man;
    }

    // ---- weapons ----

    /// <summary>The player's weapon from the weapon shop's selection: the previous ones go; 0 or less leaves it unarmed.</summary>
    public void EquipWeapon(int id)
    {
        RemovePlayerWeapons();
        if (id <= 0 || Player == null) return;
        if (!Weapons.Contains(id))
        {
            Log.Warning($"weapon {id} is not in the catalog; the player stays unarmed");
            return;
        }
        var record = Weapons.Item(id);
        prevWeapon1 = MakeWeapon(record.Template);
        if (prevWeapon1 == null)
        {
            Log.Info($"weapon {record.ID_Name} has no body in this build yet; the player stays unarmed");
            return;
        }
        if (prevWeapon1.IsDual)
        {
            prevWeapon2 = MakeWeapon(record.Template);
            prevWeapon1.IgnoreCollision(prevWeapon2);
        }
        ArmPlayer();
        weapons.Add(prevWeapon1);
        if (prevWeapon2 != null) weapons.Add(prevWeapon2);
    }

    // the weapon shop selects the stored weapon when it starts; until a scene has one, the match does
    void EquipStoredWeapon()
    {
        if (prevWeapon1 == null && !DontShowWeaponShop && Prefs.SelectedWeapon > 0) EquipWeapon(Prefs.SelectedWeapon);
    }

    Weapon MakeWeapon(Template template)
    {
        var hand = Player.Grabbing1;
        var at = hand != null ? hand.Point.Position : Player.Transform.Position;
        var built = template.Instantiate(at);
        var weapon = built.GetComponent<Weapon>();
        if (weapon == null) GameObject.Destroy(built);
        return weapon;
    }

    void ArmPlayer()
    {
        if (prevWeapon2 != null) Player.EquipDualWeapon(prevWeapon1, prevWeapon2);
        else Player.EquipWeapon(prevWeapon1);
    }

    /// <summary>The grab marker comes off the old weapons, the player lets go, and they leave the list and the scene.</summary>
    void RemovePlayerWeapons()
    {
        Input.NullParentGrabTip();
        Player?.Ungrab();
        RemoveWeapon(ref prevWeapon1);
        RemoveWeapon(ref prevWeapon2);
    }

    void RemoveWeapon(ref Weapon weapon)
    {
        if (weapon == null) return;
        weapons.Remove(weapon);
        if (!weapon.IsDestroyed) GameObject.Destroy(weapon.GameObject);
        weapon = null;
    }

    // ---- weapon check ----

    void StartWeaponCheck(Stickman man) => StartRoutine(WeaponCheck(man));

    IEnumerator<object> WeaponCheck(Stickman man)
    {
        if (weapons.Count == 0) yield break;
        var wait = man.IsBot ? botCheck : playerCheck;
        while (man != null && !man.IsDestroyed && !man.IsDead)
        {
            if (!man.IsBot || Rand.Value >= BotSkipChance) CheckWeapons(man);
            yield return wait;
        }
    }

    /// <summary>
    /// The highest weapon within the stickman's reach: the player is shown the grab marker on it when it can be
    /// pulled from a distance; a bot pulls it.
    /// </summary>
    void CheckWeapons(Stickman man)
    {
        if (!man.CanGrab) return;
        var reachable = ReachableWeapon(man);
        if (man.IsBot)
        {
            // a weapon that reads its holder's controls (the hammer) is no use to a bot
            if (reachable != null && reachable.CanDistanceGrab && reachable is not IInputWeapon) man.TryDistanceGrab(reachable);
            return;
        }
        // an old player's check in the frame of a skin change must not move the new player's marker
        if (man == Player) OfferWeapon(Input, reachable);
    }
}
