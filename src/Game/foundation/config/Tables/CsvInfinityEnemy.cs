/*
 * Binds endless-mode enemy rows to their table name; CsvTable supplies the lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/InfinityEnemy".</summary>
public sealed class CsvInfinityEnemy : CsvTable<CsvInfinityEnemyUnit>, ICsvTable
{
    public static string FileName => "Csv/InfinityEnemy";
}
