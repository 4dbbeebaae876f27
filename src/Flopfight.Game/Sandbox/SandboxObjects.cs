using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Physics;

namespace Code.Sandbox;

/// <summary>How the sandbox reads the things in it: their main body and what kind of thing they are.</summary>
public static class SandboxObjects
{
    /// <summary>The body the sandbox drags for an object: its item's own body, a stickman's top torso segment, or its first body.</summary>
    public static Rigidbody2D MainBody(GameObject go)
    {
        if (go == null) return null;
        var item = go.GetComponent<Item>();
        if (item?.Rigidbody != null) return item.Rigidbody;
        if (item is Stickman man && man.BodyParts.Length > 0) return man.Torso1.Rigidbody;
        return go.GetComponentInChildren<Rigidbody2D>();
    }
}
