using Code.Data;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;

namespace Code.Sandbox;

/// <summary>A rocket standing still until its action lights it: then it is loose and pushes along its up axis.</summary>
public sealed class RocketTower : Item
{
    public float Force = 600;
    public ParticleSystem Reactive;

    bool isRun;

    public bool IsRunning => isRun;

    public override void Action()
    {
        isRun = !isRun;
        if (Rigidbody != null) Rigidbody.BodyType = RigidbodyType2D.Dynamic;
        if (Reactive == null) return;
        if (isRun) Reactive.Play();
        else Reactive.Stop();
    }

    protected override void FixedUpdate()
    {
        if (!isRun || Rigidbody == null || Rigidbody.IsDestroyed) return;
        Rigidbody.AddForce(Transform.Up * Force);
    }
}
