using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Windows;

/// <summary>
/// A card skill that switches on for a window of [0] (+ card bonus) seconds at the grant and again at the start of
/// every period of [1] seconds, shown by the row's effect while on. Given by id it does nothing unless the family
/// says otherwise.
/// </summary>
[RowNumbers(nameof(window), nameof(period))]
public abstract class WindowSkill : CardSkill
{
    protected bool isDuration;
    [AtLeast(0)] internal float window;
    [Above(0)] internal float period;

    Action? _open, _close;

    /// <summary>Whether the window is open now.</summary>
    public bool IsDuration => isDuration;

    /// <summary>Sets the named open and close actions of a family, once per object.</summary>
    protected void SetWindowActions(Action open, Action close)
    {
        _open = open;
        _close = close;
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus)
    {
        particlePrefab = csv.Prefab;
        var handler = NewHandler();
        handler.duration = window + bonus;
        handler.CD = period;
        handler.life = -1;
        handler.triggerHandler = _open;
        handler.finishHandler = _close;
        isDuration = false;
        handler.Init(true);
    }

    protected override void StartRow(CsvBuffUnit csv) => ClearValues();

    /// <summary>Families with a value of their own clear it too.</summary>
    protected override void ClearValues()
    {
        isDuration = false;
        window = period = 0;
    }

    public override void OnRemove() => CloseWindow();

    /// <summary>A window that opens while one is still open keeps the effect shown once.</summary>
    protected void OpenWindow()
    {
        if (isDuration) return;
        isDuration = true;
        ShowParticle();
    }

    protected void CloseWindow()
    {
        if (!isDuration) return;
        isDuration = false;
        HideParticle();
    }
}
