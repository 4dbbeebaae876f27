namespace Flopfight.Engine.Physics;

/// <summary>
/// Which callbacks a component type overrides, so the loop's passes and the physics reports skip components that
/// would run an empty one.
/// </summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    JointBreak = 64,
    FixedUpdate = 128,
    Update = 256,
    LateUpdate = 512,
}
