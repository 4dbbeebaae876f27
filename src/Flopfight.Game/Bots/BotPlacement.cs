using Flopfight.Engine;

namespace Code;

/// <summary>
/// What the level gives one bot, on the bot's root: how it fights, with which weapons (catalog identifiers), its
/// companions, whether it walks and whether it is the boss. The bot controller reads it when it starts.
/// </summary>
public sealed class BotPlacement : Component
{
    public FightMode Mode;
    /// <summary>The weapons it starts with: none, one, or one per hand (Kunai, Dual).</summary>
    public int[] WeaponIds = [];
    public BotCompanions Companions;
    public bool IsBoss;
    /// <summary>A boss's name on the boss bar; none shows its skin's name.</summary>
    public string BossName;
    public bool IsMoving;
    public bool Helmet;
    public bool Hat;
    /// <summary>Radius of the enemy search around the hip.</summary>
    public float FieldOfView = 1.5f;
    /// <summary>With <see cref="BotCompanions.BotGrabOnStart"/>: seconds of play before it lets go.</summary>
    public float DropTime;

    public bool Has(BotCompanions companion) => (Companions & companion) == companion;
}
