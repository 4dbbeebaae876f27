using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Engine.Rendering;

/// <summary>
/// Emits and moves particles; the loop steps it once a frame on the game clock (the real clock with
/// <see cref="UseUnscaledTime"/>), the host draws the live particles. Particles live in a buffer of
/// <see cref="MaxParticles"/> made once: when it is full, new particles are dropped.
/// The emission axis is the local +x axis turned by <see cref="ShapeRotation"/> degrees.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    const int SeedValue = 20240;
    static Random random = new(SeedValue);
    /// <summary>A particle that meets a surface rests this far off it, so the next step starts outside.</summary>
    const float SurfaceGap = 0.005f;
    static readonly RaycastHit2D[] surfaceHits = new RaycastHit2D[4];

    /// <summary>World gravity that <see cref="GravityModifier"/> scales.</summary>
    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    Particle[] particles;
    int count, maxParticles = 1000;
    float cycleTime, delayLeft, emissionDebt;
    bool playing, emitting;

    // ---- main ----
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays each time the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; }
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; }
    public ColorRange StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    /// <summary>Fraction of its speed a particle loses per second.</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Runs on the real clock, so it moves while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Clamp(value, 0, 100_000);
            if (particles == null || particles.Length == maxParticles) return;
            Array.Resize(ref particles, maxParticles);
            count = Math.Min(count, maxParticles);
        }
    }

    // ---- emission ----
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = [];

    // ---- shape ----
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Degrees of the circle that emit, starting at the axis.</summary>
    public float ShapeArc { get; set; } = 360f;
    /// <summary>Turns the emission axis from local +x, degrees.</summary>
    public float ShapeRotation { get; set; }

    // ---- over lifetime (by age / lifetime, 0..1) ----
    /// <summary>Multiplies the start colour.</summary>
    public Gradient ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size.</summary>
    public FloatCurve SizeOverLifetime { get; set; }

    // ---- collision with the arena (world simulation space) ----
    /// <summary>Layers whose fixed colliders (static bodies, or none) stop the particles; 0 lets them fly through everything.</summary>
    public int CollisionLayerMask { get; set; }
    /// <summary>Fraction of the speed into a surface kept as speed away from it.</summary>
    public float Bounce { get; set; } = 0.5f;
    /// <summary>Fraction of its lifetime a particle loses on each touch.</summary>
    public float CollisionLifetimeLoss { get; set; }

    /// <summary>Picture of each particle; none draws a soft round dot.</summary>
    public Sprite Sprite { get; set; }

    /// <summary>From Play until Stop, or until a non-looping system has emitted its cycle and its last particle died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public bool IsAlive => emitting || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;
    public ReadOnlySpan<Particle> Particles => particles == null ? default : particles.AsSpan(0, count);

    internal override bool IsStepped => true;

    protected internal override void Awake() => EnsureBuffer();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts a new cycle from its beginning; particles already flying go on.</summary>
    public void Play()
    {
        playing = emitting = true;
        cycleTime = 0;
        delayLeft = StartDelay;
        emissionDebt = 0;
    }

    /// <summary>Stops emitting; flying particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        if (n <= 0 || !Renderers.Drawn) return;
        var world = Transform.LocalToWorld;
        for (int i = 0; i < n && count < particles.Length; i++) EmitOne(world);
    }

    internal override void Step(float scaledDelta, float realDelta)
    {
        float dt = UseUnscaledTime ? realDelta : scaledDelta;
        if (dt <= 0) return;
        Simulate(dt);
        if (emitting) RunEmission(dt);
        if (playing && !emitting && !Looping && count == 0) playing = false;
    }

    void RunEmission(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
        }
        var world = Transform.LocalToWorld;
        float duration = MathF.Max(Duration, 0.01f);
        while (dt > 0 && emitting)
        {
            float part = MathF.Min(dt, duration - cycleTime);
            EmitInterval(cycleTime, cycleTime + part, part, world);
            cycleTime += part;
            dt -= part;
            if (cycleTime < duration) continue;
            if (Looping) cycleTime = 0;
            else emitting = false;
        }
    }

    void EmitInterval(float from, float to, float length, in Affine2 world)
    {
        emissionDebt += EmissionRate * length;
        int n = (int)emissionDebt;
        emissionDebt -= n;
        var bursts = Bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            for (int c = 0; c < burst.Cycles; c++)
            {
                float at = burst.Time + c * burst.Interval;
                if (at >= from && at < to) n += burst.MinCount == burst.MaxCount ? burst.MinCount : random.Next(burst.MinCount, burst.MaxCount + 1);
            }
        }
        for (int i = 0; i < n && count < particles.Length; i++) EmitOne(world);
    }

    void EmitOne(in Affine2 world)
    {
        float axis = ShapeRotation;
        Vector2 position;
        float direction;
        if (Shape == ParticleShape.Circle)
        {
            direction = axis + (float)random.NextDouble() * ShapeArc;
            position = Polar(direction) * (ShapeRadius * MathF.Sqrt((float)random.NextDouble()));
        }
        else
        {
            float across = (float)random.NextDouble() * 2 - 1;
            position = Polar(axis + 90) * (across * ShapeRadius);
            // along the line the fan opens with the offset, so the rays meet at the cone's tip
            direction = axis + (ShapeRadius > 0 ? across : (float)random.NextDouble() * 2 - 1) * ShapeAngle;
        }
        var velocity = Polar(direction) * StartSpeed.Pick(random);
        float size = StartSize.Pick(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = world.TransformPoint(position);
            var v = world.TransformVector(velocity);
            float len = v.Length();
            velocity = len > 1e-9f ? v * (velocity.Length() / len) : Vector2.Zero;
            size *= MathF.Sqrt(MathF.Abs(world.Determinant));
        }
        var color = StartColor.Pick(random);
        ref var p = ref particles[count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Rotation = StartRotation.Pick(random);
        p.AngularVelocity = RotationSpeed.Pick(random);
        p.Age = 0;
        p.Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-4f);
        p.StartSize = size;
        p.StartColor = color;
        ApplyLifetime(ref p);
    }

    void Simulate(float dt)
    {
        if (count == 0) return;
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local) gravity = Transform.InverseTransformVector(gravity);
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        bool collide = CollisionLayerMask != 0 && SimulationSpace == ParticleSimulationSpace.World;
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            var from = p.Position;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (collide && HitSurface(from, p.Position, out var point, out var normal))
            {
                p.Position = point + normal * SurfaceGap;
                float into = Vector2.Dot(p.Velocity, normal);
                if (into < 0) p.Velocity -= (1 + Bounce) * into * normal;
                p.Age += p.Lifetime * CollisionLifetimeLoss;
                if (p.Age >= p.Lifetime) continue;
            }
            ApplyLifetime(ref p);
            particles[alive++] = p;
        }
        count = alive;
    }

    /// <summary>The first fixed surface on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    bool HitSurface(Vector2 from, Vector2 to, out Vector2 point, out Vector2 normal)
    {
        point = normal = default;
        var path = to - from;
        float length = path.Length();
        if (!(length > 1e-6f)) return false;
        int n = PhysicsQueries.Raycast(from, path, length, surfaceHits, CollisionLayerMask, asIs: true);
        for (int i = 0; i < n; i++)
        {
            var body = surfaceHits[i].Rigidbody;
            if (body != null && body.BodyType != RigidbodyType2D.Static) continue;
            point = surfaceHits[i].Point;
            normal = surfaceHits[i].Normal;
            return true;
        }
        return false;
    }

    void ApplyLifetime(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(t);
        p.Color = ColorOverLifetime == null ? p.StartColor : new Color(p.StartColor.ToVector4() * ColorOverLifetime.EvaluateVector(t));
    }

    void EnsureBuffer() => particles ??= new Particle[maxParticles];

    static Vector2 Polar(float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Makes the emission pattern repeat from the start (tests, engine reset).</summary>
    internal static void ResetRandom() => random = new Random(SeedValue);
}
