using Code;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Fighters;

/// <summary>A flat static floor with its top at y = 0, stickmen on it, and stepping by physics steps of 0.02 s.</summary>
public abstract class FighterTest : EngineTest
{
    protected const float Step = 0.02f;

    protected static GameObject Floor(float width = 60)
    {
        var floor = new GameObject("Floor") { IsStatic = true };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 1);
        return floor;
    }

    protected static Stickman Spawn(float x = 0, bool facingLeft = false, StickmanSide side = StickmanSide.Green, bool fixLegs = false)
        => StickmanTemplates.Default(side, facingLeft, fixLegsOnStart: fixLegs).Instantiate<Stickman>(new Vector3(x, 0, 0));

    /// <summary>Drives the stickman as the player binding does, with no control held until the test says so.</summary>
    protected static StickmanPuppet Drive(Stickman stickman)
    {
        var driver = new GameObject("Driver").AddComponent<StickmanPuppet>();
        driver.Stickman = stickman;
        return driver;
    }

    /// <summary>Frames of one physics step each (time scale 1), so delayed calls tick between steps.</summary>
    protected static void Steps(int steps, Action afterEach = null)
    {
        for (int i = 0; i < steps; i++)
        {
            EngineLoop.RunFrame(Step);
            afterEach?.Invoke();
        }
    }

    protected static void Seconds(float seconds, Action afterEach = null) => Steps((int)MathF.Round(seconds / Step), afterEach);

    protected static float HeadAboveHip(Stickman s) => s.Head.Transform.Position.Y - s.PhysicsPosition.Y;
}
