/*
 * Contracts through which components receive UI events. EventSystem picks the target object and
 * UIEvents delivers to it, with one PointerEventData kept per pointer.
 */
namespace Engine.UI;

public interface IEventSystemHandler { }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }

/// <summary>
/// Sent on release, or earlier when a drag begins on an object other than the press target.
/// </summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }

/// <summary>
/// Sent only if no drag began and the release resolves to the same click handler as the press.
/// </summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }

/// <summary>
/// Sent at press time, before any movement, so a handler can still change UseDragThreshold.
/// </summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }

public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// The data is null when SetSelected is called without any.
/// </summary>
public interface ISelectHandler : IEventSystemHandler { void OnSelect(PointerEventData? e); }

/// <summary>Called once a frame on the selected object.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(PointerEventData? e); }

public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(PointerEventData? e); }
