using Game.Enemies.Unit;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Bosses;

/// <summary>
/// The bomb boss: its first death runs its special (self-destruct) attacks, untouchable; when they end it dies a
/// boss's death. Without a special attack it dies at once.
/// </summary>
public class ZhadanrenBossEnemy : BossEnemy
{
    /// <summary>Self-destructs started in this set-up.</summary>
    public int dieTime;

    public override void CreateEnemyState() => stateModule ??= new EnemyDieAttackStateModule(this);

    /// <summary>A fresh set-up self-destructs again: a pooled boss taken for another room does not skip it.</summary>
    public override void InitModule(CsvBossUnit row, CsvChapterUnit chapter, int index)
    {
        dieTime = 0;
        base.InitModule(row, chapter, index);
    }

    public override void Die()
    {
        if (dieTime > 0)
        {
            base.Die();
            return;
        }
        stateModule.ChangeState(EnemyState.SpecialAttack);
        attackModule.InterruptAttack();
        dieTime++;
        attackModule.StartSpecialAttack();
    }
}
