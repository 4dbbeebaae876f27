using Code.Sandbox.Tools;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using R3;

namespace Code.Sandbox;

/// <summary>
/// The sandbox's hand. The first touch (the left mouse button) picks a body and drags it: a dynamic body on a
/// spring, a kinematic one by moving it, a "Block" on whole units; empty space pans the view. The right or middle
/// button pans too; two fingers or the wheel zoom, and the tool set under the dragger's parent keeps its size on
/// screen. A tool icon touched while idle (or by a second finger during a drag) starts that tool.
/// </summary>
public sealed class Dragger : Component
{
    public const float PickRadius = 0.3f;
    public const float MinSize = 2, MaxSize = 30;
    /// <summary>The camera size at which the tool set has its built scale.</summary>
    public const float ToolScaleSize = 3;
    /// <summary>A kinematic target closes this many step lengths of the remaining way each physics step (0.3 at 0.02 s).</summary>
    public const float KinematicFollow = 15;
    public const float PinchPerPixel = 0.01f;
    /// <summary>One wheel notch scales the view by this much.</summary>
    public const float WheelZoom = 0.88f;

    /// <summary>The linear drag of a dynamic thing's bodies while it is held.</summary>
    public const float HeldDrag = 8;
    /// <summary>The spring's pull at most, per unit of the dragged thing's mass (about 100 times its weight).</summary>
    public const float MaxPullPerMass = 1000;

    readonly List<(Rigidbody2D Body, float Drag)> damped = new();

    // every body of the thing (its item's), or the body alone
    void SetDrag(Rigidbody2D body, float drag)
    {
        var item = body.GetComponentInParent<Code.Data.Item>();
        bodies.Clear();
        if (item != null) item.GetComponentsInChildren(bodies);
        else bodies.Add(body);
        for (int i = 0; i < bodies.Count; i++)
        {
            damped.Add((bodies[i], bodies[i].Drag));
            bodies[i].Drag = drag;
        }
    }

    void RestoreDrag()
    {
        for (int i = 0; i < damped.Count; i++)
            if (damped[i].Body != null && !damped[i].Body.IsDestroyed) damped[i].Body.Drag = damped[i].Drag;
        damped.Clear();
    }
    public SandboxTools Tools;
    public int PickLayers = Physics2D.AllLayers;
    public float Damping = 1;
    public float Frequency = 5;

    Camera camera;
    Transform cameraHolder;
    Vector3 initParentScale = Vector3.One;
    Rigidbody2D target;
    TargetJoint2D targetJoint;
    Vector2 offset;
    /// <summary>Where the pointer asks a kinematic target to go (snapped for a block).</summary>
    Vector2 dragPoint;
    bool isDragging, isDraggingDynamic, isDraggingByGrid, isDraggingCamera;
    Vector2 lastMousePosition;
    /// <summary>The mouse button (1 right, 2 middle) panning the view, or -1.</summary>
    int panButton = -1;

    public Subject<Rigidbody2D> StartDragSubject { get; } = new();
    public Subject<Rigidbody2D> StopDragSubject { get; } = new();

    public Rigidbody2D Target => target;
    public bool IsDragging => isDragging;
    public bool IsPanning => isDraggingCamera || panButton >= 0;

    protected override void Awake()
    {
        Subscriptions.Add(StartDragSubject);
        Subscriptions.Add(StopDragSubject);
    }

    protected override void Start()
    {
        camera = Camera.Main;
        cameraHolder = camera == null ? null : camera.Transform.Parent ?? camera.Transform;
        if (Transform.Parent != null) initParentScale = Transform.Parent.LocalScale;
        Tools?.Init();
        if (camera != null) SetSize(camera.OrthographicSize);
    }

    protected override void Update()
    {
        if (camera == null) return;
        if (isDragging)
        {
            UpdateDrag();
            return;
        }
        if (isDraggingCamera) UpdatePan();
        else Pick();
        UpdateMousePan();
        UpdateZoom();
    }

    /// <summary>The world point (z 0) under the first touch.</summary>
    public Vector2 MouseWorldPosition() => TouchWorldPosition(0);

    /// <summary>The world point under touch <paramref name="index"/>, or under the mouse when there is no such touch.</summary>
    public Vector2 TouchWorldPosition(int index)
    {
        var screen = index < Input.TouchCount ? Input.GetTouch(index).Position : Input.MousePosition;
        return camera != null ? camera.ScreenToWorld(screen) : screen;
    }

    // ---- picking ----

    void Pick()
    {
        if (Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began || UIInput.IsPointerOverUi(touch.Position)) return;
        var point = camera.ScreenToWorld(touch.Position);
        // an icon over a body wins: the ring must stay usable around a large one
        if (Physics2D.OverlapPoint(point, PickLayers & Layers.Mask(Layers.SandboxTools))?.GetComponent<SandboxTool>() is { } tool)
        {
            tool.StartImpact(0);
            return;
        }
        var hit = Physics2D.OverlapPoint(point, PickLayers & ~Layers.Mask(Layers.SandboxTools));
        if (hit == null)
        {
            hit = Physics2D.OverlapCircle(point, PickRadius, PickLayers & ~Layers.Mask(Layers.SandboxTools));
            if (hit == null)
            {
                Tools?.Hide();
                StartPan(touch.Position);
                return;
            }
        }
        var body = hit.AttachedRigidbody;
        if (body != null) StartDrag(body, point);
        else StartPan(touch.Position);
    }

    void StartPan(Vector2 screen)
    {
        isDraggingCamera = true;
        lastMousePosition = screen;
    }

    // ---- dragging ----

    /// <summary>Shows the tool set around <paramref name="rigidbody"/> without dragging it (keyboard, pad, a click in a shop).</summary>
    public void Select(Rigidbody2D rigidbody)
    {
        if (rigidbody == null || isDragging) return;
        Tools?.Show(rigidbody);
    }

    /// <summary>Starts dragging <paramref name="rigidbody"/> from the first touch's point (a shop button just spawned it).</summary>
    public void StartDrag(Rigidbody2D rigidbody) => StartDrag(rigidbody, MouseWorldPosition());

    public void StartDrag(Rigidbody2D rigidbody, Vector2 point)
    {
        if (rigidbody == null) return;
        if (isDragging) StopDrag();
        isDraggingCamera = false;
        target = rigidbody;
        Tools?.Show(rigidbody);
        StartDragSubject.OnNext(rigidbody);
        if (rigidbody.GetComponent<ItemChild>() is { Item.Rigidbody: { } own }) target = own;
        isDraggingDynamic = target.BodyType == RigidbodyType2D.Dynamic;
        isDraggingByGrid = false;
        offset = target.Position - point;
        dragPoint = point;
        if (isDraggingDynamic)
        {
            targetJoint = target.GameObject.AddComponent<TargetJoint2D>();
            targetJoint.AutoConfigureTarget = false;
            targetJoint.Anchor = target.GetPoint(point);
            targetJoint.Target = point;
            targetJoint.DampingRatio = Damping;
            targetJoint.Frequency = Frequency;
            targetJoint.MaxForce = MaxPullPerMass * WholeMass(target);
            // The spring pulls one body, which drags the rest of its thing along: a stickman held by one segment
            // swung on it at up to 58 units/s and was flung 30 units when let go. In a hand the whole thing
            // moves through thick air (linear drag 8 on each of its bodies until let go): held still it
            // settles within a few tenths of a second and drops where it is released.
            SetDrag(target, HeldDrag);
        }
        else if (target.GameObject.CompareTag("Block"))
        {
            isDraggingByGrid = true;
            offset = Vector2.Zero;
        }
        isDragging = true;
    }

    static readonly List<Rigidbody2D> bodies = new();

    /// <summary>The mass of the whole thing the body belongs to (its item's bodies), or the body's own.</summary>
    static float WholeMass(Rigidbody2D body)
    {
        var item = body.GetComponentInParent<Code.Data.Item>();
        if (item == null) return body.Mass;
        bodies.Clear();
        item.GetComponentsInChildren(bodies);
        float mass = 0;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].BodyType == RigidbodyType2D.Dynamic) mass += bodies[i].Mass;
        return MathF.Max(mass, body.Mass);
    }

    void UpdateDrag()
    {
        if (target == null || target.IsDestroyed)
        {
            EndDrag(publish: false);
            return;
        }
        int count = Input.TouchCount;
        if (count == 0 || count == 1 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            StopDrag();
            return;
        }
        var p = TouchWorldPosition(0);
        if (isDraggingDynamic)
        {
            if (targetJoint != null) targetJoint.Target = p;
        }
        else dragPoint = isDraggingByGrid ? Snap(p) : p;
        if (count > 1 && Input.GetTouch(1).Phase == TouchPhase.Began)
        {
            var icon = Physics2D.OverlapPoint(TouchWorldPosition(1), Layers.Mask(Layers.SandboxTools));
            icon?.GetComponent<SandboxTool>()?.StartImpact(1);
        }
    }

    // a kinematic target closes its share of the way every physics step, whatever the frame rate
    protected override void FixedUpdate()
    {
        if (!isDragging || isDraggingDynamic || target == null || target.IsDestroyed) return;
        var c = target.Position;
        target.MovePosition(c + (dragPoint + offset - c) * MathF.Min(Time.FixedDeltaTime * KinematicFollow, 1));
    }

    /// <summary>Lets go of the target (a block comes to rest on whole units) and announces it.</summary>
    public void StopDrag() => EndDrag(publish: true);

    void EndDrag(bool publish)
    {
        if (targetJoint != null && !targetJoint.IsDestroyed) GameObject.Destroy(targetJoint);
        targetJoint = null;
        RestoreDrag();
        if (publish && target != null && !target.IsDestroyed)
        {
            if (isDraggingByGrid && target.IsKinematic) target.MovePosition(Snap(target.Position));
            StopDragSubject.OnNext(target);
        }
        target = null;
        isDragging = false;
    }

    /// <summary>Each coordinate to the nearest whole unit, a half to the even neighbour.</summary>
    public static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven));

    // ---- the view ----

    void UpdatePan()
    {
        int count = Input.TouchCount;
        if (count != 1 || Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isDraggingCamera = false;
            return;
        }
        PanBy(Input.GetTouch(0).Position);
    }

    void UpdateMousePan()
    {
        if (panButton >= 0)
        {
            if (!Input.GetMouseButton(panButton)) panButton = -1;
            else PanBy(Input.MousePosition);
            return;
        }
        for (int button = 1; button <= 2; button++)
            if (Input.GetMouseButtonDown(button) && !UIInput.IsPointerOverUi(Input.MousePosition))
            {
                panButton = button;
                lastMousePosition = Input.MousePosition;
                return;
            }
    }

    // the world point under the pointer stays under it as the pointer moves
    void PanBy(Vector2 screen)
    {
        var moved = camera.ScreenToWorld(lastMousePosition) - camera.ScreenToWorld(screen);
        MoveView(moved);
        lastMousePosition = screen;
    }

    /// <summary>Moves the view by a world distance.</summary>
    public void MoveView(Vector2 by)
    {
        if (cameraHolder == null) return;
        var at = cameraHolder.Position;
        cameraHolder.Position = new Vector3(at.X + by.X, at.Y + by.Y, at.Z);
    }

    void UpdateZoom()
    {
        if (Input.TouchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            SetSize(camera.OrthographicSize + (before - now) * PinchPerPixel);
            return;
        }
        float notches = Input.MouseScrollDelta;
        if (notches != 0 && !UIInput.IsPointerOverUi(Input.MousePosition)) ZoomAbout(Input.MousePosition, MathF.Pow(WheelZoom, notches));
    }

    /// <summary>Scales the view size by <paramref name="factor"/>, keeping the world point under <paramref name="screen"/> where it is.</summary>
    public void ZoomAbout(Vector2 screen, float factor)
    {
        var before = camera.ScreenToWorld(screen);
        SetSize(camera.OrthographicSize * factor);
        MoveView(before - camera.ScreenToWorld(screen));
    }

    /// <summary>The view's size within 2..30; the tool set keeps its size on screen.</summary>
    public void SetSize(float size)
    {
        camera.OrthographicSize = Math.Clamp(size, MinSize, MaxSize);
        if (Transform.Parent != null) Transform.Parent.LocalScale = initParentScale * (camera.OrthographicSize / ToolScaleSize);
    }
}
