/*
 * Drives the effects around a spin from the wheel body's rotation and angular speed. TiltFlap sets
 * the flap's angle from the wheel's current position, while Lightnings is a routine that loops
 * until isFinished is set. StartUnicorn and StopUnicorn share unicornTween and isUnicornStopped,
 * so stopping kills whichever tween is current.
 */
using Flopfight.Engine;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code;

// The show around a spin: the pointer's flap, the unicorn and the lightnings.
public sealed partial class Roulette
{
    // a peg nearing the pointer pushes the flap aside; it snaps back once the peg has passed
    void TiltFlap(float w)
    {
        if (PointerFlap == null) return;
        float r = (Rigidbody.Rotation - SectorDegrees / 2) % SectorDegrees;
        // The remainder keeps the sign of the rotation, so a negative one is shifted into 0 to
        // SectorDegrees.
        if (r < 0) r += SectorDegrees;
        // Progress runs towards 1 in either direction of turning, hence the mirrored value for a
        // negative w.
        float u = w >= 0 ? r / SectorDegrees : 1 - r / SectorDegrees;
        // No push up to u = 0.55, then a rise to 1; u = 0.775 gives 0.5, squared to a quarter of
        // PointerTilt.
        float push = MathF.Max(0, (u - 0.55f) / 0.45f);
        PointerFlap.LocalRotation = -MathF.Sign(w) * PointerTilt * push * push;
    }


    void StartUnicorn()
    {
        if (Unicorn == null) return;
        unicornTween?.Kill();
        isUnicornStopped = false;
        var up = new Vector3(Unicorn.Up, 0);
        var p = Unicorn.Position;
        var u = p + 0.1f * up;
        Unicorn.Position = p - 1.1f * up;
        unicornTween = Tween.Sequence()
            .AppendInterval(1.2f)
            .Append(Unicorn.DOMove(u, 0.2f))
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                // The loop replaces the finished sequence in unicornTween, so that StopUnicorn can
                // kill the endless bobbing between the raised point and p.
                if (!isUnicornStopped) unicornTween = Unicorn.DOMove(p, 0.18f).SetLoops(-1, LoopType.Yoyo);
            })
            .SetTarget(Unicorn);
    }

    void StopUnicorn()
    {
        if (Unicorn == null || isUnicornStopped) return;
        isUnicornStopped = true;
        unicornTween?.Kill();
        unicornTween = Unicorn.DOMove(Unicorn.Position - 1.2f * new Vector3(Unicorn.Up, 0), 0.2f);
    }

    IEnumerator<object> Lightnings()
    {
        var centre = Rigidbody.Transform.Position2;
        while (!isFinished)
        {
            var lightning = LightningParticles[lightningParticleIndex];
            lightningParticleIndex = (lightningParticleIndex + 1) % LightningParticles.Length;
            int b = Rand.Range(-30, 30);
            float radius = Rand.Range(10.5f, 12f), size = Rand.Range(0.3f, 0.5f);
            var t = lightning.Transform;
            t.Position = new Vector3(centre + PointAt(radius, b + 90), t.Position.Z);
            t.Rotation = b + 145;
            t.LocalScale = new Vector3(size, size, 0);
            lightning.Play();
            float w = Rigidbody.AngularVelocity;
            // Waits the time the wheel needs to turn by one sector, so flashes thin out as it
            // slows; a w of zero or less waits 2 s instead of dividing.
            yield return new WaitForSeconds(w > 0 ? SectorDegrees / w : 2);
        }
    }
}
