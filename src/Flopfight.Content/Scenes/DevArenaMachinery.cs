using Code;
using Code.Misc;
using Flopfight.Content.Arena;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The development arena's machinery hall, to the right of the fight (M looks at it, T sets off every piece's
/// action): every piece of machinery running by itself, a red stickman walking into a rotor and one that has taken
/// a spear from a stand of four.
/// </summary>
internal static class DevArenaMachinery
{
    /// <summary>The hall's middle and the camera's half height that shows all of it.</summary>
    public static readonly Vector2 Centre = new(36, 0);
    public const float HalfHeight = 8.5f, HalfWidth = 15, FloorTop = -6, ShelfTop = 0;

    public static void Place()
    {
        // the hall's jointed pieces (track, catapult, bag, pendulum) with the solver's finer position passes
        new GameObject("HighPhysics").AddComponent<HighPhysics>();
        Slab("HallFloor", new Vector2(0, FloorTop - 0.5f), new Vector2(2 * HalfWidth + 1, 1));
        Slab("HallWallLeft", new Vector2(-HalfWidth - 0.25f, 0), new Vector2(0.5f, 2 * HalfHeight));
        Slab("HallWallRight", new Vector2(HalfWidth + 0.25f, 0), new Vector2(0.5f, 2 * HalfHeight));
        Slab("HallShelf", new Vector2(-10.5f, ShelfTop - 0.2f), new Vector2(9, 0.4f));

        // along the floor, left to right
        At(MachineTemplates.Chicken(), new Vector2(-13, FloorTop + 0.45f));
        At(MachineTemplates.Catapult(), new Vector2(-10.8f, FloorTop + 0.5f));
        At(PropTemplates.Crate(0.25f), new Vector2(-9.3f, FloorTop + 0.85f));
        At(MachineTemplates.Piston(), new Vector2(-7.6f, FloorTop + 0.6f));
        At(PropTemplates.Ball(0.5f), new Vector2(-6.4f, FloorTop + 0.3f));
        At(MachineTemplates.Jumper(), new Vector2(-4.4f, FloorTop + 0.1f));
        At(PropTemplates.Crate(0.5f), new Vector2(-4.4f, FloorTop + 0.5f));
        At(MachineTemplates.Spikes(2), new Vector2(-2, FloorTop));
        At(PropTemplates.Bomb(), new Vector2(-1.4f, FloorTop + 1.5f));
        At(PropTemplates.BouncyBall(), new Vector2(-5.5f, FloorTop + 2));
        At(MachineTemplates.Track(3), new Vector2(1.2f, FloorTop + 0.35f));
        At(PropTemplates.Crate(0.5f), new Vector2(0.2f, FloorTop + 1.3f));
        At(MachineTemplates.PunchingBag(), new Vector2(4.3f, FloorTop + 3.6f));
        At(MachineTemplates.Rotor(300), new Vector2(7.6f, FloorTop + 1.5f));
        At(StandTemplates.Stand(StandWeapons.Spear), new Vector2(12.6f, FloorTop));

        // on the shelf and in the air
        At(MachineTemplates.Press(0.01f, 2.5f), new Vector2(-14.3f, ShelfTop + 1.3f));
        At(MachineTemplates.BallCannon(2), new Vector2(-8, ShelfTop + 0.55f), 25);
        At(MachineTemplates.Spawner([PropTemplates.Crate(0.4f), PropTemplates.BouncyBall(), PropTemplates.Ball(0.4f)], count: 3, cycles: 10, cycleInterval: 4, delay: 1), new Vector2(-11.5f, HalfHeight - 1), 180);
        At(MachineTemplates.Saw(600), new Vector2(-3.5f, 2.2f));
        At(MachineTemplates.Pendulum(2.6f), new Vector2(0.3f, HalfHeight - 1.2f));
        At(MachineTemplates.Windmill(), new Vector2(4.6f, 3.3f));
        At(MachineTemplates.Carousel(radius: 2.2f, count: 3), new Vector2(10, 2.6f));
        At(MachineTemplates.MovingPlatform(new Vector2(1.6f, 0.25f), new Vector2(0, 2.5f)), new Vector2(-1.2f, -3.2f));
        At(MachineTemplates.ShuttlePlatform(new Vector2(1.4f, 0.25f), Vector2.Zero, new Vector2(-3.5f, 0), 0.3f), new Vector2(14, 6));
    }

    /// <summary>A red stickman walking into the rotor, and one by the stand that takes a spear from it; both wake with the match.</summary>
    public static (Stickman Walker, StickmanPuppet WalkerInput, Stickman Taker, StickmanPuppet TakerInput) Fighters()
    {
        var walker = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true).Instantiate<Stickman>(new Vector3(Centre + new Vector2(10.5f, FloorTop), 0));
        var walkerInput = new GameObject("HallWalkerInput").AddComponent<StickmanPuppet>();
        walkerInput.Clockwise = true;
        var taker = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true).Instantiate<Stickman>(new Vector3(Centre + new Vector2(14.2f, FloorTop), 0));
        var takerInput = new GameObject("HallTakerInput").AddComponent<StickmanPuppet>();
        return (walker, walkerInput, taker, takerInput);
    }

    static GameObject At(Template template, Vector2 at, float rotation = 0) => template.Instantiate(new Vector3(Centre + at, 0), rotation);

    static void Slab(string name, Vector2 centre, Vector2 size) => DevArena.Slab(name, Centre + centre, size);
}
