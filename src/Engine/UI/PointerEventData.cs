using System.Numerics;

namespace Engine.UI;

/// <summary>What the event system knows about one pointer (a finger or the mouse) while it acts on the UI.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, lower-left origin.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Whether releasing now would still click (false once a drag began).</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>A handler of the potential-drag event may clear this so a drag starts with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The top-most graphic's object under the pointer.</summary>
    public GameObject? Hovered { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The object that receives the drag events.</summary>
    public GameObject? DragTarget { get; internal set; }
    /// <summary>Scroll wheel amount this frame.</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>Real time of the press.</summary>
    public float PressTime { get; internal set; }

    internal GameObject? RawPress, ClickTarget;
    internal bool Pressed;
    internal readonly List<GameObject> Entered = new();
}
