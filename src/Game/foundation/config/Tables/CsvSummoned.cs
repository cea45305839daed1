/*
 * Binds summoned ally rows to their table name; CsvTable supplies the lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Summoned".</summary>
public sealed class CsvSummoned : CsvTable<CsvSummonedUnit>, ICsvTable
{
    public static string FileName => "Csv/Summoned";
}
