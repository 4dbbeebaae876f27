using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code;

/// <summary>A trigger zone where climbing ends: a bot that enters it loses its <see cref="BotClimbing"/>.</summary>
public class DestroyBotClimbing : Component
{
    public const string BotTag = "Bot";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // the tag is on the bot's root, the colliders are on its segments
        var bot = TaggedBot(other.Transform);
        var climbing = bot?.GetComponentInParent<BotClimbing>();
        if (climbing != null && !climbing.IsDestroyed) GameObject.Destroy(climbing);
    }

    static GameObject TaggedBot(Transform t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.CompareTag(BotTag)) return t.GameObject;
        return null;
    }
}
