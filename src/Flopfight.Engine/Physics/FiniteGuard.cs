using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Engine.Physics;

/// <summary>
/// Keeps non-finite numbers out of the world. After each step a body whose position, angle or velocity is no
/// longer finite is put back where its transform still has it (the pose before the step), at rest, and what
/// would carry the bad numbers into the next step — its contacts with their remembered impulses, its boxes in the
/// broad phase, its joints' impulses — is dropped (contacts are found and joints made again). A body that goes bad again within a second of being
/// put back leaves the simulation. Each case writes one log line.
/// </summary>
internal static class FiniteGuard
{
    /// <summary>Steps after a reset within which a second failure takes the body out.</summary>
    const int RepeatWindow = 50;

    static int step;

    public static int ResetCount { get; private set; }

    public static void Reset()
    {
        step = 0;
        ResetCount = 0;
    }

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    static bool IsFinite(Body body) =>
        IsFinite(body.Position) && float.IsFinite(body.Rotation) && IsFinite(body.LinearVelocity) && float.IsFinite(body.AngularVelocity);

    /// <summary>
    /// Checks every simulated body after a step, scenery included: the solver moves an immovable body by its zero
    /// inverse mass times the impulse, and zero times an impulse that is not finite is not zero, so a floor under
    /// a bad body goes bad too (and then nothing stands on it). Scenery is put back at once; bodies are listed.
    /// </summary>
    public static void Check(List<Rigidbody2D> bodies, List<Collider2D> colliders, List<Rigidbody2D> bad)
    {
        step++;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body;
            if (body.Enabled && !IsFinite(body)) bad.Add(bodies[i]);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.attached != null || IsFinite(c.body)) continue;
            ResetCount++;
            Place(c.body, c.Transform);
            Log.Warning($"{c}: the scenery's place stopped being finite in a physics step; put back");
        }
    }

    /// <summary>
    /// Puts a body at its transform's pose, at rest. Leaving and joining again drops its contacts (and their
    /// impulses) and takes its boxes out of the broad phase: a box that is not finite poisons the tree above it,
    /// and pairs under it are never found.
    /// </summary>
    static void Place(Body body, Transform t)
    {
        var position = t.Position2;
        float angle = MathHelper.ToRadians(t.Rotation);
        body.Enabled = false;
        body.SetTransform(ref position, angle);
        if (body.BodyType == BodyType.Static)
        {
            // the solver keeps a velocity for scenery too, and only becoming static again clears it
            body.BodyType = BodyType.Kinematic;
            body.BodyType = BodyType.Static;
        }
        else
        {
            body.LinearVelocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        body.Enabled = true;
    }

    /// <summary>Puts a bad body back before the step, or takes it out if it was put back a moment ago.</summary>
    public static void Recover(Rigidbody2D rb)
    {
        ResetCount++;
        Place(rb.body, rb.Transform);
        bool again = rb.lastFiniteReset > 0 && step - rb.lastFiniteReset <= RepeatWindow;
        rb.lastFiniteReset = step;
        if (again && rb.body.BodyType == BodyType.Dynamic)
        {
            Log.Warning($"{rb}: its motion stopped being finite again; taken out of the simulation");
            rb.Simulated = false;
        }
        else Log.Warning($"{rb}: its motion stopped being finite in a physics step; put back where it was, at rest");
    }
}
