using Code.Extensions;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Code.Pooling;

/// <summary>
/// A fixed set of effect objects made once when the scene starts and handed out round-robin, so a hit never
/// creates anything. Each concrete pool is the one live instance of its class (<c>BloodPool.Instance</c>) and
/// overrides only its own operations; the others do nothing here. Elements are never marked busy: when more are
/// wanted at once than the pool holds, the one handed out longest ago is taken over.
/// </summary>
public abstract class Pool<T, TC> : Singleton<Pool<T, TC>> where T : Component where TC : Pool<T, TC>
{
    /// <summary>How many copies of <see cref="Template"/> the pool makes.</summary>
    public int InitLength = 3;
    /// <summary>Builds one element; its root carries the <typeparamref name="T"/> component.</summary>
    public Template Template;

    /// <summary>Slot of the element handed out last; the first take returns slot 1.</summary>
    protected int index;

    /// <summary>The elements in creation order.</summary>
#pragma warning disable IDE1006
    public T[] _Pool = []; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006

    protected override void OnAwake()
    {
        if (Template == null)
        {
            Log.Error($"{GameObject.Name}: no element template, the pool stays empty");
            return;
        }
        _Pool = new T[Math.Max(0, InitLength)];
        for (int i = 0; i < _Pool.Length; i++) _Pool[i] = Make();
    }

    /// <summary>Advances the cursor and activates the element there; null for an empty pool.</summary>
    protected T Next()
    {
        if (_Pool.Length == 0) return null;
        index = (index + 1) % _Pool.Length;
        var element = _Pool[index];
        // an element can die with an object it was attached to (a fountain on a deleted body): make it anew
        if (element == null || element.IsDestroyed)
        {
            _Pool[index] = element = Make();
            if (element == null) return null;
        }
        element.GameObject.SetActive(true);
        return element;
    }

    // a copy at the scene's top level, inactive until taken
    T Make()
    {
        var root = Template.Instantiate();
        root.SetActive(false);
        var element = root.GetComponent<T>();
        if (element != null) return element;
        Log.Error($"{GameObject.Name}: template {Template.Name} has no {typeof(T).Name}");
        GameObject.Destroy(root);
        return null;
    }

    public virtual void Play(Vector2 position) { }

    public virtual void Play(Vector2 position, Vector2 right) { }

    /// <summary>Returns the transform of the element used.</summary>
    public virtual Transform Play() => null;

    public virtual Rigidbody2D Coin(Vector2 position) => null;

    public virtual void SetColor(Color color) { }

    public virtual void Explode(GameObject bomb) { }

    public virtual void Explode(Vector3 position, float radius) { }

    /// <summary>A blast that reaches only the fighters on <paramref name="fighterLayers"/>.</summary>
    public virtual void Explode(Vector3 position, float radius, int fighterLayers) { }

    /// <summary>Returns the body shot.</summary>
    public virtual Rigidbody2D Shoot(Transform transform, Vector2 force) => null;
}
