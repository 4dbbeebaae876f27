using Microsoft.Xna.Framework;

namespace Flopfight.Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (also through canvas groups above), tints its target graphic for
/// normal, highlighted (pointer over), pressed, selected (keyboard or gamepad focus) and disabled, and can be
/// reached by direction from the arrow keys and the d-pad.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler
{
    enum State { Normal, Highlighted, Pressed, Selected, Disabled }

    static readonly List<Selectable> live = new();

    bool pointerInside, pointerDown, selected;
    State shown = (State)(-1);
    RectTransform rectTransform;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic the state tints go to; the object's own graphic when not set.</summary>
    public Graphic TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    /// <summary>Whether the focus frame is drawn round it; a control that shows its focus its own way turns it off.</summary>
    public bool FramedWhenFocused { get; set; } = true;

    public RectTransform RectTransform =>
        rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Enabled selectables, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => live;

    /// <summary>Responds now: interactable itself and not made inert by a canvas group, on an active object.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Gives this control the keyboard and gamepad focus.</summary>
    public void Select() => UIInput.SetSelected(GameObject);

    protected bool IsPressed => pointerDown && pointerInside;

    protected internal override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        live.Add(this);
        shown = (State)(-1);
        ApplyState(instant: true);
    }

    protected internal override void OnDisable()
    {
        live.Remove(this);
        pointerInside = pointerDown = false;
        if (UIInput.Selected == GameObject) UIInput.SetSelected(null);
        selected = false;
        TargetGraphic?.CrossFadeColor(Color.White, 0);
        shown = (State)(-1);
    }

    protected internal override void Update() => ApplyState(instant: false);

    void ApplyState(bool instant)
    {
        var state = !IsInteractable() ? State.Disabled
            : IsPressed ? State.Pressed
            : pointerInside ? State.Highlighted
            : selected ? State.Selected
            : State.Normal;
        if (state == shown) return;
        shown = state;
        var c = Colors;
        var tint = state switch
        {
            State.Highlighted => c.HighlightedColor,
            State.Pressed => c.PressedColor,
            State.Selected => c.SelectedColor,
            State.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        };
        var v = tint.ToVector4() * c.ColorMultiplier;
        TargetGraphic?.CrossFadeColor(new Color(Vector4.Clamp(v, Vector4.Zero, Vector4.One)), instant ? 0 : c.FadeDuration);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnSelect() => selected = true;
    public virtual void OnDeselect() => selected = false;

    /// <summary>The best selectable in <paramref name="direction"/> (screen space, y up) that the pointer could reach, or null.</summary>
    public Selectable FindSelectable(Vector2 direction) => FindSelectable(RectTransform.ScreenRect.Center, direction, this);

    /// <summary>
    /// The best selectable other than <paramref name="except"/> in <paramref name="direction"/> from the screen point
    /// <paramref name="from"/> (pixels, y up) that the pointer could reach, or null.
    /// </summary>
    public static Selectable FindSelectable(Vector2 from, Vector2 direction, Selectable except)
    {
        if (direction == Vector2.Zero) return null;
        direction.Normalize();
        Selectable best = null;
        float bestScore = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s == except || !s.IsNavigable()) continue;
            var to = s.RectTransform.ScreenRect.Center - from;
            float along = Vector2.Dot(direction, to);
            if (along <= 0) continue;
            // favour what lies straight ahead and near
            float score = along / to.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>Can take focus: interactable, navigable and not covered by something else at its centre.</summary>
    public bool IsNavigable() => Navigation != NavigationMode.None && IsInteractable() && UIInput.IsReachable(this);
}
