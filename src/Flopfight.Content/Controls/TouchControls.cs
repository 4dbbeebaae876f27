using Code.UI;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Controls;

/// <summary>
/// One set of on-screen controls on its own canvas: the joystick (a dark disc with a rim, four arrows and the
/// thumb) and the round grab button. One player has the joystick bottom-left and the button bottom-right; the
/// two players of a shared screen have a joystick at their outer edge and the button inside it.
/// </summary>
public sealed class TouchControls
{
    const int CanvasOrder = 10;
    static readonly Color Shade = new(0f, 0f, 0f, 0.3f);
    static readonly Color Rim = new(1f, 1f, 1f, 0.55f);
    static readonly Color ArrowColor = new(1f, 1f, 1f, 0.8f);
    static readonly Color ThumbColor = new(1f, 1f, 1f, 0.85f);
    static readonly Color GrabColor = new(1f, 0.62f, 0.15f, 0.8f);
    static readonly Color GrabPressed = new(0.75f, 0.4f, 0.05f, 0.9f);

    public Canvas Canvas { get; private init; }
    public Joystick Joystick { get; private init; }
    public HoldButton GrabButton { get; private init; }
    /// <summary>The pictures the tutorial hints blink: the thumb, the four arrows and the grab button.</summary>
    public Image Thumb { get; private init; }
    public Image Left { get; private init; }
    public Image Right { get; private init; }
    public Image Up { get; private init; }
    public Image Kick { get; private init; }
    public Image Grab { get; private init; }

    public static TouchControls Create(Transform parent, TouchLayout layout)
    {
        var canvas = UIKit.ScreenCanvas("TouchControls", CanvasOrder, parent);
        var root = canvas.RectTransform;
        bool right = layout == TouchLayout.RightPlayer;
        var (stickAt, stickSize, grabAt, grabSize) = layout == TouchLayout.OnePlayer
            // the one-player stick stands right of the weapon strip (236 wide, 24 in), so a drag on it steers
            ? (new Vector2(500, 300), 400f, new Vector2(1620, 280), 260f)
            : (new Vector2(250, 250), 340f, new Vector2(700, 200), 220f);
        if (right)
        {
            stickAt.X = 1920 - stickAt.X;
            grabAt.X = 1920 - grabAt.X;
        }

        var stick = Place("Joystick", root, stickAt, stickSize);
        Picture(stick, InputSprites.Disc(), Shade).RaycastTarget = true;
        Picture(RectTransform.Create("Rim", stick).FillParent(), InputSprites.Ring(), Rim);
        var joystick = stick.GameObject.AddComponent<Joystick>();
        var thumb = Place("Thumb", stick, Vector2.Zero, stickSize * 0.4f, centred: true);
        joystick.Thumb = thumb;

        var button = Place("GrabButton", root, grabAt, grabSize);
        var buttonImage = Picture(button, InputSprites.Disc(), GrabColor);
        buttonImage.RaycastTarget = true;
        Picture(RectTransform.Create("Rim", button).FillParent(), InputSprites.Ring(), Rim);
        var grab = button.GameObject.AddComponent<HoldButton>();
        grab.TargetGraphic = buttonImage;
        grab.PressedColor = GrabPressed;

        float reach = stickSize * 0.36f, arrowSize = stickSize * 0.16f;
        return new TouchControls
        {
            Canvas = canvas,
            Joystick = joystick,
            GrabButton = grab,
            Thumb = Picture(thumb, InputSprites.Disc(), ThumbColor),
            Right = Arrow("Right", stick, new Vector2(reach, 0), 0, arrowSize),
            Up = Arrow("Up", stick, new Vector2(0, reach), 90, arrowSize),
            Left = Arrow("Left", stick, new Vector2(-reach, 0), 180, arrowSize),
            Kick = Arrow("Kick", stick, new Vector2(0, -reach), 270, arrowSize),
            Grab = buttonImage,
        };
    }

    /// <summary>A square of <paramref name="size"/> canvas units centred at a point of the reference screen (or of its parent's centre).</summary>
    static RectTransform Place(string name, RectTransform parent, Vector2 at, float size, bool centred = false)
    {
        var rect = RectTransform.Create(name, parent);
        var anchor = centred ? new Vector2(0.5f) : Vector2.Zero;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(size);
        rect.AnchoredPosition = at;
        if (!centred)
        {
            // bottom corners: keep the distance from the nearer side of the screen
            bool fromRight = at.X > 960;
            rect.AnchorMin = rect.AnchorMax = new Vector2(fromRight ? 1 : 0, 0);
            rect.AnchoredPosition = new Vector2(fromRight ? at.X - 1920 : at.X, at.Y);
        }
        return rect;
    }

    static Image Arrow(string name, RectTransform stick, Vector2 at, float degrees, float size)
    {
        var rect = Place(name, stick, at, size, centred: true);
        rect.Transform.LocalRotation = degrees;
        return Picture(rect, InputSprites.Arrow(), ArrowColor);
    }

    static Image Picture(RectTransform rect, Engine.Rendering.Sprite sprite, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
