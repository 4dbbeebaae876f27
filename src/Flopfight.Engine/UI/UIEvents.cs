namespace Flopfight.Engine.UI;

/// <summary>Delivers interface events: to every enabled component of an object that handles them, or to the nearest such object up the tree.</summary>
public static class UIEvents
{
    /// <summary>Calls <paramref name="call"/> on each enabled handler on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var components = target.Components;
        bool handled = false;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            handled = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, c); }
        }
        return handled;
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject GetHandler<T>(GameObject start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Delivers to the nearest handler up the tree; returns it, or null.</summary>
    public static GameObject ExecuteHierarchy<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetHandler<T>(start);
        if (handler != null) Execute(handler, data, call);
        return handler;
    }
}
