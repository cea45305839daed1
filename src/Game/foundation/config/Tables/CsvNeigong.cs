/*
 * Binds internal skill rows to their table name; CsvTable supplies the lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Neigong".</summary>
public sealed class CsvNeigong : CsvTable<CsvNeigongUnit>, ICsvTable
{
    public static string FileName => "Csv/Neigong";
}
