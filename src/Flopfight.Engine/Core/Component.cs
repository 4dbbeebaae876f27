using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using R3;

namespace Flopfight.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle, in order: Awake (when the object first becomes active), OnEnable, Start (before the
/// first FixedUpdate/Update after enabling), then every frame FixedUpdate per physics step (followed by
/// collision callbacks), Update, LateUpdate; OnDisable when it or its object is deactivated;
/// OnDestroy once, at the end of the frame in which it or its object was destroyed.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool awoken, started, destroyed, enabledCalled;
    internal Scene trackedBy;
    CallbackMask overridden;
    bool overriddenKnown;

    /// <summary>The callbacks this component's type overrides (looked up once per type, kept here for the loop).</summary>
    internal CallbackMask Overridden
    {
        get
        {
            if (overriddenKnown) return overridden;
            overriddenKnown = true;
            return overridden = CallbackMasks.Of(this);
        }
    }

    public GameObject GameObject { get; internal set; }
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>Subscriptions released when the component is destroyed.</summary>
    public CompositeDisposable Subscriptions { get; } = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject == null || !GameObject.ActiveInHierarchy || !awoken || destroyed) return;
            if (value) InvokeEnable();
            else InvokeDisable();
        }
    }

    /// <summary>Enabled and on an active object: it receives updates.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject != null && GameObject.ActiveInHierarchy;

    public bool IsDestroyed => destroyed || GameObject == null || GameObject.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called when a joint on this component's object breaks.</summary>
    protected internal virtual void OnJointBreak2D(Joint2D joint) { }

    public T GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component; it ends when the component is destroyed or its object deactivated.
    /// Disabling the component alone stops its updates, not its routines.
    /// </summary>
    public Routine StartRoutine(IEnumerator<object> routine) => RoutineScheduler.Start(this, routine);
    public void StopRoutine(Routine routine) => routine?.Stop();
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    internal void InvokeEnable()
    {
        enabledCalled = true;
        (GameObject.Scene ?? SceneManager.ActiveScene).Track(this);
        SafeCall.Run(this, static c => c.OnEnable());
    }

    internal void InvokeDisable()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        SafeCall.Run(this, static c => c.OnDisable());
    }

    internal void InvokeDestroy()
    {
        if (destroyed) return;
        if (enabledCalled) InvokeDisable();
        destroyed = true;
        RoutineScheduler.StopAll(this);
        if (awoken) SafeCall.Run(this, static c => c.OnDestroy());
        Subscriptions.Dispose();
        if (trackedBy != null) trackedBy.hasStaleTracked = true;
    }

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
