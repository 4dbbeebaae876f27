using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// Shakes the camera it sits on, for hits and blasts. A new shake replaces a running one: the camera goes back
/// to its rest place first, so shakes cut short never add up to a drift. The jolts are its own, written into
/// fixed arrays, so the shake of every hit in a fight allocates nothing (two tweens a hit did).
/// </summary>
public sealed class CameraShake : Component
{
    public const float Seconds = 0.3f;
    public const int Vibrato = 10;
    public const float Randomness = 90;

    /// <summary>The latest shake created in the scene.</summary>
    public static CameraShake Instance => instance != null && !instance.IsDestroyed ? instance : null;
    static CameraShake instance;

    public Vector2 HitStrength = new(0.03f, 0.03f);
    public Vector2 ExplosionStrength1 = new(0.2f, 0.2f);
    public Vector2 ExplosionStrength2 = new(0.1f, 0.1f);
    public Vector2 ExplosionStrength3 = new(0.05f, 0.05f);
    /// <summary>
    /// Degrees of turn per unit of shake strength. The view turns only about the axis out of the screen, so the
    /// strength in x is taken as degrees at this rate: a hit turns it by up to 0.6°, the biggest blast by 4°.
    /// </summary>
    public float DegreesPerStrength = 20;

    /// <summary>Straight runs between jolts over the shake: ten a second, at least two.</summary>
    static readonly int Segments = Math.Max(2, (int)MathF.Round(Vibrato * Seconds));
    /// <summary>The shake's own dice: the game's random numbers stay as the fight uses them.</summary>
    static readonly Random random = new(7);

    Vector3 restPosition;
    float restRotation;
    readonly Vector2[] jolts = new Vector2[Segments + 1];
    readonly float[] turns = new float[Segments + 1];
    /// <summary>Seconds into the running shake; negative while still.</summary>
    float shaken = -1;

    protected override void Awake()
    {
        instance = this;
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Jolts the camera in x and y by up to the strength and turns it a little either way, fading out over 0.3 s;
    /// nothing while shaking is off. Each jolt points back across the rest place, turned at random by up to
    /// 90°; the turns swing from side to side, each a random part of the strength.
    /// </summary>
    public void Shake(Vector2 shakeStrength)
    {
        if (!Statics.IsShakingEnabled) return;
        Transform.DOKill();
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        float heading = (float)random.NextDouble() * 360f;
        float turn = shakeStrength.X * DegreesPerStrength;
        for (int i = 1; i < Segments; i++)
        {
            float reach = (Segments - i) / (float)Segments;
            heading += 180f + ((float)random.NextDouble() * 2f - 1f) * Randomness;
            float r = MathHelper.ToRadians(heading);
            jolts[i] = new Vector2(MathF.Cos(r) * shakeStrength.X, MathF.Sin(r) * shakeStrength.Y) * reach;
            float side = (i & 1) == 1 ? 1f : -1f;
            turns[i] = side * turn * reach * (1f - (float)random.NextDouble() * Randomness / 180f);
        }
        shaken = 0;
    }

    protected override void LateUpdate()
    {
        if (shaken < 0) return;
        shaken += Time.FrameDeltaTime;
        if (shaken >= Seconds)
        {
            shaken = -1;
            Transform.LocalPosition = restPosition;
            Transform.LocalRotation = restRotation;
            return;
        }
        float x = shaken / Seconds * Segments;
        int i = Math.Min((int)x, Segments - 1);
        float t = x - i;
        var jolt = Vector2.Lerp(jolts[i], jolts[i + 1], t);
        Transform.LocalPosition = restPosition + new Vector3(jolt, 0);
        Transform.LocalRotation = restRotation + MathHelper.Lerp(turns[i], turns[i + 1], t);
    }

    public void HitShake() => Shake(HitStrength);
    public void ExplosionShake() => Shake(ExplosionStrength1);
    public void ExplosionMediumShake() => Shake(ExplosionStrength2);
    public void ExplosionEasyShake() => Shake(ExplosionStrength3);
}
