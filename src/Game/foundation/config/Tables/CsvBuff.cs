/*
 * Ties buff rows to their file, leaving id lookup to CsvTable.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Buff".</summary>
public sealed class CsvBuff : CsvTable<CsvBuffUnit>, ICsvTable
{
    public static string FileName => "Csv/Buff";
}
