/*
 * Moves a feature's button between three states: switched off entirely while locked, active but
 * transparent and untouchable just before the unlock, then opaque and clickable. Set reactivates
 * the object first, which undoes Lock.
 */
using Engine;
using Engine.UI;
using Game.PlayerData.Unlock;

namespace Game.Home;

/// <summary>A chapter-page button of a feature that opens with chapter progress.</summary>
public sealed class SideButton : Component, IUnlockSideButton
{
    public Button button = null!;
    public CanvasGroup cg = null!;

    public void Lock() => GameObject.SetActive(false);

    public void BeforeUnlock() => Set(0, false);

    public void Unlock() => Set(1, true);

    void Set(float alpha, bool clickable)
    {
        GameObject.SetActive(true);
        cg.Alpha = alpha;
        cg.Interactable = clickable;
        cg.BlocksRaycasts = clickable;
    }
}
