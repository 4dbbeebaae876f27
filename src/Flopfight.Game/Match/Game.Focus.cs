using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace Code;

// The keyboard on the menus: the arrows, Enter and Space steer the fighter in play, so they move the interface's
// focus only before play (from level 6 on, where the play control starts the match) and on the finish screen,
// where R also retries the level.
public sealed partial class Game
{
    protected override void Update()
    {
        base.Update();
        if (isFinishShown && !SDK.IsMobile && Flopfight.Engine.Input.GetKeyDown(Keys.R)) Restart();
    }

    void FocusMenu()
    {
        var menu = Hub?.MenuButtons;
        if (save.UserLevel > LastTutorialLevel && menu != null && menu.PlayButton != null) Focus(menu.PlayButton);
        else UnfocusMenu();
    }

    static void UnfocusMenu()
    {
        UIInput.NavigationEnabled = false;
        UIInput.SetSelected(null);
    }

    void FocusFinish()
    {
        var finish = Hub?.PopupAggregator?.Finish;
        if (finish == null) return;
        Focus(result.IsSuccess ? finish.NextButton : finish.RetryButton ?? finish.SkipButton);
    }

    static void Focus(GameObject target)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        UIInput.NavigationEnabled = true;
        UIInput.SetSelected(target);
    }
}
