namespace Engine.UI;

/// <summary>The kinds of event, each tied to its handler interface.</summary>
public enum UIEventKind { PointerDown, PointerUp, PointerClick, PointerEnter, PointerExit, InitializePotentialDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect, UpdateSelected }
