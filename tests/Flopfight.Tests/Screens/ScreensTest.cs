using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Screens;

/// <summary>A clean game process (see <see cref="FlowTest"/>) with helpers to stand up a hub and press its buttons.</summary>
public abstract class ScreensTest : FlowTest
{
    protected ScreensTest() => SDK.ResetTimeScale();

    protected sealed class TestMatch : GameBase { }

    /// <summary>
    /// A level hub started for a player at <paramref name="userLevel"/> with <paramref name="coins"/>, its buttons
    /// connected to a match controller as a scene connects them.
    /// </summary>
    protected static UIAggregator LevelHub(int userLevel, int coins = 0)
    {
        StoreRecord(userLevel, coins);
        var match = new GameObject("Game").AddComponent<TestMatch>();
        var (hub, _) = HubControls.Bound(UIContent.LevelHub.Instantiate(), match);
        match.UI = hub;
        // as the level scene itself would: some levels lock the weapon strip. The strip's first-run scroll is
        // left out, so window pictures taken at any moment find it at rest at the top
        Statics.IsWeaponShopScrolled = true;
        hub.Init(Save, Catalogs.Skins, LevelScenes.Description(Math.Clamp(userLevel, 1, Saving.LevelCount)).DontShowWeaponShop);
        RunFrames(1);
        return hub;
    }

    /// <summary>Stores a progress record and (re)loads it as the services hub's.</summary>
    protected static void StoreRecord(int userLevel, int coins = 0)
    {
        int level = Math.Clamp(userLevel, 1, Saving.LevelCount);
        Prefs.SetString(Prefs.DataKey, $"{{\"Level\":{level},\"UserLevel\":{userLevel},\"Skulls\":{coins}}}");
        SDK.Init();
        SDK.InitSaving();
    }

    protected static HubControls Controls(UIAggregator hub) => hub.GetComponent<HubControls>();

    /// <summary>Presses the mouse over the middle of <paramref name="rect"/> and lets go, a frame each.</summary>
    protected static void Click(RectTransform rect)
    {
        var at = rect.ScreenRect.Center;
        Input.FeedMouse(at, false);
        RunFrames(1);
        Input.FeedMouse(at, true);
        RunFrames(1);
        Input.FeedMouse(at, false);
        RunFrames(1);
    }

    protected static void Click(Component button) => Click(button.GetComponent<RectTransform>());

    /// <summary>Runs frames of real time (the game clock runs at the time scale meanwhile).</summary>
    protected static void RunRealSeconds(double seconds)
    {
        double end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end - 1e-9) EngineLoop.RunFrame(FrameSeconds);
    }

    protected static int Count<T>() where T : class
    {
        var found = new List<T>();
        GameObject.FindObjectsOfType(found);
        return found.Count;
    }

    protected static void AssertColor(Color expected, Color actual) => Xunit.Assert.Equal(expected.PackedValue, actual.PackedValue);
}
