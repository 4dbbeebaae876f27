using Code;
using Code.Sandbox;
using Code.Sandbox.Tools;
using Flopfight.Content.Sandbox;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Sandbox;

/// <summary>The sandbox scene loaded headless, with the mouse as the player's hand.</summary>
public abstract class SandboxTest : FlowTest
{
    protected SandboxGame Game { get; private set; }
    protected SandboxTools Tools => Game.Tools;
    protected Dragger Dragger => Game.Dragger;
    protected SandboxShops Shops => Game.Shops;

    Vector2 mouse;
    bool left;

    // a new process: the shops open on the props
    protected SandboxTest() => Statics.SandboxTab = SandboxShops.MiscTab;

    protected void LoadSandbox(string data = null)
    {
        if (data != null) Prefs.SetString(Prefs.DataKey, data);
        RegisterScenes();
        SceneManager.LoadScene(Statics.SandboxScene);
        RunFrames(3);
        Game = GameObject.FindObjectOfType<SandboxGame>();
    }

    protected static Vector2 ScreenOf(Vector2 world) => Camera.Main.WorldToScreen(world);

    /// <summary>Moves the mouse to a world point (left button as it is) for one frame.</summary>
    protected void MoveTo(Vector2 world, int frames = 1) => MoveToScreen(ScreenOf(world), frames);

    protected void MoveToScreen(Vector2 screen, int frames = 1)
    {
        mouse = screen;
        Input.FeedMouse(mouse, left);
        RunFrames(frames);
    }

    protected void Press(Vector2 world) => PressScreen(ScreenOf(world));

    protected void PressScreen(Vector2 screen)
    {
        mouse = screen;
        left = true;
        Input.FeedMouse(mouse, true);
        RunFrames(1);
    }

    protected void Release()
    {
        left = false;
        Input.FeedMouse(mouse, false);
        RunFrames(1);
    }

    /// <summary>A click (press and release) on a world point.</summary>
    protected void Click(Vector2 world)
    {
        Press(world);
        Release();
    }

    protected void Wheel(Vector2 screen, float notches)
    {
        mouse = screen;
        Input.FeedMouse(mouse, left, scroll: notches);
        RunFrames(1);
    }

    /// <summary>A quick tap (a chord with Ctrl too): pressed and released before one frame, as xdotool's key sends it.</summary>
    protected static void Tap(Keys key, bool ctrl = false)
    {
        if (ctrl) Input.FeedKey(Keys.LeftControl, true);
        Input.FeedKey(key, true);
        Input.FeedKey(key, false);
        if (ctrl) Input.FeedKey(Keys.LeftControl, false);
        RunFrames(2);
    }

    /// <summary>Places a prop, skin or weapon through its shop button's own spawn (as a drag out of the list does) and lets go.</summary>
    protected GameObject Spawn(SandboxShop tab, Func<SandboxShopButton, bool> which, Vector2 at)
    {
        var button = tab.Buttons.First(which);
        int before = Game.ObjectCount;
        var body = button.InstantiateObject(at);
        RunFrames(1);
        Assert.True(Game.ObjectCount == before + 1, $"{button.Record.Name} was not placed");
        return body.GameObject.GetComponentInParent<Code.Data.Item>()?.GameObject ?? body.GameObject;
    }

    protected GameObject SpawnProp(string name, Vector2 at) => Spawn(Shops.MiscShop, b => b.Record.Name == name, at);

    protected Stickman SpawnSkin(int id, Vector2 at) => Spawn(Shops.SkinShop, b => b.ID == id, at).GetComponent<Stickman>();

    protected Weapon SpawnWeapon(int id, Vector2 at) => Spawn(Shops.WeaponShop, b => b.ID == id, at).GetComponent<Weapon>();

    /// <summary>Standing ground height (the scene's ground top).</summary>
    protected static float Ground => SandboxScene.GroundTop;

    protected static Rigidbody2D Body(GameObject go) => SandboxObjects.MainBody(go);
}
