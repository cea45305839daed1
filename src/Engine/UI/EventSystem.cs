using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns touches and the mouse into UI events, once per frame at the early phase (after input, before updates), so
/// it keeps working while the time scale is 0. Each pointer hits the top-most raycast-target graphic (later canvases
/// and later siblings are on top; masks, inactive objects and groups that do not block are skipped). Down, up, click,
/// drag and scroll go to the nearest object upwards that handles them; enter and exit go to every object entered or
/// left. The selected object gets a selection update every frame. A drag starts once the pointer moved <see cref="DragThreshold"/> pixels and cancels the click.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public static EventSystem Current { get; } = new();

    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly List<GameObject> _chain = new();
    Vector2 _lastMouse = new(float.NaN);

    EventSystem() { }

    /// <summary>Distance in screen pixels a pressed pointer travels before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The object that received the last select event.</summary>
    public static GameObject? SelectedObject { get; private set; }

    /// <summary>Makes an object the selected one (deselecting the previous); null clears the selection.</summary>
    public static void SetSelected(GameObject? target, PointerEventData? e = null)
    {
        if (SelectedObject == target) return;
        var previous = SelectedObject;
        SelectedObject = target;
        if (previous != null && previous.IsAlive) UIEvents.Execute(previous, UIEventKind.Deselect, e);
        if (target != null) UIEvents.Execute(target, UIEventKind.Select, e);
    }

    /// <summary>The object of the top-most graphic that takes pointer hits at a screen point (pixels, lower-left origin).</summary>
    public static GameObject? Raycast(Vector2 screen)
    {
        var canvases = UIRuntime.DrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.DrawsSeparately) continue;
            var parent = canvas.Transform.Parent;
            bool blocks = parent == null || BlocksAt(parent);
            var hit = RaycastNode(canvas.Transform, screen, canvas, blocks);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Whether a UI graphic takes pointer hits at this screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => Raycast(screen) != null;

    /// <summary>Whether the screen point is over a control: a hit graphic that itself or above it handles presses, clicks or drags.</summary>
    public static bool IsPointerOverInteractive(Vector2 screen)
    {
        var hit = Raycast(screen);
        return hit != null && (UIEvents.FindHandler(hit, UIEventKind.PointerDown) != null
                               || UIEvents.FindHandler(hit, UIEventKind.PointerClick) != null
                               || UIEvents.FindHandler(hit, UIEventKind.Drag) != null);
    }

    /// <summary>The event data of a pointer currently pressed, if any.</summary>
    public static PointerEventData? Pointer(int pointerId)
        => Current._pointers.TryGetValue(pointerId, out var p) && p.Pressed ? p : null;

    static bool BlocksAt(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = CanvasGroup.FindOn(p);
            if (g == null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    static GameObject? RaycastNode(Transform node, Vector2 screen, Canvas? drawing, bool blocks)
    {
        // A subtree without a graphic that takes hits gives none (1,000 hp bars in a crowd are not walked).
        if (node.HitTargets == 0) return null;
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || node is not RectTransform rect) return null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when c != drawing && c.IsActiveAndEnabled && c.OverrideSorting:
                    return null;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    if (!rect.ContainsScreenPoint(screen)) return null;
                    break;
            }
        }
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(node.GetChild(i), screen, null, blocks);
            if (hit != null) return hit;
        }
        if (!blocks) return null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && rect.ContainsScreenPoint(screen))
                return go;
        return null;
    }

    public void Tick(FramePhase phase)
    {
        UIRuntime.Prepare();
        bool mouseTouched = false;
        var touches = Input.AllTouches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId == 0) mouseTouched = true;
            Process(touch);
        }
        var mouse = Input.MousePosition;
        if (!mouseTouched && mouse != _lastMouse) UpdateHover(HoverPointer(mouse), Raycast(mouse));
        _lastMouse = mouse;
        if (Input.ScrollDelta != 0)
        {
            var p = HoverPointer(mouse);
            p.ScrollDelta = Input.ScrollDelta;
            UIEvents.Bubble(Raycast(mouse), UIEventKind.Scroll, p);
            p.ScrollDelta = 0;
        }
        if (SelectedObject is { IsAlive: true } selected) UIEvents.Execute(selected, UIEventKind.UpdateSelected, null);
    }

    PointerEventData HoverPointer(Vector2 mouse)
    {
        var p = Get(0);
        p.Delta = mouse - p.Position;
        p.Position = mouse;
        return p;
    }

    PointerEventData Get(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData { PointerId = id };
            _pointers[id] = p;
        }
        return p;
    }

    void Process(Touch touch)
    {
        var p = Get(touch.FingerId);
        p.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - p.Position;
        p.Position = touch.Position;
        var hit = Raycast(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                UpdateHover(p, hit);
                Press(p, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateHover(p, hit);
                if (!p.Pressed) Press(p, hit);
                Drag(p);
                break;
            default:
                if (p.Pressed)
                {
                    Drag(p);
                    Release(p, hit);
                }
                if (touch.FingerId != 0) UpdateHover(p, null);
                break;
        }
    }

    static void Press(PointerEventData p, GameObject? hit)
    {
        p.Pressed = true;
        p.PressPosition = p.Position;
        p.PressTime = Time.RealtimeSinceStartup;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.UseDragThreshold = true;
        p.RawPress = hit;
        var down = UIEvents.Bubble(hit, UIEventKind.PointerDown, p);
        p.ClickTarget = UIEvents.FindHandler(hit, UIEventKind.PointerClick);
        p.PressTarget = down ?? p.ClickTarget;
        SetSelected(UIEvents.FindHandler(hit, UIEventKind.Select), p);
        p.DragTarget = UIEvents.FindHandler(hit, UIEventKind.Drag);
        if (p.DragTarget != null) UIEvents.Execute(p.DragTarget, UIEventKind.InitializePotentialDrag, p);
    }

    static void Drag(PointerEventData p)
    {
        if (!p.Pressed || p.DragTarget == null) return;
        if (!p.Dragging)
        {
            bool moved = p.UseDragThreshold
                ? Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold
                : p.Delta != Vector2.Zero;
            if (!moved) return;
            p.Dragging = true;
            p.EligibleForClick = false;
            UIEvents.Execute(p.DragTarget, UIEventKind.BeginDrag, p);
            if (p.PressTarget != null && p.PressTarget != p.DragTarget)
            {
                UIEvents.Execute(p.PressTarget, UIEventKind.PointerUp, p);
                p.PressTarget = null;
            }
        }
        if (p.Delta != Vector2.Zero) UIEvents.Execute(p.DragTarget, UIEventKind.Drag, p);
    }

    static void Release(PointerEventData p, GameObject? hit)
    {
        UIEvents.Execute(p.PressTarget, UIEventKind.PointerUp, p);
        if (p.EligibleForClick && p.ClickTarget != null && UIEvents.FindHandler(hit, UIEventKind.PointerClick) == p.ClickTarget)
            UIEvents.Execute(p.ClickTarget, UIEventKind.PointerClick, p);
        if (p.Dragging) UIEvents.Execute(p.DragTarget, UIEventKind.EndDrag, p);
        p.Pressed = p.Dragging = p.EligibleForClick = false;
        p.PressTarget = p.DragTarget = p.ClickTarget = p.RawPress = null;
    }

    // Enter and exit go to every object of the hovered chain that was entered or left.
    void UpdateHover(PointerEventData p, GameObject? hit)
    {
        if (p.Hovered == hit && (hit == null || hit.IsAlive)) return;
        p.Hovered = hit;
        _chain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _chain.Add(t.GameObject);
        for (int i = p.Entered.Count - 1; i >= 0; i--)
        {
            var left = p.Entered[i];
            if (_chain.Contains(left)) continue;
            p.Entered.RemoveAt(i);
            if (left.IsAlive) UIEvents.Execute(left, UIEventKind.PointerExit, p);
        }
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            var entered = _chain[i];
            if (p.Entered.Contains(entered)) continue;
            p.Entered.Add(entered);
            UIEvents.Execute(entered, UIEventKind.PointerEnter, p);
        }
    }

    public void Reset()
    {
        _pointers.Clear();
        _chain.Clear();
        _lastMouse = new Vector2(float.NaN);
        SelectedObject = null;
    }
}
