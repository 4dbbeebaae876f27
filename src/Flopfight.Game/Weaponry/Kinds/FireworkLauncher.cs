using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// Once the match is playing, over and over: the lamps light one by one in a random colour, a rocket of that
/// colour leaves the muzzle and the launcher kicks back (hard when held, so the holder feels it), the lamps go out,
/// and after 2 s the next charge begins. A launcher that has fallen out of the arena stops.
/// </summary>
public sealed class FireworkLauncher : Component
{
    public const float HeldRecoil = 30, LooseRecoil = 7;
    public const float RocketImpulse = 0.5f;
    public const float LampSeconds = 0.3f, LampStepSeconds = 0.12f, AimSeconds = 0.2f, RestSeconds = 2;
    public const float FallY = -7, FallCheckSeconds = 1;
    static readonly Color LampOff = new(1f, 1f, 1f, 0f);

    public Weapon Weapon;
    /// <summary>Builds one rocket; made a child of the launcher at <see cref="FireworkPosition"/>.</summary>
    public Template FireworkTemplate;
    /// <summary>Where the rocket starts, in the launcher's space (the muzzle).</summary>
    public Vector3 FireworkPosition;
    /// <summary>The muzzle's flash.</summary>
    public ParticleSystem Particle;
    public AudioClip ChargeSound, LaunchSound;
    public SpriteRenderer[] Lamps = [];
    public ColorPair[] Colors = [];

    ColorPair currentColor;
    readonly WaitForSeconds lampStep = new(LampStepSeconds), aim = new(AimSeconds), rest = new(RestSeconds), fallCheck = new(FallCheckSeconds);

    /// <summary>Rockets launched so far.</summary>
    public int Launched { get; private set; }
    public ColorPair CurrentColor => currentColor;

    protected override void Start() => StartRoutine(Firing());

    IEnumerator<object> Firing()
    {
        yield return Waits.UntilPlaying();
        StartRoutine(FallWatch());
        while (true)
        {
            Sound.Instance?.Play(ChargeSound);
            currentColor = Colors.Length > 0 ? Rand.Pick(Colors) : null;
            foreach (var lamp in Lamps)
            {
                if (lamp != null && currentColor != null) lamp.DOColor(currentColor.Main, LampSeconds);
                yield return lampStep;
            }
            yield return aim;
            Launch();
            foreach (var lamp in Lamps)
                if (lamp != null)
                {
                    Tweens.Kill(lamp);
                    lamp.Color = LampOff;
                }
            yield return rest;
        }
    }

    /// <summary>Fires one rocket in the current colour with the muzzle flash and the kick.</summary>
    public void Launch()
    {
        var right = Transform.Right;
        if (Particle != null)
        {
            if (currentColor != null) Particle.StartColor = currentColor.Main;
            Particle.Play();
        }
        var body = Weapon != null ? Weapon.Rigidbody : null;
        body?.AddForce(-right * (Weapon.IsGrabbed ? HeldRecoil : LooseRecoil), ForceMode2D.Impulse);
        Sound.Instance?.Play(LaunchSound);
        Launched++;
        if (FireworkTemplate == null) return;
        var firework = FireworkTemplate.InstantiateLocal(FireworkPosition, 0, Transform).GetComponent<Firework>();
        if (firework == null) return;
        firework.GameObject.SetActive(true);
        // it leaves from inside the muzzle
        var collider = firework.GetComponent<Collider2D>();
        if (collider != null) Weapon?.IgnoreCollision(collider);
        firework.SetColor(currentColor);
        // the burst reaches the sides this launcher hurts, never its own holder's
        if (firework.Explosion != null && Weapon != null) firework.Explosion.Layers &= ~Layers.FighterMask | Weapon.HurtLayerMask;
        firework.Rigidbody?.AddForce(right * RocketImpulse, ForceMode2D.Impulse);
    }

    IEnumerator<object> FallWatch()
    {
        while (true)
        {
            var body = Weapon != null ? Weapon.Rigidbody : null;
            if (body != null && body.Position.Y <= FallY)
            {
                GameObject.SetActive(false);
                yield break;
            }
            yield return fallCheck;
        }
    }
}
