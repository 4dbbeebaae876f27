using Code.Data;

namespace Code;

// What the play screen's and the finish screen's controls do. A rewarded ad that completes after its scene has
// gone does nothing.
public sealed partial class Game
{
    /// <summary>The play screen's restart: a match in play reports itself restarted first.</summary>
    public void RestartWithEvent()
    {
        if (Statics.IsPlaying) SendLevelFinish(MakeResult(FinishType.restart));
        Restart();
    }

    /// <summary>The finish screen's continue: the next level after a win, the same level again after a loss.</summary>
    public void NextOrRestart()
    {
        if (result is { IsSuccess: true }) NextLevel();
        else Restart();
    }

    /// <summary>Takes the offered skin for its price; too few coins leave the finish screen open.</summary>
    public void SkinByCoins()
    {
        var offer = result?.SkinOffer;
        if (offer == null || !save.TryDebitCoins(offer.Price)) return;
        save.OnGetSkin(offer, UnlockType.coins, isRestore: false, autoSelect: true);
        NextOrRestart();
    }

    /// <summary>Takes the offered skin for a rewarded ad.</summary>
    public void SkinByReward()
    {
        var offer = result?.SkinOffer;
        if (offer == null) return;
        SDK.ShowReward(AdPlacement.reward_get_skin, () =>
        {
            if (IsDestroyed) return;
            save.OnGetSkin(offer, UnlockType.reward, isRestore: false, autoSelect: true);
            NextOrRestart();
        });
    }

    /// <summary>The play screen's skip: after a rewarded ad the level counts as passed and the next one loads.</summary>
    public void SkipLevel_Reward() => SDK.ShowReward(AdPlacement.reward_skip_level_gameplay, () =>
    {
        if (IsDestroyed) return;
        if (Statics.IsPlaying) SendLevelFinish(MakeResult(FinishType.skip));
        SDK.LoadScene(save.IncreaseLevel());
    });

    /// <summary>The finish screen's skip: after a rewarded ad the next level loads.</summary>
    public void SkipLevel_Reward_Finish() => SDK.ShowReward(AdPlacement.reward_skip_level_finish, () =>
    {
        if (IsDestroyed) return;
        SDK.LoadScene(save.IncreaseLevel());
    });

    /// <summary>Developer mode: the level before this one.</summary>
    public void PreviousLevel() => SDK.LoadScene(save.DecreaseLevel());
}
