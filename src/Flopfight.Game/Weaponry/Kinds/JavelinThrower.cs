using Code.Extensions;
using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// Three javelins in tubes, fired one after another once the match is playing: for each a countdown shows and its
/// fuse burns down; when the fuse is out the javelin leaves along the thrower's barrel and the thrower kicks back.
/// Until the last has gone the thrower does not spin; then it lets go of its mounts and falls loose.
/// </summary>
public sealed class JavelinThrower : Component
{
    public const int CountdownSeconds = 3;
    public const float WickSeconds = 2.95f, WickEndY = 0.1f;
    /// <summary>The javelin is clear of its tube by then and may hit what the thrower's own layer did not.</summary>
    public const float ClearSeconds = 0.05f;
    public const int LaunchLayer = 0;

    public Rigidbody2D Rigidbody;
    public Rigidbody2D[] Javelins = [];
    /// <summary>One fuse per javelin; its first child is its flame.</summary>
    public Transform[] Wicks = [];
    /// <summary>The launch puff, moved to each tube in turn.</summary>
    public ParticleSystem Particle;
    public TimeLabel TimeLabel;
    /// <summary>The impulse on each javelin (and back on the thrower).</summary>
    public float Force;
    /// <summary>Seconds from a fuse being lit to its javelin leaving.</summary>
    public float Interval = 3;
    public AudioClip AudioClip;

    bool slowRotate = true;

    /// <summary>Javelins fired so far.</summary>
    public int Fired { get; private set; }

    protected override void Start() => StartRoutine(Firing());

    protected override void Update()
    {
        if (slowRotate && Rigidbody != null) Rigidbody.AngularVelocity = 0;
    }

    /// <summary>The javelin impulse: along the barrel as it is seen, so a mirrored thrower fires the way it points.</summary>
    public Vector3 GetForce()
    {
        var right = Transform.Right;
        return new Vector3(right * Force, 0);
    }

    IEnumerator<object> Firing()
    {
        yield return Waits.UntilPlaying();
        var interval = new WaitForSeconds(Interval);
        var clear = new WaitForSeconds(ClearSeconds);
        for (int i = 0; i < Javelins.Length; i++)
        {
            TimeLabel?.Countdown(CountdownSeconds);
            var wick = i < Wicks.Length ? Wicks[i] : null;
            if (wick != null)
            {
                wick.DOLocalMoveY(WickEndY, WickSeconds).SetEase(Ease.Linear);
                if (wick.ChildCount > 0) wick.GetChild(0).GameObject.SetActive(true);
            }
            yield return interval;
            wick?.GameObject.SetActive(false);
            var javelin = Javelins[i];
            if (javelin == null) continue;
            Fire(javelin);
            yield return clear;
            javelin.GameObject.Layer = LaunchLayer;
            if (javelin.Transform.ChildCount > 0) javelin.Transform.GetChild(0).GameObject.Layer = LaunchLayer;
        }
        Destroy(GetComponent<FixedJoint2D>());
        Destroy(GetComponent<HingeJoint2D>());
        slowRotate = false;
    }

    void Fire(Rigidbody2D javelin)
    {
        var mount = javelin.GetComponent<FixedJoint2D>();
        if (mount != null)
        {
            // it must not hold the javelin back in the steps before the end of the frame
            mount.Enabled = false;
            GameObject.Destroy(mount);
        }
        var force = GetForce();
        var impulse = new Vector2(force.X, force.Y);
        javelin.AddForce(impulse, ForceMode2D.Impulse);
        Rigidbody?.AddForce(-impulse, ForceMode2D.Impulse);
        if (Particle != null)
        {
            var p = Particle.Transform.LocalPosition;
            Particle.Transform.LocalPosition = new Vector3(p.X, Transform.InverseTransformPoint(javelin.Position).Y, p.Z);
            Particle.Play();
        }
        Sound.Instance?.Play(AudioClip);
        Fired++;
    }

    static void Destroy(Joint2D joint)
    {
        if (joint == null) return;
        joint.Enabled = false;
        GameObject.Destroy(joint);
    }
}
