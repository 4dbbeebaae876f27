using Flopfight.Engine;
using Flopfight.Engine.UI;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Tests.UI;

/// <summary>Interface tests on a 1920 × 1080 window, where canvas units are pixels; the player's mouse and keys as helpers.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
    }

    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    protected static Canvas MakeCanvas(string name = "canvas", int sortingOrder = 0) => Canvas.Create(name, sortingOrder);

    /// <summary>A box with an image, placed by its centre in screen pixels.</summary>
    protected static RectTransform Box(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var parentRect = parent.GameObject.GetComponent<RectTransform>();
        var origin = parentRect == null ? Vector2.Zero : parentRect.ScreenRect.Min;
        rect.AnchoredPosition = center - origin;
        rect.SizeDelta = size;
        rect.GameObject.AddComponent<Image>();
        return rect;
    }

    protected static Button MakeButton(Transform parent, string name, Vector2 center, Vector2? size = null)
    {
        var rect = Box(parent, name, center, size ?? new Vector2(200, 80));
        return rect.GameObject.AddComponent<Button>();
    }

    protected static void MouseTo(Vector2 position, bool pressed)
    {
        Input.FeedMouse(position, pressed);
        RunFrames(1);
    }

    /// <summary>Moves the mouse with the button held from one point to another in <paramref name="steps"/> frames.</summary>
    protected static void MouseDrag(Vector2 from, Vector2 to, int steps)
    {
        MouseTo(from, true);
        for (int i = 1; i <= steps; i++) MouseTo(Vector2.Lerp(from, to, i / (float)steps), true);
    }

    protected static void Click(Vector2 position)
    {
        MouseTo(position, false);
        MouseTo(position, true);
        MouseTo(position, false);
    }

    protected static void Tap(Keys key)
    {
        Input.FeedKey(key, true);
        RunFrames(1);
        Input.FeedKey(key, false);
        RunFrames(1);
    }
}
