using Flopfight.Engine;
using R3;

namespace Code.Sandbox.Tools;

/// <summary>
/// Removes the body: a prop or weapon whole; a stickman's head or trunk takes the whole stickman; a limb alone
/// is switched off.
/// </summary>
public sealed class DeleteTool : SandboxTool
{
    /// <summary>The object that was removed (destroyed, or a limb deactivated).</summary>
    public Subject<GameObject> DeleteSubject { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        Subscriptions.Add(DeleteSubject);
    }

    public override void StartImpact(int index)
    {
        base.StartImpact(index);
        if (!HasTarget) return;
        var obj = target.GameObject;
        var man = StickmanOf(target);
        if (man == null) GameObject.Destroy(obj);
        else if (obj.Name == "Head" || obj.Name.Contains("Torso", StringComparison.Ordinal))
        {
            obj = man.GameObject;
            GameObject.Destroy(obj);
        }
        else obj.SetActive(false);
        DeleteSubject.OnNext(obj);
        Click();
    }
}
