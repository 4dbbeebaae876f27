using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Misc;

/// <summary>Now and then sparks, with a faint clink, where this object strikes armour.</summary>
public sealed class Sparks : Component
{
    public const float Chance = 0.2f, Volume = 0.1f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // the dice only for armour: a level's other knocks keep the random sequence they had
        if (!collision.GameObject.CompareTag("Armor") || collision.ContactCount == 0 || Rand.Value >= Chance) return;
        SparksPool.Instance?.Play(collision.GetContact(0).Point);
        Sound.Instance?.MetalHit(Volume);
    }
}
