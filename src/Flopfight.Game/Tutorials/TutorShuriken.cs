using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Tutor;

/// <summary>Marks the tutorial's shuriken; every weapon that starts in its scene ignores its collider.</summary>
public class TutorShuriken : Component
{
    public Collider2D Collider;
}
