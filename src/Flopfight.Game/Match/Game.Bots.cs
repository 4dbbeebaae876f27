using Flopfight.Engine;

namespace Code;

// The bot controllers: the boss among them, waking at play and sleeping at the finish; the camera that follows the fight.
public sealed partial class Game
{
    readonly List<Bot> controllers = new();

    /// <summary>The boss is its controller's say; a bot built without a controller goes by the level's placement of it.</summary>
    static bool IsBossController(Stickman man)
    {
        var bot = man.GetComponent<Bot>();
        return bot != null ? bot.IsBoss : man.GetComponent<BotPlacement>() is { IsBoss: true };
    }

    static void WakeBotController(Stickman man) => man.GetComponent<Bot>()?.WakeUp();

    void SleepBotControllers()
    {
        controllers.Clear();
        GameObject.FindObjectsOfType(controllers);
        for (int i = 0; i < controllers.Count; i++) controllers[i].Sleep();
    }

    /// <summary>In a boss fight the camera keeps the boss and the player in view; in any other level every live fighter.</summary>
    void FollowFighters()
    {
        cameraHolder ??= GameObject.FindObjectOfType<Misc.CameraHolder>(includeInactive: true);
        if (Player == null || cameraHolder == null) return;
        if (IsBossFight) cameraHolder.BossFightMode(boss, Player, bots);
        else cameraHolder.FollowMode(bots, Player);
    }
}
