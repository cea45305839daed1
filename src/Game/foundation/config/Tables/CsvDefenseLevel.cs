using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/DefenseLevel": rows of one Id form one level; each row is a wave of alternatives.</summary>
public sealed class CsvDefenseLevel : CsvTable<CsvDefenseLevelUnit>, ICsvTable
{
    public static string FileName => "Csv/DefenseLevel";
    public override string ErrorPrefix => "CsvDefense ";

    protected override void AddRow(CsvDefenseLevelUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var level)) AddUnit(level = row);
        level.Waves.Add(row.WaveParam);
    }
}
