/*
 * Builds on the plain strip strike, adding a second clip, a jittered aim, a pooled strike effect
 * and a screen shake. The direction fixed in StartAttack serves the warning, the effect and the
 * blow.
 */
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>A heavy cleave on its second clip: a jittered strip, a strike effect and a screen shake. [0] length, [1] width.</summary>
public sealed class EnemyChopAttack : RectNormalAttack
{
    public Template? weaponPrefab;

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        ReserveShots(weaponPrefab ??= AreaEffectTemplates.Chop, 1);
    }

    public override void ReserveAhead(CsvEnemyAttackUnit row) => ReserveShots(weaponPrefab ??= AreaEffectTemplates.Chop, 1);

    public override void StartAttack()
    {
        // Jittered before the warning is laid, so the strip shows the direction that is really
        // struck.
        attackDir = Jitter(AimAtTarget(), 5);
        CreateWarning();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        var strike = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyVFXRect>()!;
        strike.ChangeRange(length, width);
        strike.StartAttack(GetPos(), attackDir);
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
        // The base call does the striking along attackDir and then hides the warning.
        base.FinishRaiseHand();
    }
}
