/*
 * Holds the toggles that have registered themselves and answers which are on; a toggle calls
 * TurnedOn after switching on, and the group then switches the others off through their IsOn, so
 * their listeners run too.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles) if (t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray()) t.SetIsOnWithoutNotify(false);
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in _toggles) if (other != t && other.IsOn) return false;
        return t.IsOn;
    }

    internal void TurnedOn(Toggle on)
    {
        // Works on a copy, since listeners called here may register or unregister toggles.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // The clone starts empty; toggles register themselves when they are enabled.
        _toggles = new List<Toggle>();
    }
}
