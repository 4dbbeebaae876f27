using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// A ball cannon on a swivel: every <see cref="Interval"/> s while the match plays it fires a ball from
/// <see cref="BallPoint"/> along its right axis and kicks itself round towards the other side of its aim, so it
/// sweeps the arena.
/// The ball passes through the barrel for 0.1 s. After <see cref="MaxBalls"/> balls it falls silent.
/// </summary>
public class BallCannon : Component
{
    public const int MaxBalls = 30;
    public const float RecoilFactor = 0.1f, ClearSeconds = 0.1f;

    public Collider2D[] Colliders = [];
    public Transform BallPoint;
    public Template BallTemplate;
    public Rigidbody2D Rigidbody;
    public float Force = 5;
    public float Interval = 2;
    public AudioClip Audio;
    /// <summary>The kick each shot gives the barrel, towards the other side of its aim.</summary>
    public float SwivelTorque = 1000;

    readonly WaitForSeconds clearWait = new(ClearSeconds);
    readonly List<Collider2D> ballColliders = new(4);

    float aim;

    public int Fired { get; private set; }

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody2D>();
        aim = Transform.Rotation;
        StartRoutine(Run());
    }

    IEnumerator<object> Run()
    {
        var tick = new WaitForSeconds(Interval);
        while (Fired < MaxBalls)
        {
            yield return tick;
            if (Statics.IsPlaying) StartRoutine(Fire());
        }
    }

    IEnumerator<object> Fire()
    {
        if (BallTemplate == null || BallPoint == null) yield break;
        Fired++;
        var ball = BallTemplate.Instantiate(new Vector3(BallPoint.Position2, 0), 0);
        var s = ball.Transform.LocalScale;
        float k = Transform.LocalScale.X;
        ball.Transform.LocalScale = new Vector3(s.X * k, s.Y * k, s.Z);
        var body = ball.GetComponent<Rigidbody2D>();
        float spin = Rigidbody != null ? Rigidbody.AngularVelocity : 0;
        body?.AddForce(Transform.Right * Force + Transform.Up * spin * RecoilFactor, ForceMode2D.Impulse);
        // turned up of its aim it swings down, else up: kicked by the sign of its spin, a barrel at rest
        // against one stop of its swivel is only pressed harder into it
        if (Rigidbody != null) Rigidbody.AddTorque(MathHelper.WrapAngle(MathHelper.ToRadians(Rigidbody.Rotation - aim)) > 0 ? -SwivelTorque : SwivelTorque);
        Sound.Instance?.Play(Audio);
        ballColliders.Clear();
        body?.GetAttachedColliders(ballColliders);
        Physics2D.IgnoreCollision(ballColliders, Colliders, true);
        yield return clearWait;
        if (!ball.IsDestroyed) Physics2D.IgnoreCollision(ballColliders, Colliders, false);
    }
}
