using Code.Data;
using Flopfight.Engine;

namespace Code.Sandbox;

/// <summary>A body of a compound prop: dragging it drags the prop's own body instead.</summary>
public sealed class ItemChild : Component
{
    public Item Item;
}
