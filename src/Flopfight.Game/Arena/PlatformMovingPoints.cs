using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>A platform that glides from point <see cref="A"/> to <see cref="B"/> and back, easing at both ends.</summary>
public class PlatformMovingPoints : Component
{
    public Transform A, B;
    public Rigidbody2D Platform;
    public float Speed = 0.5f;

    float time;

    protected override void FixedUpdate()
    {
        if (Platform == null || A == null || B == null) return;
        time += Time.FixedDeltaTime * Speed;
        var a = A.Position2;
        Platform.MovePosition(a + (B.Position2 - a) * PlatformMoving.Shuttle(time));
    }
}
