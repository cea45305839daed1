/*
 * Binds idle job rows to their table name; CsvTable supplies the lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Work".</summary>
public sealed class CsvWork : CsvTable<CsvWorkUnit>, ICsvTable
{
    public static string FileName => "Csv/Work";
}
