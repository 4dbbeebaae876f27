using Code;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;

namespace Flopfight.Content.UI;

/// <summary>
/// The buttons of a hub, for the scene to connect to its match controller (what a scene editor's click
/// bindings would be). Buttons a hub does not have are null. The analytics of the main screen and the finish
/// panel are bound by the hub itself.
/// </summary>
public sealed class HubControls : Component
{
    public Button Settings, Skip, Restart, PrevLevel, AddCoins;
    public Button Play, Roulette, Skins, PvP, Sandbox, Draw;
    public Button OnePlayerMode, TwoPlayersMode, SandboxMode;
    public Button Again, Continue, Close, Quit, ResetSave, StorePage, Privacy, Terms;
    public Button Next, FinishSkip, Retry, OfferCoins, OfferAd;

    /// <summary>Connects the navigation every match controller has. The level match binds its own (play, skips, finish).</summary>
    /// <summary>The hub of <paramref name="hubObject"/> with its shared buttons bound to the match; the caller binds the rest.</summary>
    public static (UIAggregator Hub, HubControls Controls) Bound(GameObject hubObject, GameBase game)
    {
        var hub = hubObject.GetComponent<UIAggregator>();
        var controls = hubObject.GetComponent<HubControls>();
        controls.Bind(game, hub);
        return (hub, controls);
    }

    void Bind(GameBase game, UIAggregator hub)
    {
        On(Settings, game.ShowSettings);
        On(Continue, game.HideSettings);
        On(Close, game.HideSettings);
        // the restart leaves a stopped game: resume it first
        On(Again, () =>
        {
            hub.HidePopup();
            game.Restart();
        });
        On(ResetSave, game.ClearSaves);
        On(Quit, Application.Quit);
        On(StorePage, hub.OpenStorePage);
        On(Privacy, hub.OpenPrivacyPolicy);
        On(Terms, hub.OpenTermsOfUse);
        On(AddCoins, game.AddSkulls_Reward);
        On(Roulette, game.GoRoulette);
        On(Skins, hub.ShowSkinShop);
        On(PvP, game.Go2PlayersMode);
        On(TwoPlayersMode, game.Go2PlayersMode);
        On(Sandbox, game.GoSandboxMode);
        On(SandboxMode, game.GoSandboxMode);
        On(OnePlayerMode, game.Go1PlayerMode);
        // a level's restart also reports the match it cuts short
        if (game is not Game) On(Restart, game.Restart);
    }

    /// <summary>Runs <paramref name="action"/> on every click of <paramref name="button"/> (none: nothing).</summary>
    public void On(Button button, Action action) => UIKit.OnClick(this, button, action);
}
