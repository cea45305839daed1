using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Dialog": rows of one Id form one dialog, one line per row. Addressed by id only.</summary>
public sealed class CsvDialog : CsvTable<CsvDialogUnit>, ICsvTable
{
    public static string FileName => "Csv/Dialog";

    protected override void AddRow(CsvDialogUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var dialog)) AddUnit(dialog = row);
        dialog.Datas.Add(new CsvDialogBaseUnit(row.NpcId, row.DialogText, row.RolePos));
    }
}
