/*
 * Sets up the skull burst through OneShot.Make; StickmanBuilder.Wire calls Build while assembling
 * a fighter and keeps the result in the component's SkullParticles.
 */
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>A few small skulls that float up from a fighter's head and fade when it dies.</summary>
public static class SkullParticlesBuilder
{
    /// <summary>
    /// Higher than the body's sorting orders, which reach 7 at the grab circles, so the skulls draw
    /// over the fighter.
    /// </summary>
    const int Order = 21;

    public static ParticleSystem Build(Transform head)
    {
        var p = OneShot.Make("SkullParticles", head, 8);
        p.Shape = ParticleShape.Cone;
        p.ShapeRotation = 90;
        p.ShapeAngle = 50;
        p.ShapeRadius = 0.15f;
        p.Bursts = [new ParticleBurst(0, minCount: 3, maxCount: 5)];
        p.StartSpeed = new FloatRange(0.8f, 1.6f);
        p.StartSize = new FloatRange(0.22f, 0.3f);
        p.StartLifetime = new FloatRange(1.1f, 1.6f);
        p.StartRotation = new FloatRange(-20, 20);
        p.RotationSpeed = new FloatRange(-40, 40);
        p.Drag = 1.2f;
        // Only alpha changes: a skull living 1.1 is opaque from about 0.17 to 0.77, then fades
        // out.
        p.ColorOverLifetime = new Gradient((0, new Color(1f, 1f, 1f, 0f)), (0.15f, Color.White), (0.7f, Color.White), (1, new Color(1f, 1f, 1f, 0f)));
        p.Sprite = EffectSprites.Skull;
        p.SortingOrder = Order;
        return p;
    }
}
