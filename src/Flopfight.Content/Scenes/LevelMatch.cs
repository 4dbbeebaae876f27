using Code;
using Code.UI;
using Flopfight.Content.Controls;
using Flopfight.Content.Effects;
using Flopfight.Content.Sound;
using Flopfight.Content.UI;
using Flopfight.Content.WeaponEditor;
using Flopfight.Engine;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The level match of a level scene: "Game" with both input sources (each inactive until the match takes the
/// one in use and destroys the other), the level hub with its controls connected to the match, the sound player
/// and the effect pools. Every level builder ends with it.
/// </summary>
public static class LevelMatch
{
    /// <param name="kickFirst">The tutorial level whose keyboard play must begin with a kick.</param>
    public static Game Add(bool kickFirst = false)
    {
        var game = new GameObject("Game").AddComponent<Game>();
        game.InputDesktop = kickFirst ? InputSources.Keyboard<InputDesktop_Tutor_S>() : InputSources.Keyboard<InputDesktop>();
        game.InputMobile = InputSources.Mobile(withTutor: true);
        game.InputDesktop.GameObject.SetActive(false);
        game.InputMobile.GameObject.SetActive(false);
        game.UI = Connect(UIContent.LevelHub.Instantiate(), game);
        game.DrawingTemplate = EditorBuilder.Template;
        SoundPlayerBuilder.Add();
        EffectsBuilder.Add();
        return game;
    }

    /// <summary>Connects the level hub's buttons to the match (what a scene editor's click bindings would be).</summary>
    public static UIAggregator Connect(GameObject hubObject, Game game)
    {
        var (hub, c) = HubControls.Bound(hubObject, game);
        c.On(c.Play, game.Play);
        c.On(c.Draw, game.DrawMode);
        c.On(c.Restart, game.RestartWithEvent);
        c.On(c.Skip, game.SkipLevel_Reward);
        c.On(c.PrevLevel, game.PreviousLevel);
        c.On(c.Next, game.NextOrRestart);
        c.On(c.Retry, game.Restart);
        c.On(c.FinishSkip, game.SkipLevel_Reward_Finish);
        c.On(c.OfferCoins, game.SkinByCoins);
        c.On(c.OfferAd, game.SkinByReward);
        return hub;
    }
}
