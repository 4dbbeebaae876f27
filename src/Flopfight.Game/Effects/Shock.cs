using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>Jolts every segment of a stickman with random pushes for a while (an electric shock).</summary>
public sealed class Shock : Component
{
    public float Intensity = 2;
    public float Duration = 1.5f;
    /// <summary>Pushes per second.</summary>
    public float Frequency = 30;

    Rigidbody2D[] rigidbodies = [];
    Routine shake;

    /// <summary>The stickman shaken last.</summary>
    public Stickman Shaken { get; private set; }
    public bool IsShaking => shake != null && !shake.IsDone;

    public void StartShake(Stickman stickman)
    {
        Shaken = stickman;
        var parts = stickman.BodyParts;
        rigidbodies = new Rigidbody2D[parts.Length];
        for (int i = 0; i < parts.Length; i++) rigidbodies[i] = parts[i].Rigidbody;
        Restart();
    }

    /// <summary>Stops the running shake and starts a new one over the same bodies.</summary>
    public void Restart()
    {
        shake?.Stop();
        shake = StartRoutine(Shaking());
    }

    IEnumerator<object> Shaking()
    {
        if (!(Frequency > 0)) yield break;
        float interval = 1 / Frequency;
        var wait = new WaitForSeconds(interval);
        // counted in whole pushes, so 1.5 s at 30 a second is exactly 45 whatever the float sums do
        int pushes = (int)MathF.Ceiling(Duration * Frequency - 1e-3f);
        for (int n = 0; n < pushes; n++)
        {
            for (int i = 0; i < rigidbodies.Length; i++)
            {
                var body = rigidbodies[i];
                if (body != null && !body.IsDestroyed) body.AddForce(InsideUnitCircle() * Intensity, ForceMode2D.Impulse);
            }
            yield return wait;
        }
    }

    static Vector2 InsideUnitCircle()
    {
        float angle = Rand.Range(0f, MathHelper.TwoPi);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt(Rand.Value);
    }
}
