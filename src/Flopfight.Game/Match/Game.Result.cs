using Code.Data;
using Flopfight.Engine;

namespace Code;

// The level result, the coins a bot pays and the skin offered on the finish screen.
public sealed partial class Game
{
    /// <summary>The skin whose bots pay more.</summary>
    public const int GoldenSkin = 55;
    public const int BotCoins = 50, BossLevelBotCoins = 200;
    public const int GoldenBotCoins = 60, GoldenBossLevelBotCoins = 240;
    /// <summary>Health per star.</summary>
    public const int HealthPerStar = 300;

    /// <summary>Coins for one defeated bot; on a boss level every bot pays the boss rate.</summary>
    public static int CoinsPerBot(bool golden, bool bossLevel) => (golden, bossLevel) switch
    {
        (true, true) => GoldenBossLevelBotCoins,
        (true, false) => GoldenBotCoins,
        (false, true) => BossLevelBotCoins,
        _ => BotCoins,
    };

    /// <summary>Stars of a won level: below 600 health one, below 900 two, else three.</summary>
    public static int StarsFor(float health) => Math.Clamp((int)health / HealthPerStar, 1, 3);

    /// <summary>Seconds played as a whole number, halves to the even neighbour.</summary>
    public static int RoundedSeconds(double seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    LevelResult MakeResult(FinishType type)
    {
        bool won = type == FinishType.win;
        return new LevelResult
        {
            Level = save.UserLevel,
            IsSuccess = won,
            Stars = won ? StarsFor(Player?.Health ?? 0) : -1,
            HealthRatio = Player?.HealthRatio ?? 0,
            Time = RoundedSeconds(Time.GameTime - levelStartTime),
            FinishType = type,
            SkinOffer = type is FinishType.win or FinishType.lose ? SkinOffer(save, Skins) : null,
        };
    }

    /// <summary>
    /// The skin the finish screen offers: none up to level 5 or when every skin is owned; else a random unowned
    /// one, legendary first on two levels in three of each six (k = (level − 2) mod 6 is 0, 1 or 4), the other
    /// rarities first on the rest.
    /// </summary>
    public static SkinRecord SkinOffer(Saving save, Skins skins)
    {
        if (save.UserLevel <= LastTutorialLevel || save.BoughtSkinsCount >= skins.Count) return null;
        int k = (save.UserLevel - 2) % 6;
        bool legendaryFirst = k is 0 or 1 or 4;
        bool legendary = save.HasLegendaryToBuy(skins), other = save.HasOtherToBuy(skins);
        if (legendaryFirst ? legendary : !other && legendary) return save.GetNotBoughtLegendarySkin(skins);
        return other ? save.GetNotBoughtOtherSkin(skins) : null;
    }
}
