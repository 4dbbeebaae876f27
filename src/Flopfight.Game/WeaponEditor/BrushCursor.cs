using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Code.WeaponEditor;

/// <summary>
/// The brush of the keyboard and the pads. The free part of the editor screen is one stop of the focus; while it
/// has the focus the arrows, the d-pad and the left stick move a cursor over the canvas (a tap one step, a held key
/// at a speed that grows, the stick as far as it is pushed), and Space or A held paint where it is, the same strokes
/// as the mouse's. An arrow pressed with the cursor at the area's edge takes the focus on to the control that way.
/// The ring shows the brush's size and colour where the stroke goes, only while the keys or a pad are in use.
/// </summary>
public sealed class BrushCursor : Selectable, IMoveHandler
{
    /// <summary>A tap's step, in screen heights: 6 pixels at 1080.</summary>
    public const float TapStep = 1 / 180f;
    /// <summary>Held speeds in screen heights a second: the first after <see cref="HoldDelay"/>, the last <see cref="RampTime"/> later.</summary>
    public const float SlowSpeed = 0.25f, FastSpeed = 0.8f;
    public const float HoldDelay = 0.25f, RampTime = 1f;
    /// <summary>Stick travel below which it is at rest.</summary>
    public const float StickDeadZone = 0.2f;

    public Drawing Drawing;
    /// <summary>The ring: its size follows the brush, its colour the palette.</summary>
    public Image Ring;
    /// <summary>Ring diameter over the picture's size: the sprite's ring does not reach its edge.</summary>
    public float RingShare = 1;
    /// <summary>
    /// Canvas units the cursor goes above the area: the title over the middle is a caption, painted under as the
    /// mouse does, but no control, so the area itself stops below it.
    /// </summary>
    public float ReachAbove;

    Vector2 position, tapped;
    bool placed;
    float heldFor;

    /// <summary>Where the cursor may go, in screen pixels (y up): the area and <see cref="ReachAbove"/> over it.</summary>
    public Rect Reach
    {
        get
        {
            var area = RectTransform.ScreenRect;
            float above = ReachAbove * area.Width / MathF.Max(RectTransform.Rect.Width, 1e-6f);
            return new Rect(area.X, area.Y, area.Width, area.Height + above);
        }
    }

    /// <summary>Where the keyboard's brush is, in screen pixels (y up): at the hand until it first moves.</summary>
    public Vector2 Position => placed ? position : Hand();

    /// <summary>The cursor has the focus: the arrows and the stick move it.</summary>
    public bool Focused => UIInput.Selected == GameObject;

    /// <summary>Space or A went down this frame with the focus here: a stroke starts.</summary>
    public bool PaintPressed => Focused && (Input.GetKeyDown(Keys.Space) || Input.GetButtonDownOnAnyPad(Buttons.A));

    /// <summary>Space or A is held with the focus here: the stroke goes on.</summary>
    public bool PaintHeld => Focused && (Input.GetKey(Keys.Space) || Input.GetButtonOnAnyPad(Buttons.A));

    protected override void Awake()
    {
        base.Awake();
        FramedWhenFocused = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // each opening starts at the hand, where the weapon is held
        placed = false;
        heldFor = 0;
        tapped = Vector2.Zero;
    }

    /// <summary>The cursor leaves the hand (which it follows while the camera closes in) when it first moves.</summary>
    void Place()
    {
        if (placed) return;
        position = Hand();
        placed = true;
    }

    Vector2 Hand() => Drawing == null || Camera.Main == null ? RectTransform.ScreenRect.Center
        : Clamp(Camera.Main.WorldToScreen(Drawing.Transform.Position2));

    /// <summary>
    /// A press of an arrow or the d-pad: one step (taken in <see cref="Update"/> with the held moves, so the cursor
    /// moves at one point of the frame), or at the area's edge on to the control that way.
    /// </summary>
    public bool OnMove(Vector2 direction)
    {
        var at = Position;
        var area = Reach;
        bool atEdge = (direction.X < 0 && at.X <= area.X + 0.5f) || (direction.X > 0 && at.X >= area.XMax - 0.5f)
            || (direction.Y < 0 && at.Y <= area.Y + 0.5f) || (direction.Y > 0 && at.Y >= area.YMax - 0.5f);
        if (atEdge)
        {
            var next = FindSelectable(at, direction, this);
            if (next != null) next.Select();
            return true;
        }
        tapped += direction;
        return true;
    }

    protected override void Update()
    {
        base.Update();
        bool focused = Focused && Drawing != null && Drawing.IsInited;
        if (focused)
        {
            // a stroke holds the cursor where it started, whatever the camera does
            if (Drawing.IsDrawing) Place();
            if (tapped != Vector2.Zero)
            {
                Place();
                position = Clamp(position + tapped * TapStep * Screen.Height);
            }
            Steer();
        }
        else heldFor = 0;
        tapped = Vector2.Zero;
        ShowRing(focused && UIInput.FocusVisible);
    }

    void Steer()
    {
        var keys = HeldKeys();
        var stick = keys == Vector2.Zero ? Stick() : Vector2.Zero;
        if (keys == Vector2.Zero && stick == Vector2.Zero)
        {
            heldFor = 0;
            return;
        }
        heldFor += Time.UnscaledDeltaTime;
        // a held key waits before it runs (its press made the first step); the stick runs at once
        float running = keys != Vector2.Zero ? heldFor - HoldDelay : heldFor;
        if (running <= 0) return;
        float speed = MathHelper.Lerp(SlowSpeed, FastSpeed, MathHelper.Clamp(running / RampTime, 0, 1)) * Screen.Height;
        var direction = keys != Vector2.Zero ? Vector2.Normalize(keys) : stick;
        Place();
        position = Clamp(position + direction * speed * Time.UnscaledDeltaTime);
    }

    static Vector2 HeldKeys()
    {
        var d = Vector2.Zero;
        if (Input.GetKey(Keys.Left) || Input.GetButtonOnAnyPad(Buttons.DPadLeft)) d.X -= 1;
        if (Input.GetKey(Keys.Right) || Input.GetButtonOnAnyPad(Buttons.DPadRight)) d.X += 1;
        if (Input.GetKey(Keys.Down) || Input.GetButtonOnAnyPad(Buttons.DPadDown)) d.Y -= 1;
        if (Input.GetKey(Keys.Up) || Input.GetButtonOnAnyPad(Buttons.DPadUp)) d.Y += 1;
        return d;
    }

    /// <summary>The left stick pushed furthest on any pad, past the dead zone, at most 1 long.</summary>
    static Vector2 Stick()
    {
        var best = Vector2.Zero;
        for (int i = 0; i < Input.MaxGamepads; i++)
        {
            var s = Input.Gamepad(i).LeftStick;
            if (s.LengthSquared() > best.LengthSquared()) best = s;
        }
        float length = best.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        return best / length * MathF.Min(1, (length - StickDeadZone) / (1 - StickDeadZone));
    }

    Vector2 Clamp(Vector2 screen)
    {
        var area = Reach;
        return new Vector2(MathHelper.Clamp(screen.X, area.X, area.XMax), MathHelper.Clamp(screen.Y, area.Y, area.YMax));
    }

    void ShowRing(bool shown)
    {
        if (Ring == null) return;
        if (Ring.GameObject.ActiveSelf != shown) Ring.GameObject.SetActive(shown);
        if (!shown) return;
        var rect = Ring.RectTransform;
        var area = RectTransform;
        float pixelsPerUnit = area.ScreenRect.Width / MathF.Max(area.Rect.Width, 1e-6f);
        rect.AnchoredPosition = area.ScreenToLocal(Position);
        rect.SizeDelta = new Vector2(2 * Drawing.BrushRadius / pixelsPerUnit / RingShare);
        var pick = Drawing.UI?.ColorPick;
        // the eraser shows as a grey ring: it paints nothing of its own
        Ring.Color = pick == null || pick.IsErasing ? new Color(200, 200, 200) : new Color(pick.Color, 255);
    }
}
