using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>The strike whose strip is as long as the row's reach. [0] width.</summary>
[RowNumbers(nameof(width))]
public sealed class NormalAttack : RectNormalAttack
{
    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        length = attackRange;
    }
}
