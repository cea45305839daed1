using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Windows;

/// <summary>
/// A card skill that switches on for a window of [0] (+ card bonus) seconds at the grant and again at the start of
/// every period of [1] seconds, shown by the row's effect while on.
/// </summary>
[BuffNumbers(2)]
public abstract class WindowSkill : CardSkill
{
    protected bool isDuration;

    Action? _open, _close;

    /// <summary>Whether the window is open now.</summary>
    public bool IsDuration => isDuration;

    /// <summary>Sets the named open and close actions of a family, once per object.</summary>
    protected void SetWindowActions(Action open, Action close)
    {
        _open = open;
        _close = close;
    }

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        var p = csv.Param;
        particlePrefab = csv.Prefab;
        ReadValues(p);
        var handler = NewHandler();
        handler.duration = p[0] + bonus;
        handler.CD = p[1];
        handler.life = -1;
        handler.triggerHandler = _open;
        handler.finishHandler = _close;
        isDuration = false;
        handler.Init(true);
    }

    /// <summary>The family's own numbers after the first two.</summary>
    protected virtual void ReadValues(float[] p) { }

    protected override void ClearValues() => isDuration = false;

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
