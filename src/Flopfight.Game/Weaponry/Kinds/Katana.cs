using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// A sheathed sword: every step the scabbard slides along the blade by the blade's squared speed (so a fast swing
/// draws it sooner), tilting a little as it goes; past <see cref="ScabbardPullOutX"/> it comes off as a light body of
/// its own and falls away, once.
/// </summary>
public class Katana : Weapon
{
    const float ScabbardMass = 0.1f;
    /// <summary>Degrees the scabbard tilts per unit it slides.</summary>
    const float TiltPerUnit = 2;

    /// <summary>The scabbard's local height over the blade at each local x it has slid to.</summary>
    public FloatCurve ScabbardMoveCurve = new((0, 0));
    /// <summary>The scabbard's collider, off while it is on the blade.</summary>
    public Collider2D ScabbardCollider;
    /// <summary>The local x at which the scabbard leaves the blade.</summary>
    public float ScabbardPullOutX = 3;
    /// <summary>Units slid per second per unit of the blade's squared speed.</summary>
    public float ScabbardSpeedFactor = 1;

    bool isPulledOut;

    public bool IsPulledOut => isPulledOut;

    protected override void Start()
    {
        base.Start();
        if (ScabbardCollider == null)
        {
            Log.Warning($"{GameObject.Name}: a katana without a scabbard; it stays drawn");
            return;
        }
        StartRoutine(PullOut());
    }

    IEnumerator<object> PullOut()
    {
        var scabbard = ScabbardCollider.Transform;
        float x = scabbard.LocalPosition.X, angle = 0;
        while (x < ScabbardPullOutX)
        {
            float step = Time.FixedDeltaTime;
            float s = ScabbardSpeedFactor * Rigidbody.Velocity.LengthSquared();
            x += step * s;
            angle += s * TiltPerUnit * step;
            scabbard.LocalPosition = new Vector3(x, ScabbardMoveCurve.Evaluate(x), 0);
            scabbard.LocalRotation = angle;
            yield return WaitForFixedUpdate.Instance;
        }
        Release(scabbard);
    }

    // off the blade: a body of its own with the blade's motion, no longer drawn with the katana
    void Release(Transform scabbard)
    {
        isPulledOut = true;
        scabbard.SetParent(null);
        ScabbardCollider.Enabled = true;
        var body = scabbard.GameObject.AddComponent<Rigidbody2D>();
        body.Mass = ScabbardMass;
        body.Velocity = Rigidbody.Velocity;
        body.AngularVelocity = Rigidbody.AngularVelocity / 2;
        var renderer = scabbard.GameObject.GetComponent<SpriteRenderer>();
        if (renderer != null && Array.IndexOf(SpriteRenderers, renderer) >= 0) SpriteRenderers = Array.FindAll(SpriteRenderers, r => r != renderer);
    }
}
