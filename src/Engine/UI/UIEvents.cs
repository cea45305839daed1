/*
 * Delivers an event kind to the components of a GameObject that implement its interface. Bubble
 * uses FindHandler to walk up to the nearest object with an enabled handler, and Execute then
 * calls that object's handlers. Handles tests for the interface and Call casts to it, so a new
 * UIEventKind needs a case in both.
 */
namespace Engine.UI;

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
        UIEventKind.UpdateSelected => c is IUpdateSelectedHandler,
        _ => false,
    };

    /// <summary>
    /// Casts without a test, so Handles must have returned true for the same kind. The pointer,
    /// drag and scroll kinds need an event; only Select, Deselect and UpdateSelected accept null.
    /// </summary>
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
            case UIEventKind.UpdateSelected: ((IUpdateSelectedHandler)c).OnUpdateSelected(e); break;
        }
    }

    /// <summary>Whether an enabled component of this object handles the event.</summary>
    public static bool HasHandler(GameObject go, UIEventKind kind)
    {
        // A destroyed or inactive object handles nothing, so FindHandler moves on to its parent.
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled && Handles(list[i], kind)) return true;
        return false;
    }

    /// <summary>The object itself or the nearest parent that handles the event; null when none does.</summary>
    public static GameObject? FindHandler(GameObject? start, UIEventKind kind)
    {
        // A null start skips the loop and gives null.
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled handler of the event on the object; false when there was none.</summary>
    public static bool Execute(GameObject? target, UIEventKind kind, PointerEventData? e)
    {
        if (target == null || !HasHandler(target, kind)) return false;
        var list = target.ComponentList;
        // A handler may add or remove components, so both counts are read again on each pass.
        for (int i = 0; i < list.Count && i < target.ComponentList.Count; i++)
        {
            var c = list[i];
            // Tested again because an earlier handler may have disabled this component.
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            // An exception is logged and the next handler still runs; the event counts as handled
            // all the same.
            try { Call(c, kind, e); }
            catch (Exception ex) { Log.Exception(ex, $"{kind} on '{target.Name}'"); }
        }
        return true;
    }

    /// <summary>Sends the event to the nearest handler from an object upwards; returns the object that got it.</summary>
    public static GameObject? Bubble(GameObject? start, UIEventKind kind, PointerEventData? e)
    {
        // With no handler found, target is null and Execute does nothing. The object is returned
        // even if its handlers threw, and the event goes no further up.
        var target = FindHandler(start, kind);
        Execute(target, kind, e);
        return target;
    }
}
