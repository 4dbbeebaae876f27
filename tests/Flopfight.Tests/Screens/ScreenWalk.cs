using System.Globalization;
using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Routines;

namespace Flopfight.Tests.Screens;

/// <summary>
/// Opens each screen and window the layout check measures, as steps: a headless test runs them frame by frame
/// (<see cref="LayoutTests"/>), a window plays them as a routine and pictures each (<see cref="ScreensProgram"/>).
/// A step is null (a frame), a <see cref="WaitForSeconds"/> (the game clock) or a <see cref="WaitForSecondsRealtime"/>.
/// </summary>
public static class ScreenWalk
{
    public static readonly string[] Names =
    [
        "menu", "menu-first-levels", "play", "finish-win", "finish-lose", "finish-first-levels", "settings", "skin-shop",
        "rate-us", "weapon-tutor", "no-internet", "error", "loading-ads", "editor", "touch", "arena", "arena-result",
        "sandbox", "sandbox-scenes", "wheel", "wheel-after-spin", "wheel-result",
    ];

    /// <summary>Whether the screen shows before play, where the fighters' feet must stay in sight.</summary>
    public static bool IsBeforePlay(string screen) => screen is "menu" or "menu-first-levels";

    static UIAggregator Hub => GameObject.FindObjectOfType<UIAggregator>();
    static HubControls Controls => GameObject.FindObjectOfType<HubControls>();

    public static IEnumerator<object> Open(string screen)
    {
        // each screen from a running game, as a fresh start has it: a window walked before may have stopped the clock
        SDK.IsMobile = screen == "touch";
        SDK.ResetTimeScale();
        SDK.SetPaused(false);
        switch (screen)
        {
            case "menu":
                yield return Level(8, coins: 12345);
                break;
            case "menu-first-levels":
                yield return Level(3);
                break;
            case "play" or "touch":
                yield return Level(8, coins: 12345);
                Controls.Play.Press();
                yield return new WaitForSeconds(1);
                break;
            case "finish-win" or "finish-lose" or "finish-first-levels":
                int level = screen == "finish-first-levels" ? 3 : 8;
                yield return Level(level, coins: 12345);
                Hub.PlayMode();
                bool win = screen != "finish-lose";
                Hub.ShowFinishMessage(win);
                Hub.ShowFinishPopup(new LevelResult
                {
                    Level = level,
                    IsSuccess = win,
                    Stars = 2,
                    HealthRatio = 0.5f,
                    SkinOffer = level >= UIAggregator.SkinShopLevel ? Catalogs.Skins.Item(6) : null,
                });
                yield return new WaitForSecondsRealtime(3);
                break;
            case "settings":
                yield return Level(8);
                Hub.ShowSettings(isPlayMode: false);
                yield return new WaitForSecondsRealtime(1);
                break;
            case "skin-shop":
                yield return Level(8, coins: 12345);
                Controls.Skins.Press();
                yield return new WaitForSecondsRealtime(1);
                break;
            case "rate-us":
                yield return Level(8);
                Hub.ShowRateUs(null);
                yield return new WaitForSecondsRealtime(1);
                break;
            case "weapon-tutor":
                yield return Level(8);
                Hub.ShowWeaponBuyingTutor(GameObject.FindObjectOfType<Code.Game>().Player);
                yield return new WaitForSecondsRealtime(1);
                break;
            case "no-internet":
                yield return Level(8);
                UICommon.NoInternetWindow();
                yield return new WaitForSecondsRealtime(1.2f);
                break;
            case "error":
                yield return Level(8);
                UICommon.ErrorWindow(string.Concat(Enumerable.Repeat("System.InvalidOperationException: a long report line\n", 60)));
                yield return new WaitForSecondsRealtime(1);
                break;
            case "loading-ads":
                yield return Level(8);
                UICommon.LoadingAds();
                yield return new WaitForSecondsRealtime(0.5f);
                break;
            case "editor":
                yield return Level(6);
                Controls.Draw.Press();
                for (int i = 0; i < 60; i++) yield return null;
                break;
            case "arena" or "arena-result":
                yield return Scene(Statics.FirstPvPScene);
                if (screen == "arena-result")
                {
                    Hub.ShowFinishMessage_PvP(true);
                    Hub.ShowMatchResultPopup(3, 1);
                }
                yield return new WaitForSecondsRealtime(2);
                break;
            case "sandbox" or "sandbox-scenes":
                yield return Scene(Statics.SandboxScene);
                // the empty list: its caption is the longest it shows
                if (screen == "sandbox-scenes") GameObject.FindObjectOfType<Code.Sandbox.SandboxGame>().ScenesPanel.Show([]);
                yield return new WaitForSecondsRealtime(1);
                break;
            case "wheel" or "wheel-after-spin" or "wheel-result":
                if (screen != "wheel") RouletteUI.Cooldown.Start();
                yield return Scene(Statics.RouletteScene);
                var ui = GameObject.FindObjectOfType<RouletteUI>();
                if (screen == "wheel-after-spin") ui.FinishMode();
                if (screen == "wheel-result") ui.ShowCoinResult(1000);
                yield return new WaitForSecondsRealtime(1.5f);
                break;
            default:
                throw new ArgumentException($"no screen called {screen}", nameof(screen));
        }
    }

    /// <summary>Level scene <paramref name="level"/> from a progress record at that level.</summary>
    static IEnumerator<object> Level(int level, int coins = 0)
    {
        Prefs.SetString(Prefs.DataKey, string.Create(CultureInfo.InvariantCulture, $"{{\"Level\":{level},\"UserLevel\":{level},\"Skulls\":{coins}}}"));
        // a window walking on keeps its record in memory: read the new one
        SDK.InitSaving();
        return Scene(level);
    }

    /// <summary>The game's own way between scenes, which also ends a match left playing.</summary>
    static IEnumerator<object> Scene(int scene)
    {
        SDK.LoadScene(scene);
        yield return null;
        yield return null;
    }
}
