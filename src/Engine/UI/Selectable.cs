using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also gated by canvas groups above), a pressed/hovered state and its
/// look: a tint on the target graphic and/or a press scale. State changes apply at once, so they work at time scale 0.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true, _pressed, _hovered, _scaled;
    Vector3 _restScale;

    public Graphic? TargetGraphic { get; set; }
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>Scale factor while pressed, with the scale transition.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; RefreshState(); } }
    }

    public SelectionState State { get; private set; }

    public bool IsPressed => _pressed;

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable()
    {
        _pressed = _hovered = false;
        Restore();
        TargetGraphic?.TintColor = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        RefreshState();
    }

    internal void RefreshState()
    {
        if (!IsAlive) return;
        State = !IsInteractable() ? SelectionState.Disabled
            : _pressed ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        if ((Transition & SelectionTransition.ColorTint) != 0 && TargetGraphic != null)
            TargetGraphic.TintColor = State switch
            {
                SelectionState.Highlighted => Colors.Highlighted,
                SelectionState.Pressed => Colors.Pressed,
                SelectionState.Disabled => Colors.Disabled,
                _ => Colors.Normal,
            };
        if ((Transition & SelectionTransition.Scale) != 0)
        {
            if (State == SelectionState.Pressed && !_scaled)
            {
                _restScale = Transform.LocalScale;
                Transform.LocalScale = _restScale * PressedScale;
                _scaled = true;
            }
            else if (State != SelectionState.Pressed) Restore();
        }
        StateChanged();
    }

    /// <summary>Called after the state was applied.</summary>
    protected virtual void StateChanged() { }

    void Restore()
    {
        if (!_scaled) return;
        Transform.LocalScale = _restScale;
        _scaled = false;
    }

    /// <summary>Re-applies the state of every control below a transform (a canvas group changed).</summary>
    internal static void RefreshStatesBelow(Transform root)
    {
        var list = root.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Selectable s && s.IsActiveAndEnabled) s.RefreshState();
        for (int i = 0; i < root.ChildCount; i++) RefreshStatesBelow(root.GetChild(i));
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _pressed = _hovered = _scaled = false;
    }
}
