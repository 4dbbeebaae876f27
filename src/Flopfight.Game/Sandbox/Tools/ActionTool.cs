using Code.Data;
using Code.Env;
using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using R3;

namespace Code.Sandbox.Tools;

/// <summary>
/// Triggers what an actionable item does (a rocket lights, a cannon fires, a rotor changes gear); a bomb blows up.
/// A rotor shows its gear as dots.
/// </summary>
public sealed class ActionTool : SandboxTool
{
    public GameObject DotHolder;
    public List<GameObject> Dots = new();

    Item item;

    /// <summary>A bomb blew up: the tool set hides.</summary>
    public Subject<Unit> DeleteSubject { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        Subscriptions.Add(DeleteSubject);
    }

    public override void Show(Rigidbody2D body, float iconAlpha)
    {
        item = body.GameObject.GetComponentInParent<Item>();
        if (item == null || !item.IsActionable)
        {
            item = null;
            target = null;
            return;
        }
        base.Show(body, iconAlpha);
        UpdateDots();
    }

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        if (item == null || item.IsDestroyed) return;
        if (item.GameObject.CompareTag("Bomb"))
        {
            ExplosionPool.Instance?.Explode(item.GameObject);
            DeleteSubject.OnNext(Unit.Default);
        }
        else
        {
            item.Action();
            UpdateDots();
            BlinkIcon();
        }
        Click();
    }

    void UpdateDots()
    {
        var rotor = item as RotationRigidbody;
        int gear = rotor != null ? rotor.GearIndex : 0;
        DotHolder?.SetActive(rotor != null);
        for (int k = 0; k < Dots.Count; k++) Dots[k]?.SetActive(gear >= k + 1);
    }
}
