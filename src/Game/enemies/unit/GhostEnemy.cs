/*
 * Switches an enemy between hidden (faint, unbeatable, not trackable) and open, driven by the
 * state hooks. Init hides it, entering Attack opens it, and leaving Attack starts a routine that
 * hides it again after enterHideTime. hideCor holds that waiting routine.
 */
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit;

/// <summary>Half-transparent and untouchable until it attacks; it fades again a second after each attack.</summary>
public class GhostEnemy : Enemy
{
    public const float HiddenAlpha = 0.2f;

    public float attackIdleTime = 1;
    public float enterHideTime = 1;
    public bool isHiding;
    // Kept for the fade after each attack; a copy gets its own.
    Routine _hideLater = new();
    DelayedCall _hideCall = new();
    Routine? hideCor;
    Action? _hide;

    public override void Init(EnemyBattleData data, EnemyLevelAttr levelAttr)
    {
        base.Init(data, levelAttr);
        hideCor = null;
        EnterGhost();
    }

    public void EnterGhost()
    {
        isHiding = true;
        HideCol();
        StartUnBeatable();
        enemySprites.SetAlpha(HiddenAlpha);
    }

    public void ExitGhost()
    {
        isHiding = false;
        ShowCol();
        EndUnBeatable();
        enemySprites.ResetAlpha();
    }

    public override void OnEnterState(EnemyState state)
    {
        if (state != EnemyState.Attack) return;
        // An attack that begins during the wait must cancel the pending hide, or the ghost would
        // vanish in the middle of it.
        if (hideCor != null)
        {
            StopRoutine(hideCor);
            hideCor = null;
        }
        ExitGhost();
    }

    public override void OnExitState(EnemyState state)
    {
        if (state != EnemyState.Attack) return;
        SetIdleTime(attackIdleTime);
        StopRoutine(hideCor);
        // An inactive unit starts no wait, so it stays open until something hides it again.
        hideCor = IsActiveAndEnabled ? StartRoutine(_hideLater, _hideCall.Set(Wait(enterHideTime), _hide ??= HideNow)) : null;
    }

    void HideNow()
    {
        hideCor = null;
        EnterGhost();
    }

    public override bool CanTracked() => alive && !isHiding;

    protected override void OnCloned()
    {
        base.OnCloned();
        _hideLater = new();
        _hideCall = new();
        // The delegate is bound to the unit it was made on; a copy that kept it would hide its
        // source instead of itself.
        _hide = null;
    }
}
