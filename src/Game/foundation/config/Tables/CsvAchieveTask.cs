using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/AchieveTask": one row per achievement, also grouped by kind.</summary>
public sealed class CsvAchieveTask : CsvTable<CsvAchieveUnit>, ICsvTable
{
    readonly Dictionary<int, List<CsvAchieveUnit>> _typeAndList = new();

    public static string FileName => "Csv/AchieveTask";
    public override string ErrorPrefix => "CsvAchieve ";

    protected override void AddRow(CsvAchieveUnit row)
    {
        AddUnit(row);
        if (!_typeAndList.TryGetValue(row.TypeId, out var list)) _typeAndList[row.TypeId] = list = new();
        list.Add(row);
    }

    /// <summary>The rows of a kind in file order, or null when there is none.</summary>
    public List<CsvAchieveUnit>? GetObjsByType(int type) => _typeAndList.GetValueOrDefault(type);
}
