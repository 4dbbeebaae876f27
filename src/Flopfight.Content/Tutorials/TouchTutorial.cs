using Code.Tutor;
using Flopfight.Content.Controls;
using Flopfight.Content.Data;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Tutorials;

/// <summary>The hints of one set of touch controls: captions over the joystick and the grab button, and the pictures they blink.</summary>
public static class TouchTutorial
{
    public const string RotateCaption = "左右推动摇杆，走动";
    public const string KickCaption = "向下推动摇杆，踢腿";
    public const string JumpCaption = "向上推动摇杆，跳跃";
    public const string GrabCaption = "按住按钮，抓起武器";
    static readonly Color Caption = new(255, 222, 70);

    public static MobileInputTutor Add(TouchControls controls)
    {
        var root = controls.Canvas.RectTransform;
        var tutor = controls.Canvas.GameObject.AddComponent<MobileInputTutor>();
        tutor.Thumb = controls.Thumb;
        tutor.Left = controls.Left;
        tutor.Right = controls.Right;
        tutor.Up = controls.Up;
        tutor.Kick = controls.Kick;
        tutor.Grab = controls.Grab;
        tutor.GrabButton = controls.GrabButton.GameObject;
        tutor.Color = ColorValues.Colors;
        tutor.RotateText = Text(root, "RotateText", RotateCaption, left: true);
        tutor.KickText = Text(root, "KickText", KickCaption, left: true);
        tutor.JumpText = Text(root, "JumpText", JumpCaption, left: true);
        tutor.GrabText = Text(root, "GrabText", GrabCaption, left: false);
        return tutor;
    }

    /// <summary>A hidden caption above the joystick (bottom-left) or the grab button (bottom-right).</summary>
    static GameObject Text(RectTransform root, string name, string value, bool left)
    {
        var anchor = new Vector2(left ? 0 : 1, 0);
        var text = UIKit.Label(root, name, value, 56, Caption, anchor, new Vector2(left ? 60 : -60, 540), new Vector2(640, 90),
            left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        text.GameObject.SetActive(false);
        return text.GameObject;
    }
}
