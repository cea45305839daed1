using Engine;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Turns the pointer, selection and drag events an interface object receives into delegate calls set in code.
/// Each delegate may hold many handlers; all of them run, in the order they were added.
/// </summary>
public sealed class EventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void VoidDelegate(GameObject go, PointerEventData eventData);
    public delegate void VoidBaseDelegate(GameObject go, PointerEventData? eventData);

    public VoidDelegate? OnClick { get; set; }
    public VoidDelegate? OnDown { get; set; }
    public VoidDelegate? OnEnter { get; set; }
    public VoidDelegate? OnExit { get; set; }
    public VoidDelegate? OnUp { get; set; }
    public VoidDelegate? OnDrag { get; set; }
    public VoidDelegate? OnBeginDrag { get; set; }
    public VoidBaseDelegate? OnSelect { get; set; }
    public VoidBaseDelegate? OnUpdateSelect { get; set; }

    /// <summary>The listener of <paramref name="go"/>, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go) => go.GetOrAddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData e) => OnClick?.Invoke(GameObject, e);
    public void OnPointerDown(PointerEventData e) => OnDown?.Invoke(GameObject, e);
    public void OnPointerEnter(PointerEventData e) => OnEnter?.Invoke(GameObject, e);
    public void OnPointerExit(PointerEventData e) => OnExit?.Invoke(GameObject, e);
    public void OnPointerUp(PointerEventData e) => OnUp?.Invoke(GameObject, e);
    void ISelectHandler.OnSelect(PointerEventData? e) => OnSelect?.Invoke(GameObject, e);
    void IUpdateSelectedHandler.OnUpdateSelected(PointerEventData? e) => OnUpdateSelect?.Invoke(GameObject, e);
    void IBeginDragHandler.OnBeginDrag(PointerEventData e) => OnBeginDrag?.Invoke(GameObject, e);
    void IDragHandler.OnDrag(PointerEventData e) => OnDrag?.Invoke(GameObject, e);
    /// <summary>The end of a drag calls nothing.</summary>
    public void OnEndDrag(PointerEventData e) { }
}
