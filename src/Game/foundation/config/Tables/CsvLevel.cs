using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Level": one row per room.</summary>
public sealed class CsvLevel : CsvTable<CsvLevelUnit>, ICsvTable
{
    public static string FileName => "Csv/Level";
}
