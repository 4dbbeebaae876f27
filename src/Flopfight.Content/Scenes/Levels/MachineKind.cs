namespace Flopfight.Content.Scenes.Levels;

/// <summary>The pieces of machinery a scene description can place (docs/scenes.md lists their fields).</summary>
public enum MachineKind
{
    Rotor,
    Saw,
    Windmill,
    Track,
    Spikes,
    Pendulum,
    PunchingBag,
    Piston,
    Jumper,
    Press,
    MovingPlatform,
    ShuttlePlatform,
    Carousel,
    BallCannon,
    Spawner,
    Catapult,
    Chicken,
}
