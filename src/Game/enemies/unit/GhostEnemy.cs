using System.Collections;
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
    Routine? hideCor;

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
        hideCor = IsActiveAndEnabled ? StartRoutine(HideLater()) : null;
    }

    IEnumerator HideLater()
    {
        yield return Wait(enterHideTime);
        hideCor = null;
        EnterGhost();
    }

    public override bool CanTracked() => alive && !isHiding;
}
