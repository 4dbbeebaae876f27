using Microsoft.Xna.Framework;

namespace Flopfight.Engine.UI;

/// <summary>One pointer (a finger, or the mouse as pointer 0) as the interface sees it this frame. Positions in screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (positive: away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still a click if it comes up over the object it went down on.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Drags begin only past <see cref="UIInput.DragThreshold"/>; a slider turns this off to follow at once.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public Graphic Hit { get; internal set; }
    /// <summary>The object the press went to (its handler of down or click), or null.</summary>
    public GameObject PointerPress { get; internal set; }
    /// <summary>The object under the pointer when it went down.</summary>
    public GameObject RawPointerPress { get; internal set; }
    /// <summary>The object that drags with this pointer, or null.</summary>
    public GameObject PointerDrag { get; internal set; }
    /// <summary>The object the pointer is over (the one that got its enter), or null.</summary>
    public GameObject PointerEnter { get; internal set; }

    internal bool InUse;
    internal bool IsMouseHover;
    internal int SeenFrame;

    internal void Clear()
    {
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        IsPressed = Dragging = EligibleForClick = false;
        UseDragThreshold = true;
        Hit = null;
        PointerPress = RawPointerPress = PointerDrag = PointerEnter = null;
        IsMouseHover = false;
    }
}
