using Code.Misc;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code.SkinPowers;

/// <summary>
/// A laser from the eye: once the match plays and 2 s more have passed, a burning ray shines ahead for 2 s with
/// a kick back on the head at each end and the camera shaking, then rests 6 s, over and over. The gloves cycle
/// through seven colours the whole time. Runs by itself, for the player's skin and a bot's alike.
/// </summary>
public class Freeman : Component
{
    public const float StartDelay = 2, GrowSeconds = 0.1f, ShakeGap = 0.1f, RestSeconds = 6;
    public const int Shakes = 20;

    const double Epsilon = 0.001;

    static readonly WaitForSeconds playingWait = new(0.5f), startWait = new(StartDelay);
    static readonly WaitForSeconds restWait = new(RestSeconds);

    /// <summary>The ray, carrying its burning zone; shown while it shines.</summary>
    public GameObject Ray;
    /// <summary>
    /// The ray's picture under it, drawn out of the eye by its x scale; the ray itself when none. Kept apart from the
    /// zone, which would otherwise shrink to nothing with it (a collider of no area).
    /// </summary>
    public Transform Beam;
    public AudioClip Laser;
    public Rigidbody2D Head;
    public SpriteRenderer Glove1, Glove2;
    public Color Color1, Color2, Color3, Color4, Color5, Color6, Color7;
    /// <summary>Seconds per glove colour.</summary>
    public float DeltaTime = 0.25f;
    /// <summary>The kick back on the head as the ray lights and as it goes out.</summary>
    public float Recoil = 10;

    /// <summary>Rays shone so far.</summary>
    public int Shots { get; private set; }
    public bool IsShining => Ray != null && Ray.ActiveSelf;

    protected override void Awake()
    {
        Ray?.SetActive(false);
        StartRoutine(Gloves());
        if (Ray == null || Head == null)
        {
            Log.Warning($"{GameObject.Name}: a laser skin without its ray or head shines nothing");
            return;
        }
        StartRoutine(Shining());
    }

    IEnumerator<object> Gloves()
    {
        Color[] colours = [Color1, Color2, Color3, Color4, Color5, Color6, Color7];
        var wait = new WaitForSeconds(DeltaTime);
        while (true)
        {
            for (int i = 0; i < colours.Length; i++)
            {
                if (Glove1 != null) Glove1.Color = colours[i];
                if (Glove2 != null) Glove2.Color = colours[i];
                yield return wait;
            }
        }
    }

    IEnumerator<object> Shining()
    {
        while (!Statics.IsPlaying) yield return playingWait;
        yield return startWait;
        var ray = Beam ?? Ray.Transform;
        while (true)
        {
            Sound.Instance?.Play(Laser);
            Shots++;
            SetLength(ray, 0);
            Ray.SetActive(true);
            StartRoutine(Stretch(ray, 0, 1));
            Kick();
            // on the clock rather than by waits of 0.1 s, each of which can run a step over: 2 s, not 2.4
            double start = Time.GameTime;
            for (int i = 0; i < Shakes; i++)
            {
                CameraShake.Instance?.ExplosionMediumShake();
                while (Time.GameTime < start + (i + 1) * ShakeGap - Epsilon) yield return null;
            }
            yield return Stretch(ray, 1, 0);
            Kick();
            Ray.SetActive(false);
            yield return restWait;
        }
    }

    static IEnumerator<object> Stretch(Transform ray, float from, float to)
    {
        float t = 0;
        while (t < GrowSeconds)
        {
            SetLength(ray, MathHelper.Lerp(from, to, t / GrowSeconds));
            yield return null;
            t += Time.DeltaTime;
        }
        SetLength(ray, to);
    }

    static void SetLength(Transform ray, float x)
    {
        var s = ray.LocalScale;
        ray.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    // back from the way the ray shines: the head's own axis, turned the way the stickman faces
    void Kick()
    {
        if (Head == null || Head.IsDestroyed) return;
        float facing = Transform.LossyScale.X < 0 ? -1 : 1;
        Head.AddForce(BodyPart.Heading(Head.Rotation) * (-Recoil * facing), ForceMode2D.Impulse);
    }
}
