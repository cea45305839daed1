using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Adventure": rows of one Id form one event; each row adds an option.</summary>
public sealed class CsvAdventure : CsvTable<CsvAdventureUnit>, ICsvTable
{
    public static string FileName => "Csv/Adventure";

    protected override void AddRow(CsvAdventureUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var adventure)) AddUnit(adventure = row);
        adventure.Options.Add(row.ToOption());
    }
}
