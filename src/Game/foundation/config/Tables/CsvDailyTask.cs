using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/DailyTask": rows of one Id form one task with successive stages.</summary>
public sealed class CsvDailyTask : CsvTable<CsvTaskUnit>, ICsvTable
{
    public static string FileName => "Csv/DailyTask";

    protected override void AddRow(CsvTaskUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var task)) AddUnit(task = row);
        task.TaskStages.Add(row.TaskParam);
    }
}
