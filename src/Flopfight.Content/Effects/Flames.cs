using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Effects;

/// <summary>
/// Flames licking up off something burning, in the world so a moving fire trails them: a fist on fire, the
/// fireball. One look for every small fire; each caller sizes it.
/// </summary>
internal static class Flames
{
    public static ParticleSystem Make(string name, Transform parent, float radius, int maxParticles, float rate, FloatRange size, int order)
    {
        var p = new GameObject(name, parent).AddComponent<ParticleSystem>();
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.MaxParticles = maxParticles;
        p.EmissionRate = rate;
        p.Shape = ParticleShape.Circle;
        p.ShapeRadius = radius;
        p.StartLifetime = new FloatRange(0.2f, 0.4f);
        p.StartSpeed = new FloatRange(0.15f, 0.55f);
        p.StartSize = size;
        p.StartRotation = new FloatRange(0, 360);
        p.GravityModifier = -0.12f;
        p.StartColor = new ColorRange(new Color(255, 240, 170), new Color(255, 185, 80));
        p.ColorOverLifetime = new Gradient(
            (0, Color.White),
            (0.4f, new Color(1f, 0.5f, 0.1f, 0.9f)),
            (1, new Color(0.35f, 0.1f, 0.05f, 0f)));
        p.SizeOverLifetime = new FloatCurve((0, 1f), (1, 0.3f));
        p.Sprite = EffectSprites.Puff;
        p.SortingOrder = order;
        return p;
    }
}
