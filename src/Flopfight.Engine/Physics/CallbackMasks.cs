using System.Reflection;

namespace Flopfight.Engine.Physics;

/// <summary>Looks up, once per component type, which callbacks it overrides.</summary>
internal static class CallbackMasks
{
    static readonly Dictionary<Type, CallbackMask> cache = new();

    public static CallbackMask Of(Component c)
    {
        var type = c.GetType();
        if (cache.TryGetValue(type, out var mask)) return mask;
        mask = Probe(type, nameof(Component.OnCollisionEnter2D), typeof(Collision2D), CallbackMask.CollisionEnter)
             | Probe(type, nameof(Component.OnCollisionStay2D), typeof(Collision2D), CallbackMask.CollisionStay)
             | Probe(type, nameof(Component.OnCollisionExit2D), typeof(Collision2D), CallbackMask.CollisionExit)
             | Probe(type, nameof(Component.OnTriggerEnter2D), typeof(Collider2D), CallbackMask.TriggerEnter)
             | Probe(type, nameof(Component.OnTriggerStay2D), typeof(Collider2D), CallbackMask.TriggerStay)
             | Probe(type, nameof(Component.OnTriggerExit2D), typeof(Collider2D), CallbackMask.TriggerExit)
             | Probe(type, nameof(Component.OnJointBreak2D), typeof(Joint2D), CallbackMask.JointBreak)
             | Probe(type, nameof(Component.FixedUpdate), null, CallbackMask.FixedUpdate)
             | Probe(type, nameof(Component.Update), null, CallbackMask.Update)
             | Probe(type, nameof(Component.LateUpdate), null, CallbackMask.LateUpdate);
        cache[type] = mask;
        return mask;
    }

    static CallbackMask Probe(Type type, string name, Type arg, CallbackMask bit)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, arg == null ? Type.EmptyTypes : [arg], null);
        return m != null && m.DeclaringType != typeof(Component) ? bit : CallbackMask.None;
    }
}
