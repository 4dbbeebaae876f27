using Code;
using Code.UI;
using Flopfight.Content.Controls;
using Flopfight.Content.Effects;
using Flopfight.Content.Sound;
using Flopfight.Content.UI;
using Flopfight.Engine;

namespace Flopfight.Content.Scenes.Arenas;

/// <summary>
/// The two-player match of an arena scene: "Game" with both pairs of input sources (each inactive until the
/// match keeps the pair in use and destroys the other), the arena hub with its controls connected to the
/// match and its two weapon strips handed to it, the sound player and the effect pools.
/// </summary>
public static class ArenaMatch
{
    public static Game_PvP Add(Stickman p1, Stickman p2)
    {
        var game = new GameObject("Game").AddComponent<Game_PvP>();
        game.P1 = p1;
        game.P2 = p2;
        game.InputDesktop1 = InputSources.Keyboard<InputDesktopLeft>();
        game.InputDesktop2 = InputSources.Keyboard<InputDesktopRight>();
        game.InputMobile1 = InputSources.Mobile(TouchLayout.LeftPlayer);
        game.InputMobile2 = InputSources.Mobile(TouchLayout.RightPlayer);
        foreach (var source in new InputBase[] { game.InputDesktop1, game.InputDesktop2, game.InputMobile1, game.InputMobile2 })
            source.GameObject.SetActive(false);
        var hubObject = UIContent.ArenaHub.Instantiate();
        game.UI = Connect(hubObject, game);
        foreach (var strip in hubObject.GetComponentsInChildren<WeaponShop>(includeInactive: true))
            if (strip.IsRightSide) game.WeaponShop2 = strip;
            else game.WeaponShop1 = strip;
        SoundPlayerBuilder.Add();
        MusicPlayerBuilder.Add(MusicTrack.Duel);
        EffectsBuilder.Add();
        return game;
    }

    /// <summary>Connects the arena hub's buttons to the match: the navigation, and the match result's next button to a new match.</summary>
    public static UIAggregator Connect(GameObject hubObject, Game_PvP game)
    {
        var (hub, c) = HubControls.Bound(hubObject, game);
        c.On(c.Next, game.NextPvPRound);
        return hub;
    }
}
