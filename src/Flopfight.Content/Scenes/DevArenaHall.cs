using Code;
using Code.Data;
using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The development arena's machinery hall at work: M turns the camera between the fight and the hall, T sets off
/// the action of every piece of machinery (a rotor shifts up a gear, the catapult fires or resets, the chicken lays,
/// the piston pushes); the hall's second stickman takes a weapon from the stand at the start.
/// </summary>
public sealed class DevArenaHall : Component
{
    public Camera Camera;
    public Stickman Taker;
    public Vector2 Centre;
    public float HalfHeight;

    readonly List<Item> items = new();
    Transform rig;
    Vector3 fightPosition;
    float fightHalfHeight;
    bool showingHall;

    public bool ShowingHall => showingHall;

    protected override void Start()
    {
        if (Camera != null)
        {
            // the camera's parent moves: the camera's own place is where its shakes return to
            rig = Camera.Transform.Parent ?? Camera.Transform;
            fightPosition = rig.LocalPosition;
            fightHalfHeight = Camera.OrthographicSize;
        }
        var stands = new List<Stand>();
        GameObject.FindObjectsOfType(stands);
        foreach (var stand in stands)
        {
            var weapons = stand.KinematicWeapons;
            if (weapons.Count == 0 || Taker == null) continue;
            Taker.EquipWeapon(weapons[weapons.Count - 1]);
            break;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.M)) ToggleView();
        if (Input.GetKeyDown(Keys.T)) ActAll();
    }

    public void ToggleView()
    {
        if (rig == null) return;
        showingHall = !showingHall;
        rig.LocalPosition = showingHall ? new Vector3(Centre, fightPosition.Z) : fightPosition;
        Camera.OrthographicSize = showingHall ? HalfHeight : fightHalfHeight;
    }

    /// <summary>Every machine's action in the hall (weapons and stickmen are items too, and are left alone).</summary>
    public void ActAll()
    {
        items.Clear();
        GameObject.FindObjectsOfType(items);
        for (int i = 0; i < items.Count; i++)
            if (items[i] is not Weapon && items[i] is not Stickman && items[i].IsActionable) items[i].Action();
    }
}
