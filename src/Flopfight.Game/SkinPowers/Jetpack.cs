using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using R3;

namespace Code.SkinPowers;

/// <summary>
/// A jetpack on the stickman's back: while jump is held it burns fuel and pushes <see cref="Rigidbody"/> along the
/// pack's up axis, with exhaust and a roar. The five-dot gauge empties one dot per fifth of fuel and never
/// refills; a release gives back a sip of fuel, and once the tank is dry the pack is dead until bound again.
/// Only a living stickman bound to an input source flies, and no higher than the level's view (<see cref="FlightCeiling"/>).
/// </summary>
public class Jetpack : Inputable
{
    /// <summary>Length of the roar loop: each burn starts it at a random point of it.</summary>
    public const float AudioLength = 4.4f;

    public Rigidbody2D Rigidbody;
    public ParticleSystem Particles;
    public float Force = 300;
    public float FuelMax = 100, FuelDelta = 1;
    public AudioSource Audio;
    public SpriteRenderer Dot1, Dot2, Dot3, Dot4, Dot5;
    public Color Empty = Color.DimGray;

    readonly FlightCeiling ceiling = new();
    Stickman man;
    bool animate, isFull = true, isEmpty = true;
    float fuel;

    public float Fuel => fuel;
    public bool IsEmpty => isEmpty;
    public bool IsFull => isFull;
    /// <summary>The exhaust is on: it is burning.</summary>
    public bool IsBurning => animate;

    public override void Init(InputBase input, CompositeDisposable subs)
    {
        if (input == null) return;
        this.input = input;
        man = GetComponentInParent<Stickman>();
        ceiling.Find();
        fuel = FuelMax;
        isEmpty = false;
        isInited = true;
    }

    protected override void FixedUpdate()
    {
        if (!isInited || input == null || input.IsDestroyed || Rigidbody == null) return;
        bool dead = man != null && man.IsDead;
        if (!isEmpty && !dead && input.IsJumpDown)
        {
            Burn();
            float share = man == null ? 1 : ceiling.LiftShare(man.Head.Transform.Position.Y, Rigidbody.Velocity.Y);
            // the pack's up axis as seen, the same for either facing
            Rigidbody.AddForce(BodyPart.Heading(Transform.Rotation + 90) * (Force * share));
            if (!animate)
            {
                animate = true;
                Particles?.Play();
                if (SoundOn && Audio != null)
                {
                    Audio.Time = Rand.Range(0f, AudioLength);
                    Audio.Play();
                }
            }
        }
        else if (animate)
        {
            animate = false;
            Particles?.Stop();
            if (SoundOn) Audio?.Stop();
            if (!dead) fuel += 2 * FuelDelta;
        }
    }

    void Burn()
    {
        isFull = false;
        fuel -= FuelDelta;
        if (fuel <= 0)
        {
            Paint(Dot5);
            isEmpty = true;
            return;
        }
        if (fuel < 0.2f * FuelMax) Paint(Dot4);
        else if (fuel < 0.4f * FuelMax) Paint(Dot3);
        else if (fuel < 0.6f * FuelMax) Paint(Dot2);
        else if (fuel < 0.8f * FuelMax) Paint(Dot1);
    }

    void Paint(SpriteRenderer dot)
    {
        if (dot != null) dot.Color = Empty;
    }

    static bool SoundOn => Sound.Instance is { IsOn: true };
}
