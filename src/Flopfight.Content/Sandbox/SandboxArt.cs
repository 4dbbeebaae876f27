/*
 * Paints each sandbox picture the first time its property is read and hands back the same sprite
 * from then on. Props are drawn with ArtCanvas in world units around the origin, while tool icons
 * are white shapes on a Raster, laid out around (50, 50) and built from distance functions. In
 * both, later shapes cover earlier ones, so the order of the calls is part of the picture. Flame
 * stands apart: it builds a new particle system under the given rocket on each call and caches
 * nothing.
 */
using Flopfight.Content.Arena;
using Flopfight.Content.Effects;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Sandbox;

/// <summary>Pictures of the sandbox's own props and tool icons, drawn once per process.</summary>
public static class SandboxArt
{
    const float Ppu = PieceArt.PixelsPerUnit;
    /// <summary>
    /// The plank and the rocket's body are drawn from these sizes, but the cart's drawing repeats
    /// its numbers as literals, so a change to CartBedSize must be made there too.
    /// </summary>
    public static readonly Vector2 PlankSize = new(4, 0.4f), RocketSize = new(0.5f, 1.6f), CartBedSize = new(2, 0.3f);
    /// <summary>
    /// Keyed by the short name given to Get, not by the picture's "sandbox." name. Two pictures
    /// with one key would both show whichever was painted first.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    static readonly Color Wood = new(170, 120, 70), WoodDark = new(110, 74, 40), Steel = new(120, 130, 150),
        SteelDark = new(70, 78, 96), Red = new(210, 60, 50), Cream = new(245, 235, 215), Ink = new(40, 40, 48);

    static Sprite Get(string name, Func<Sprite> paint)
    {
        // The sprite is stored only after paint returns, so a painter that throws leaves no entry
        // and the next read tries again.
        if (!cache.TryGetValue(name, out var sprite)) cache[name] = sprite = paint();
        return sprite;
    }

    /// <summary>
    /// The lower left corner is half the size below and left of the origin, which puts the origin
    /// in the middle: the 4 by 0.4 plank spans x -2 to 2 and y -0.2 to 0.2.
    /// </summary>
    static Sprite Centred(Vector2 size, string name, Action<ArtCanvas> paint) => ArtCanvas.Painted(-size / 2, size, Ppu, name, Vector2.Zero, paint);

    public static Sprite Plank => Get("plank", () =>
    {
        return Centred(PlankSize, "sandbox.plank", c =>
        {
            c.Rect(-PlankSize / 2, PlankSize / 2, WoodDark);
            // Inset by 0.04 on all sides, so the darker rectangle beneath shows as a rim.
            c.Rect(-PlankSize / 2 + new Vector2(0.04f), PlankSize / 2 - new Vector2(0.04f), Wood);
        });
    });

    public static Sprite Block => Get("block", () =>
    {
        return Centred(Vector2.One, "sandbox.block", c =>
        {
            c.Rect(new Vector2(-0.5f), new Vector2(0.5f), SteelDark);
            c.Rect(new Vector2(-0.44f), new Vector2(0.44f), Steel);
            // A lighter strip along the top of the face; it stops at 0.44, where the face ends, to
            // keep the dark rim whole.
            c.Rect(new Vector2(-0.44f, 0.3f), new Vector2(0.44f, 0.44f), new Color(160, 170, 188));
        });
    });

    public static Sprite Doll => Get("doll", () =>
    {
        // The origin is the centre of the body, not of the picture. The canvas runs from y -0.5 to
        // 0.95, which leaves room for the head's top at 0.6 + 0.28 = 0.88.
        return ArtCanvas.Painted(new Vector2(-0.5f, -0.5f), new Vector2(1, 1.45f), Ppu, "sandbox.doll", Vector2.Zero, c =>
        {
            c.Disc(Vector2.Zero, 0.45f, Red);
            // Overlaps the body between y 0.32 and 0.45, and is painted after it so the head lies
            // in front.
            c.Disc(new Vector2(0, 0.6f), 0.28f, Cream);
            c.Disc(new Vector2(-0.09f, 0.64f), 0.04f, Ink);
            c.Disc(new Vector2(0.09f, 0.64f), 0.04f, Ink);
            c.Disc(new Vector2(0, -0.05f), 0.2f, new Color(235, 120, 100));
        });
    });

    public static Sprite Rocket => Get("rocket", () =>
    {
        var h = RocketSize / 2;
        // Larger than RocketSize, which covers the body alone: the fins reach x ±0.45 and the nose
        // ends at 0.8 + 0.3 = 1.1, the canvas's top edge. The origin stays at the body's centre.
        return ArtCanvas.Painted(new Vector2(-0.45f, -h.Y), new Vector2(0.9f, RocketSize.Y + 0.3f), Ppu, "sandbox.rocket", Vector2.Zero, c =>
        {
            // The fins' inner edge, 0.25, is half of RocketSize.X written out; a different width
            // would need it changed to keep them touching the body.
            c.Triangle(new Vector2(-0.45f, -h.Y), new Vector2(-0.25f, -h.Y + 0.5f), new Vector2(-0.25f, -h.Y), SteelDark);
            c.Triangle(new Vector2(0.45f, -h.Y), new Vector2(0.25f, -h.Y + 0.5f), new Vector2(0.25f, -h.Y), SteelDark);
            c.Rect(-h, h, Cream);
            c.Rect(new Vector2(-h.X, -0.1f), new Vector2(h.X, 0.1f), Red);
            c.Triangle(new Vector2(-h.X, h.Y), new Vector2(h.X, h.Y), new Vector2(0, h.Y + 0.3f), Red);
        });
    });

    public static Sprite CartBed => Get("cart", () =>
    {
        // The origin is the centre of the bed, which fills y -0.15 to 0.15; the end walls rise
        // from there to 0.55.
        return ArtCanvas.Painted(new Vector2(-1, -0.15f), new Vector2(2, 0.7f), Ppu, "sandbox.cart", Vector2.Zero, c =>
        {
            c.Rect(new Vector2(-1, -0.15f), new Vector2(1, 0.15f), WoodDark);
            c.Rect(new Vector2(-1, 0.15f), new Vector2(-0.9f, 0.55f), WoodDark);
            c.Rect(new Vector2(0.9f, 0.15f), new Vector2(1, 0.55f), WoodDark);
            c.Rect(new Vector2(-0.96f, -0.1f), new Vector2(0.96f, 0.1f), Wood);
        });
    });

    public static Sprite Wheel => Get("wheel", () =>
    {
        // The canvas is exactly as wide as the tyre, 2 × 0.25.
        return Centred(new Vector2(0.5f), "sandbox.wheel", c =>
        {
            c.Disc(Vector2.Zero, 0.25f, Ink);
            c.Disc(Vector2.Zero, 0.1f, Steel);
        });
    });

    /// <summary>The cart as the shop shows it: the bed with its wheels.</summary>
    public static Sprite CartIcon => Get("cart-icon", () =>
    {
        // Taller than the cart's own picture and even about the origin, to fit wheels whose lowest
        // point is -0.3 - 0.25 = -0.55.
        return ArtCanvas.Painted(new Vector2(-1, -0.6f), new Vector2(2, 1.2f), Ppu, "sandbox.cart-icon", Vector2.Zero, c =>
        {
            c.Rect(new Vector2(-1, -0.15f), new Vector2(1, 0.15f), WoodDark);
            c.Rect(new Vector2(-1, 0.15f), new Vector2(-0.9f, 0.55f), WoodDark);
            c.Rect(new Vector2(0.9f, 0.15f), new Vector2(1, 0.55f), WoodDark);
            // Same radius as Wheel; painted after the bed, so the wheels cover its lower edge.
            c.Disc(new Vector2(-0.75f, -0.3f), 0.25f, Ink);
            c.Disc(new Vector2(0.75f, -0.3f), 0.25f, Ink);
        });
    });

    /// <summary>The rocket's flame: stopped until the rocket is lit.</summary>
    public static ParticleSystem Flame(Transform rocket, Vector2 at)
    {
        var p = new GameObject("Flame", rocket).AddComponent<ParticleSystem>();
        p.Transform.LocalPosition = new Vector3(at, 0);
        p.PlayOnAwake = false;
        // Puffs already emitted stay where they were in the world, so a moving rocket leaves them
        // behind as a trail.
        p.SimulationSpace = ParticleSimulationSpace.World;
        // Room to spare: 80 a second living at most 0.45 s makes about 36 alive at once.
        p.MaxParticles = 80;
        p.EmissionRate = 80;
        p.Shape = ParticleShape.Cone;
        p.ShapeRotation = -90;
        p.ShapeAngle = 10;
        p.ShapeRadius = 0.08f;
        p.StartLifetime = new FloatRange(0.2f, 0.45f);
        p.StartSpeed = new FloatRange(3, 5);
        p.StartSize = new FloatRange(0.2f, 0.35f);
        p.StartColor = new ColorRange(new Color(255, 240, 190), new Color(255, 190, 90));
        // Ends at zero alpha, so puffs fade out instead of vanishing abruptly.
        p.ColorOverLifetime = new Gradient((0, Color.White), (0.4f, new Color(1f, 0.5f, 0.1f, 0.9f)), (1, new Color(0.5f, 0.5f, 0.5f, 0f)));
        p.Sprite = EffectSprites.Puff;
        // One below the props, which keeps the flame behind the rocket.
        p.SortingOrder = SandboxProps.PropOrder - 1;
        return p;
    }

    // ---- tool icons ----

    public static Sprite FreezeIcon => Get("freeze", () =>
    {
        var r = new Raster(160);
        var c = new Vector2(50, 50);
        for (int i = 0; i < 3; i++)
        {
            // Angles 90, 150 and 210: each bar runs through the centre to both sides, so three
            // bars make six arms 60° apart.
            float a = MathHelper.ToRadians(90 + i * 60);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38;
            r.Fill(p => Sdf.Segment(p, c - d, c + d, 5), Color.White);
        }
        return r.Fill(p => Sdf.Circle(p, c, 9), Color.White).ToSprite("sandbox.freeze");
    });

    /// <summary>
    /// A diagonal arrow with a head at each end. The smaller of two distances is the distance to
    /// both shapes joined, so one Fill paints both strokes of a head.
    /// </summary>
    public static Sprite ScaleIcon => Get("scale", () => new Raster(160)
        .Fill(p => Sdf.Segment(p, new Vector2(22, 22), new Vector2(78, 78), 6), Color.White)
        .Fill(p => MathF.Min(Sdf.Segment(p, new Vector2(78, 78), new Vector2(52, 78), 6), Sdf.Segment(p, new Vector2(78, 78), new Vector2(78, 52), 6)), Color.White)
        .Fill(p => MathF.Min(Sdf.Segment(p, new Vector2(22, 22), new Vector2(48, 22), 6), Sdf.Segment(p, new Vector2(22, 22), new Vector2(22, 48), 6)), Color.White)
        .ToSprite("sandbox.scale"));

    /// <summary>
    /// Two arrows pointing away from a thin upright line. The right one mirrors the left about x =
    /// 50 (14 and 86, 40 and 60, 28 and 72), so move their points in pairs.
    /// </summary>
    public static Sprite FlipIcon => Get("flip", () => new Raster(160)
        .Fill(p => Sdf.Segment(p, new Vector2(50, 12), new Vector2(50, 88), 3), Color.White)
        .Fill(p => Sdf.Segment(p, new Vector2(14, 50), new Vector2(40, 50), 6), Color.White)
        .Fill(p => MathF.Min(Sdf.Segment(p, new Vector2(14, 50), new Vector2(28, 64), 6), Sdf.Segment(p, new Vector2(14, 50), new Vector2(28, 36), 6)), Color.White)
        .Fill(p => Sdf.Segment(p, new Vector2(60, 50), new Vector2(86, 50), 6), Color.White)
        .Fill(p => MathF.Min(Sdf.Segment(p, new Vector2(86, 50), new Vector2(72, 64), 6), Sdf.Segment(p, new Vector2(86, 50), new Vector2(72, 36), 6)), Color.White)
        .ToSprite("sandbox.flip"));
}
