using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Code.Tutor;

/// <summary>
/// Stacks its marks over the middle of a weapon each time it shows, so the arrows point at the weapon where it lies
/// now (its grip, where a level places it, is at one end).
/// </summary>
public sealed class MarksOverWeapon : Component
{
    public Weapon Target;
    /// <summary>Top first.</summary>
    public Transform[] Marks = [];
    /// <summary>World units from the weapon's top to the lowest mark, and between marks.</summary>
    public float Height = 1.2f, Step = 0.42f;

    protected override void OnEnable()
    {
        if (Target == null || Target.IsDestroyed || Target.MainCollider == null) return;
        var box = Target.MainCollider.Bounds;
        float x = (box.Min.X + box.Max.X) / 2;
        for (int i = 0; i < Marks.Length; i++)
            Marks[i].Position = new Vector3(x, box.Max.Y + Height + (Marks.Length - 1 - i) * Step, 0);
    }
}
