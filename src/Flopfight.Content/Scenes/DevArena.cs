using Code;
using Code.Env;
using Flopfight.Content.Controls;
using Flopfight.Content.Effects;
using Flopfight.Content.Fighters;
using Flopfight.Content.Sound;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The development arena, scene 132 of development runs (<c>--dev --scene 132</c>): the keyboard player (touch
/// controls with <c>--touch</c>) with a sword faces a red stickman that just stands; the other drawn weapons lie on
/// racks at either side or hang upright over them, to be grabbed or pulled; the floor, walls and racks can be held.
/// To the right lies the machinery hall (<see cref="DevArenaMachinery"/>): M looks at it, T sets off every piece.
/// R restarts.
/// </summary>
public static class DevArena
{
    public const int SceneIndex = 132;
    public const string Name = "DevArena";
    public const float FloorTop = -3, HalfWidth = 8.5f, RackHeight = 0.8f;
    public static readonly Vector2 PlayerSpawn = new(-2.5f, FloorTop), DummySpawn = new(1.5f, FloorTop);

    public static void Build(Scene _)
    {
        // on a rig, so the hall's view moves the rig and the camera's shakes stay about their own rest place
        var rig = new GameObject("CameraRig");
        var camera = new GameObject("Main Camera", rig.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        Slab("Floor", new Vector2(0, FloorTop - 0.5f), new Vector2(2 * HalfWidth + 1, 1));
        Slab("WallLeft", new Vector2(-HalfWidth - 0.25f, FloorTop + 4), new Vector2(0.5f, 8));
        Slab("WallRight", new Vector2(HalfWidth + 0.25f, FloorTop + 4), new Vector2(0.5f, 8));

        var player = StickmanTemplates.Default(StickmanSide.Green).Instantiate<Stickman>(new Vector3(PlayerSpawn, 0));
        var dummy = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true).Instantiate<Stickman>(new Vector3(DummySpawn, 0));
        var sword = WeaponTemplates.Sword().Instantiate<Weapon>(new Vector3(PlayerSpawn + new Vector2(0, 1.5f), 0));
        // racks at hand height: a weapon on the floor is below a standing stickman's reach
        Slab("RackLeft", new Vector2(-6.5f, FloorTop + RackHeight / 2), new Vector2(3.5f, RackHeight));
        Slab("RackRight", new Vector2(6.5f, FloorTop + RackHeight / 2), new Vector2(3.5f, RackHeight));
        OnRack(WeaponTemplates.Spear(), -8.1f);
        OnRack(WeaponTemplates.Axe(), -5.9f);
        OnRack(WeaponTemplates.Bat(), 5.1f);
        OnRack(WeaponTemplates.Shield(), 6.3f);
        OnRack(WeaponTemplates.Mace(), 6.9f);
        OnRack(WeaponTemplates.Kunai(), 7.7f);
        // the rest hang upright over the racks, held still until a hand takes them
        Hung(WeaponTemplates.Knife(), -8f, 0.7f);
        Hung(WeaponTemplates.Katana(), -7.5f, 0.8f);
        Hung(WeaponTemplates.Hammer(), -6.9f, 0.75f);
        Hung(WeaponTemplates.IronBat(), -6.3f, 0.85f);
        Hung(WeaponTemplates.Trident(), 5.3f, 1.1f);
        DevArenaKinds.Place(FloorTop, RackHeight, HalfWidth);
        Hung(WeaponTemplates.VikingAxe(), -5.8f, 0.7f);
        Hung(WeaponTemplates.Crowbar(), -5.0f, 0.9f);
        Hung(WeaponTemplates.Halberd(), 6.25f, 1.15f);
        Hung(WeaponTemplates.Scythe(), 6.7f, 1.05f);
        Hung(WeaponTemplates.FryingPan(), 7.3f, 0.7f);
        Hung(WeaponTemplates.Pickaxe(), 7.75f, 0.7f);
        Hung(WeaponTemplates.CandyCane(), 8.2f, 0.75f);
        // just past the racks' inner ends
        Hung(WeaponTemplates.Mjolnir(), -4.45f, 0.75f);
        Hung(WeaponTemplates.ForceGlove(), -4.05f, 0.5f);
        Hung(WeaponTemplates.ButterflyKnife(), 4.3f, 0.6f);

        DevArenaMachinery.Place();
        var hall = DevArenaMachinery.Fighters();

        var match = new GameObject("Game").AddComponent<DevArenaMatch>();
        match.Fighter = player;
        match.Dummy = dummy;
        match.HallFighters = [hall.Walker, hall.Taker];
        match.HallInputs = [hall.WalkerInput, hall.TakerInput];
        var view = match.GameObject.AddComponent<DevArenaHall>();
        view.Camera = camera;
        view.Taker = hall.Taker;
        view.Centre = DevArenaMachinery.Centre;
        view.HalfHeight = DevArenaMachinery.HalfHeight;
        match.Sword = sword;
        match.PlayerInput = InputSources.Create();
        // the dummy's own source holds nothing: it balances and stands
        var stand = new GameObject("DummyInput").AddComponent<StickmanPuppet>();
        match.DummyInput = stand;
        SoundPlayerBuilder.Add();
        EffectsBuilder.Add(camera);
    }

    /// <summary>Fixed scenery a hand can hold and held weapons pass through, on the layer that takes stains.</summary>
    internal static void Slab(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name) { IsStatic = true, Layer = Layers.StainSurfaces };
        go.Transform.LocalPosition = new Vector3(centre, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        go.AddComponent<Floor>().Collider = box;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = FloorArt.FloorSprite();
        renderer.Size = size;
    }

    static void OnRack(Template weapon, float x) => weapon.Instantiate(new Vector3(x, FloorTop + RackHeight + 0.4f, 0));

    /// <summary>Upright with its grip <paramref name="gripHeight"/> over the rack, clear of what lies on it.</summary>
    static void Hung(Template template, float x, float gripHeight)
    {
        var weapon = template.Instantiate<Weapon>(new Vector3(x, FloorTop + RackHeight + gripHeight, 0));
        weapon.Transform.Rotation = 90;
        weapon.Kinematic();
    }
}
