using Code;
using Code.SkinPowers;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The jetpack skin: the default body with a tank on its back, a five-dot fuel gauge and an exhaust.</summary>
internal static class JetpackBuilder
{
    // thrust on the upper trunk, a little more than the whole body's weight (about 105): a held jump climbs
    // about 6.5 units on a full tank (2 s: 100 steps of 1) and comes down; at 190 it shot 13 units up
    const float Force = 125;
    const float FuelMax = 100, FuelDelta = 1;
    const float TankLength = 0.34f, TankWidth = 0.26f, DotRadius = 0.035f;
    // behind the back, under every segment
    const int TankOrder = -2, DotOrder = -1;
    static readonly Color Tank = new(150, 158, 170), Full = new(90, 230, 90), Empty = new(60, 60, 66);

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var side = fighter.Side;
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        var pack = new GameObject("Jetpack", man.Torso2.Transform) { Layer = root.Layer };
        pack.Transform.LocalPosition = new Vector3(-0.2f, -0.08f, 0);
        var tank = pack.AddComponent<SpriteRenderer>();
        tank.Sprite = StickmanSprites.Stick(TankLength, TankWidth, TankWidth / 2);
        tank.Color = Tank;
        tank.SortingOrder = TankOrder;
        var nozzle = new GameObject("Nozzle", pack.Transform) { Layer = root.Layer }.AddComponent<SpriteRenderer>();
        nozzle.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
        nozzle.Sprite = StickmanSprites.Stick(0.04f, 0.1f, 0.09f);
        nozzle.Color = new Color(70, 74, 82);
        nozzle.SortingOrder = TankOrder;

        var power = pack.AddComponent<Jetpack>();
        // the gauge down the outer side of the tank, the first dot to empty at the top
        var dots = new SpriteRenderer[5];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = new GameObject($"Dot{i + 1}", pack.Transform) { Layer = root.Layer }.AddComponent<SpriteRenderer>();
            dot.Transform.LocalPosition = new Vector3(-0.05f, TankLength + TankWidth / 2 - 0.09f - 0.08f * i, 0);
            dot.Sprite = StickmanSprites.Disc(DotRadius);
            dot.Color = Full;
            dot.SortingOrder = DotOrder;
            dots[i] = dot;
        }
        power.Rigidbody = man.Torso2.Rigidbody;
        power.Particles = Exhaust(pack.Transform);
        power.Force = Force;
        power.FuelMax = FuelMax;
        power.FuelDelta = FuelDelta;
        power.Dot1 = dots[0];
        power.Dot2 = dots[1];
        power.Dot3 = dots[2];
        power.Dot4 = dots[3];
        power.Dot5 = dots[4];
        power.Empty = Empty;
        var audio = pack.AddComponent<AudioSource>();
        audio.Clip = PowerClips.Roar;
        audio.Loop = true;
        audio.PlayOnAwake = false;
        audio.Volume = 0.5f;
        power.Audio = audio;
        var player = root.GetComponent<Player>();
        if (player != null) player.Inputable = power;
        return root;
    }

    // flame out of the nozzle turning to smoke; in world space, so a rising stickman leaves a trail
    static ParticleSystem Exhaust(Transform pack)
    {
        var p = new GameObject("Exhaust", pack).AddComponent<ParticleSystem>();
        p.Transform.LocalPosition = new Vector3(0, -0.12f, 0);
        p.PlayOnAwake = false;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.MaxParticles = 80;
        p.EmissionRate = 90;
        p.Shape = ParticleShape.Cone;
        p.ShapeRotation = -90;
        p.ShapeAngle = 12;
        p.ShapeRadius = 0.03f;
        p.StartLifetime = new FloatRange(0.25f, 0.5f);
        p.StartSpeed = new FloatRange(3, 5);
        p.StartSize = new FloatRange(0.12f, 0.22f);
        p.StartRotation = new FloatRange(0, 360);
        p.Drag = 3;
        p.StartColor = new ColorRange(new Color(255, 250, 210), new Color(255, 210, 120));
        p.ColorOverLifetime = new Gradient(
            (0, Color.White),
            (0.25f, new Color(1f, 0.6f, 0.15f, 0.95f)),
            (0.6f, new Color(0.55f, 0.5f, 0.5f, 0.6f)),
            (1, new Color(0.6f, 0.6f, 0.6f, 0f)));
        p.SizeOverLifetime = new FloatCurve((0, 0.6f), (1, 2f));
        p.Sprite = EffectSprites.Puff;
        p.SortingOrder = TankOrder;
        return p;
    }
}
