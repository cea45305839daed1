namespace Engine.UI;

/// <summary>
/// The sizes a group measured while placing its children (read again after placing when a child's rectangle moved),
/// answered to its controller's questions at the end of the same run, while the group's layout version stands.
/// Closed when the run ends.
/// </summary>
internal struct LayoutReport
{
    int _version;
    bool _open;
    public float MainMin, MainPreferred, MainFlexible, CrossMin, CrossPreferred, CrossFlexible;

    public void Open(int version) => (_version, _open) = (version, true);

    public void Close() => _open = false;

    public readonly bool Holds(int version) => _open && _version == version;
}
