using Flopfight.Engine;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// Shakes the camera it sits on, for hits and blasts. A new shake replaces a running one: the camera goes back
/// to its rest place first, so shakes cut short never add up to a drift.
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

    Vector3 restPosition;
    float restRotation;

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
    /// nothing while shaking is off.
    /// </summary>
    public void Shake(Vector2 shakeStrength)
    {
        if (!Statics.IsShakingEnabled) return;
        Transform.DOKill();
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        Transform.DOShakePosition(Seconds, new Vector3(shakeStrength, 0), Vibrato, Randomness, fadeOut: true);
        Transform.DOShakeRotation(Seconds, shakeStrength.X * DegreesPerStrength, Vibrato, Randomness, fadeOut: true);
    }

    public void HitShake() => Shake(HitStrength);
    public void ExplosionShake() => Shake(ExplosionStrength1);
    public void ExplosionMediumShake() => Shake(ExplosionStrength2);
    public void ExplosionEasyShake() => Shake(ExplosionStrength3);
}
