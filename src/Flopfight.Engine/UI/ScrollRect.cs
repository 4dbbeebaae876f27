using Microsoft.Xna.Framework;
using R3;

namespace Flopfight.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (put a
/// <see cref="RectMask2D"/> on the viewport to clip it); after release it glides on with inertia, slowing by
/// <see cref="DecelerationRate"/> per second, and springs back inside the ends (elastic) or stops at them
/// (clamped). The wheel scrolls too. Runs on real time, so it works while the game is paused.
/// <see cref="SnapPosition"/> is an optional hook that picks where the content comes to rest.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform viewport, rectTransform;
    Vector2 velocity, pointerStartLocal, contentStart, prevPosition;
    Rect viewBounds, contentBounds;
    bool dragging, hasPrev, settling;
    Vector2 snapVelocity;

    public RectTransform Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport { get => viewport ?? OwnRect; set => viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>
    /// Where the content (its anchored position) should come to rest, given where it is; called once the
    /// released content has slowed below <see cref="SnapSpeed"/>. Null: it rests where inertia leaves it.
    /// </summary>
    public Func<Vector2, Vector2> SnapPosition { get; set; }
    /// <summary>Speed (canvas units per second) below which <see cref="SnapPosition"/> takes over.</summary>
    public float SnapSpeed { get; set; } = 200f;

    /// <summary>The normalized position whenever the content moves.</summary>
    public Subject<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    /// <summary>Content speed in canvas units per second (settable: a fling or a stop).</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    RectTransform OwnRect => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        snapVelocity = Vector2.Zero;
        settling = false;
    }

    // ---- positions ----

    /// <summary>0 at the left, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalized(value, 0);
    }

    /// <summary>0 at the bottom, 1 at the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    float Normalized(int axis)
    {
        float viewMin = Axis(viewBounds.Min, axis), contentMin = Axis(contentBounds.Min, axis);
        float hidden = Axis(contentBounds.Size, axis) - Axis(viewBounds.Size, axis);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = Axis(contentBounds.Size, axis) - Axis(viewBounds.Size, axis);
        float contentMinWanted = Axis(viewBounds.Min, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        float moved = Axis(position, axis) + contentMinWanted - Axis(contentBounds.Min, axis);
        if (MathF.Abs(Axis(position, axis) - moved) > 0.01f)
        {
            if (axis == 0) position.X = moved; else position.Y = moved;
            Content.AnchoredPosition = position;
            if (axis == 0) velocity.X = 0; else velocity.Y = 0;
            UpdateBounds();
        }
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Moves the content the least way that brings <paramref name="child"/> whole into the view (keyboard focus).</summary>
    public void ScrollToShow(RectTransform child)
    {
        if (Content == null) return;
        UpdateBounds();
        var toView = Viewport.Transform.LocalToWorld.Inverse() * child.Transform.LocalToWorld;
        var r = child.Rect;
        var a = toView.TransformPoint(new Vector2(r.X, r.Y));
        var b = toView.TransformPoint(new Vector2(r.XMax, r.YMax));
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b), move = Vector2.Zero;
        if (Horizontal) move.X = min.X < viewBounds.X ? viewBounds.X - min.X : max.X > viewBounds.XMax ? viewBounds.XMax - max.X : 0;
        if (Vertical) move.Y = min.Y < viewBounds.Y ? viewBounds.Y - min.Y : max.Y > viewBounds.YMax ? viewBounds.YMax - max.Y : 0;
        if (move == Vector2.Zero) return;
        // the view's units to the content's parent's: the content moves by its anchored position
        var parent = Content.Transform.Parent;
        var shift = parent == null ? move : (parent.LocalToWorld.Inverse() * Viewport.Transform.LocalToWorld).TransformVector(move);
        var position = Content.AnchoredPosition + shift;
        position += CalculateOffset(position - Content.AnchoredPosition);
        StopMovement();
        SetContentPosition(position);
    }

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // from where the finger went down, so the content stays under it past the drag threshold
        pointerStartLocal = Viewport.ScreenToLocal(eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        var local = Viewport.ScreenToLocal(eventData.Position);
        var position = contentStart + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        settling = SnapPosition != null;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        var wheel = eventData.ScrollDelta;
        var delta = new Vector2(wheel.X, -wheel.Y); // the wheel away from the player shows what lies above
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        settling = SnapPosition != null;
        SetContentPosition(position);
    }

    // ---- motion ----

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero || settling))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Axis(velocity, axis), p = Axis(position, axis), o = Axis(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            if (settling && offset == Vector2.Zero) position = Snap(position, dt);
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0 && hasPrev)
        {
            var now = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathF.Min(1, dt * 10));
        }
        var current = Content.AnchoredPosition;
        if (hasPrev && current != prevPosition) OnValueChanged.OnNext(NormalizedPosition);
        prevPosition = current;
        hasPrev = true;
    }

    Vector2 Snap(Vector2 position, float dt)
    {
        if (SnapPosition == null) { settling = false; return position; }
        if (velocity.Length() > SnapSpeed) return position;
        velocity = Vector2.Zero;
        var target = SnapPosition(position);
        if (!Horizontal) target.X = position.X;
        if (!Vertical) target.Y = position.Y;
        float vx = snapVelocity.X, vy = snapVelocity.Y;
        position = new Vector2(SmoothDamp(position.X, target.X, ref vx, Elasticity, dt), SmoothDamp(position.Y, target.Y, ref vy, Elasticity, dt));
        snapVelocity = new Vector2(vx, vy);
        if ((position - target).LengthSquared() < 0.01f)
        {
            position = target;
            snapVelocity = Vector2.Zero;
            settling = false;
        }
        return position;
    }

    void SetContentPosition(Vector2 position)
    {
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to fill the view again.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            float maxOffset = viewBounds.XMax - max.X, minOffset = viewBounds.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float maxOffset = viewBounds.YMax - max.Y, minOffset = viewBounds.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>Content and view rectangles in the viewport's space; content smaller than the view counts as the view's size.</summary>
    void UpdateBounds()
    {
        var view = Viewport;
        viewBounds = view.Rect;
        if (Content == null) { contentBounds = viewBounds; return; }
        var toView = view.Transform.LocalToWorld.Inverse() * Content.Transform.LocalToWorld;
        var r = Content.Rect;
        var a = toView.TransformPoint(new Vector2(r.X, r.Y));
        var b = toView.TransformPoint(new Vector2(r.XMax, r.YMax));
        var min = Vector2.Min(a, b);
        var size = Vector2.Max(a, b) - min;
        var pivot = Content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0) { min.X -= excess.X * pivot.X; size.X = viewBounds.Width; }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; size.Y = viewBounds.Height; }
        contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1e-3f) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/> reaching it in about <paramref name="smoothTime"/>.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // no overshoot past the target
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    protected internal override void OnDestroy() => OnValueChanged.Dispose();
}
