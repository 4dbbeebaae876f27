namespace Flopfight.Engine.Physics;

/// <summary>
/// Counts of the physics world for the debug overlay: bodies with shapes (and how many of them move awake),
/// joints, Aether's contacts (pairs whose padded boxes overlap) and those touching, and the last step's time in
/// Aether in milliseconds.
/// </summary>
public readonly record struct PhysicsStats(int Bodies, int Awake, int Joints, int Contacts, int Touching, double AetherStepMs);
