using Code.Tutor;
using Flopfight.Content.UI;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Tutorials;

/// <summary>Keyboard keys drawn for the tutorials: a light cap with a lip, carrying a letter or an arrow.</summary>
internal static class KeyCaps
{
    public static readonly Color Cap = new(236, 240, 248);
    public static readonly Color Ink = new(34, 42, 64);
    /// <summary>The colour a key takes once the player has pressed it.</summary>
    public static readonly Color Pressed = new(120, 220, 110);
    public const float Size = 96;

    /// <summary>A key that flips between its arrow and its letter; the caps' images (both faces) for colouring.</summary>
    public static (KeyIcon Icon, Image[] Caps) Flipping(RectTransform parent, string name, Vector2 at, string letter, float arrowDegrees)
    {
        var root = UIKit.Rect(name, parent, UIKit.Centre, at, new Vector2(Size));
        var icon = root.GameObject.AddComponent<KeyIcon>();
        var (arrowObject, arrowCap) = Face(root, "Arrow");
        var arrow = UIKit.Icon(arrowCap.GetComponent<RectTransform>(), "Glyph", UIArt.ArrowDown, new Vector2(0, 6), Size * 0.56f, Ink);
        arrow.Transform.LocalRotation = arrowDegrees;
        var (letterObject, letterCap) = Face(root, "Letter");
        UIKit.Label(letterCap.GetComponent<RectTransform>(), "Glyph", letter, 54, Ink, UIKit.Centre, new Vector2(0, 6), new Vector2(Size), outline: false);
        icon.Arrow = arrowObject.GameObject;
        icon.Letter = letterObject.GameObject;
        letterObject.GameObject.SetActive(false);
        return (icon, [arrowCap, letterCap]);
    }

    /// <summary>A wide key with a caption on it (Space); the cap carries the caption, so moving it presses the key.</summary>
    public static Image Wide(RectTransform parent, string name, Vector2 at, float width, string caption)
    {
        var root = UIKit.Rect(name, parent, UIKit.Centre, at, new Vector2(width, Size));
        var (_, cap) = Face(root, "Face");
        UIKit.Label(cap.GetComponent<RectTransform>(), "Glyph", caption, 40, Ink, UIKit.Centre, new Vector2(0, 6), new Vector2(width, Size), outline: false);
        return cap;
    }

    static (RectTransform Face, Image Cap) Face(RectTransform root, string name)
    {
        var face = UIKit.Fill(name, root);
        UIKit.ShadowUnder(face, new Vector2(Size * 0.8f));
        var cap = UIKit.Image(UIKit.Fill("Cap", face), UIArt.Button, Cap, UIArt.PlateBorder);
        return (face, cap);
    }
}
