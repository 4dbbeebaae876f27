using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Env;

/// <summary>
/// A rotor: a kinematic body turned at <see cref="Speed"/> degrees a second by rotation moves, so what it meets
/// is struck at the speed of its blades. Its action shifts it up one of six gears (stopped, 150 … 750 °/s); the
/// sandbox flips, stops and runs it. A composite rotor carries other bodies under it, which stop and run with it.
/// </summary>
public class RotationRigidbody : Item
{
    public const float GearSpeed = 150;
    public const int Gears = 6;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Speed;
    public bool IsComposite;
    public Collider2D[] Colliders = [];

    readonly List<Rigidbody2D> children = new();
    bool isRunning = true;
    float rotation;
    int sign = 1;

    /// <summary>0 (stopped) to 5 (750 °/s).</summary>
    public int GearIndex { get; private set; }
    public bool IsRunning => isRunning;

    protected override void Awake()
    {
        Rigidbody ??= GetComponent<Rigidbody2D>();
        rotation = Transform.Rotation;
        GearIndex = Math.Clamp((int)Speed / (int)GearSpeed, 0, Gears - 1);
        if (!IsComposite) return;
        GetComponentsInChildren(children);
        children.Remove(Rigidbody);
        for (int i = 0; i < Colliders.Length; i++)
            for (int j = i + 1; j < Colliders.Length; j++)
                Physics2D.IgnoreCollision(Colliders[i], Colliders[j]);
    }

    protected override void FixedUpdate()
    {
        if (!isRunning || Rigidbody == null) return;
        rotation += Speed * Time.FixedDeltaTime;
        Rigidbody.MoveRotation(rotation);
    }

    /// <summary>Up one gear, the sixth back to stopped.</summary>
    public override void Action()
    {
        GearIndex = (GearIndex + 1) % Gears;
        Speed = sign * GearSpeed * GearIndex;
        isRunning = Speed != 0;
        if (Rigidbody != null) rotation = Rigidbody.Rotation;
    }

    public void SetGear(int gear)
    {
        GearIndex = Math.Clamp(gear, 0, Gears - 1);
        Speed = sign * GearSpeed * GearIndex;
    }

    /// <summary>Turns the other way at the same gear.</summary>
    public void Flip()
    {
        sign = -sign;
        Speed = sign * GearSpeed * GearIndex;
    }

    /// <summary>Stands still and leaves the simulation with its children.</summary>
    public void Stop()
    {
        isRunning = false;
        SetSimulated(false);
    }

    public void Run()
    {
        isRunning = true;
        if (Rigidbody != null) rotation = Rigidbody.Rotation;
        SetSimulated(true);
    }

    void SetSimulated(bool value)
    {
        if (Rigidbody != null) Rigidbody.Simulated = value;
        for (int i = 0; i < children.Count; i++)
            if (children[i] != null) children[i].Simulated = value;
    }

}
