using Code.Extensions;
using Flopfight.Engine;

namespace Code.Tools;

/// <summary>
/// Arms its stickman one frame after the scene starts, when the stickman has woken and the match has prepared
/// it: one template is equipped in both hands, several go one per hand in order.
/// </summary>
public sealed class EquipWeapons : Component
{
    public Template[] Weapons = [];

    protected override void Start() => Subscriptions.Add(Delay.OneFrame(Arm));

    void Arm()
    {
        var man = GetComponent<Stickman>();
        if (man == null || man.IsDead || Weapons.Length == 0) return;
        if (Weapons.Length > 1)
        {
            man.EquipWeapons(Weapons);
            return;
        }
        var built = Weapons[0].Instantiate(man.Transform.Position);
        var weapon = built.GetComponent<Weapon>();
        if (weapon == null)
        {
            Log.Warning($"{Weapons[0].Name} is not a weapon; {GameObject.Name} stays unarmed");
            GameObject.Destroy(built);
            return;
        }
        man.EquipWeapon(weapon);
    }
}
