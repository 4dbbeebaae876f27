using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;
using R3;

namespace Code.Sandbox.Tools;

/// <summary>
/// The ring of seven tool icons that pops up around the body the player starts dragging and follows it (a fifth
/// of the way each step). It hides on a touch on empty space, on play and after a deletion.
/// </summary>
public sealed class SandboxTools : Component
{
    public const float PopSeconds = 0.1f, PopFrom = 0.05f, Follow = 0.2f;

    public DeleteTool Delete;
    public FreezeTool Freeze;
    public RotateTool Rotate;
    public ScaleTool Scale;
    public FlipTool Flip;
    public ActionTool Action;
    public TeamTool Team;

    Transform target;
    Rigidbody2D targetBody;
    Tweener scaleTween;
    bool isTargeting;
    SandboxTool[] tools;

    /// <summary>A tool is about to change its body (undo takes its picture of the sandbox here).</summary>
    public Subject<SandboxTool> UseSubject { get; } = new();

    public bool IsShown => isTargeting;
    /// <summary>The body the set was last shown for, while shown.</summary>
    public Rigidbody2D TargetBody => isTargeting ? targetBody : null;

    /// <summary>The seven tools in their fixed order.</summary>
    public IReadOnlyList<SandboxTool> Tools() => tools ??= [Delete, Freeze, Rotate, Scale, Flip, Action, Team];

    public void Init()
    {
        Subscriptions.Add(UseSubject);
        var all = Tools();
        for (int i = 0; i < all.Count; i++)
            if (all[i] != null) all[i].Owner = this;
        if (Delete != null) Subscriptions.Add(Delete.DeleteSubject.Subscribe(this, static (_, set) => set.Hide()));
        if (Action != null) Subscriptions.Add(Action.DeleteSubject.Subscribe(this, static (_, set) => set.Hide()));
        Hide();
    }

    public Observable<GameObject> ObserveDelete() => Delete.DeleteSubject;

    public void Show(Rigidbody2D body)
    {
        if (body == null) return;
        target = body.Transform;
        targetBody = body;
        isTargeting = true;
        var at = body.Position;
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        scaleTween?.Kill();
        // from nearly nothing rather than nothing: the icons' colliders need a size
        Transform.LocalScale = new Vector3(PopFrom);
        scaleTween = Transform.DOScale(1f, PopSeconds);
        var all = Tools();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] == null) continue;
            all[i].Hide();
            all[i].Show(body, SandboxTool.DefaultAlpha);
        }
    }

    public void Hide()
    {
        scaleTween?.Kill();
        scaleTween = null;
        target = null;
        targetBody = null;
        isTargeting = false;
        var all = Tools();
        for (int i = 0; i < all.Count; i++) all[i]?.Hide();
    }

    protected override void FixedUpdate()
    {
        if (!isTargeting) return;
        if (target == null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        var at = Transform.Position;
        var to = target.Position;
        Transform.Position = new Vector3(at.X + (to.X - at.X) * Follow, at.Y + (to.Y - at.Y) * Follow, at.Z);
    }
}
