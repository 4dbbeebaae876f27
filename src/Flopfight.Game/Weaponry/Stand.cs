using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Misc;

/// <summary>
/// A weapon stand: a rack of identical weapons that hang still (kinematic) until a hand takes one, which makes it
/// an ordinary weapon. Weapons being swung pass through the ones still on the rack, so a fighter who takes one does
/// not knock the rest off.
/// </summary>
public class Stand : WeaponIgnorable
{
    public StandWeapons Type;
    public Weapon[] Bokkens = [], Spears = [], Axes = [], Kunais = [];

    Weapon[] weapons = [];
    readonly List<Collider2D> colliders = new();
    readonly List<Weapon> kinematicWeapons = new();

    protected override void Awake()
    {
        weapons = GetWeapons();
        if (weapons.Length == 0) Log.Warning($"{GameObject.Name}: a stand of {Type} holds no weapons");
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] == null) continue;
            weapons[i].Kinematic();
            // hung on the rack by the template, free bodies once taken
            weapons[i].Transform.SetParent(null);
        }
    }

    /// <summary>The array the stand's type selects; none for a type outside the four.</summary>
    public Weapon[] GetWeapons() => Type switch
    {
        StandWeapons.Bokken => Bokkens,
        StandWeapons.Spear => Spears,
        StandWeapons.Axe => Axes,
        StandWeapons.Kunai => Kunais,
        _ => [],
    };

    /// <summary>The weapons still on the rack.</summary>
    public IReadOnlyList<Weapon> KinematicWeapons
    {
        get
        {
            kinematicWeapons.Clear();
            for (int i = 0; i < weapons.Length; i++)
                if (IsOnRack(weapons[i])) kinematicWeapons.Add(weapons[i]);
            return kinematicWeapons;
        }
    }

    /// <summary>Every collider of the weapons still on the rack, computed anew at each call.</summary>
    public override IReadOnlyList<Collider2D> Colliders
    {
        get
        {
            colliders.Clear();
            for (int i = 0; i < weapons.Length; i++)
            {
                if (!IsOnRack(weapons[i])) continue;
                var own = weapons[i].Colliders;
                for (int j = 0; j < own.Length; j++)
                    if (own[j] != null) colliders.Add(own[j]);
            }
            return colliders;
        }
    }

    static bool IsOnRack(Weapon w) => w != null && !w.IsDestroyed && w.Rigidbody != null && w.Rigidbody.IsKinematic;
}
