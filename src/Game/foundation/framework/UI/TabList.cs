using Engine;

namespace Game.Foundation.Framework.UI;

/// <summary>Base of a tab strip that keeps one tab selected; subclasses restyle the tabs.</summary>
public class TabList : Component
{
    public List<Transform> TabUnits { get; } = new();

    /// <summary>Selected index, -1 before the first selection.</summary>
    public int LastIdx { get; private set; } = -1;
    public int CurIdx => LastIdx;

    public Action? OnChooseHandler { get; set; }
    public Action<int>? OnCancleHandler { get; set; }

    /// <summary>Selects a tab: nothing when it is outside the strip or already selected; cancel on the old tab first.</summary>
    public void Show(int idx)
    {
        if (idx < 0 || idx >= TabUnits.Count || idx == LastIdx) return;
        if (LastIdx >= 0 && LastIdx < TabUnits.Count) CancelUnit(LastIdx);
        LastIdx = idx;
        ChooseUnit(idx);
    }

    public void Show(Transform unit) => Show(TabUnits.IndexOf(unit));

    public void ClickTab(Transform tf) => Show(tf);

    public virtual void ChooseUnit(int index) => OnChooseHandler?.Invoke();

    public virtual void CancelUnit(int index) => OnCancleHandler?.Invoke(index);
}
