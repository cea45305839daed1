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

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(PointerEventData? e); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(PointerEventData? e); }

/// <summary>The kinds of event, each tied to its handler interface.</summary>
public enum UIEventKind { PointerDown, PointerUp, PointerClick, PointerEnter, PointerExit, InitializePotentialDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

/// <summary>Finds and calls handlers of an event kind.</summary>
public static class UIEvents
{
    public static bool Handles(Component c, UIEventKind kind) => kind switch
    {
        UIEventKind.PointerDown => c is IPointerDownHandler,
        UIEventKind.PointerUp => c is IPointerUpHandler,
        UIEventKind.PointerClick => c is IPointerClickHandler,
        UIEventKind.PointerEnter => c is IPointerEnterHandler,
        UIEventKind.PointerExit => c is IPointerExitHandler,
        UIEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        UIEventKind.BeginDrag => c is IBeginDragHandler,
        UIEventKind.Drag => c is IDragHandler,
        UIEventKind.EndDrag => c is IEndDragHandler,
        UIEventKind.Scroll => c is IScrollHandler,
        UIEventKind.Select => c is ISelectHandler,
        UIEventKind.Deselect => c is IDeselectHandler,
        _ => false,
    };

    static void Call(Component c, UIEventKind kind, PointerEventData? e)
    {
        switch (kind)
        {
            case UIEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(e!); break;
            case UIEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(e!); break;
            case UIEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(e!); break;
            case UIEventKind.PointerEnter: ((IPointerEnterHandler)c).OnPointerEnter(e!); break;
            case UIEventKind.PointerExit: ((IPointerExitHandler)c).OnPointerExit(e!); break;
            case UIEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(e!); break;
            case UIEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(e!); break;
            case UIEventKind.Drag: ((IDragHandler)c).OnDrag(e!); break;
            case UIEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(e!); break;
            case UIEventKind.Scroll: ((IScrollHandler)c).OnScroll(e!); break;
            case UIEventKind.Select: ((ISelectHandler)c).OnSelect(e); break;
            case UIEventKind.Deselect: ((IDeselectHandler)c).OnDeselect(e); break;
        }
    }

    /// <summary>Whether an enabled component of this object handles the event.</summary>
    public static bool HasHandler(GameObject go, UIEventKind kind)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled && Handles(list[i], kind)) return true;
        return false;
    }

    /// <summary>The object itself or the nearest parent that handles the event; null when none does.</summary>
    public static GameObject? FindHandler(GameObject? start, UIEventKind kind)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled handler of the event on the object; false when there was none.</summary>
    public static bool Execute(GameObject? target, UIEventKind kind, PointerEventData? e)
    {
        if (target == null || !HasHandler(target, kind)) return false;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count && i < target.ComponentList.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try { Call(c, kind, e); }
            catch (Exception ex) { Log.Exception(ex, $"{kind} on '{target.Name}'"); }
        }
        return true;
    }

    /// <summary>Sends the event to the nearest handler from an object upwards; returns the object that got it.</summary>
    public static GameObject? Bubble(GameObject? start, UIEventKind kind, PointerEventData? e)
    {
        var target = FindHandler(start, kind);
        Execute(target, kind, e);
        return target;
    }
}
