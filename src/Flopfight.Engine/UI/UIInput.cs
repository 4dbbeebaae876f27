using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Engine.UI;

/// <summary>
/// The interface's pointer and focus handling, run by the loop once a frame after input is latched and before
/// any physics step or Update, so game code sees this frame's clicks. Each touch (the mouse is touch 0, and
/// hovers as pointer 0 while no button is down) is hit-tested against the canvases from the top (sorting
/// order, then the last drawn) and gets enter / exit, down / up / click, drag and wheel events at the
/// nearest handler above what it hit. A drag that begins on a handler other than the pressed one (a button
/// in a scroll view) cancels the click. Arrow keys and the d-pad move a focus between reachable selectables;
/// Enter, Space and gamepad A press the focused one (<see cref="BackPressed"/>: Escape or B close a window). A window
/// opened over the focus takes it and gives it back when it closes; a control in a scroll view can be reached
/// while scrolled out, and the view scrolls to show the focus.
/// </summary>
public static class UIInput
{
    public const int MaxPointers = 16;

    static readonly PointerEventData[] pointers = CreatePointers();
    static readonly List<Canvas> canvases = new();
    static readonly PointerEventData wheel = new();
    static GameObject selected;
    static int frame;
    /// <summary>Focuses a window took over, the latest last: each comes back when the focus above it is gone.</summary>
    static readonly GameObject[] covered = new GameObject[8];
    static int coveredCount;

    static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IInitializePotentialDragHandler, PointerEventData> initDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);
    static readonly Action<ISubmitHandler, PointerEventData> submit = static (h, _) => h.OnSubmit();
    static readonly Action<ISelectHandler, PointerEventData> select = static (h, _) => h.OnSelect();
    static readonly Action<IDeselectHandler, PointerEventData> deselect = static (h, _) => h.OnDeselect();

    /// <summary>Screen pixels a pressed pointer must move before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Arrow keys, the d-pad, Enter, Space and A drive the focus. Off by default: the same keys steer the
    /// fighter, so the game turns it on only while a menu or popup has the keyboard.
    /// </summary>
    public static bool NavigationEnabled { get; set; }

    /// <summary>The object with keyboard and gamepad focus, or null.</summary>
    public static GameObject Selected => selected;

    /// <summary>
    /// Whether the focus frame shows: from the first key, pad button or stick push until the mouse moves or a pointer
    /// presses, so a player on the mouse never sees a frame they did not ask for.
    /// </summary>
    public static bool FocusVisible { get; private set; }

    /// <summary>Pixels the mouse must move in one frame to hide the focus frame (a resting hand's jitter does not).</summary>
    const float MouseMoveToHideFocus = 3f;
    static Vector2 lastMouse;

    static PointerEventData[] CreatePointers()
    {
        var result = new PointerEventData[MaxPointers];
        for (int i = 0; i < result.Length; i++) result[i] = new PointerEventData();
        return result;
    }

    /// <summary>Moves the focus (null clears it); the old object hears its deselect and the new one its select.</summary>
    public static void SetSelected(GameObject target)
    {
        if (target == selected) return;
        var old = selected;
        selected = null;
        if (old != null && !old.IsDestroyed) UIEvents.Execute(old, null, deselect);
        selected = target;
        if (target != null)
        {
            ScrollIntoView(target);
            UIEvents.Execute(target, null, select);
        }
    }

    /// <summary>Scrolls every scroll view holding <paramref name="target"/> so the focus is in sight.</summary>
    static void ScrollIntoView(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>();
        if (rect == null) return;
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            var view = t.GameObject.GetComponent<ScrollRect>();
            if (view != null && view.Content != null && target.Transform.IsChildOf(view.Content.Transform)) view.ScrollToShow(rect);
        }
    }

    /// <summary>Whether pointer <paramref name="pointerId"/> (0: the mouse or first touch) is over a graphic that catches the pointer this frame.</summary>
    public static bool IsPointerOverUi(int pointerId = 0)
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (p.InUse && p.PointerId == pointerId && p.SeenFrame == frame) return p.Hit != null;
        }
        return false;
    }

    /// <summary>Whether a screen point (pixels, y up) lies over a graphic that catches the pointer.</summary>
    public static bool IsPointerOverUi(Vector2 screenPosition) => Raycast(screenPosition) != null;

    /// <summary>The topmost graphic that catches the pointer at a screen point (pixels, y up), or null.</summary>
    public static Graphic Raycast(Vector2 screen)
    {
        Canvas.GetSorted(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitTree(canvas.Transform, screen, blocked: false);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic HitTree(Transform t, Vector2 screen, bool blocked)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) blocked = (!group.IgnoreParentGroups && blocked) || !group.BlocksRaycasts;
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.Enabled && !mask.RectTransform.ContainsScreenPoint(screen)) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), screen, blocked);
            if (hit != null) return hit;
        }
        if (blocked) return null;
        var graphic = go.GetComponent<Graphic>();
        return graphic != null && graphic.Enabled && graphic.RaycastTarget && graphic.HitTest(screen) ? graphic : null;
    }

    /// <summary>True when a click at the selectable's centre would reach it (nothing covers it there).</summary>
    /// <summary>
    /// True when a click at the selectable's centre would reach it (nothing covers it there), or, in a scroll view,
    /// when it is scrolled out but the view itself is not covered: the focus scrolls it into sight.
    /// </summary>
    public static bool IsReachable(Selectable selectable)
    {
        if (Hits(selectable.RectTransform.ScreenRect.Center, selectable.Transform)) return true;
        for (var t = selectable.Transform.Parent; t != null; t = t.Parent)
        {
            var view = t.GameObject.GetComponent<ScrollRect>();
            if (view == null || view.Content == null || !selectable.Transform.IsChildOf(view.Content.Transform)) continue;
            return view.IsActiveAndEnabled && Hits(view.Viewport.ScreenRect.Center, view.Transform);
        }
        return false;
    }

    /// <summary>Whether what a click at <paramref name="screen"/> hits lies within <paramref name="target"/>.</summary>
    static bool Hits(Vector2 screen, Transform target)
    {
        var hit = Raycast(screen);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    // ---- the frame ----

    internal static void Process()
    {
        UILayout.Refresh();
        frame++;
        if (selected != null && (selected.IsDestroyed || !selected.ActiveInHierarchy)) SetSelected(null);

        bool realTouches = false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            bool mouse = touch.FingerId == 0 && touch.Position == Input.MousePosition;
            realTouches |= !mouse;
            var p = Acquire(touch.FingerId);
            if (p == null) continue;
            p.IsMouseHover = mouse;
            Track(p, touch.Position);
            bool ends = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (!p.IsPressed && !ends) Press(p);
            else if (p.IsPressed) Drag(p);
            if (ends && p.IsPressed) Release(p);
        }
        if (!realTouches)
        {
            var mouse = Acquire(0);
            if (mouse != null && mouse.SeenFrame != frame)
            {
                mouse.IsMouseHover = true;
                Track(mouse, Input.MousePosition);
            }
            if (Input.MouseScrollDelta != 0) Wheel(Input.MousePosition, Input.MouseScrollDelta);
        }
        FreeUnseen();
        TrackFocusVisibility();
        KeepFocusOnTop();
        Navigate();
    }

    /// <summary>
    /// A window opened over the focus takes it (its control nearest the top-left); when the window's focus is gone
    /// (the window closed), the focus it took comes back.
    /// </summary>
    static void KeepFocusOnTop()
    {
        if (!NavigationEnabled) return;
        if (selected == null)
        {
            while (coveredCount > 0)
            {
                var back = covered[--coveredCount];
                covered[coveredCount] = null;
                if (back == null || back.IsDestroyed || !back.ActiveInHierarchy) continue;
                var s = back.GetComponent<Selectable>();
                if (s != null && !s.IsNavigable()) continue;
                SetSelected(back);
                break;
            }
            return;
        }
        var current = selected.GetComponent<Selectable>();
        if (current == null || !current.Interactable || current.IsNavigable()) return;
        var top = FirstSelectable();
        if (top == null) return;
        if (coveredCount == covered.Length)
        {
            Array.Copy(covered, 1, covered, 0, covered.Length - 1);
            coveredCount--;
        }
        covered[coveredCount++] = selected;
        SetSelected(top.GameObject);
    }

    static void TrackFocusVisibility()
    {
        var mouse = Input.MousePosition;
        if ((mouse - lastMouse).LengthSquared() > MouseMoveToHideFocus * MouseMoveToHideFocus) FocusVisible = false;
        lastMouse = mouse;
        if (Input.AnyKeyDown || AnyPadButtonDown()) FocusVisible = true;
    }

    /// <summary>A pad button pressed, or a left stick pushed past half way, this frame.</summary>
    static bool AnyPadButtonDown()
    {
        for (int i = 0; i < Input.MaxGamepads; i++)
        {
            if ((Input.Gamepad(i).Buttons & ~Input.PreviousGamepad(i).Buttons) != 0) return true;
            if (Input.Gamepad(i).LeftStick.LengthSquared() > 0.25f && Input.PreviousGamepad(i).LeftStick.LengthSquared() <= 0.25f) return true;
        }
        return false;
    }

    static PointerEventData Acquire(int id)
    {
        PointerEventData free = null;
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (p.InUse && p.PointerId == id) return p;
            if (!p.InUse) free ??= p;
        }
        if (free == null) return null;
        free.Clear();
        free.InUse = true;
        free.PointerId = id;
        free.SeenFrame = -1;
        return free;
    }

    static void Track(PointerEventData p, Vector2 position)
    {
        p.Delta = p.SeenFrame < 0 ? Vector2.Zero : position - p.Position;
        p.Position = position;
        p.SeenFrame = frame;
        p.Hit = Raycast(position);
        Hover(p, p.Hit?.GameObject);
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over, up to their common ancestor.</summary>
    static void Hover(PointerEventData p, GameObject target)
    {
        var old = p.PointerEnter;
        if (old == target) return;
        if (old != null && old.IsDestroyed) old = null;
        var common = CommonAncestor(old, target);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent) UIEvents.Execute(t.GameObject, p, exit);
        p.PointerEnter = target;
        for (var t = target?.Transform; t != null && t != common; t = t.Parent) UIEvents.Execute(t.GameObject, p, enter);
    }

    static Transform CommonAncestor(GameObject a, GameObject b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x;
        return null;
    }

    static void Press(PointerEventData p)
    {
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        SetSelected(null); // the focus is the keyboard's; a pointer takes it away
        FocusVisible = false;
        var go = p.Hit?.GameObject;
        p.RawPointerPress = go;
        p.PointerPress = UIEvents.ExecuteHierarchy(go, p, down) ?? UIEvents.GetHandler<IPointerClickHandler>(go);
        p.PointerDrag = UIEvents.GetHandler<IDragHandler>(go);
        if (p.PointerDrag != null) UIEvents.Execute(p.PointerDrag, p, initDrag);
    }

    static void Drag(PointerEventData p)
    {
        if (p.PointerDrag == null || p.PointerDrag.IsDestroyed) return;
        if (!p.Dragging)
        {
            bool far = (p.Position - p.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (p.UseDragThreshold && !far) return;
            UIEvents.Execute(p.PointerDrag, p, beginDrag);
            p.Dragging = true;
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                UIEvents.Execute(p.PointerPress, p, up);
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) UIEvents.Execute(p.PointerDrag, p, drag);
    }

    static void Release(PointerEventData p)
    {
        if (p.PointerPress != null) UIEvents.Execute(p.PointerPress, p, up);
        var clickHandler = UIEvents.GetHandler<IPointerClickHandler>(p.Hit?.GameObject);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick) UIEvents.Execute(p.PointerPress, p, click);
        if (p.PointerDrag != null && p.Dragging) UIEvents.Execute(p.PointerDrag, p, endDrag);
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
    }

    static void Wheel(Vector2 position, float notches)
    {
        wheel.Clear();
        wheel.Position = position;
        wheel.ScrollDelta = new Vector2(0, notches);
        wheel.Hit = Raycast(position);
        UIEvents.ExecuteHierarchy(wheel.Hit?.GameObject, wheel, scroll);
    }

    /// <summary>Pointers gone without an end (a lost touch) are released; finished touches stop hovering.</summary>
    static void FreeUnseen()
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (!p.InUse) continue;
            bool gone = p.SeenFrame != frame;
            bool finishedTouch = !p.IsMouseHover && !p.IsPressed;
            if (!gone && !finishedTouch) continue;
            if (p.IsPressed) Release(p);
            Hover(p, null);
            p.InUse = false;
            p.Clear();
        }
    }

    // ---- keyboard and gamepad focus ----

    static void Navigate()
    {
        if (!NavigationEnabled) return;
        var direction = NavigationDirection();
        if (direction != Vector2.Zero)
        {
            var current = selected?.GetComponent<Selectable>();
            var mover = selected?.GetComponent<IMoveHandler>();
            if (mover != null && mover.OnMove(direction)) return;
            var next = current != null ? current.FindSelectable(direction) : FirstSelectable();
            if (next != null) SetSelected(next.GameObject);
            return;
        }
        // a covered control with no window control to take its place is not pressed through the window
        if (selected == null || selected.GetComponent<Selectable>() is { } focused && !focused.IsNavigable()) return;
        if (SubmitPressed()) UIEvents.Execute(selected, null, submit);
    }

    /// <summary>Escape or B on any pad this frame: the way back out of a window or screen.</summary>
    public static bool BackPressed() => Input.GetKeyDown(Keys.Escape) || Input.GetButtonDownOnAnyPad(Buttons.B);

    static Vector2 NavigationDirection()
    {
        if (Input.GetKeyDown(Keys.Up) || Input.GetButtonDownOnAnyPad(Buttons.DPadUp)) return Vector2.UnitY;
        if (Input.GetKeyDown(Keys.Down) || Input.GetButtonDownOnAnyPad(Buttons.DPadDown)) return -Vector2.UnitY;
        if (Input.GetKeyDown(Keys.Left) || Input.GetButtonDownOnAnyPad(Buttons.DPadLeft)) return -Vector2.UnitX;
        if (Input.GetKeyDown(Keys.Right) || Input.GetButtonDownOnAnyPad(Buttons.DPadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    static bool SubmitPressed() => Input.GetKeyDown(Keys.Enter) || Input.GetKeyDown(Keys.Space) || Input.GetButtonDownOnAnyPad(Buttons.A);

    /// <summary>Where the focus starts: the reachable selectable nearest the top-left of the screen.</summary>
    static Selectable FirstSelectable()
    {
        Selectable best = null;
        float bestScore = float.MaxValue;
        var all = Selectable.AllSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsNavigable()) continue;
            var c = s.RectTransform.ScreenRect.Center;
            float score = (Screen.Height - c.Y) * 4 + c.X; // rows first, then left to right
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    internal static void Reset()
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            pointers[i].Clear();
            pointers[i].InUse = false;
        }
        selected = null;
        Array.Clear(covered);
        coveredCount = 0;
        NavigationEnabled = false;
        FocusVisible = false;
        lastMouse = Vector2.Zero;
        DragThreshold = 10f;
    }
}
