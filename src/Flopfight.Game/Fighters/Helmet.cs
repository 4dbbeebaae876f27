using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// A helmet worn on a stickman's head. While it sits on the head the head is tagged "Armor", so blades spark
/// off it instead of hurting; every 0.1 s it is pulled back onto the head. Knocked far enough off it becomes a
/// loose piece of armour for good.
/// </summary>
public class Helmet : Component
{
    public const float WatchSeconds = 0.1f;
    /// <summary>Squared distance from the head below which the helmet protects it.</summary>
    public const float WornDistanceSquared = 0.2f;
    /// <summary>Squared distance from the head beyond which the helmet is off for good.</summary>
    public const float LostDistanceSquared = 0.3f;
    public const float PullForce = 1000;
    public const string ArmorTag = "Armor";
    static readonly Vector2 WornCenterOfMass = new(0, -0.1f);

    public Rigidbody2D Rigidbody;
    /// <summary>The collider of the helmet as a loose piece of armour; off while worn.</summary>
    public Collider2D ArmorCollider;
    /// <summary>The collider of the helmet while worn.</summary>
    public Collider2D HatCollider;

    readonly Subject<Unit> droppedSubject = new();
    Rigidbody2D headRigidbody;
    string initHeadTag;
    bool isWore;
    bool dropped;

    public bool IsWore => isWore;

    /// <summary>Puts the helmet on the head and starts watching that it stays there.</summary>
    public void SetHead(BodyPart head)
    {
        if (head == null || Rigidbody == null) return;
        headRigidbody = head.Rigidbody;
        if (ArmorCollider != null)
        {
            Physics2D.IgnoreCollision(ArmorCollider, head.Collider);
            ArmorCollider.Enabled = false;
        }
        initHeadTag = head.GameObject.Tag;
        head.GameObject.Tag = ArmorTag;
        Rigidbody.CenterOfMass = WornCenterOfMass;
        isWore = true;
        StartRoutine(Watch(head.GameObject));
    }

    IEnumerator<object> Watch(GameObject head)
    {
        var wait = new WaitForSeconds(WatchSeconds);
        while (true)
        {
            yield return wait;
            if (headRigidbody == null || headRigidbody.IsDestroyed) yield break;
            var toHead = headRigidbody.Position - Rigidbody.Position;
            float d2 = toHead.LengthSquared();
            bool worn = d2 < WornDistanceSquared;
            if (worn != isWore)
            {
                isWore = worn;
                head.Tag = worn ? ArmorTag : initHeadTag;
            }
            if (d2 > LostDistanceSquared)
            {
                Rigidbody.CenterOfMass = Vector2.Zero;
                if (HatCollider != null) HatCollider.Enabled = false;
                if (ArmorCollider != null) ArmorCollider.Enabled = true;
                yield break;
            }
            Rigidbody.AddForce(toHead * PullForce, ForceMode2D.Force);
        }
    }

    /// <summary>The collider no longer touches the helmet, worn or loose.</summary>
    public void IgnoreCollision(Collider2D collider)
    {
        if (collider == null) return;
        if (ArmorCollider != null) Physics2D.IgnoreCollision(collider, ArmorCollider);
        if (HatCollider != null) Physics2D.IgnoreCollision(collider, HatCollider);
    }

    /// <summary>Emits once, when the helmet's object is switched off.</summary>
    public Observable<Unit> ObserveDrop() => droppedSubject;

    protected override void OnDisable()
    {
        if (dropped) return;
        dropped = true;
        droppedSubject.OnNext(Unit.Default);
        droppedSubject.Dispose();
    }

    protected override void OnDestroy()
    {
        if (!dropped) droppedSubject.Dispose();
    }
}
