using Code.Env;
using Flopfight.Content.Arena;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Levels;

/// <summary>Places a description's machinery, weapon stands and props from their templates.</summary>
public static class MachineBuilder
{
    public static GameObject Machine(MachineDescription m, ArenaStyle style, int index)
    {
        var go = Template(m, style).Instantiate(new Vector3(m.Position, 0), m.Rotation);
        go.Name = $"{go.Name}{index}";
        if ((m.Kind == MachineKind.Rotor || m.Kind == MachineKind.Saw) && m.Flag("waitForPlay"))
            go.AddComponent<EnableComponentsOnPlay>().RotationRigidbody = [go.GetComponent<RotationRigidbody>()];
        return go;
    }

    static Template Template(MachineDescription m, ArenaStyle style) => m.Kind switch
    {
        MachineKind.Rotor => MachineTemplates.Rotor(m.Number("speed"), m.Number("length")),
        MachineKind.Saw => MachineTemplates.Saw(m.Number("speed"), m.Number("radius")),
        MachineKind.Windmill => MachineTemplates.Windmill(m.Number("length"), m.Number("torque")),
        MachineKind.Track => MachineTemplates.Track(m.Number("length"), m.Number("speed")),
        MachineKind.Spikes => MachineTemplates.Spikes(m.Number("width")),
        MachineKind.Pendulum => MachineTemplates.Pendulum(m.Number("length"), m.Number("startAngle")),
        MachineKind.PunchingBag => MachineTemplates.PunchingBag(m.Number("health")),
        MachineKind.Piston => MachineTemplates.Piston(),
        MachineKind.Jumper => MachineTemplates.Jumper(m.Flag("sharp")),
        MachineKind.Press => MachineTemplates.Press(m.Number("speed"), m.Number("distance")),
        MachineKind.MovingPlatform => MachineTemplates.MovingPlatform(m.Vector("size"), m.Vector("distance"), m.Number("speed")),
        // the far end is a point of the arena; the template takes it from where the platform starts
        MachineKind.ShuttlePlatform => MachineTemplates.ShuttlePlatform(m.Vector("size"), Vector2.Zero, Rotated(m.Vector("to") - m.Position, -m.Rotation), m.Number("speed")),
        MachineKind.Carousel => MachineTemplates.Carousel(m.Number("radius"), m.Int("count"), m.Number("speed"), m.Number("width")),
        MachineKind.BallCannon => MachineTemplates.BallCannon(m.Number("interval"), m.Number("force")),
        MachineKind.Spawner => MachineTemplates.Spawner(Props(m.Objects, style), m.Int("count"), m.Int("cycles"), m.Int("cycleInterval"), m.Int("delay"), m.Vector("interval"), m.Number("force")),
        MachineKind.Catapult => MachineTemplates.Catapult(m.Number("torque")),
        _ => MachineTemplates.Chicken(),
    };

    public static GameObject Stand(StandDescription s, int index)
    {
        var go = StandTemplates.Stand(s.Weapons).Instantiate(new Vector3(s.Position, 0));
        go.Name = $"{go.Name}{index}";
        return go;
    }

    public static Template Prop(PropKind kind, float size, ArenaStyle style) => kind switch
    {
        PropKind.Crate => PropTemplates.Crate(size, style),
        PropKind.Ball => PropTemplates.Ball(size, style),
        PropKind.BouncyBall => PropTemplates.BouncyBall(size),
        _ => PropTemplates.Bomb(size),
    };

    /// <summary>What a spawner drops: each kind at the size it has in the pictures of its shop (crate 0.5, ball 0.4, bouncy ball 0.35, bomb 0.5).</summary>
    static Template[] Props(IReadOnlyList<PropKind> kinds, ArenaStyle style)
    {
        var templates = new Template[kinds.Count];
        for (int i = 0; i < templates.Length; i++)
            templates[i] = Prop(kinds[i], kinds[i] switch { PropKind.Ball => 0.4f, PropKind.BouncyBall => 0.35f, _ => 0.5f }, style);
        return templates;
    }

    static Vector2 Rotated(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees), c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
