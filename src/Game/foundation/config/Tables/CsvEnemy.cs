using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Enemy".</summary>
public sealed class CsvEnemy : CsvTable<CsvEnemyUnit>, ICsvTable
{
    public static string FileName => "Csv/Enemy";
}

/// <summary>"Csv/DefenseEnemy": the enemy columns for the defence mode.</summary>
public sealed class CsvDefenseEnemy : CsvTable<CsvEnemyUnit>, ICsvTable
{
    public static string FileName => "Csv/DefenseEnemy";
}
