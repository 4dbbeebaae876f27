using Code;
using Flopfight.Content.Fighters;
using Flopfight.Content.Tutorials;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Controls;

/// <summary>
/// The input sources a match creates: the keyboard ones (with the gamepads) unless the touch controls are in use
/// (<c>--touch</c>, <see cref="SDK.IsMobile"/>), each with its grab marker; and the binding of a source to a stickman.
/// </summary>
public static class InputSources
{
    const int GrabTipOrder = 40;
    static readonly Color GrabTipColor = new(255, 230, 60);

    /// <summary>The source of a one-player match.</summary>
    public static InputBase Create() => SDK.IsMobile ? Mobile() : Keyboard<InputDesktop>();

    /// <summary>The two sources of a two-player match: the keyboard halves, or two sets of touch controls (the second mirrored).</summary>
    public static (InputBase Player1, InputBase Player2) CreatePvP() => SDK.IsMobile
        ? (Mobile(TouchLayout.LeftPlayer), Mobile(TouchLayout.RightPlayer))
        : (Keyboard<InputDesktopLeft>(), Keyboard<InputDesktopRight>());

    /// <summary>A keyboard source on its own object.</summary>
    public static T Keyboard<T>() where T : KeyboardInput, new()
    {
        var source = new GameObject(typeof(T).Name).AddComponent<T>();
        source.GrabTip = GrabTip();
        return source;
    }

    /// <summary>A touch source with its on-screen controls under its object; <paramref name="withTutor"/> adds the hints of the first levels.</summary>
    public static InputMobile Mobile(TouchLayout layout = TouchLayout.OnePlayer, bool withTutor = false)
    {
        var go = new GameObject(layout == TouchLayout.RightPlayer ? "InputMobile2" : "InputMobile");
        var controls = TouchControls.Create(go.Transform, layout);
        var source = go.AddComponent<InputMobile>();
        source.Joystick = controls.Joystick;
        source.GrabButton = controls.GrabButton;
        source.IsRight = layout == TouchLayout.RightPlayer;
        source.GrabTip = GrabTip();
        if (withTutor) source.Tutor = TouchTutorial.Add(controls);
        return source;
    }

    /// <summary>Binds <paramref name="input"/> to the stickman's player binding, adding one if it has none.</summary>
    public static Player Bind(Stickman man, InputBase input)
    {
        var player = man.GetComponent<Player>() ?? man.GameObject.AddComponent<Player>();
        player.Man ??= man;
        player.Init(input);
        return player;
    }

    /// <summary>The marker hung on a weapon the player can pull from a distance: a yellow ring, hidden until then.</summary>
    static GameObject GrabTip()
    {
        var tip = new GameObject("GrabTip");
        var renderer = tip.AddComponent<SpriteRenderer>();
        renderer.Sprite = StickmanSprites.Ring(0.45f, 0.08f);
        renderer.Color = GrabTipColor;
        renderer.SortingOrder = GrabTipOrder;
        tip.SetActive(false);
        return tip;
    }
}
