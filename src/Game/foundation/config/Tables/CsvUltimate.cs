/*
 * Binds ultimate rows to their table name and overrides the error prefix inherited from CsvTable.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Ultimate".</summary>
public sealed class CsvUltimate : CsvTable<CsvUltimateUnit>, ICsvTable
{
    public static string FileName => "Csv/Ultimate";
    public override string ErrorPrefix => "CsvUltmate ";
}
