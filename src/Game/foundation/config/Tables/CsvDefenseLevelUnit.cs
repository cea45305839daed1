using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A defence level: its first row, holding one wave (list of alternatives) per row of its Id.</summary>
public sealed class CsvDefenseLevelUnit : EnemyGroupRow, ICsvRow
{
    public int Id { get; set; }

    public List<List<LevelWave>> Waves { get; } = new();
}
