/*
 * Ties enemy attack rows to their file; id lookup is inherited from CsvTable.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/EnemyAttack".</summary>
public sealed class CsvEnemyAttack : CsvTable<CsvEnemyAttackUnit>, ICsvTable
{
    public static string FileName => "Csv/EnemyAttack";
}
